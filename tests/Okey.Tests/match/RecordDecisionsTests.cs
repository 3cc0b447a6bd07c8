/*
 * Checks how a recorded hand becomes judged decisions, and how a table carries the resulting
 * review to its finish panel. RecordDecisions.TryBuild turns a HandRecord into two parallel lists,
 * the decisions of seat 1 (the human) and the index of the move each one judges; HandReview.Review
 * then marks the slips. The first class runs that path directly on records from RecordKit, some of
 * them reshaped to hold a known slip. The second drives HandReviews, where a request starts work
 * that is awaited through WorkOf and its result is read with TryGet. On a running table the label
 * changes only on a frame after that work ends.
 */
using Okey.Fair;
using Okey.Table;
using Okey.Tests.Fair;
using Okey.Tests.Model;

namespace Okey.Tests.Match;

/// <summary>A hand's record read as the human's decisions: what each holds, which move it judges, and the slips the review then finds.</summary>
public sealed class RecordDecisionsTests
{
    /// <summary>
    /// Played hands shaped into the three slips: a discard taken that brought nothing, a finishing fifteen thrown on
    /// (the human's own finish turned into a throw of the finishing tile), and a throw seat 2 took and went out with.
    /// </summary>
    private static readonly Dictionary<string, (Func<HandRecord> Record, SlipKind Slip)> Slips = new()
    {
        ["a useless discard take"] = (() => RecordKit.Classic.First(r => Review(r).Entries.Any(e => e.Slips.HasFlag(SlipKind.UselessDiscardTake))), SlipKind.UselessDiscardTake),
        ["a missed finish"] = (() => ThrownInsteadOfFinished(RecordKit.HumanFinish), SlipKind.MissedFinish),
        ["seat 2 fed its finish"] = (() => RecordKit.Fair.Concat(RecordKit.Classic).First(FedSeat2), SlipKind.FedNextSeat),
    };

    /// <summary>
    /// Only the names travel as theory data. The test looks up the maker and the expected slip by
    /// name, so a record is searched for or reshaped only while its own case runs.
    /// </summary>
    public static TheoryData<string> SlipNames => new(Slips.Keys);

    [Theory]
    [MemberData(nameof(SlipNames))]
    public void EachDecisionIsTheHumansMoveWithTheTilesItHadAndTheSlipIsFound(string name)
    {
        var (make, slip) = Slips[name];
        var record = make();

        // The decisions come from the record alone. The replay created next serves only as a
        // lookup from the tile ids in the record to the tiles they stand for.
        Assert.True(RecordDecisions.TryBuild(record, out var decisions, out var moves, out string problem), problem);
        Assert.True(HandReplay.TryCreate(record, out var replay, out problem), problem);
        FairTile Fair(TileId id) => TableReader.ToFair(replay.Hand.TileOf(id));
        Assert.Equal(decisions.Count, moves.Count);
        // The judged moves must come in playing order, which lets the checks below treat the last
        // decision as the human's last act in the hand.
        Assert.Equal(moves.Order(), moves);
        for (int i = 0; i < decisions.Count; i++)
        {
            var decision = decisions[i];
            Assert.Contains(decision.Indicator, decision.Seen);
            // An index one past the last move stands for the finish, which the record keeps in
            // Finish and not in Moves. In a record of 40 moves, index 40 is the human's own
            // finish, and reading Moves[40] would be out of range, hence the continue.
            if (moves[i] == record.Moves.Count)
            {
                Assert.True(decision.Finished);
                Assert.Equal(Fair(record.Finish.Tile), decision.Thrown);
                continue;
            }

            switch (record.Moves[moves[i]])
            {
                // Taking the discard is judged as the choice stood before it: 14 tiles on the
                // rack, the offered tile already among those seen, and nothing drawn from the
                // pile.
                case TakeMove { Seat: 1, Source: TakeSource.Discard } take:
                    Assert.Equal((DecisionKind.Take, TakeChoice.TakeDiscard, Fair(take.Tile), (FairTile?)null), (decision.Kind, decision.Took, decision.Offered!.Value, decision.Drawn));
                    Assert.Contains(Fair(take.Tile), decision.Seen);
                    Assert.Equal(14, decision.Rack.Count);
                    break;
                // A pile take has the tile it brought in Drawn, where a discard take has null
                // there and its tile in Offered.
                case TakeMove { Seat: 1, Source: TakeSource.Pile } take:
                    Assert.Equal((DecisionKind.Take, TakeChoice.TakePile, Fair(take.Tile)), (decision.Kind, decision.Took, decision.Drawn!.Value));
                    break;
                // A throw is judged with all 15 tiles still on the rack, the thrown one included.
                case ThrowMove { Seat: 1 } thrown:
                    Assert.Equal((DecisionKind.Throw, false, Fair(thrown.Tile)), (decision.Kind, decision.Finished, decision.Thrown!.Value));
                    Assert.Equal(15, decision.Rack.Count);
                    // The flag may be set only on the last decision of the fed case. In the
                    // missed-finish case seat 2 is also named as the winner, but it never took the
                    // thrown tile, so the flag must stay false there.
                    Assert.Equal(slip == SlipKind.FedNextSeat && i == decisions.Count - 1, decision.NextSeatFinishedWithIt);
                    break;
                // Reached when a decision points at another seat's move or at a kind of move that
                // is not judged.
                default:
                    Assert.Fail($"decision {i} judges move {moves[i]}, {record.Moves[moves[i]]}, no move of the human's");
                    break;
            }
        }

        var review = HandReview.Review(decisions);
        Assert.Contains(review.Entries, e => e.Slips.HasFlag(slip));
        // The reshaped record ends with the human's throw of the finishing tile, so the slip must
        // sit on the last entry. The mask lets that entry carry other slips as well.
        if (slip == SlipKind.MissedFinish)
        {
            Assert.Equal(SlipKind.MissedFinish, review.Entries[^1].Slips & SlipKind.MissedFinish);
            Assert.False(decisions[^1].Finished);
        }
    }

