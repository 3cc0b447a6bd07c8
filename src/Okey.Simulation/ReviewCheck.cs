using System.Globalization;
using Okey.Fair;
using Okey.Model;
using Okey.Table;

namespace Okey.Sim;

/// <summary>
/// Checks the review of a hand record against the record and the evaluator: the decisions read from the record
/// follow the human's moves (the take's source and tile, the thrown tile, each rack the last one changed by the
/// move between), no face is seen or held more often than it exists, and every figure of the review is what the
/// evaluator gives for the decision's tiles when asked directly. What <c>okey-sim --check-reviews</c> runs on every
/// hand it plays.
/// </summary>
public static class ReviewCheck
{
    /// <summary>What is wrong with the review of <paramref name="record"/>; empty when nothing is.</summary>
    public static List<string> Problems(HandRecord record) => Problems(record, out _);

    /// <summary>What is wrong with the review of <paramref name="record"/>, and the review when it could be made.</summary>
    public static List<string> Problems(HandRecord record, out HandReviewResult? review)
    {
        ArgumentNullException.ThrowIfNull(record);
        review = null;
        var problems = new List<string>();
        if (!RecordDecisions.TryBuild(record, out var decisions, out var moves, out string problem))
        {
            problems.Add("no decisions: " + problem);
            return problems;
        }

        if (!HandReplay.TryCreate(record, out var replay, out problem))
        {
            problems.Add(problem);
            return problems;
        }

        FollowsMoves(record, replay.Hand, decisions, moves, problems);
        review = HandReview.Review(decisions);
        var evaluator = new HandEvaluator();
        foreach (var entry in review.Entries)
        {
            FiguresHold(evaluator, entry, problems);
        }

        return problems;
    }

    /// <summary>The decisions name the record's human moves, in order, and each rack follows from the one before.</summary>
    private static void FollowsMoves(HandRecord record, HandState hand, IReadOnlyList<ReviewDecision> decisions, IReadOnlyList<int> moves, List<string> problems)
    {
        FairTile Fair(TileId id) => TableReader.ToFair(hand.TileOf(id));
        var humanMoves = Enumerable.Range(0, record.Moves.Count)
            .Where(i => record.Moves[i] is ThrowMove { Seat: 1 } || (record.Moves[i] is TakeMove { Seat: 1 } && !LaidBack(record, i)))
            .ToList();
        if (record.Finish.Seat == 1)
        {
            humanMoves.Add(record.Moves.Count);
        }

        if (!humanMoves.SequenceEqual(moves))
        {
            problems.Add("the decisions judge moves " + Join(moves) + ", the human made " + Join(humanMoves));
            return;
        }

        List<FairTile>? expected = null;
        for (int i = 0; i < decisions.Count; i++)
        {
            var decision = decisions[i];
            string at = Say($"decision {i} (move {moves[i]})");
            if (expected is not null && !SameTiles(expected, decision.Rack))
            {
                problems.Add($"{at}: the rack is not the last rack after the move between");
            }

            Overcounted(decision, at, problems);
            expected = decision.Rack.ToList();
            if (moves[i] == record.Moves.Count)
            {
                if (!decision.Finished || decision.Thrown != Fair(record.Finish.Tile))
                {
                    problems.Add($"{at}: the human's finish reads as no finish on its tile");
                }

                continue;
            }

            switch (record.Moves[moves[i]])
            {
                case TakeMove take:
                    var tile = Fair(take.Tile);
                    bool fromDiscard = take.Source == TakeSource.Discard;
                    if (decision.Kind != DecisionKind.Take || (decision.Took == TakeChoice.TakeDiscard) != fromDiscard)
                    {
                        problems.Add($"{at}: the take from the {take.Source} reads as {decision.Kind} {decision.Took}");
                    }
                    else if (fromDiscard ? decision.Offered != tile : decision.Drawn != tile)
                    {
                        problems.Add($"{at}: the take of {tile} reads as offered {decision.Offered}, drawn {decision.Drawn}");
                    }

                    expected.Add(tile);
                    break;
                case ThrowMove thrown:
                    var gone = Fair(thrown.Tile);
                    if (decision.Kind != DecisionKind.Throw || decision.Finished || decision.Thrown != gone)
                    {
                        problems.Add($"{at}: the throw of {gone} reads as {decision.Kind} {decision.Thrown}");
                    }

                    var after = record.Moves.Skip(moves[i] + 1).Where(m => m is TakeMove or ThrowMove).ToList();
                    bool fed = record.Finish.Seat == 2 && after is [TakeMove { Seat: 2, Source: TakeSource.Discard } next] && next.Tile == thrown.Tile;
                    if (decision.NextSeatFinishedWithIt != fed)
                    {
                        problems.Add($"{at}: seat 2 {(fed ? "went out with" : "did not go out with")} the throw; the decision says otherwise");
                    }

                    expected.Remove(gone);
                    break;
            }

            // The extra okey takes a tile's place on the rows between decisions.
            foreach (var extra in record.Moves.Skip(moves[i] + 1).Take((i + 1 < moves.Count ? moves[i + 1] : record.Moves.Count) - moves[i] - 1).OfType<ExtraOkeyMove>())
            {
                expected.Remove(Fair(extra.Replaced));
                expected.Add(FairTile.Okey);
            }
        }
    }

    /// <summary>No face lies in the rack and the seen tiles together more often than the hand has it.</summary>
    private static void Overcounted(ReviewDecision decision, string at, List<string> problems)
    {
        var counts = new int[FairTile.CodeCount];
        foreach (var tile in decision.Rack.Concat(decision.Seen))
        {
            counts[tile.Code]++;
        }

        for (int code = 0; code < FairTile.CodeCount; code++)
        {
            // Two of each face; the okey's face only as the two fake okeys; three okeys with the extra one.
            int most = code == FairTile.OkeyCode ? 3 : 2;
            if (counts[code] > most)
            {
                problems.Add($"{at}: {FairTile.FromCode(code)} is held or seen {counts[code]} times");
            }
        }
    }

