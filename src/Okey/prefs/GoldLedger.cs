using Okey.Platform.Ads;
namespace Okey.Prefs;

/// <summary>
/// Why the purse changed. Every place that adds to or takes from `goldCount` names its cause here right after the
/// write, so a listener (the simulator's bookkeeping) can tell a legitimate change from gold that came from nowhere.
/// The game's services hold the one ledger of a run.
/// </summary>
public sealed class GoldLedger
{
    public const string Stake = "stake";
    public const string Pot = "pot";
    public const string Award = "award";
    public const string Refund = "refund";
    public const string Gift = "gift";
    public const string Reward = "reward";

    /// <summary>Raised with the cause and the signed amount of each change.</summary>
    public event Action<string, int>? Noted;

    public void Note(string cause, int amount) => Noted?.Invoke(cause, amount);

    /// <summary>
    /// Adds <paramref name="amount"/> to the purse in <paramref name="store"/> and notes the change under
    /// <paramref name="cause"/>. The purse is a 32-bit number in the saved files: it stops at its largest value rather
    /// than wrapping round to a negative one, and only what was really added is noted. Returns the new purse.
    /// </summary>
    public int Add(PreferenceStore store, string cause, int amount)
    {
        ArgumentNullException.ThrowIfNull(store);
        int before = store.GetInt(PrefKeys.Gold);
        int after = Saturated(before, amount);
        store.SetInt(PrefKeys.Gold, after);
        Note(cause, after - before);
        return after;
    }

    /// <summary><paramref name="gold"/> plus <paramref name="amount"/>, held inside the range of a 32-bit number.</summary>
    public static int Saturated(int gold, int amount) => (int)Math.Clamp((long)gold + amount, int.MinValue, int.MaxValue);
}
