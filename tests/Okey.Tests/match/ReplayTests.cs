/*
 * Drives the replay controller on a simulated table and compares what the table shows with the
 * replay's own hand. Most tests play a seeded match to its first finish panel, open the kept hand,
 * and step through it by calls, keys or the game clock. While a replay is open the turns are
 * closed and saving is suspended, so tests capture the match as JSON before opening and compare it
 * after closing. Some then play on with the rule checker watching, since a badly restored table
 * would show up there. The last test builds its own controller with staged reviews to check the
 * review box.
 */
using System.Text;
using Okey.Engine;
using Okey.Fair;
using Okey.Model;
using Okey.Prefs;
using Okey.Sim;
using Okey.Table;
using Okey.Tests.Prefs;

namespace Okey.Tests.Match;

/// <summary>
/// A kept hand played again on the real table: each step lays the table as the replay's hand stands, the keys
/// drive it, its speeds keep their pace on the game clock, and leaving it puts the table back exactly, with
/// nothing of the replay saved or recorded, so play then goes on by the rules.
/// </summary>
public class ReplayTests
{
    /// <summary>Plays on <paramref name="folder"/> until a hand is kept and its finish panel shows.</summary>
    private static SimRunner AtFinishPanel(string folder, int seed)
    {
        // The runner is handed over still open: the caller disposes it, and must do so before the
        // temporary folder goes, which declaring the folder first ensures.
        var runner = new SimRunner(seed, dataDir: folder);
        // Both conditions are needed, because the tests open the last recorded hand and also
        // expect to come back to a visible finish panel.
        while (!(runner.Table.Shown("finishPnl") is not null && runner.Table.Context.Replay.LastRecorded is not null))
        {
            runner.Advance();
        }

        Assert.Empty(runner.Checker.Broken);
        return runner;
    }

    /// <summary>From the finish panel, plays on into the next hand until the human has had a few turns in it.</summary>
    private static void IntoNextHand(SimRunner runner)
    {
        // The counter runs over the whole match, so the goal is set relative to its present value:
        // from 9 turns, play goes on to 12.
        int turns = runner.Summary.Counters.GetValueOrDefault("human turns");
        while (runner.Summary.Counters.GetValueOrDefault("human turns") < turns + 3)
        {
            runner.Advance();
        }
    }

    /// <summary>
    /// Comparing saves as text covers everything that would be written to disk. The type check
    /// fails with a clear message if there was nothing to capture.
    /// </summary>
    private static string Json(SavedMatch? saved) => Encoding.UTF8.GetString(Assert.IsType<SavedMatch>(saved).ToJson());

    /// <summary>
    /// Steps the engine directly and not through the runner's Advance, which is what plays the
    /// match on. The last frame may run slightly past the given time.
    /// </summary>
    private static void Frames(SimTable table, float seconds)
    {
        for (float t = 0f; t < seconds; t += table.Step)
        {
            table.Engine.Step(table.Step);
        }
    }

