using Okey.Engine;
using Okey.Fair;
using Okey.Prefs;

namespace Okey.Table;

/// <summary>
/// The places of a finished match, kept per seat across matches: first, second and third places and a total
/// score (5, 2 and 1 points); and the hands and matches played and won by the human on each kind of table, the fair
/// table also by the computer players' strength. Seats are credited by their place in the final ranking, so two seats that share a
/// name are never credited with each other's place.
/// </summary>
public sealed class Statistics
{
    private readonly PreferenceStore preferences;
    private readonly MatchController match;

    /// <summary>The places and counters in <paramref name="preferences"/>, counted on the kind of table <paramref name="match"/> plays on.</summary>
    public Statistics(PreferenceStore preferences, MatchController match)
    {
        this.preferences = preferences;
        this.match = match;
    }

    /// <summary>The last counter and total written.</summary>
    public int PlaceCount { get; private set; }
    public int TotalScore { get; private set; }

    /// <summary>Remaining numbers of ranks 2, 3 and 4.</summary>
    public int SecondPoints { get; private set; }
    public int ThirdPoints { get; private set; }
    public int FourthPoints { get; private set; }

    /// <summary>Credits the places of the ranking <paramref name="seats"/> (the seats best first, as ranked by the standings).</summary>
    public void Save(IReadOnlyList<int> seats) => Guard.Run(() =>
    {
        PlaceCount = 0;
        TotalScore = 0;
        FourthPoints = 0;
        if (seats.Count < 4)
        {
            return;
        }

        var store = preferences;
        Credit(store, seats[0], PrefKeys.FirstPlaces(seats[0]), 5);
        SecondPoints = store.GetInt(PrefKeys.Remaining(seats[1]));
        ThirdPoints = store.GetInt(PrefKeys.Remaining(seats[2]));
        FourthPoints = store.GetInt(PrefKeys.Remaining(seats[3]));
        if (SecondPoints == ThirdPoints && ThirdPoints == FourthPoints)
        {
            // The three seats behind the winner share second place.
            for (int rank = 1; rank < 4; rank++)
            {
                Credit(store, seats[rank], PrefKeys.SecondPlaces(seats[rank]), 2);
            }

            return;
        }

        Credit(store, seats[1], PrefKeys.SecondPlaces(seats[1]), 2);
        Credit(store, seats[2], PrefKeys.ThirdPlaces(seats[2]), 1);
    });

    /// <summary>
    /// Counts a finished hand on this match's kind of table (the totals across kinds stay where they always were):
    /// the hands played there, and those the human finished.
    /// </summary>
    public void CountHand(int finisher) => Guard.Run(() =>
    {
        var store = preferences;
        foreach (string kind in Kinds(match.Choice))
        {
            Add(store, PrefKeys.HandsOn(kind));
            if (finisher == 1)
            {
                Add(store, PrefKeys.HandsWonOn(kind));
            }
        }
    });

    /// <summary>Counts a finished match on this match's kind of table, and whether the human ranked first.</summary>
    public void CountMatch(bool humanWon) => Guard.Run(() =>
    {
        var store = preferences;
        foreach (string kind in Kinds(match.Choice))
        {
            Add(store, PrefKeys.MatchesOn(kind));
            if (humanWon)
            {
                Add(store, PrefKeys.MatchesWonOn(kind));
            }
        }
    });

    /// <summary>
    /// The counters a hand or match of <paramref name="choice"/> goes to: its kind ("Classic", "Fair") and, on the fair
    /// table, its strength as well ("FairBeginner", "FairIntermediate", "FairExpert").
    /// </summary>
    public static IEnumerable<string> Kinds(Okey.Prefs.TableChoice choice)
    {
        yield return choice.Kind.ToString();
        if (choice.IsFair)
        {
            yield return StrengthKind(choice.Strength);
        }
    }

    /// <summary>The counters' name for the fair table at one strength: "FairExpert".</summary>
    public static string StrengthKind(Fair.Strength strength) => Okey.Prefs.TableKind.Fair.ToString() + strength;

    private static void Add(PreferenceStore store, PrefKey key) => store.SetInt(key, store.GetInt(key) + 1);

    private void Credit(PreferenceStore store, int seat, PrefKey counter, int points)
    {
        PlaceCount = store.GetInt(counter) + 1;
        store.SetInt(counter, PlaceCount);
        var total = PrefKeys.TotalScore(seat);
        TotalScore = store.GetInt(total) + points;
        store.SetInt(total, TotalScore);
    }
}