    [Fact]
    public void ATileTakenThenGatheredByARefillIsNotSeenTwice()
    {
        // Seat 4 took a B5 from the discards early on and threw it on; the pile was refilled from the discards, the
        // human drew that B5 and threw it, then drew the other one. The view once counted seat 4 as still holding it.
        var bytes = File.ReadAllBytes(RepoRoot.File("tests", "Okey.Tests", "fixtures", "hands", "refilled-take.json"));
        Assert.True(HandRecords.TryFromJson(bytes, out var record, out string problem), problem);
        Assert.True(RecordDecisions.TryBuild(record, out var decisions, out _, out problem), problem);

        foreach (var decision in decisions)
        {
            // Rack and seen tiles are counted together by face. A face exists twice, and the okey
            // is allowed a third for the extra okey. One B5 on the rack with two more seen would
            // count 3 and fail.
            var counts = decision.Rack.Concat(decision.Seen).GroupBy(t => t).ToDictionary(g => g.Key, g => g.Count());
            Assert.All(counts, c => Assert.True(c.Value <= (c.Key.IsOkey ? 3 : 2), $"{c.Key} is held or seen {c.Value} times"));
        }
    }

    [Fact]
    public void ARecordWhoseMovesCannotBeMadeIsRefusedWithItsProblem()
    {
        var played = RecordKit.Busiest;
        // The index of the human's first throw, found by pairing each move with its position
        // before filtering.
        int at = played.Moves.Select((m, i) => (m, i)).First(p => p.m is ThrowMove { Seat: 1 }).i;
        // The throw now names the extra okey, a tile the human does not hold at that point, so the
        // moves cannot be played through.
        var broken = RecordKit.WithMove(played, at, new ThrowMove { Seat = 1, Tile = new TileId(TileId.ExtraOkey.Value) });

        // A refusal leaves both lists null and gives the reason in the problem text, so callers
        // must look at the result before using either list.
        Assert.False(RecordDecisions.TryBuild(broken, out var decisions, out var moves, out string problem));
        Assert.Null(decisions);
        Assert.Null(moves);
        Assert.Contains("does not hold", problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// Also used while searching for a record with a useless take. The assert makes a record that
    /// cannot be built fail the test instead of being passed over.
    /// </summary>
    private static HandReviewResult Review(HandRecord record)
    {
        Assert.True(RecordDecisions.TryBuild(record, out var decisions, out _, out string problem), problem);
        return HandReview.Review(decisions);
    }

    /// <summary>Seat 2 finished, taking the human's last throw as its one move after it.</summary>
    private static bool FedSeat2(HandRecord record)
    {
        // Gives -1 when the human threw nothing. Skip(0) then keeps the whole list, and the test
        // of last below stops the expression before Moves[-1] could be read.
        int last = record.Moves.Select((m, i) => (m, i)).LastOrDefault(p => p.m is ThrowMove { Seat: 1 }, (null!, -1)).i;
        // Other kinds of move are dropped, so the list pattern asks for exactly one take by seat 2
        // and no throw after the human's last one. The finish itself does not appear here, as it
        // is kept outside Moves.
        var after = record.Moves.Skip(last + 1).Where(m => m is TakeMove or ThrowMove).ToList();
        return last >= 0 && record.Finish.Seat == 2 && after is [TakeMove { Seat: 2, Source: TakeSource.Discard } take] && take.Tile == ((ThrowMove)record.Moves[last]).Tile;
    }

    /// <summary>The human's finish made a throw of the finishing tile, the hand then won by seat 2 (for the decisions only).</summary>
    private static HandRecord ThrownInsteadOfFinished(HandRecord finished)
        => finished with
        {
            Moves = [.. finished.Moves, new ThrowMove { Seat = 1, Tile = finished.Finish.Tile }],
            Finish = finished.Finish with { Seat = 2 },
        };
}

/// <summary>The reviews of a real table: started as each hand is recorded, taken in on the frame, shown on the finish panel in either language.</summary>
public sealed class HandReviewsTests
{
    [Fact]
    public async Task TheFinishPanelSaysReviewingUntilTheReviewIsTakenInThenItsSummaryInEitherLanguage()
    {
        using var runner = new Okey.Sim.SimRunner(seed: 23, step: 0.5f);
        var context = runner.Table.Context;
        var label = context.FinishPanel.ReviewLabel;
        HandRecord? record = null;
        string atRecord = "";
        // Handlers run in the order they were added, so this one reads the label after those added
        // while the table was set up. The text must already say that the review is running when
        // the hand is recorded.
        context.Recorder.Recorded += r =>
        {
            record = r;
            atRecord = label.Text;
        };
        while (record is null && runner.Checker.Broken.Count == 0)
        {
            runner.Advance();
        }

        Assert.NotNull(record);
        Assert.Equal(context.Texts.IsTurkish ? "İnceleniyor…" : "Reviewing…", atRecord);
        // Waiting for the work does not run a frame, so the finished review is still pending and
        // HasWork stays true. The single step after it is what takes the review in.
        await context.Reviews.WorkOf(record)!;
        Assert.True(context.Reviews.HasWork);
        runner.Table.Wait(runner.Table.Step);

        Assert.False(context.Reviews.HasWork);
        Assert.True(context.Reviews.TryGet(record, out var review, out var moveOfEntry));
        Assert.Equal(review!.Entries.Count, moveOfEntry.Count);
        // Switching the language must rewrite the line already on show, without a new review or
        // another frame.
        foreach (bool turkish in new[] { false, true })
        {
            context.Texts.SetLanguage(turkish);
            Assert.Equal(review.Summary(turkish), label.Text);
        }

        // The next deal clears the line.
        while (context.Flow.Phase == HandPhase.Finished && runner.Checker.Broken.Count == 0)
        {
            runner.Advance();
        }

        Assert.Equal("", label.Text);
    }

    public static TheoryData<bool, string, string> Lines => new()
    {
        { false, "", "Reviewing…" },
        { true, "", "İnceleniyor…" },
        { false, "missed", "1 slip, 1 missed finish" },
        { true, "missed", "1 hata, 1 kaçan bitiş" },
        { false, "clean", "No slips" },
        { true, "clean", "Hata yok" },
    };

    /// <summary>
    /// The rack is R1 to R3, Y5 to Y8, B9 to B11 and four 4s, 3 + 4 + 3 + 4 = 14 tiles in sets,
    /// with K13 as the fifteenth. Merely throwing K13 misses the finish, while finishing with the
    /// same tiles is clean. An empty name gives a null review, which reads as still reviewing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Lines))]
    public void TheLineReadsInBothLanguages(bool turkish, string hand, string expected)
    {
        var laid = RackKit.Tiles("R1 R2 R3 Y5 Y6 Y7 Y8 B9 B10 B11 K4 R4 B4 Y4 K13");
        var indicator = FairTile.Parse("Y12");
        var seen = RackKit.Tiles("Y12");
        HandReviewResult? review = hand switch
        {
            "missed" => HandReview.Review([ReviewDecision.Throw(laid, indicator, seen, FairTile.Parse("K13"))]),
            "clean" => HandReview.Review([ReviewDecision.Finish(laid, indicator, seen)]),
            _ => null,
        };

        Assert.Equal(expected, ReviewLine.Line(review, turkish));
    }

    [Fact]
    public async Task OnlyTheLastFewAreKeptAndNothingIsAskedForAfterTheTableEnds()
    {
        // One record more than is kept, so that exactly the first is pushed out by the last.
        var records = RecordKit.Classic.Take(HandReviews.Kept + 1).ToList();
        var reviews = new HandReviews(new Okey.Engine.Scene(2, "table"));
        foreach (var r in records)
        {
            reviews.Request(r);
        }

        // The first record is left out of the wait because its review has been dropped. No frame
        // is run here: TryGet finds a review as soon as its work has ended.
        await Task.WhenAll(records.Skip(1).Select(r => reviews.WorkOf(r)!));
        Assert.False(reviews.TryGet(records[0], out _, out _));
        Assert.All(records.Skip(1), r => Assert.True(reviews.TryGet(r, out _, out _)));

        // A record read back from the history finds the review of the one recorded.
        var readBack = HandRecords.TryFromJson(HandRecords.ToJson(records[^1]), out var copy, out _) ? copy : null;
        // The copy is a different object with the same content, so the lookup must not depend on
        // the instance that was requested.
        Assert.True(reviews.TryGet(readBack!, out var result, out _));
        Assert.NotNull(result);

        reviews.Dispose();
        // This record was pushed out earlier, so a null WorkOf shows that the request made after
        // Dispose started nothing.
        reviews.Request(records[0]);
        Assert.Null(reviews.WorkOf(records[0]));
    }
}
