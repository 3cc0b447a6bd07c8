namespace Okey.Fair;

/// <summary>
/// Reviews the human's decisions in one hand: beside each, the expert's choice in the same place, where each leaves
/// the rack, and the slips. The expert decides from a <see cref="TableView"/> built from the decision: its rack, the
/// indicator, and the other seen tiles lying before the seat across (so the expert counts them as gone but reads no
/// seat's collecting from them). Its random source is seeded from the decision's index, so a review of the same hand
/// always reads the same.
/// <para>
/// Each call works with its own evaluator and player, so reviews may run on several threads at once. A hand's
/// review takes far longer than a frame: the game runs it with <see cref="RunAsync"/>, off the frame loop.
/// </para>
/// </summary>
public static class HandReview
{
    /// <summary>The review, on the calling thread; <paramref name="cancel"/> is looked at before each decision.</summary>
    public static HandReviewResult Review(IReadOnlyList<ReviewDecision> decisions, CancellationToken cancel = default)
        => Review(decisions, null, cancel);

    /// <summary>The review, on the thread pool.</summary>
    public static Task<HandReviewResult> RunAsync(IReadOnlyList<ReviewDecision> decisions, CancellationToken cancel)
        => RunAsync(decisions, null, cancel);

    /// <summary><paramref name="reviewed"/> sees each entry as it is made (for tests).</summary>
    internal static Task<HandReviewResult> RunAsync(IReadOnlyList<ReviewDecision> decisions, Action<ReviewEntry>? reviewed, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(decisions);
        var copy = decisions.ToArray();
        return Task.Run(() => Review(copy, reviewed, cancel), cancel);
    }

    internal static HandReviewResult Review(IReadOnlyList<ReviewDecision> decisions, Action<ReviewEntry>? reviewed, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(decisions);
        var reviewer = new Reviewer();
        var entries = new List<ReviewEntry>(decisions.Count);
        for (int i = 0; i < decisions.Count; i++)
        {
            cancel.ThrowIfCancellationRequested();
            var entry = reviewer.Judge(i, decisions[i]);
            entries.Add(entry);
            reviewed?.Invoke(entry);
        }

        return new HandReviewResult(entries);
    }

    private sealed class Reviewer
    {
        private const int ViewSeat = 0;
        private const int SeatAcross = 2;
        // The game's tuning does not read the pile's count; any count that leaves the hand open serves.
        private const int PileLeft = 30;

        private readonly FairPlayer expert = new(Strength.Expert);
        private readonly HandEvaluator evaluator = new();

        public ReviewEntry Judge(int index, ReviewDecision decision)
        {
            var random = new Random(index);
            return decision.Kind == DecisionKind.Take ? JudgeTake(index, decision, random) : JudgeThrow(index, decision, random);
        }

        private ReviewEntry JudgeTake(int index, ReviewDecision decision, Random random)
        {
            var rack = decision.Rack.ToArray();
            var seen = decision.Seen.ToArray();
            var expertTake = decision.Offered is { } offer
                ? expert.ChooseTake(View(decision), offer, random)
                : TakeChoice.TakePile;

            var player = decision.Took == TakeChoice.TakeDiscard
                ? new ReviewMove(ReviewAction.TakeDiscard, decision.Offered)
                : new ReviewMove(ReviewAction.TakePile, decision.Drawn);
            var playerAfter = AfterTake(rack, seen, player);

            // The expert drawing from the pile meets the tile the human drew; when the human took the discard, that
            // tile stays unknown.
            var expertMove = expertTake == TakeChoice.TakeDiscard
                ? new ReviewMove(ReviewAction.TakeDiscard, decision.Offered)
                : new ReviewMove(ReviewAction.TakePile, decision.Took == TakeChoice.TakePile ? decision.Drawn : null);
            var expertAfter = expertMove == player ? playerAfter : AfterTake(rack, seen, expertMove);

            var slips = SlipKind.None;
            if (player.Action == ReviewAction.TakeDiscard && expertTake == TakeChoice.TakePile && playerAfter.Distance >= evaluator.Distance(rack))
            {
                slips |= SlipKind.UselessDiscardTake;
            }

            return new ReviewEntry(index, decision, player, playerAfter, expertMove, expertAfter, slips);
        }

