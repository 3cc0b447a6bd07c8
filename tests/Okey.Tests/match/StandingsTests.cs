/*
 * Exercises the counts that the seats of a match play down: ranking the seats, taking points off
 * for a shown indicator or a finish, and deciding when the match is over. Each test sets the four
 * counts through SetRemaining, calls one Standings method, then reads the counts back from the
 * match state or the results from Standings. Both sides reach the same table through the kit, and
 * xUnit builds a new test object, hence a new kit, per case.
 */
using Okey.Engine;
using Okey.Prefs;
using Okey.Table;

namespace Okey.Tests.Match;

public class StandingsTests
{
    private readonly DealKit kit = new();

    private Standings Standings => kit.Table.Standings;

    private PreferenceStore Store => kit.Table.Preferences;

    private MatchState Match => kit.Table.MatchState;

    /// <summary>
    /// Needs four values, the first for seat 1. Names and avatars differ by seat, so a ranking that
    /// mixes up its columns is noticed even when counts tie.
    /// </summary>
    private void SetRemaining(params int[] numbers)
    {
        for (int seat = 1; seat <= 4; seat++)
        {
            Match.SetCountDown(seat, numbers[seat - 1]);
            Store.SetString(PrefKeys.SeatName(seat), "Seat " + seat);
            Store.SetInt(PrefKeys.Avatar(seat), 10 + seat);
        }
    }

    private int[] Remaining() => Enumerable.Range(1, 4).Select(Match.CountDown).ToArray();

    /// <summary>
    /// With 5, 5, 3, 9 seat 4 leads, seats 1 and 2 share 5 and keep seat order, and seat 3 comes
    /// last. Negative counts rank below zero.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5, 5, 3, 9 }, new[] { 4, 1, 2, 3 })]
    [InlineData(new[] { 7, 7, 7, 7 }, new[] { 1, 2, 3, 4 })]
    [InlineData(new[] { 1, 2, 3, 4 }, new[] { 4, 3, 2, 1 })]
    [InlineData(new[] { -2, 0, 0, 21 }, new[] { 4, 2, 3, 1 })]
    public void RanksHighestFirstWithTiesInSeatOrder(int[] remaining, int[] seats)
    {
        SetRemaining(remaining);

        Standings.RankSeats();

        Assert.Equal(seats.Select(s => "Seat " + s), Standings.Ranking.Select(w => w.Name));
        Assert.Equal(seats.Select(s => remaining[s - 1]), Standings.Ranking.Select(w => w.Points));
        Assert.Equal(seats.Select(s => 10 + s), Standings.Ranking.Select(w => w.AvatarIndex));
    }

    /// <summary>
    /// With the setting at 1, red and black cost the others 2 (10 to 8) while blue and yellow cost
    /// 1; with it at 0, red and black cost 1 too.
    /// </summary>
    [Theory]
    [InlineData(1, 3, TileColour.Black, new[] { 8, 8, 10, 8 })]
    [InlineData(1, 3, TileColour.Red, new[] { 8, 8, 10, 8 })]
    [InlineData(1, 3, TileColour.Blue, new[] { 9, 9, 10, 9 })]
    [InlineData(1, 1, TileColour.Yellow, new[] { 10, 9, 9, 9 })]
    [InlineData(0, 2, TileColour.Red, new[] { 9, 10, 9, 9 })]
    [InlineData(0, 4, TileColour.Black, new[] { 9, 9, 9, 10 })]
    public void ShowingTheIndicatorCostsTheOtherSeats(int colourfulOk, int shower, TileColour colour, int[] after)
    {
        SetRemaining(10, 10, 10, 10);
        Store.SetInt(PrefKeys.OneColourOkey, colourfulOk);

        Standings.LowerForIndicator(shower, colour);

        Assert.Equal(after, Remaining());
        // The shower keeps 10, so the lowest count belongs to a seat that paid, and 10 minus it is
        // the price.
        Assert.Equal(10 - after.Min(), Standings.IndicatorPoints);
        Assert.Equal(Enumerable.Range(1, 4).Select(s => s != shower), Enumerable.Range(1, 4).Select(Standings.Lost));
    }

    [Fact]
    public void AFinishTakesItsPointsWithoutALowerBoundAndRedrawsTheBoard()
    {
        SetRemaining(3, 10, 10, 10);

        Standings.LowerOthers(2, 4);

        // Seat 2 finishes for 4 points: seat 1 goes from 3 to -1, not to 0.
        Assert.Equal(new[] { -1, 10, 6, 6 }, Remaining());
        Assert.Equal(6, Standings.LastRemaining);
        Assert.Equal(new[] { "-1", "10", "6", "6" }, kit.Match.TableBuilder.ScoreLabels.Select(t => t.Look.Text));
    }

    [Theory]
    [InlineData(new[] { 1, 1, 1, 1 }, false)]
    [InlineData(new[] { 5, 0, 9, 9 }, true)]
    [InlineData(new[] { 5, 9, 9, -3 }, true)]
    public void TheMatchEndsWhenASeatReachesZero(int[] remaining, bool over)
    {
        SetRemaining(remaining);

        Assert.Equal(over, Standings.IsMatchOver());
    }
}
