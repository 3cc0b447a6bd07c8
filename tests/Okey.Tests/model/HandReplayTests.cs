/*
 * Lays recorded hands again with HandReplay and checks the position after each walk. TryCreate
 * takes the record, TryStepTo moves to a count of moves made, and ReachesRecordedFinish compares
 * the end with the record's finish. Positions are compared as the text facts of SnapshotKit, so a
 * difference names its field. The tables of bad moves and finishes start from a played hand and
 * change one thing, using Before and At to find tiles and places that fit.
 */
namespace Okey.Tests.Model;

/// <summary>A recorded hand laid again: forward and back alike, every move checked, the finish tile for tile.</summary>
public sealed class HandReplayTests
{
    /// <summary>
    /// Moves to go forward, then the move to go back to: to the very start, by a single step, by
    /// many, and from the end of the hand, which int.MaxValue stands for.
    /// </summary>
    public static TheoryData<int, int> Steps => new()
    {
        { 10, 0 },
        { 40, 39 },
        { 60, 17 },
        { int.MaxValue, 1 },
        { int.MaxValue, 50 },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void SteppingBackLaysTheHandAsSteppingFreshToTheSameMove(int forward, int back)
    {
        var record = RecordKit.Busiest;
        int k = Math.Min(forward, record.Moves.Count);
        // The target is kept below k, so the second walk goes backwards even when the hand is
        // shorter than the row asks for.
        int j = Math.Min(back, k - 1);
        Assert.True(HandReplay.TryCreate(record, out var walked, out string problem), problem);
        Assert.True(walked.TryStepTo(k, out problem), problem);
        Assert.True(walked.TryStepTo(j, out problem), problem);
        // A second replay that has only gone forward is the measure, so anything the way back
        // fails to undo shows up in the facts.
        Assert.True(HandReplay.TryCreate(record, out var fresh, out problem), problem);
        Assert.True(fresh.TryStepTo(j, out problem), problem);

        Assert.Equal(j, walked.Step);
        Assert.Equal(fresh.LastMove, walked.LastMove);
        Assert.Equal(Facts(fresh), Facts(walked));
    }

    [Fact]
    public void EveryPlayedHandOfBothTablesReachesItsRecordedFinish()
    {
        foreach (var record in RecordKit.Classic.Concat(RecordKit.Fair))
        {
            Assert.True(HandReplay.TryCreate(record, out var replay, out string problem), problem);
            Assert.Equal(0, replay.Step);
            Assert.Null(replay.LastMove);
            // Called at step 0, this walks the whole record itself, which is why the step below
            // equals the number of moves.
            Assert.True(replay.ReachesRecordedFinish(out problem), problem);
            Assert.Equal(record.Moves.Count, replay.Step);
            Assert.Same(record.Moves[^1], replay.LastMove);
        }
    }

    /// <summary>Each impossible move, put in at the first move of its kind, and a few words of its problem.</summary>
    private static readonly Dictionary<string, (Func<HandRecord, (int At, HandMove Move)> Break, string Problem)> BadMoves = new()
    {
        ["a take of the pile's second tile"] = (r => At<TakeMove>(r, m => m.Source == TakeSource.Pile, m => m with { Tile = Before(r, m).Hand.Pile[1].Id }), "not the pile's next tile"),
        ["a take from the discards of a tile not on top"] = (r => At<TakeMove>(r, m => m.Source == TakeSource.Pile, m => m with { Source = TakeSource.Discard }), "not the top"),
        ["a throw of a tile the seat does not hold"] = (r => At<ThrowMove>(r, _ => true, m => m with { Tile = Before(r, m).Hand.Pile[0].Id }), "does not hold"),
        ["a throw in place of a take"] = (r => At<TakeMove>(r, m => m.Seat != 1 && m.Seat != r.Deal.FavouredSeat, m => new ThrowMove { Seat = m.Seat, Tile = Before(r, m).Hand.Rack(m.Seat)[0].Id }), "not 15"),
        ["a rack of another's tiles"] = (r => At<RackMove>(r, m => m.UpperRow.Count > 0, m => m with { UpperRow = [m.UpperRow[0] with { Tile = Before(r, m).Hand.Pile[0].Id }, .. m.UpperRow.Skip(1)] }), "other tiles"),
        ["a put back of a tile not taken"] = (r => At<ThrowMove>(r, m => m.Seat == 1, m => new PutBackMove { Seat = 1, Tile = m.Tile }), "not the discard"),
        ["discards opened without pairs"] = (r => At<ThrowMove>(r, _ => true, m => new OpenDiscardsMove { Seat = 2, Tiles = [] }), "does not go for pairs"),
        ["a refill that loses a tile"] = (r => At<ThrowMove>(r, _ => true, m => new RefillMove { Seat = 1, Pile = Before(r, m).Hand.Pile.Skip(1).Select(t => t.Id).ToArray() }), "not the old pile"),
        ["an okey pass of no okey"] = (r => At<ThrowMove>(r, m => m.Seat == 2, m => new OkeyPassMove { Seat = 2, ToSeat = 3, Okey = m.Tile, Given = Before(r, m).Hand.Rack(3)[0].Id }), "cannot pass"),
        ["an extra okey of another face"] = (r => At<ThrowMove>(r, m => m.Seat == 1, m =>
        {
            var hand = Before(r, m).Hand;
            var okey = hand.OkeyFace!.Value;
            // The number moves on by one and wraps, so 5 becomes 6 and 13 becomes 1, and never
            // equals the okey's. The row is the one that really holds the tile, which leaves the
            // face as the only thing wrong.
            return new ExtraOkeyMove { Seat = 1, Replaced = m.Tile, Face = new FaceSnapshot(okey.Colour, okey.Number % 13 + 1), Row = hand.UpperRow.Contains(hand.TileOf(m.Tile)) ? 0 : 1, Column = null };
        }), "okey's face"),
    };

    public static TheoryData<string> BadMoveNames => new(BadMoves.Keys);

    [Theory]
    [MemberData(nameof(BadMoveNames))]
    public void AnImpossibleMoveIsAProblemAndTheReplayStaysWhereItWas(string bad)
    {
        var (change, expected) = BadMoves[bad];
        var played = RecordKit.Busiest;
        var (at, move) = change(played);
        var record = RecordKit.WithMove(played, at, move);
        Assert.True(HandReplay.TryCreate(record, out var replay, out string problem), problem);
        // The moves before the changed one are untouched, so reaching it must succeed. A failure
        // here would mean a fault in the setup and not in the bad move.
        Assert.True(replay.TryStepTo(at, out problem), problem);
        var before = Facts(replay);

        Assert.False(replay.TryStepTo(record.Moves.Count, out problem));
        // Problems count moves from 1 while the index counts from 0, so a bad move at index 12 is
        // named as move 13. The space after the number keeps 1 from matching 13.
        Assert.Contains($"move {at + 1} ", problem, StringComparison.Ordinal);
        Assert.Contains(expected, problem, StringComparison.Ordinal);
        Assert.Equal(at, replay.Step);
        // The refused move must leave nothing half done, so all the facts are compared and not
        // only the step.
        Assert.Equal(before, Facts(replay));
        Assert.False(replay.ReachesRecordedFinish(out _));
    }

    public static TheoryData<string, string> WrongFinishes => new()
    {
        { "another tile among the fourteen", "beside the finishing tile" },
        { "another finishing tile", "does not hold the finishing tile" },
        { "an okey claimed", "no okey" },
        { "a coloured indicator claimed", "neither red nor black" },
    };

    [Theory]
    [MemberData(nameof(WrongFinishes))]
    public void AFinishOtherThanTheReplayedOneIsAProblem(string wrong, string expected)
    {
        // A plain finish by the human, without okey or coloured indicator, so that each claim
        // added below is untrue of it.
        var played = RecordKit.Classic.First(r => r.Finish is { Seat: 1, WithOkey: false, ColourfulIndicator: false, Way: FinishWay.Melds });
        Assert.True(HandReplay.TryCreate(played, out var end, out string problem), problem);
        Assert.True(end.TryStepTo(played.Moves.Count, out problem), problem);
        // The next tile of the pile at the end of the hand lies on no rack, so it can be neither
        // the finishing tile nor one of the other fourteen.
        var notHeld = end.Hand.Pile[0].Id;
        var finish = played.Finish;
        // The points change together with the claims, because points that do not follow from their
        // claim are a different problem from the one expected here.
        finish = wrong switch
        {
            "another tile among the fourteen" => finish with { Tiles = [notHeld, .. finish.Tiles.Skip(1)] },
            "another finishing tile" => finish with { Tile = notHeld },
            "an okey claimed" => finish with { WithOkey = true, Points = finish.Points * 2 },
            _ => finish with { ColourfulIndicator = true, Points = 4 },
        };
        // With a red or black indicator the claim could be true, so a hand with a yellow or blue
        // one is needed. That search also allows finishes with an okey, for which the points are 8
        // and not 4.
        if (wrong == "a coloured indicator claimed" && end.Hand.Indicator?.Colour is TileColour.Red or TileColour.Black)
        {
            played = RecordKit.Classic.First(r => r.Finish is { Seat: 1, ColourfulIndicator: false, Way: FinishWay.Melds } && r.Deal.Indicator!.Value.PrintedFace.Colour is TileColour.Yellow or TileColour.Blue);
            finish = played.Finish with { ColourfulIndicator = true, Points = played.Finish.WithOkey ? 8 : 4 };
        }

        // Creating the replay must still succeed: a wrong finish only comes to light when the hand
        // has been laid to its end.
        Assert.True(HandReplay.TryCreate(played with { Finish = finish }, out var replay, out problem), problem);
        Assert.False(replay.ReachesRecordedFinish(out problem));
        Assert.Contains(expected, problem, StringComparison.Ordinal);
    }

    [Fact]
    public void AStepOutsideTheRecordIsRefused()
    {
        Assert.True(HandReplay.TryCreate(RecordKit.HumanFinish, out var replay, out string problem), problem);
        // The steps allowed run from 0, nothing moved yet, to MoveCount, so these two calls try
        // the first value past each end.
        Assert.False(replay.TryStepTo(-1, out problem));
        Assert.False(replay.TryStepTo(replay.MoveCount + 1, out problem));
        Assert.Contains("outside", problem, StringComparison.Ordinal);
        Assert.Equal(0, replay.Step);
    }

    /// <summary>
    /// A replay has no match of its own. A new MatchState fills that place and gives the same facts
    /// on both sides of a comparison.
    /// </summary>
    private static List<string> Facts(HandReplay replay)
        => SnapshotKit.Facts(new SnapshotKit.Model(replay.Hand, replay.Flow, new MatchState(), replay.Slots));

    /// <summary>The replay laid just before <paramref name="move"/> of <paramref name="record"/>.</summary>
    private static HandReplay Before(HandRecord record, HandMove move)
    {
        Assert.True(HandReplay.TryCreate(record, out var replay, out string problem), problem);
        // The search goes by equality and takes the first match. A move that is not in the record
        // gives -1, which TryStepTo refuses, so the assertion below fails.
        int at = record.Moves.ToList().IndexOf(move);
        Assert.True(replay.TryStepTo(at, out problem), problem);
        return replay;
    }

    /// <summary>The first move of <typeparamref name="T"/> that <paramref name="pick"/> takes, and its change.</summary>
    private static (int At, HandMove Move) At<T>(HandRecord record, Func<T, bool> pick, Func<T, HandMove> change)
        where T : HandMove
    {
        // A take also needs at least two tiles in the pile before it, because one of the bad moves
        // reads the pile's second tile. The replay is laid only for takes that pick has already
        // accepted.
        int at = record.Moves.ToList().FindIndex(m => m is T t && pick(t) && (m is not TakeMove || Before(record, m).Hand.Pile.Count > 1));
        Assert.True(at >= 0, "no such move in the record");
        return (at, change((T)record.Moves[at]));
    }
}
