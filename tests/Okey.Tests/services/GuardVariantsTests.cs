/*
 * Runs the GuardVariants wrappers around a body that throws and around one that succeeds, then
 * checks what is left behind: records under "errorLog", calls to the quit and log lines. Each test
 * builds its own ReportFixture and starts its reporter before it runs a wrapper, so the counts
 * belong to that test. The fixture's developmentHost flag picks the mode: a device run may record
 * and quit, a development host only logs.
 */
using Okey.Engine;
using Okey.Services;

namespace Okey.Tests.Services;

public class GuardVariantsTests
{
    /// <summary>
    /// The development-host test searches the log for this message, so the two texts must change
    /// together.
    /// </summary>
    private static readonly Action Failing = () => throw new InvalidOperationException("variant failure");

    public static TheoryData<string, Action<GameServices>, int, int> DeviceCases() => new()
    {
        // variant, run, records expected, quits expected
        { "with record", services => GuardVariants.RunWithRecord(services, "Gate", "GateModel", 77, Failing), 1, 1 },
        { "without record", services => GuardVariants.RunQuitWithoutRecord(services, Failing), 0, 1 },
        { "ignored", _ => GuardVariants.RunIgnored(Failing), 0, 0 },
    };

    [Theory]
    [MemberData(nameof(DeviceCases))]
    public void OnADeviceEachVariantReportsAndQuitsAsItShould(string variant, Action<GameServices> run, int records, int quits)
    {
        using var fx = new ReportFixture();
        fx.StartReporter();

        run(fx.Services);

        Assert.True(records == fx.Records().Count, variant);
        Assert.True(quits == fx.Quits, variant);
    }

    public static TheoryData<string, Action<GameServices>> DevelopmentCases()
    {
        var cases = new TheoryData<string, Action<GameServices>>();
        // Takes its rows from the device cases and drops the expected counts, so a variant added
        // there is tested here too.
        foreach (var row in DeviceCases())
        {
            // The casts rely on the column order of DeviceCases: text first, action second.
            cases.Add((string)row[0], (Action<GameServices>)row[1]);
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(DevelopmentCases))]
    public void InTheDevelopmentHostEveryVariantOnlyLogs(string variant, Action<GameServices> run)
    {
        using var fx = new ReportFixture(developmentHost: true);
        fx.StartReporter();

        run(fx.Services);

        Assert.Empty(fx.Records());
        // Events holds preference flushes as well as quits, so neither may happen here.
        Assert.True(fx.Events.Count == 0, variant);
        Assert.Contains(fx.Log.Lines, l => l.Contains("variant failure"));
    }

    [Fact]
    public void TheGatesRecordCarriesTheFactsOfTheMomentOfFailure()
    {
        using var fx = new ReportFixture();
        fx.StartReporter();
        string name = "before";

        GuardVariants.RunWithRecord(fx.Services, () => (name, "M", 3), () =>
        {
            // The body changes the name before it throws. Finding "after" in the record shows that
            // the facts delegate is called once the body has failed, not before it starts.
            name = "after";
            throw new InvalidOperationException("x");
        });

        Assert.Equal("after", (string?)Assert.Single(fx.Records())["name"]);
        Assert.Equal(1, fx.Quits);
    }

    [Fact]
    public void TheConnectionCheckAnswersNoAndReportsUnderItsOwnName()
    {
        using var fx = new ReportFixture();
        fx.StartReporter();

        bool answer = GuardVariants.RunWithRecord<bool>(fx.Services, "CheckInternetConnection", "CheckInternetConnection", 0, () => throw new InvalidOperationException("no adapter"), false);

        Assert.False(answer);
        var record = Assert.Single(fx.Records());
        Assert.Equal("CheckInternetConnection", (string?)record["name"]);
        Assert.Equal("CheckInternetConnection", (string?)record["model"]);
        Assert.Equal(0, (int?)record["version"]);
        Assert.Equal(1, fx.Quits);
    }

    [Fact]
    public void ABodyThatSucceedsRunsOnceAndNothingElseHappens()
    {
        using var fx = new ReportFixture();
        fx.StartReporter();
        int runs = 0;

        GuardVariants.RunWithRecord(fx.Services, "a", "b", 1, () => runs++);
        GuardVariants.RunQuitWithoutRecord(fx.Services, () => runs++);
        GuardVariants.RunIgnored(() => runs++);

        // Three wrappers with one run each: a wrapper that retried or skipped its body would
        // change the sum.
        Assert.Equal(3, runs);
        Assert.Empty(fx.Events);
    }
}
