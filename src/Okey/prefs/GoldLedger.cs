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
}
