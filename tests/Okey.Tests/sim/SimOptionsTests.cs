/*
 * Feeds argument lists to SimOptions.Parse and checks either the exact error text or the values
 * taken. Parse reports a bad argument through Error and not by throwing, and Error is null when
 * the whole list was good. The refusals cover ranges, number formats, missing values, unknown
 * names and options that do not go together; the good cases cover both ways of writing a value and
 * the defaults.
 */
using Okey.Sim;

namespace Okey.Tests.Sim;

public class SimOptionsTests
{
    /// <summary>
    /// The first string is the full message, the rest the command line. 1e-30 is positive yet below
    /// 0.001, so it is out of range, while NaN and Infinity are not taken as numbers at all. After
    /// --hands, "--seed" counts as the next option and not as a value, but "-1" after --monkey is
    /// read as a value and then refused for its range. Seats are refused without --table and with
    /// the classic one alike.
    /// </summary>
    [Theory]
    [InlineData("--step needs a number from 0.001 to 1 seconds, not '0'", "--step", "0")]
    [InlineData("--step needs a number from 0.001 to 1 seconds, not '-1'", "--step", "-1")]
    [InlineData("--step needs a number from 0.001 to 1 seconds, not '1e-30'", "--step", "1e-30")]
    [InlineData("--step needs a number, not 'NaN'", "--step", "NaN")]
    [InlineData("--step needs a number, not 'Infinity'", "--step=Infinity")]
    [InlineData("--monkey needs a whole number from 1 to 9223372036854775807, not '-1'", "--monkey", "-1")]
    [InlineData("--seed needs a whole number that fits 32 bits, not 'abc'", "--seed", "abc")]
    [InlineData("--seed needs a whole number that fits 32 bits, not '99999999999'", "--seed", "99999999999")]
    [InlineData("--hands needs a value", "--hands")]
    [InlineData("--hands needs a value", "--hands", "--seed", "3")]
    [InlineData("--matches needs a whole number from 1 to 2147483647, not '0'", "--matches=0")]
    [InlineData("--ad-no-fill needs a number, not 'NaN'", "--ad-no-fill", "NaN")]
    [InlineData("--ad-no-fill needs a number from 0 to 1, not '1.5'", "--ad-no-fill", "1.5")]
    [InlineData("unknown option --fast", "--fast")]
    [InlineData("--table is classic or fair, not 'quick'", "--table", "quick")]
    [InlineData("--seats needs a value", "--seats", "--table", "fair")]
    [InlineData("--replay needs a value", "--replay")]
    [InlineData("unknown option --check-reviews=yes", "--check-reviews=yes")]
    [InlineData("--seats names the fair table's players; add --table fair (the classic table's seats are fixed)", "--seats", "bot,expert,expert,expert")]
    [InlineData("--seats names the fair table's players; add --table fair (the classic table's seats are fixed)", "--seats=bot,expert,expert,expert", "--table", "classic")]
    public void AValueTheRunCannotUseIsRefusedInOneLine(string message, params string[] args)
    {
        Assert.Equal(message, SimOptions.Parse(args).Error);
    }

    [Fact]
    public void GoodValuesAreTakenInEitherForm()
    {
        // Mixes "--name value" with "--name=value" in one list. The seed may be negative, so -5
        // has to be read as its value and not as an option.
        var options = SimOptions.Parse(new[] { "--seed", "-5", "--hands=300", "--ad-no-fill", "0.25", "--step=0.1" });

        Assert.Null(options.Error);
        Assert.Equal((-5, 300, 0.25, 0.1f), (options.Seed, options.Hands, options.AdNoFill, options.Step));
        // An empty command line is valid and gives the defaults: 10 matches here, and the classic
        // table and no review check further down.
        Assert.Equal(10, SimOptions.Parse(Array.Empty<string>()).Matches);
        Assert.Equal(20000L, SimOptions.Parse(new[] { "--monkey", "20000" }).MonkeyEvents);

        // The space after the first comma must be trimmed, or the second seat would come out as "
        // expert".
        var fair = SimOptions.Parse(new[] { "--table", "fair", "--seats=bot, expert,intermediate,beginner" });
        Assert.Null(fair.Error);
        Assert.Equal("fair", fair.Table);
        Assert.Equal(new[] { "bot", "expert", "intermediate", "beginner" }, fair.Seats);
        Assert.Equal("classic", SimOptions.Parse(Array.Empty<string>()).Table);

        // A flag without a value: what follows it is the next option.
        var checking = SimOptions.Parse(new[] { "--check-reviews", "--hands", "5" });
        Assert.Null(checking.Error);
        Assert.Equal((true, 5), (checking.CheckReviews, checking.Hands));
        Assert.False(SimOptions.Parse(Array.Empty<string>()).CheckReviews);
    }
}
