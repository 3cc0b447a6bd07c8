using Okey.Platform;
using Okey.Prefs;

namespace Okey.Match;

/// <summary>
/// The seats' standings: the remaining numbers kept in the preferences, lowered when a hand is finished or a
/// seat shows the indicator, whether the match is over, and the ranking best first.
/// </summary>
public sealed class Standings
{
    /// <summary>The standings of the loaded table; none outside the table.</summary>
    public static Standings? playManager;

    /// <summary>The last ranking, highest remaining number first.</summary>
    public List<Standing> Ranking { get; set; } = new();

    /// <summary>Points taken by the last indicator show.</summary>
    public int IndicatorPoints { get; set; }

    /// <summary>Seats that lost points by the last indicator show.</summary>
    public bool Lost1 { get; set; }
    public bool Lost2 { get; set; }
    public bool Lost3 { get; set; }
    public bool Lost4 { get; set; }

    /// <summary>The last remaining number written.</summary>
    public int LastRemaining { get; set; }

    public void Start(Scene scene)
    {
        playManager = this;
        scene.Ended += () =>
        {
            if (playManager == this)
            {
                playManager = null;
            }
        };
    }

    public static string RemainingKey(int seat) => $"player{seat}RemainingNumber";

    /// <summary>Takes <paramref name="number"/> from every seat whose flag is set; a number may go below 0.</summary>
    public void LowerRemaining(bool plyr1, bool plyr2, bool plyr3, bool plyr4, int number) => Guard.Run(() =>
    {
        var store = PreferenceStore.Current;
        var losers = new[] { plyr1, plyr2, plyr3, plyr4 };
        for (int seat = 1; seat <= 4; seat++)
        {
            if (losers[seat - 1])
            {
                LastRemaining = store.GetInt(RemainingKey(seat)) - number;
                store.SetInt(RemainingKey(seat), LastRemaining);
            }
        }

        MatchController.startTheGame?.DrawScoreBoard(1);
    });

    /// <summary>Seat <paramref name="plyr"/> shows the indicator: the three others lose 1, or 2 for a red or black one with the coloured-okey option on.</summary>
    public void LowerForIndicator(int plyr, string tag1) => Guard.Run(() =>
    {
        bool colourful = PreferenceStore.Current.GetInt("ColorfulOk") == 1;
        IndicatorPoints = colourful && (tag1 == "Red" || tag1 == "Black") ? 2 : 1;
        Lost1 = plyr != 1;
        Lost2 = plyr != 2;
        Lost3 = plyr != 3;
        Lost4 = plyr != 4;
        LowerRemaining(Lost1, Lost2, Lost3, Lost4, IndicatorPoints);
    });

    /// <summary>True once any seat's remaining number is 0 or below.</summary>
    public bool IsMatchOver() => Guard.Run(() =>
    {
        var store = PreferenceStore.Current;
        for (int seat = 1; seat <= 4; seat++)
        {
            if (store.GetInt(RemainingKey(seat)) <= 0)
            {
                return true;
            }
        }

        return false;
    }, false);

    /// <summary>Ranks the seats into <see cref="Ranking"/>: highest remaining number first, ties in seat order.</summary>
    public void RankSeats() => Guard.Run(() =>
    {
        var store = PreferenceStore.Current;
        string[] nameKeys = { "Name", "P2Name", "P3Name", "P4Name" };
        Ranking.Clear();
        for (int seat = 4; seat >= 1; seat--)
        {
            Ranking.Add(new Standing(store.GetString(nameKeys[seat - 1]), store.GetInt(RemainingKey(seat)), store.GetInt($"player{seat}Avatar")));
        }

        // A stable ascending sort of seats 4 to 1, then reversed: equal numbers come out in seat order 1 to 4.
        var ranked = Ranking.OrderBy(w => w.Points).Reverse().ToList();
        Ranking.Clear();
        Ranking.AddRange(ranked);
    });
}