    /// <summary>Every tile of the table lies where the replay's hand says, the computer racks face up and open.</summary>
    private static void AssertTableShowsReplay(TableContext context, HandReplay replay)
    {
        var hand = context.Hand;
        // Table and replay each have a hand of their own, so tiles are matched by id. Pile and
        // discards are compared in order, since their order is part of the state.
        var ids = (IEnumerable<Tile> tiles) => tiles.Select(t => t.Id.Value).ToArray();
        Assert.Equal(ids(replay.Hand.Pile), ids(hand.Pile));
        Assert.Equal(replay.Hand.Indicator?.Id, hand.Indicator?.Id);
        for (int seat = 1; seat <= HandState.SeatCount; seat++)
        {
            Assert.Equal(ids(replay.Hand.Discards(seat)), ids(hand.Discards(seat)));
            // A seat's discards all lie on one spot, so only X and Y are compared and depth is
            // left out.
            var place = context.Views.DiscardPlace(seat).Position;
            foreach (var tile in hand.Discards(seat))
            {
                var at = context.View(tile).Position;
                Assert.Equal((place.X, place.Y), (at.X, at.Y));
            }
        }

        for (int seat = 2; seat <= HandState.SeatCount; seat++)
        {
            // Sorted before comparing: which tiles a computer seat holds matters here, not the
            // order they are held in.
            Assert.Equal(ids(ReplayController.Holding(replay.Hand, seat)).Order(), ids(ReplayController.Holding(hand, seat)).Order());
            var rack = ReplayController.Holding(hand, seat).Select(context.View).ToList();
            // A seat holds 15 tiles between its take and its throw, and 14 otherwise.
            Assert.InRange(rack.Count, 14, 15);
            Assert.All(rack, v => Assert.True(v.Scale.X > 0.3f && v.FaceUp, $"{v} is hidden or face down"));
            // Distinct positions show that no tile of the rack lies exactly on top of another.
            Assert.Equal(rack.Count, rack.Select(v => (v.Position.X, v.Position.Y)).Distinct().Count());
        }

        // Only the extra okey, when not in play, lies out of sight.
        Assert.InRange(context.Views.All.Count(v => v.Scale.X == 0f), 0, 1);

        foreach (var (row, slots) in new[] { (hand.UpperRow, context.Slots.UpperSlots), (hand.LowerRow, context.Slots.LowerSlots) })
        {
            foreach (var tile in row.Where(t => !t.IsSeparator))
            {
                // The table's tile is turned into the replay's tile by id before asking for its
                // column. With no column known for it, its place is not checked; otherwise it must
                // stand at that slot's X, to three decimals.
                if (replay.ColumnOf(replay.Hand.TileOf(tile.Id)) is { } column)
                {
                    Assert.Equal(slots[column].Position.X, context.View(tile).Position.X, 3);
                }
            }
        }
    }

    [Fact]
    public void EachStepForwardAndBackLaysTheTableAsTheReplaysHandStands()
    {
        using var folder = new TempFolder();
        using var runner = AtFinishPanel(folder.Path, seed: 5);
        var context = runner.Table.Context;
        context.Replay.OpenLast();
        var replay = Assert.IsType<HandReplay>(context.Replay.Replay);
        Assert.False(context.Flow.TurnsOpen);
        AssertTableShowsReplay(context, replay);

        // Twelve steps at most, fewer if the hand was shorter.
        int forward = Math.Min(12, replay.MoveCount);
        for (int i = 0; i < forward; i++)
        {
            context.Replay.StepForward();
            // A step forward is given 0.3 seconds of frames before the check. The steps back below
            // are checked with no frame between, so they must lay the table at once.
            Frames(runner.Table, 0.3f);
            Assert.Equal(i + 1, replay.Step);
            AssertTableShowsReplay(context, replay);
            Assert.False(context.Flow.TurnsOpen);
        }

        for (int i = 0; i < 5; i++)
        {
            context.Replay.StepBack();
            AssertTableShowsReplay(context, replay);
        }

        // Twelve steps forward and five back leave the replay at step 7.
        Assert.Equal(forward - 5, replay.Step);
    }

