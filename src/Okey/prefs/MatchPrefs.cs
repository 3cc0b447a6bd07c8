namespace Okey.Prefs;

/// <summary>
/// The match as the preferences keep it, under the keys players' files have always had: read when the table opens,
/// written back whenever the match changes, so the store follows the model and never leads it.
/// </summary>
public sealed class MatchPrefs
{
    private readonly PreferenceStore store;
    private readonly MatchState match;

    public MatchPrefs(PreferenceStore store, MatchState match)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(match);
        this.store = store;
        this.match = match;
    }

    /// <summary>Reads the match from the store and follows every change of it from here on.</summary>
    public void Start()
    {
        Load();
        match.Changed += Write;
    }

    /// <summary>Reads the match from the store again (a store written by hand, as a test or a tool does).</summary>
    public void Load()
    {
        var countDowns = new int[HandState.SeatCount];
        for (int seat = 1; seat <= countDowns.Length; seat++)
        {
            countDowns[seat - 1] = store.GetInt(PrefKeys.Remaining(seat));
        }

        match.Load(store.GetInt(PrefKeys.Stake), store.GetInt(PrefKeys.StakeToRefund), countDowns, store.GetInt(PrefKeys.NewGameFreeUses), store.GetInt(PrefKeys.RedealFreeUses));
    }

    private void Write(MatchFact fact, int seat)
    {
        switch (fact)
        {
            case MatchFact.CountDown:
                store.SetInt(PrefKeys.Remaining(seat), match.CountDown(seat));
                break;
            case MatchFact.StakeOwed:
                store.SetInt(PrefKeys.StakeToRefund, match.StakeOwed);
                break;
            case MatchFact.FreeUses:
                store.SetInt(PrefKeys.NewGameFreeUses, match.FreeUses(FreeUse.NewGame));
                store.SetInt(PrefKeys.RedealFreeUses, match.FreeUses(FreeUse.Redeal));
                break;
        }
    }
}
