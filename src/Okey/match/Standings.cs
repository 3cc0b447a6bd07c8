using Okey.Engine;
using Okey.Prefs;

namespace Okey.Table;

/// <summary>
/// The seats' standings: the remaining numbers kept in the preferences, lowered when a hand is finished or a
/// seat shows the indicator, whether the match is over, and the ranking best first.
/// </summary>
public sealed class Standings
{
    private readonly MatchState state;
    private readonly PreferenceStore preferences;
    private readonly MatchController match;

    // Index seat − 1.
    private readonly bool[] lost = new bool[4];

    /// <summary>The standings of <paramref name="state"/>; <paramref name="match"/> redraws the score board when they change.</summary>
    public Standings(MatchState state, PreferenceStore preferences, MatchController match)
    {
        this.state = state;
        this.preferences = preferences;
        this.match = match;
    }

    /// <summary>The last ranking, highest remaining number first.</summary>
    public List<Standing> Ranking { get; } = new();

    /// <summary>Points taken by the last indicator show.</summary>
    public int IndicatorPoints { get; private set; }

    /// <summary>The last remaining number written.</summary>
    public int LastRemaining { get; private set; }



    /// <summary>Seat <paramref name="seat"/> lost points by the last indicator show.</summary>
    public bool Lost(int seat) => lost[seat - 1];

    /// <summary>Takes <paramref name="number"/> from every seat but <paramref name="seat"/>; a number may go below 0.</summary>
    public void LowerOthers(int seat, int number) => Guard.Run(() =>
    {
        for (int other = 1; other <= 4; other++)
        {
            if (other != seat)
            {
                LastRemaining = state.CountDown(other) - number;
                state.SetCountDown(other, LastRemaining);
            }
        }

        match.DrawScoreBoard(1);
    });

    /// <summary>Seat <paramref name="seat"/> shows the indicator: the three others lose 1, or 2 for a red or black one with the coloured-okey option on.</summary>
    /// <summary>A seat showed the indicator's twin and the others lost its points.</summary>
    public event Action<int>? IndicatorShown;

    public void LowerForIndicator(int seat, TileColour? indicatorColour) => Guard.Run(() =>
    {
        bool colourful = preferences.GetInt(PrefKeys.OneColourOkey) == 1;
        IndicatorPoints = colourful && indicatorColour is TileColour.Red or TileColour.Black ? 2 : 1;
        for (int other = 1; other <= 4; other++)
        {
            lost[other - 1] = other != seat;
        }

        LowerOthers(seat, IndicatorPoints);
        IndicatorShown?.Invoke(seat);
    });

    /// <summary>True once any seat's remaining number is 0 or below.</summary>
    public bool IsMatchOver() => Guard.Run(state.IsOver, false);

    /// <summary>Ranks the seats into <see cref="Ranking"/>: highest remaining number first, ties in seat order.</summary>
    public void RankSeats() => Guard.Run(() =>
    {
        var store = preferences;
        Ranking.Clear();
        for (int seat = 4; seat >= 1; seat--)
        {
            Ranking.Add(new Standing(SeatNames.Shown(store, seat), state.CountDown(seat), store.GetInt(PrefKeys.Avatar(seat)), seat));
        }

        // A stable ascending sort of seats 4 to 1, then reversed: equal numbers come out in seat order 1 to 4.
        var ranked = Ranking.OrderBy(w => w.Points).Reverse().ToList();
        Ranking.Clear();
        Ranking.AddRange(ranked);
    });
}