        private ReviewEntry JudgeThrow(int index, ReviewDecision decision, Random random)
        {
            var rack = decision.Rack.ToArray();
            var seen = decision.Seen.ToArray();
            var finish = evaluator.FindFinish(rack);

            ReviewMove expertMove;
            ReviewFigures expertAfter;
            if (finish is not null)
            {
                expertMove = new ReviewMove(ReviewAction.Finish, finish.Throw);
                expertAfter = ReviewFigures.Finished;
            }
            else
            {
                var tile = expert.ChooseDiscard(View(decision), random);
                expertMove = new ReviewMove(ReviewAction.Throw, tile);
                expertAfter = AfterThrow(rack, seen, tile);
            }

            if (decision.Finished)
            {
                var move = new ReviewMove(ReviewAction.Finish, decision.Thrown ?? finish?.Throw);
                return new ReviewEntry(index, decision, move, ReviewFigures.Finished, expertMove, expertAfter, SlipKind.None);
            }

            var thrown = decision.Thrown ?? throw new ArgumentException("a throw names its tile", nameof(decision));
            var player = new ReviewMove(ReviewAction.Throw, thrown);
            var playerAfter = expertMove == player ? expertAfter : AfterThrow(rack, seen, thrown);
            var slips = SlipKind.None;
            if (finish is not null)
            {
                slips |= SlipKind.MissedFinish;
            }

            if (playerAfter.Distance > expertAfter.Distance)
            {
                slips |= SlipKind.FartherFromFinish;
            }

            if (decision.NextSeatFinishedWithIt)
            {
                slips |= SlipKind.FedNextSeat;
            }

            return new ReviewEntry(index, decision, player, playerAfter, expertMove, expertAfter, slips);
        }

        /// <summary>After a take: the fifteen's best throw (the taken discard no longer lying among the seen), or the fourteen when the draw is not known.</summary>
        private ReviewFigures AfterTake(FairTile[] rack, FairTile[] seen, ReviewMove take)
        {
            if (take.Tile is not { } tile)
            {
                return ReviewFigures.Of(evaluator.Outs(rack, seen));
            }

            var fifteen = new FairTile[HandEvaluator.FinishSize + 1];
            rack.CopyTo(fifteen, 0);
            fifteen[^1] = tile;
            var seenAfter = take.Action == ReviewAction.TakeDiscard ? Without(seen, tile) : seen;
            var best = evaluator.BestDiscard(fifteen, seenAfter);
            return AfterThrow(fifteen, seenAfter, best.Tile);
        }

        /// <summary>The fourteen left after throwing <paramref name="tile"/>, which then counts as seen.</summary>
        private ReviewFigures AfterThrow(FairTile[] fifteen, FairTile[] seen, FairTile tile)
        {
            var rest = Without(fifteen, tile);
            var seenAfter = new FairTile[seen.Length + 1];
            seen.CopyTo(seenAfter, 0);
            seenAfter[^1] = tile;
            return ReviewFigures.Of(evaluator.Outs(rest, seenAfter));
        }

        private static TableView View(ReviewDecision decision)
        {
            var empty = Array.Empty<FairTile>();
            var discards = new IReadOnlyList<FairTile>[TableView.Seats];
            for (int s = 0; s < TableView.Seats; s++)
            {
                discards[s] = empty;
            }

            discards[SeatAcross] = Without(decision.Seen.ToArray(), decision.Indicator);
            var counts = Enumerable.Repeat(HandEvaluator.FinishSize, TableView.Seats).ToArray();
            counts[ViewSeat] = decision.Rack.Count;
            return new TableView(ViewSeat, decision.Rack, decision.Indicator, discards, new IReadOnlyList<FairTile>[] { empty, empty, empty, empty }, PileLeft, counts);
        }

        /// <summary>The tiles less one copy of <paramref name="tile"/>, when they hold it.</summary>
        private static FairTile[] Without(FairTile[] tiles, FairTile tile)
        {
            int at = Array.IndexOf(tiles, tile);
            if (at < 0)
            {
                return tiles;
            }

            var rest = new FairTile[tiles.Length - 1];
            Array.Copy(tiles, rest, at);
            Array.Copy(tiles, at + 1, rest, at, tiles.Length - at - 1);
            return rest;
        }
    }
}
