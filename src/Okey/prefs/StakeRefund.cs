using Okey.Engine;
using Okey.Prefs;

namespace Okey.Table;

/// <summary>
/// Gives back, when the table starts, the stakes of a match that was left before it ended: two seconds after the
/// start the amount joins the purse, the banner says so (its message reads the amount while it is still stored)
/// and nothing is owed any more. A match started within those two seconds takes the refund first, so the stake it
/// writes is never mistaken for the old one.
/// </summary>
public sealed class StakeRefund
{
    public const float DelaySeconds = 2f;

    private readonly MatchState state;
    private readonly GameEngine engine;
    private readonly PreferenceStore preferences;
    private readonly GoldLedger ledger;
    private readonly MatchPanels panels;
    private readonly GoldDisplay gold;
    private Routine? pending;

    /// <summary>The refund of the stake <paramref name="state"/> still owes, told by <paramref name="panels"/> and shown on <paramref name="gold"/>.</summary>
    public StakeRefund(MatchState state, GameEngine engine, PreferenceStore preferences, GoldLedger ledger, MatchPanels panels, GoldDisplay gold)
    {
        this.state = state;
        this.engine = engine;
        this.preferences = preferences;
        this.ledger = ledger;
        this.panels = panels;
        this.gold = gold;
    }

    public bool IsPending => pending is { IsDone: false };

    /// <summary>The table's opening: a stake still owed is given back two seconds later.</summary>
    public void Start()
    {
        if (state.StakeOwed > 0)
        {
            pending = engine.Routines.After(DelaySeconds, Refund, name: "refund of an unfinished match");
        }
    }

    /// <summary>Pays a refund that is still waiting at once (a new match is about to take its stake).</summary>
    public void PayNow()
    {
        if (IsPending)
        {
            pending!.Stop();
            Refund();
        }
    }

    /// <summary>A failure here is ignored: at worst the stake is refunded at the next start.</summary>
    private void Refund() => Guard.Quiet(() =>
    {
        pending = null;
        var store = preferences;
        int owed = state.StakeOwed;
        if (owed <= 0)
        {
            return;
        }

        ledger.Add(store, GoldLedger.Refund, owed);
        panels.SendMessage(MessageCode.StakeRefunded);
        gold.ShowAmount(store.GetInt(PrefKeys.Gold));
        state.SetStakeOwed(0);
    });
}
