using Okey.Scoring;
using Okey.Prefs;
using Okey.Table;

namespace Okey.Match;

/// <summary>
/// Puts a freshly started table at a chosen moment of a match so it can be looked at: "hand" (a match just
/// started), "finish" (a computer seat has finished the first hand) or "won" (that finish ends the match with the
/// human first).
/// </summary>
public static class MatchViews
{
    public static bool Show(MatchController game, string view)
    {
        switch (view)
        {
            case "hand":
                game.StartNewGame();
                return true;
            case "finish":
            case "won":
                game.StartNewGame();
                var sm = TableModel.stoneManager!;
                int seat = sm.FavouredSeat is >= 2 and <= 4 ? sm.FavouredSeat : 2;
                if (view == "won")
                {
                    var store = PreferenceStore.Current;
                    for (int s = 1; s <= 4; s++)
                    {
                        store.SetInt(Standings.RemainingKey(s), s == 1 ? 30 : 2);
                    }
                }

                var rack = seat switch { 2 => sm.Rack2, 3 => sm.Rack3, _ => sm.Rack4 };
                var tile = rack.Count > 0 ? rack[0] : sm.Pile[0];
                HandEnd.finishTheGame?.FinishComputer(tile, seat);
                return true;
            default:
                return false;
        }
    }
}
