using Okey.Engine;
using Okey.Fair;
using Okey.Prefs;
using Okey.Table;

namespace Okey;

/// <summary>
/// Puts a freshly started table at a chosen moment of a match so it can be looked at: "hand" (a match just
/// started), "finish" (a computer seat has finished the first hand) or "won" (that finish ends the match with the
/// human first), "humanfinish" and "potwin" (the human finishes once the deal has settled), "allhands" (on the fair table, seat 2 has finished in melds and the finish panel shows every hand), "hint"
/// (a fair match just started, the hint asked for once the rack has been dealt).
/// </summary>
public static class MatchViews
{
    /// <summary>Puts <paramref name="table"/> at the moment <paramref name="view"/>; false for a name that is no view.</summary>
    public static bool Show(TableContext table, string view)
        => Show(table.Match, table.Hand, table.MatchState, table.HandEnd, table.HumanFinish, table.Hint, table.FinishPanel, table.Preferences, table.Engine, view);

    /// <summary>Puts the match at the moment <paramref name="view"/>; false for a name that is no view.</summary>
    public static bool Show(
        MatchController match, HandState hand, MatchState state, HandEnd handEnd, HumanFinish humanFinish, Hint hint,
        FinishPanel finishPanel, PreferenceStore preferences, GameEngine engine, string view)
    {
        switch (view)
        {
            case "hand":
                match.StartNewGame();
                return true;
            case "finish":
            case "won":
                match.StartNewGame();
                var model = hand;
                int seat = model.FavouredSeat is >= 2 and <= 4 ? model.FavouredSeat : 2;
                if (view == "won")
                {
                    for (int s = 1; s <= 4; s++)
                    {
                        state.SetCountDown(s, s == 1 ? 30 : 2);
                    }
                }

                var rack = seat switch { 2 => model.Rack(2), 3 => model.Rack(3), _ => model.Rack(4) };
                var tile = rack.Count > 0 ? rack[0] : model.Pile[0];
                handEnd.FinishComputer(tile, seat);
                return true;
            case "humanfinish":
            case "potwin":
                // A human finish once the deal has settled: a plain one, or one with an okey that wins the pot
                // while an interstitial is due (it waits for the win and finish panels).
                if (view == "potwin")
                {
                    preferences.SetInt(PrefKeys.ShowInterstitial, 2);
                }

                match.StartNewGame();
                engine.Routines.After(Okey.HumanViews.SettleSeconds, () => humanFinish.FinishForLook(view == "potwin"), name: "human finish view");
                return true;
            case "allhands":
                return ShowAllHands(match, hand, handEnd, finishPanel, preferences);
            case "hint":
                new TableChoice(TableKind.Fair, Strength.Expert).Write(preferences);
                match.StartNewGame();
                engine.Routines.After(1.5f, hint.Ask, name: "hint view");
                return true;
            default:
                return false;
        }
    }

    /// <summary>Seat 2's rack is made a finish (tiles swapped in from wherever they lie), and it goes out on the fair table.</summary>
    private static bool ShowAllHands(MatchController match, HandState hand, HandEnd handEnd, FinishPanel finishPanel, PreferenceStore preferences)
    {
        new TableChoice(TableKind.Fair, Strength.Expert).Write(preferences);
        match.StartNewGame();
        var model = hand;
        var rack = model.Rack(2);
        if (rack.Count == HandEvaluator.FinishSize && TileLists.TakeFirst(model.Pile) is { } drawn)
        {
            rack.Add(drawn);
        }

        var wanted = FairTile.ParseMany("R1 R2 R3 R4 Y5 Y6 Y7 B9 B10 B11 R12 Y12 B12 K12 K5");
        var lists = new[] { model.Pile, model.Human.Rack, model.Rack(3), model.Rack(4) };
        for (int i = 0; i < wanted.Length && i < rack.Count; i++)
        {
            var face = wanted[i];
            foreach (var list in lists)
            {
                int at = list.FindIndex(t => !t.IsOkey && TableReader.ToFair(t) == face);
                if (at >= 0)
                {
                    (list[at], rack[i]) = (rack[i], list[at]);
                    break;
                }
            }
        }

        var evaluator = new HandEvaluator();
        var plan = rack.Count == HandEvaluator.FinishSize + 1 ? evaluator.FindFinish(rack.Select(TableReader.ToFair).ToArray()) : null;
        if (plan is null || !handEnd.FinishFair(2, plan))
        {
            return false;
        }

        finishPanel.ShowAllHands(true);
        return true;
    }
}