    /// <summary>
    /// The step of the Escape row is never compared, because the replay is closed by then.
    /// </summary>
    public static TheoryData<GameKey, int, bool, bool> Keys => new()
    {
        // key, step after (from 3), playing after, still open
        { GameKey.Right, 4, false, true },
        { GameKey.Left, 2, false, true },
        { GameKey.Space, 3, true, true },
        { GameKey.Escape, -1, false, false },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void TheReplaysKeysStepPlayAndClose(GameKey key, int step, bool playing, bool open)
    {
        using var folder = new TempFolder();
        using var runner = AtFinishPanel(folder.Path, seed: 7);
        var context = runner.Table.Context;
        context.Replay.OpenLast();
        for (int i = 0; i < 3; i++)
        {
            context.Replay.StepForward();
        }

        var replay = context.Replay.Replay!;
        // Pressed and released before the frame runs: a tap shorter than one frame must still
        // count.
        context.Engine.Keys.Press(key);
        context.Engine.Keys.Release(key);
        context.Engine.Step(1f / 60f);
        Assert.Equal(open, context.Replay.IsOpen);
        // After Space the replay is playing but still at step 3, as one frame of 1/60 second is
        // far shorter than the pause before the next move.
        Assert.Equal(playing, context.Replay.Playing);
        if (open)
        {
            Assert.Equal(step, replay.Step);
        }
        else
        {
            Assert.NotNull(runner.Table.Shown("finishPnl"));
        }
    }

    [Theory]
    [InlineData(0, 1.2f)]
    [InlineData(1, 0.6f)]
    [InlineData(2, 0.25f)]
    public void EachSpeedStepsAtItsPaceOnTheGameClock(int speed, float secondsPerMove)
    {
        using var folder = new TempFolder();
        using var runner = AtFinishPanel(folder.Path, seed: 9);
        var context = runner.Table.Context;
        context.Replay.OpenLast();
        // A newly opened replay starts at speed 0, so the number of calls equals the index of the
        // speed reached.
        for (int i = 0; i < speed; i++)
        {
            context.Replay.NextSpeed();
        }

        Assert.Equal(secondsPerMove, ReplayController.SecondsPerMove[context.Replay.Speed]);
        context.Replay.PlayOrPause();
        const float seconds = 3f;
        Frames(runner.Table, seconds + 0.01f);
        // Three seconds give 2 moves at 1.2 seconds each, 5 at 0.6 and 12 at 0.25, limited by the
        // length of the hand. One fewer is accepted, since the last move can fall due right at the
        // end of the frames run.
        int expected = Math.Min((int)(seconds / secondsPerMove), context.Replay.Replay!.MoveCount);
        Assert.InRange(context.Replay.Replay.Step, expected - 1, expected);
    }

    [Fact]
    public void LeavingFromTheFinishPanelPutsTheTableBackAndSavesAndRecordsNothing()
    {
        using var folder = new TempFolder();
        using var runner = AtFinishPanel(folder.Path, seed: 13);
        var context = runner.Table.Context;
        // Taken before the replay opens, as this is the state that closing has to bring back.
        string before = Json(context.Resume.Capture());
        int writes = context.Resume.Writes;
        int kept = context.History.List().Count;
        int recorded = 0;
        context.Recorder.Recorded += _ => recorded++;

        context.Replay.OpenLast();
        context.Replay.PlayOrPause();
        // Two calls lead from speed 0 to speed 2, the pace used for the running time below: a hand
        // of 80 moves needs 80 × 0.25 = 20 seconds, plus one to spare.
        context.Replay.NextSpeed();
        context.Replay.NextSpeed();
        Frames(runner.Table, context.Replay.Replay!.MoveCount * ReplayController.SecondsPerMove[2] + 1f);
        Assert.Equal(context.Replay.Replay!.MoveCount, context.Replay.Replay.Step);
        // Checked while the replay is still open, so it covers the whole playback without counting
        // a save made after closing.
        Assert.Equal(writes, context.Resume.Writes);
        context.Replay.Close();

        Assert.Equal(before, Json(context.Resume.Capture()));
        Assert.NotNull(runner.Table.Shown("finishPnl"));
        // Playing through to the recorded finish must not count as a hand finishing: nothing is
        // recorded and the history keeps its length.
        Assert.Equal(0, recorded);
        Assert.Equal(kept, context.History.List().Count);

        // The match goes on from the finish panel by the rules, and the next hand is kept as usual.
        IntoNextHand(runner);
        // Joined into one text so that a failure prints the broken rules themselves.
        Assert.Equal("", string.Join("\n", runner.Checker.Broken));
    }

    [Fact]
    public void LeavingAReplayChosenFromTheListMidHandLetsTheHandGoOn()
    {
        using var folder = new TempFolder();
        using var runner = AtFinishPanel(folder.Path, seed: 17);
        IntoNextHand(runner);
        var context = runner.Table.Context;
        // Waits for a moment in the middle of a hand when turns are open, so that closing the
        // replay has a live hand to return to and not a finish panel.
        while (!context.Flow.TurnsOpen || runner.Table.Shown("finishPnl") is not null)
        {
            runner.Advance();
        }

        int hands = runner.Summary.Hands;
        // The list is reached as a player would reach it, through the settings panel and its
        // statistics tab.
        context.Panels.OpenSettingsPanel();
        context.MenuButtons.ShowStatisticsTab();
        context.Replay.OpenList();
        Frames(runner.Table, 0.5f);
        Assert.NotNull(runner.Table.Shown("lastHandsRow0", ReplayPanel.ListName));
        // Captured with the list already open, so the comparison after Escape covers only what the
        // replay itself changed.
        string before = Json(context.Resume.Capture());
        context.Replay.ChooseKept(0);
        Assert.True(context.Replay.IsOpen);
        Assert.True(context.Resume.Suspended);
        context.Replay.StepForward();
        context.Replay.StepForward();
        context.Engine.Keys.Press(GameKey.Escape);
        context.Engine.Keys.Release(GameKey.Escape);
        context.Engine.Step(1f / 60f);

        Assert.False(context.Replay.IsOpen);
        Assert.False(context.Resume.Suspended);
        Assert.Equal(before, Json(context.Resume.Capture()));
        // The match must reach the end of the interrupted hand. The loop also stops at a broken
        // rule, which the assert after it reports.
        while (runner.Summary.Hands == hands && runner.Checker.Broken.Count == 0)
        {
            runner.Advance();
        }

        Assert.Empty(runner.Checker.Broken);
    }

    [Fact]
    public void TheListShowsTheKeptHandsNewestFirstInBothLanguages()
    {
        // The 7 appears as the hand's number and the 6 as its points, while the winner's name
        // comes from the function passed in. The two languages differ in date order as well as in
        // words.
        var hand = new KeptHand(4, 7, new DateTime(2026, 3, 1, 12, 30, 0, DateTimeKind.Local), 3, 6);
        Assert.Equal("Hand 7 · 2026-03-01 12:30 · Ayşe finished · 6 points", ReplayController.KeptText(hand, _ => "Ayşe", tr: false));
        Assert.Equal("7. el · 01.03.2026 12:30 · Ayşe bitirdi · 6 puan", ReplayController.KeptText(hand, _ => "Ayşe", tr: true));
    }

    /// <summary>A review of two of the human's throws in <paramref name="record"/>: the first good, the second a slip.</summary>
    private static (HandReviewResult Result, int[] Moves) TwoThrows(HandRecord record)
    {
        // Positions in the full move list, not among the throws, because the replay's steps count
        // every seat's moves. It may return fewer than two, which the caller checks.
        var throws = record.Moves.Select((m, i) => (m, i)).Where(x => x.m is ThrowMove { Seat: 1 }).Select(x => x.i).Take(2).ToArray();
        var rack = FairTile.ParseMany("R1 R2 R3 Y4 Y5 Y6 B7 B8 B9 K10 K11 K12 R13 Y13 B1");
        var decision = ReviewDecision.Throw(rack, FairTile.Parse("K5"), [FairTile.Parse("K5")], FairTile.Parse("B1"));
        // Player and expert make the same throw with the same figures, so there is no slip. The
        // last figure, 12, is what the box shows as helpful tiles, whatever the length of the tile
        // list before it.
        var good = new ReviewEntry(0, decision, new ReviewMove(ReviewAction.Throw, FairTile.Parse("B1")), new ReviewFigures(2, [FairTile.Parse("R4")], 12),
            new ReviewMove(ReviewAction.Throw, FairTile.Parse("B1")), new ReviewFigures(2, [FairTile.Parse("R4")], 12), SlipKind.None);
        // The player's throw leaves distance 3 where the expert's leaves 2. Two slip flags are set
        // on one entry, so the box must name both while the summary still counts a single slip.
        var slip = new ReviewEntry(1, decision, new ReviewMove(ReviewAction.Throw, FairTile.Parse("R13")), new ReviewFigures(3, [], 5),
            new ReviewMove(ReviewAction.Throw, FairTile.Parse("B1")), new ReviewFigures(2, [FairTile.Parse("R4")], 12), SlipKind.FartherFromFinish | SlipKind.FedNextSeat);
        return (new HandReviewResult([good, slip]), throws);
    }

    [Fact]
    public void TheReviewBoxShowsTheEntryOfTheMoveJustShownOnceTheReviewIsReady()
    {
        using var folder = new TempFolder();
        using var runner = AtFinishPanel(folder.Path, seed: 21);
        var c = runner.Table.Context;
        var record = c.Replay.LastRecorded!;
        var (review, moves) = TwoThrows(record);
        Assert.Equal(2, moves.Length);
        bool ready = false;
        int asked = 0;
        // Stands between the controller and real review work: it counts requests and holds the
        // result back until ready is set, so the waiting state can be checked for certain.
        var reviews = new ReplayReviews(_ => asked++, (HandRecord r, out HandReviewResult? result, out IReadOnlyList<int> moveOfEntry) =>
        {
            result = ready && r == record ? review : null;
            moveOfEntry = moves;
            return result is not null;
        });
        // A second controller over the same table, built only so that the staged reviews can be
        // passed in.
        var replay = new ReplayController(
            c.Scene, c.Engine, c.Hand, c.Flow, c.Slots, c.Views, c.Match, () => c.Resume, c.MatchPanels, c.Panels, c.FinishPanel,
            c.DiscardStack, c.Preferences, c.Texts, reviews, c.History, c.MenuButtons);
        replay.Start();
        Assert.True(replay.Open(record));
        Assert.Equal(1, asked);
        var panel = replay.Panel;
        Assert.Equal("Reviewing…", panel.SummaryLabel.Text);
        Assert.False(panel.Review.Visible);

        // Ready on a later frame: the summary comes in without a step.
        ready = true;
        // One frame without a step is enough, so the panel must look for the review on each frame
        // while it waits.
        c.Engine.Step(1f / 60f);
        Assert.Equal("1 slip", panel.SummaryLabel.Text);

        // Moves forward only, and does nothing if the replay is already at or past the step.
        void StepTo(int step)
        {
            while (replay.Replay!.Step < step)
            {
                replay.StepForward();
            }
        }

        // At step n the first n moves have been made, so the move at index n is still to come. A
        // throw at index 3 has its entry shown at step 4, and not at step 3.
        StepTo(moves[0]);
        Assert.False(panel.Review.Visible);
        StepTo(moves[0] + 1);
        Assert.True(panel.Review.Visible);
        Assert.Equal(("You: throw blue 1", "distance 2 · 12 helpful tiles", "Good decision"), (panel.PlayerLabel.Text, panel.PlayerFiguresLabel.Text, panel.SlipLabel.Text));

        StepTo(moves[1] + 1);
        Assert.Equal(("You: throw red 13", "distance 3 · 5 helpful tiles"), (panel.PlayerLabel.Text, panel.PlayerFiguresLabel.Text));
        Assert.Equal(("Expert: throw blue 1", "distance 2 · 12 helpful tiles"), (panel.ExpertLabel.Text, panel.ExpertFiguresLabel.Text));
        Assert.Equal("Slip: farther from a finish, fed the next seat its finish", panel.SlipLabel.Text);
        Assert.Equal(ReplayPanel.SlipColour, panel.SlipLabel.TextColor);

        // The step does not change here: the texts already on show must be rewritten by the
        // language switch alone.
        c.Texts.SetLanguage(turkish: true);
        Assert.Equal(("1 hata", "Sen: kırmızı 13 at", "mesafe 3 · 5 yararlı taş", "Hata: bitişten uzaklaştı, sonraki oyuncuya bitişi verdi"),
            (panel.SummaryLabel.Text, panel.PlayerLabel.Text, panel.PlayerFiguresLabel.Text, panel.SlipLabel.Text));
        replay.Close();
    }
}
