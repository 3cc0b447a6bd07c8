/*
 * Runs the simulator and the monkey from fixed seeds and checks that good runs pass and that
 * damage done on purpose is found. Some tests play a whole run in one call and judge its summary;
 * others hold a SimRunner and call Advance themselves, so they can watch the table's panels or
 * change its state between steps. The checker collects broken rules in Broken, which those loops
 * also watch and the damage tests clear between faults. The last test leaves the runner out and
 * tries MeldSolver against the table's own judge.
 */
using Okey.Engine;
using Okey.Engine.Ui;
using Okey.Melds;
using Okey.Platform.Ads;
using Okey.Prefs;
using Okey.Setup;
using Okey.Table;
using Okey.Sim;
using Okey.Tests.Players;

namespace Okey.Tests.Sim;

/// <summary>Each run has its own services, table and catch-all policy, so nothing of one leaks into the next.</summary>
public sealed class SimulatorTests
{
    [Fact]
    public void AShortRunPlaysHandsToTheirEndWithEveryRuleKept()
    {
        var summary = SimRunner.Play(seed: 3, hands: 20);

        Assert.True(summary.Passed, summary.ToString());
        Assert.Equal(20, summary.Hands);
        // More than 20 turns in 20 hands means that the human seat really played and the hands did
        // not simply run out.
        Assert.True(summary.Counters["human turns"] > 20);
        // The amounts booked by cause must add up to the whole change of the purse, so gold that
        // moved without a cause would show here.
        Assert.Equal(summary.GoldEnd - summary.GoldStart, summary.GoldByCause.Values.Sum());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void TheSummaryCountsFinishesAsTheTableShowedThem(int seed)
    {
        // The finish panel names the finisher each time it opens: that is who finished, whatever the bot intended.
        using var runner = new SimRunner(seed);
        var table = runner.Table.Context;
        int human = 0;
        int computer = 0;
        // A count independent of the summary's, taken from the name on the panel and compared with
        // the name stored for seat 1.
        table.FinishPanel.Panel.Opened += () =>
        {
            bool humanFinished = table.FinishPanel.FinisherNameLabel.Text == table.Preferences.GetString(PrefKeys.SeatName(1));
            _ = humanFinished ? human++ : computer++;
        };
        // A broken rule also ends the loop, so a faulty run fails at the asserts below instead of
        // playing on.
        while (runner.Summary.Hands < 40 && runner.Checker.Broken.Count == 0)
        {
            runner.Advance();
        }

        // Leaves time for the last hand's finish panel to open, so its finish is in the counts
        // before they are compared.
        runner.Table.Wait(1f);
        var summary = runner.Finish();
        Assert.True(summary.Passed, summary.ToString());
        Assert.Equal(computer, summary.Finishes.GetValueOrDefault("computer"));
        Assert.Equal(computer, table.HandEnd.ComputerFinishes);
        // The summary keeps the human's finishes under several keys, so all but "computer" are
        // added together.
        Assert.Equal(human, summary.Finishes.Where(f => f.Key != "computer").Sum(f => f.Value));
        Assert.Equal(40, human + computer);
        Assert.True(human > 0, summary.ToString());
    }

    [Fact]
    public void EveryInterstitialDueAtAHandsEndIsShownAndNeverOverTheWinFinishOrBetPanel()
    {
        using var runner = new SimRunner(seed: 1);
        var t = runner.Table;
        int shown = 0;
        int overPanels = 0;
        bool wasShown = false;
        while (runner.Summary.Hands < 30 && runner.Checker.Broken.Count == 0)
        {
            runner.Advance();
            bool card = t.Engine.Ui.Root.Children.Any(c => c.Name == Okey.Platform.Ads.AdCards.InterstitialName && c.Visible);
            // Counts only the step from hidden to visible, so a card that stays up over many
            // advances is one showing.
            shown += card && !wasShown ? 1 : 0;
            // Unlike the count above, this one takes in all advances with a card up, so a panel
            // opening beneath a card already shown is caught too.
            overPanels += card && (t.Context.WinPanel.Panel.Visible || t.Context.FinishPanel.Panel.Visible || t.Context.BetPanel.Panel.Visible) ? 1 : 0;
            wasShown = card;
        }

        // Thirty hands with an ad at every second finish make about 15; the range leaves room for
        // hands that end without one.
        Assert.InRange(t.Context.Ads.InterstitialShows, 10, 20); // every second finished hand
        // The table may have counted a last show that the loop ended too early to see, so one
        // fewer seen is accepted.
        Assert.InRange(shown, t.Context.Ads.InterstitialShows - 1, t.Context.Ads.InterstitialShows);
        Assert.Equal(0, overPanels);
    }

    [Fact]
    public void AShortMonkeyRunBreaksNoRule()
    {
        var summary = Monkey.Run(seed: 3, events: 5000);

        Assert.True(summary.Passed, summary.ToString());
        Assert.Equal(5000, summary.Events);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheSameSeedReplaysTheSameRun(bool monkey)
    {
        // Each call builds a run from scratch, and the two Replay texts must be equal, so anything
        // random that does not come from the seed shows as a difference.
        string Once() => monkey ? Monkey.Run(seed: 9, events: 1500).Replay() : SimRunner.Play(seed: 9, hands: 6).Replay();

        Assert.Equal(Once(), Once());
    }

    [Fact]
    public void ATileInTwoListsALostTileAndUnexplainedGoldAreCaught()
    {
        using var runner = new SimRunner(seed: 4);
        runner.Table.Wait(0.5f);
        // Plays on until the bot may move, at most 400 advances, so that the hand is dealt and a
        // stuck table cannot hang the test.
        for (int i = 0; i < 400 && !runner.Bot.CanMove(); i++)
        {
            runner.Advance();
        }

        // The untouched table has to pass first; otherwise the failures below would prove nothing
        // about the faults put in.
        Assert.True(runner.Checker.Check(rackAtRest: false), string.Join("\n", runner.Checker.Broken));
        var sm = runner.Table.Hand;

        // The pile's first tile is added to seat 2's discards without leaving the pile, so it is
        // in two lists. It is taken out again below, so that the next fault stands alone.
        sm.Discards(2).Add(sm.Pile[0]);
        Assert.False(runner.Checker.Check(rackAtRest: false));
        Assert.Contains(runner.Checker.Broken, b => b.Contains("is in 2 places", StringComparison.Ordinal) && b.Contains("seed 4 frame", StringComparison.Ordinal));
        sm.Discards(2).RemoveAt(sm.Discards(2).Count - 1);

        runner.Checker.Broken.Clear();
        var lost = sm.Pile[^1];
        // The last tile is taken so that adding it back at the end restores the pile's order as
        // well as its contents.
        sm.Pile.Remove(lost);
        Assert.False(runner.Checker.Check(rackAtRest: false));
        Assert.Contains(runner.Checker.Broken, b => b.Contains("in no list", StringComparison.Ordinal));
        sm.Pile.Add(lost);

        runner.Checker.Broken.Clear();
        var store = runner.Table.Store;
        // Seven gold appear in the store with no cause booked for them, which the checker must
        // report as unexplained.
        store.SetInt(PrefKeys.Gold, store.GetInt(PrefKeys.Gold) + 7);
        Assert.False(runner.Checker.Check(rackAtRest: false));
        Assert.Contains(runner.Checker.Broken, b => b.Contains("explain", StringComparison.Ordinal));
    }

    [Fact]
    public void ATileOffItsSlotAndAFailureAreCaught()
    {
        using var runner = new SimRunner(seed: 4);
        for (int i = 0; i < 400 && !runner.Bot.CanMove(); i++)
        {
            runner.Advance();
        }

        // With rackAtRest true the tiles' positions are checked as well, so they get a second to
        // stop moving first.
        runner.Table.Wait(1f);
        Assert.True(runner.Checker.Check(rackAtRest: true), string.Join("\n", runner.Checker.Broken));
        var tile = runner.Table.Context.View(runner.Table.Hand.UpperRow[0]);
        // Only the view moves, by half a unit; the hand's lists stay right, so nothing but the
        // position check can find it.
        tile.Position = tile.Position with { X = tile.Position.X + 0.5f };
        Assert.False(runner.Checker.Check(rackAtRest: true));
        Assert.Contains(runner.Checker.Broken, b => b.Contains("rests at x", StringComparison.Ordinal));
        tile.Position = tile.Position with { X = tile.Position.X - 0.5f };

        runner.Checker.Broken.Clear();
        // Guard catches the exception and records it, so it does not end the test but reaches the
        // checker as a failure.
        Guard.Run(() => throw new InvalidOperationException("boom"));
        Assert.False(runner.Checker.Check(rackAtRest: true));
        Assert.Contains(runner.Checker.Broken, b => b.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void ASecondPressOnTheRefillWhileItsPanelShrinksStillPutsThePanelAway()
    {
        using var runner = new SimRunner(seed: 4);
        for (int i = 0; i < 400 && !runner.Bot.CanMove(); i++)
        {
            runner.Advance();
        }

        var panel = (Okey.Engine.Ui.UiPanel)runner.Table.Engine.Ui.Find("continueOrNewGamePnl")!;
        runner.Table.Context.EmptyPilePanel.OpenEmptyPilePanel(1);
        // The panel must be fully open before the presses, so that the second one falls into its
        // shrinking and not its growing.
        runner.Table.Wait(1f);
        var button = panel.Find("reDistributionBtn")!;
        runner.Table.Press(button);
        runner.Table.Press(button);
        runner.Table.Wait(2f);

        Assert.False(panel.Visible);
        // Turns must be open again as well, since a hidden panel over a closed table would still
        // leave the game stuck.
        Assert.True(runner.Table.Match.TurnsOpen);
    }

    /// <summary>
    /// Rows hold 14 tiles, and all must fit into melds. The first splits into R1-R3, Y5-Y7, B9-B11
    /// and R3-R7, or 3 + 3 + 3 + 5; the second leaves R12 R13 over, and in the third the okey is
    /// spent on R3 with the same pair left. A run may end on 1 after 13, as R12 R13 R1 does, but
    /// may not go on to 2, so K13 K1 K2 fails.
    /// </summary>
    [Theory]
    [InlineData("R1 R2 R3 Y5 Y6 Y7 B9 B10 B11 R3 R4 R5 R6 R7", true)]
    [InlineData("R1 R2 R3 Y5 Y6 Y7 B9 B10 B11 K4 Y4 B4 R12 R13", false)]
    [InlineData("R1 R2 OK Y5 Y6 Y7 B9 B10 B11 K4 Y4 B4 R12 R13", false)]
    [InlineData("R2 OK R4 B9 B10 B11 B12 K6 K7 K8 K4 Y4 OK B4", true)]
    [InlineData("K3 Y3 B3 K4 Y4 B4 K5 Y5 B5 R10 R11 R12 R13 OK", true)]
    [InlineData("R12 R13 R1 Y3 Y4 Y5 Y6 Y7 B9 B10 B11 K4 Y4 B4", true)]
    [InlineData("K12 OK K1 Y3 Y4 Y5 Y6 Y7 B9 B10 B11 K4 Y4 B4", true)]
    [InlineData("K13 K1 K2 Y3 Y4 Y5 Y6 Y7 B9 B10 B11 K4 Y4 B4", false)]
    public void TheSolverFindsMeldsTheGameAccepts(string faces, bool melds)
    {
        var h = new HumanKit();
        h.Kit.Deal(dealer: 3, human: faces);
        var tiles = h.Hand.Human.Rack.ToList();
        var judge = h.Kit.Table.MeldJudge;

        var found = MeldSolver.Melds(judge, tiles);

        Assert.Equal(melds, found is not null);
        if (found is not null)
        {
            // All 14 tiles must be used, and the table's own judge must accept the melds, so the
            // solver cannot pass by rules of its own.
            Assert.Equal(14, found.Sum(m => m.Count));
            Assert.All(found, m => Assert.True(judge.Judge(m)));
        }
    }
}
