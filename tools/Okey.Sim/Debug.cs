/*
 * Advances a simulated run with seed 1 and prints a line of panel, game and engine state for each
 * of frames 2441 to 2474, ending once the "pile refills" counter has changed in three steps or
 * after 200000 steps.
 */
namespace Okey.Sim;
internal static class Debug
{
    public static void Run()
    {
        using var r = new SimRunner(1);
        var p = (Okey.Platform.Ui.UiPanel)r.Table.Engine.Ui.Find("continueOrNewGamePnl")!;
        string last = "";
        int refills = 0;
        for (int i = 0; i < 200000 && refills < 3; i++)
        {
            // Read before Advance, so the comparison that ends the pass notices a refill made in
            // this step; a missing counter reads as 0.
            var before = r.Summary.Counters.GetValueOrDefault("pile refills");
            r.Advance();
            var sm = SimTable.Sm; var g = SimTable.Game;
            string now = $"vis {p.Visible} open {p.IsOpen} scale {p.Scale.X:0.00} order {g.order} state {g.gameState} pile {sm.stones.Count} hands {r.Summary.Hands} tweens {r.Table.Engine.Tweens.Count} ts {r.Table.Engine.Clock.TimeScale} cnt {g.cnt} cnter {g.cnter} attn {Okey.Ui.MatchPanels.openPnl}";
            if (r.Table.Frame > 2440 && r.Table.Frame < 2475) Console.WriteLine($"frame {r.Table.Frame}: {now}");
            if (false && now != last && (p.Visible || last.StartsWith("vis True"))) { Console.WriteLine($"frame {r.Table.Frame}: {now}"); }
            last = now;
            if (r.Summary.Counters.GetValueOrDefault("pile refills") != before) refills++;
        }
    }
}
