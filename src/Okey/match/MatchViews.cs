using Okey.Prefs;
namespace Okey.Match;

/// <summary>
/// Puts a freshly started table at a chosen moment of a match so it can be looked at: "hand" (a match just
/// started), "finish" (a computer seat has finished the first hand) or "won" (that finish ends the match with the
/// human first).
/// </summary>
public static class MatchViews
{
    public static bool Show(TableContext table, string view)
    {
        switch (view)
        {
            case "hand":
                table.Match.StartNewGame();
                return true;
            case "finish":
            case "won":
                table.Match.StartNewGame();
                var model = table.Model;
                int seat = model.FavouredSeat is >= 2 and <= 4 ? model.FavouredSeat : 2;
                if (view == "won")
                {
                    var store = table.Preferences;
                    for (int s = 1; s <= 4; s++)
                    {
                        store.SetInt(PrefKeys.Remaining(s), s == 1 ? 30 : 2);
                    }
                }

                var rack = seat switch { 2 => model.Rack2, 3 => model.Rack3, _ => model.Rack4 };
                var tile = rack.Count > 0 ? rack[0] : model.Pile[0];
                table.HandEnd.FinishComputer(tile, seat);
                return true;
            case "humanfinish":
            case "potwin":
                // A human finish once the deal has settled: a plain one, or one with an okey that wins the pot
                // while an interstitial is due (it waits for the win and finish panels).
                if (view == "potwin")
                {
                    table.Preferences.SetInt(PrefKeys.ShowInterstitial, 2);
                }

                table.Match.StartNewGame();
                table.Engine.Routines.After(Players.HumanViews.SettleSeconds, () => table.HumanFinish.FinishForLook(view == "potwin"), name: "human finish view");
                return true;
            default:
                return false;
        }
    }
}
