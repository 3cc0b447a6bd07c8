using Okey.Platform;
using Okey.Ui;

namespace Okey.Prefs;

/// <summary>
/// Gives back, when the table starts, the stakes of a match that was left before it ended: two seconds after the
/// start the amount joins the purse, the banner says so (its message reads the amount while it is still stored)
/// and nothing is owed any more. A match started within those two seconds takes the refund first, so the stake it
/// writes is never mistaken for the old one.
/// </summary>
public sealed class StakeRefund
{
    public const float DelaySeconds = 2f;

    private readonly TableContext table;
    private Routine? pending;

    public StakeRefund(TableContext table) => this.table = table;

    public bool IsPending => pending is { IsDone: false };

    /// <summary>The table's opening: a stake still owed is given back two seconds later.</summary>
    public void Start()
    {
        if (table.MatchState.StakeOwed > 0)
        {
            pending = table.Engine.Routines.After(DelaySeconds, Refund, name: "refund of an unfinished match");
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
        var store = table.Preferences;
        int owed = table.MatchState.StakeOwed;
        if (owed <= 0)
        {
            return;
        }

        table.Services.GoldLedger.Add(store, GoldLedger.Refund, owed);
        table.MatchPanels.SendMessage(MessageCode.StakeRefunded);
        table.Gold.ShowAmount(store.GetInt(PrefKeys.Gold));
        table.MatchState.SetStakeOwed(0);
    });
}