    /// <summary>Each figure is the evaluator's for the decision's tiles, asked another way than the review asks.</summary>
    private static void FiguresHold(HandEvaluator evaluator, ReviewEntry entry, List<string> problems)
    {
        var decision = entry.Decision;
        var rack = decision.Rack.ToArray();
        var seen = decision.Seen.ToArray();
        string at = Say($"entry {entry.Index}");
        if (decision.Kind == DecisionKind.Take)
        {
            Expect(at + " player", AfterTake(evaluator, rack, seen, entry.Player), entry.PlayerAfter, problems);
            Expect(at + " expert", AfterTake(evaluator, rack, seen, entry.Expert), entry.ExpertAfter, problems);
            bool useless = entry.Player.Action == ReviewAction.TakeDiscard && entry.Expert.Action == ReviewAction.TakePile && entry.PlayerAfter.Distance >= evaluator.Distance(rack);
            if (useless != entry.Slips.HasFlag(SlipKind.UselessDiscardTake))
            {
                problems.Add($"{at}: a useless discard take is {(useless ? "not marked" : "marked where there is none")}");
            }

            return;
        }

        bool canFinish = evaluator.FindFinish(rack) is not null;
        if (canFinish != (entry.Expert.Action == ReviewAction.Finish))
        {
            problems.Add($"{at}: the rack {(canFinish ? "finishes" : "does not finish")}; the expert's move is {entry.Expert}");
        }

        if ((canFinish && !decision.Finished) != entry.Slips.HasFlag(SlipKind.MissedFinish))
        {
            problems.Add($"{at}: a missed finish is {(canFinish ? "not marked" : "marked where there is none")}");
        }

        if (decision.Finished)
        {
            Expect(at + " player", ReviewFigures.Finished, entry.PlayerAfter, problems);
            return;
        }

        var playerAfter = AfterThrow(evaluator, rack, seen, entry.Player.Tile!.Value);
        Expect(at + " player", playerAfter, entry.PlayerAfter, problems);
        var expertAfter = canFinish ? ReviewFigures.Finished : AfterThrow(evaluator, rack, seen, entry.Expert.Tile!.Value);
        Expect(at + " expert", expertAfter, entry.ExpertAfter, problems);
        if ((playerAfter.Distance > expertAfter.Distance) != entry.Slips.HasFlag(SlipKind.FartherFromFinish))
        {
            problems.Add($"{at}: a throw farther from a finish is marked wrongly");
        }

        // No throw leaves the rack nearer than the evaluator's best throw.
        if (!canFinish && expertAfter.Distance < evaluator.BestDiscard(rack, seen).Distance)
        {
            problems.Add($"{at}: the expert's throw beats the best throw");
        }
    }

    /// <summary>The figures after a take: the fifteen's best throw by the evaluator's own choice, or the fourteen when the draw is unknown.</summary>
    private static ReviewFigures AfterTake(HandEvaluator evaluator, FairTile[] rack, FairTile[] seen, ReviewMove take)
    {
        if (take.Tile is not { } tile)
        {
            return ReviewFigures.Of(evaluator.Outs(rack, seen));
        }

        FairTile[] fifteen = [.. rack, tile];
        var seenAfter = seen.ToList();
        if (take.Action == ReviewAction.TakeDiscard)
        {
            seenAfter.Remove(tile);
        }

        var best = evaluator.BestDiscard(fifteen, seenAfter.ToArray());
        var after = AfterThrow(evaluator, fifteen, seenAfter.ToArray(), best.Tile);
        return after with { Distance = best.Distance, UnseenUseful = best.Outs };
    }

    /// <summary>The figures of the fourteen left: the distance without the tile, the outs with the tile seen.</summary>
    private static ReviewFigures AfterThrow(HandEvaluator evaluator, FairTile[] fifteen, FairTile[] seen, FairTile tile)
    {
        var rest = fifteen.ToList();
        rest.Remove(tile);
        var outs = evaluator.Outs(rest.ToArray(), [.. seen, tile]);
        return new ReviewFigures(evaluator.DistanceWithout(fifteen, tile), outs.UsefulTiles().ToArray(), outs.UnseenTotal);
    }

    private static void Expect(string at, ReviewFigures expected, ReviewFigures actual, List<string> problems)
    {
        if (expected.Distance != actual.Distance || expected.UnseenUseful != actual.UnseenUseful || !expected.Useful.SequenceEqual(actual.Useful))
        {
            problems.Add($"{at}: the review has distance {actual.Distance}, {actual.UnseenUseful} unseen useful; the evaluator {expected.Distance}, {expected.UnseenUseful}");
        }
    }

    private static bool LaidBack(HandRecord record, int at)
    {
        var tile = ((TakeMove)record.Moves[at]).Tile;
        foreach (var move in record.Moves.Skip(at + 1))
        {
            if (move is PutBackMove { Seat: 1 } back)
            {
                return back.Tile == tile;
            }

            if (move is ThrowMove or TakeMove)
            {
                return false;
            }
        }

        return false;
    }

    private static bool SameTiles(IEnumerable<FairTile> a, IEnumerable<FairTile> b)
        => a.Select(t => t.Code).Order().SequenceEqual(b.Select(t => t.Code).Order());

    private static string Join(IEnumerable<int> values) => string.Join(" ", values.Select(v => v.ToString(CultureInfo.InvariantCulture)));

    private static string Say(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
