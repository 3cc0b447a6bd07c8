using Okey.Engine;
using Okey.Table;
using Okey.Tests.Match;

namespace Okey.Tests.Ui;

/// <summary>The score chips by the name plates: a colour per place, the same for equal numbers, and words that say what it means.</summary>
public class ScoreChipsTests
{
    public static TheoryData<int[], int[], string> Boards => new()
    {
        // Remaining numbers of seats 1–4, the place (colour) each chip shows, and what seat 1's tooltip says of its place.
        { new[] { 21, 20, 19, 18 }, new[] { 0, 1, 2, 3 }, "21 left to count down, first place." },
        { new[] { 20, 20, 20, 21 }, new[] { 1, 1, 1, 0 }, "20 left to count down, sharing second place." },
        { new[] { 20, 20, 18, 18 }, new[] { 0, 0, 1, 1 }, "sharing first place." },
        { new[] { 5, 9, 9, 7 }, new[] { 2, 0, 0, 1 }, "5 left to count down, third place." },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void EqualNumbersShareAColourAndTheTooltipSaysThePlaceAndTheColoursMeaning(int[] remaining, int[] places, string says)
    {
        var kit = new MatchKit();
        kit.SetRemaining(remaining);
        kit.Controller.DrawScoreBoard(1);
        var board = kit.Controller.TableBuilder;
        for (int seat = 1; seat <= 4; seat++)
        {
            Assert.Equal(TableBuilder.RankColours[places[seat - 1]], board.ScorePlates[seat - 1].Look.Color);
        }

        string tooltip = kit.Table.Tooltips.ForTable(board.ScorePlates[0]);
        Assert.StartsWith("Player 1: ", tooltip, StringComparison.Ordinal);
        Assert.Contains(says, tooltip, StringComparison.Ordinal);
        Assert.Contains("Green leads, then yellow, orange and red; equal numbers share a colour", tooltip, StringComparison.Ordinal);
        kit.Table.Texts.SetLanguage(true);
        Assert.Contains("Yeşil önde", kit.Table.Tooltips.ForTable(board.ScorePlates[0]), StringComparison.Ordinal);
    }
}
