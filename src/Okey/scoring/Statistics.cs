using Okey.Match;
using Okey.Platform;
using Okey.Prefs;

namespace Okey.Scoring;

/// <summary>
/// The places of a finished match, kept per seat across matches: first, second and third places and a total
/// score (5, 2 and 1 points). Seats are credited by their place in the final ranking, so two seats that share a
/// name are never credited with each other's place.
/// </summary>
public sealed class Statistics
{
    public static Statistics? saveStatistics;

    /// <summary>The last counter and total written.</summary>
    public int score;
    public int totalScore;

    /// <summary>Remaining numbers of ranks 2, 3 and 4.</summary>
    public int puan2;
    public int puan3;
    public int puan4;

    public void StartIt(Scene scene)
    {
        saveStatistics = this;
        scene.Ended += () =>
        {
            if (saveStatistics == this)
            {
                saveStatistics = null;
            }
        };
    }

    /// <summary>Credits the places of the ranking <paramref name="seats"/> (the seats best first, as ranked by the standings).</summary>
    public void SaveIt(IReadOnlyList<int> seats) => Guard.Run(() =>
    {
        score = 0;
        totalScore = 0;
        puan4 = 0;
        if (seats.Count < 4)
        {
            return;
        }

        var store = PreferenceStore.Current;
        Credit(store, seats[0], "First", 5);
        puan2 = store.GetInt(Standings.RemainingKey(seats[1]));
        puan3 = store.GetInt(Standings.RemainingKey(seats[2]));
        puan4 = store.GetInt(Standings.RemainingKey(seats[3]));
        if (puan2 == puan3 && puan3 == puan4)
        {
            // The three seats behind the winner share second place.
            for (int rank = 1; rank < 4; rank++)
            {
                Credit(store, seats[rank], "Second", 2);
            }

            return;
        }

        Credit(store, seats[1], "Second", 2);
        Credit(store, seats[2], "Third", 1);
    });

    /// <summary>The seats best first: highest remaining number first, equal numbers in seat order.</summary>
    public static int[] RankedSeats()
    {
        var store = PreferenceStore.Current;
        return Enumerable.Range(1, 4).OrderByDescending(seat => store.GetInt(Standings.RemainingKey(seat))).ToArray();
    }

    private void Credit(PreferenceStore store, int seat, string place, int points)
    {
        string counter = $"player{seat}{place}";
        score = store.GetInt(counter) + 1;
        store.SetInt(counter, score);
        string total = $"player{seat}TotolScore";
        totalScore = store.GetInt(total) + points;
        store.SetInt(total, totalScore);
    }
}
