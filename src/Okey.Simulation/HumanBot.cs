using Okey.Engine;
using Okey.Fair;
using Okey.Melds;
using Okey.Table;
using Okey.Views;

namespace Okey.Sim;

/// <summary>
/// Plays the human's seat legally, through touches only: it reads the table to decide, then drags tiles with the
/// pointer like a player would. Before its first take it shows the indicator's twin; it takes seat 4's discard when
/// that completes a meld, else the pile's first tile; it sorts with the runs button now and then; it finishes with
/// melds (laying them out on the rack first) or pairs when it can, preferring to finish with an okey; otherwise it
/// throws the tile that helps no meld.
/// </summary>
public sealed class HumanBot
{
    private readonly SimTable table;
    private readonly Fair.FairPlayer advisor = new(Fair.Strength.Expert);
    private int turns;

    public HumanBot(SimTable table) => this.table = table;

    /// <summary>The finish the bot went for in this hand, when it did.</summary>
    public FinishKind? Finished { get; private set; }

    public int IndicatorsShown { get; private set; }

    public int TakenFromDiscard { get; private set; }

    public int Sorts { get; private set; }

    /// <summary>Finishes the bot saw and laid out but the game's judge refused.</summary>
    public int Refused { get; private set; }

    public void NewHand() => Finished = null;

    /// <summary>Whether it is the human's move and the table is still (no panel, no tile on its way).</summary>
    public bool CanMove()
    {
        var game = table.Match;
        if (!game.TurnsOpen || game.SeatToMove != 1)
        {
            return false;
        }

        if (table.Context.RackPointer.Dragging || table.Context.Panels.AttentionPanelOpen || table.Context.HumanFinish.ExtraOkeyPending)
        {
            return false;
        }

        var hand = table.Hand;
        int n = Rack(hand).Count();
        if (n == 14 && table.Views.PileCover.Active)
        {
            return false; // seat 4 has not thrown yet
        }

        return !Rack(hand).Any(t => table.Engine.Tweens.IsTweening(table.View(t)));
    }

    /// <summary>One whole turn of the human: take (when due), then finish or discard.</summary>
    public void Turn()
    {
        var hand = table.Hand;
        turns++;
        if (!table.Context.HumanTurn.HasTaken && !table.Context.HumanFinish.HasShownIndicator)
        {
            ShowIndicator(hand);
        }

        if (Rack(hand).Count() == 14)
        {
            Take(hand);
            table.Wait(0.3f);
            if (Rack(hand).Count() != 15)
            {
                return; // the take was refused; the checker will say whether that was right
            }
        }

        if (turns % 3 == 0)
        {
            Sort();
        }

        if (TryFinish(hand))
        {
            return;
        }

        Discard(hand);
    }

    private void ShowIndicator(HandState hand)
    {
        if (hand.Indicator is not { } shown)
        {
            return;
        }

        var twin = Rack(hand).FirstOrDefault(t => shown.Colour is { } colour && t.Is(colour, shown.Number));
        if (twin is null)
        {
            return;
        }

        // Held over the indicator, then laid back on its own slot.
        table.DragTile(twin, table.View(twin).Position, via: table.Views.IndicatorPlace.Position);
        table.Wait(0.3f);
        if (table.Context.HumanFinish.HasShownIndicator)
        {
            IndicatorsShown++;
        }
    }

    private void Take(HandState hand)
    {
        Tile? tile = null;
        if (FairTable && hand.Discards(4).Count > 0 && !table.Views.DiscardCover.Active && hand.Indicator is not null
            && advisor.ChooseTake(Reader.View(1), Okey.Table.TableReader.ToFair(hand.Discards(4)[^1]), new Random(turns)) == Fair.TakeChoice.TakeDiscard)
        {
            tile = hand.Discards(4)[^1];
            TakenFromDiscard++;
        }
        else if (!FairTable && hand.Discards(4).Count > 0 && !table.Views.DiscardCover.Active && CompletesMeld(hand.Discards(4)[^1], Rack(hand).ToList()))
        {
            tile = hand.Discards(4)[^1];
            TakenFromDiscard++;
        }
        else if (hand.Pile.Count > 0 && !table.Views.PileCover.Active)
        {
            tile = hand.Pile[0];
        }

        if (tile is null || FreeSlot() is not { } slot)
        {
            return;
        }

        table.DragTile(tile, slot.Position);
    }

    private void Sort()
    {
        var buttons = table.Context.TableButtons;
        if (buttons.WarmUpProgress < TableButtons.WarmUp || table.Engine.Scene.Find(TableScene.SortRuns) is not { } button)
        {
            return;
        }

        table.Tap(table.Screen(button.Position));
        table.Wait(1.2f);
        Sorts++;
    }

    private bool TryFinish(HandState hand)
    {
        var rack = Rack(hand).ToList();

        // As it lies: the rows pass without one tile.
        var asLaid = rack.OrderBy(t => t.IsOkey ? 0 : 1).FirstOrDefault(t => RowsPassWithout(hand, t));
        if (asLaid is not null)
        {
            return DropOnIndicator(hand, asLaid, asLaid.IsOkey ? FinishKind.HumanOkey : FinishKind.HumanMelds);
        }

        // On the fair table the evaluator knows the finish, and the bot lays it out by hand like a player.
        if (FairTable && rack.Count == 15 && hand.Indicator is not null && advisor.ChooseFinish(Reader.View(1)) is { Kind: Fair.FinishKind.Melds, Layout: { } layout } plan)
        {
            var pool = rack.ToList();
            var spare = pool.Find(t => Okey.Table.TableReader.ToFair(t) == plan.Throw);
            if (spare is not null)
            {
                pool.Remove(spare);
                var melds = new List<List<Tile>>();
                foreach (var meld in layout.Melds)
                {
                    var tiles = new List<Tile>();
                    foreach (var face in meld.Tiles)
                    {
                        var tile = pool.Find(t => Okey.Table.TableReader.ToFair(t) == face);
                        if (tile is not null)
                        {
                            pool.Remove(tile);
                            tiles.Add(tile);
                        }
                    }

                    melds.Add(tiles);
                }
                if (pool.Count == 0 && MeldSolver.Rows(melds) is { } fairRows)
                {
                    LayOut(hand, fairRows.Upper, fairRows.Lower, spare);
                    if (rack.All(t => Rack(hand).Contains(t)) && RowsPassWithout(hand, spare))
                    {
                        return DropOnIndicator(hand, spare, spare.IsOkey ? FinishKind.HumanOkey : FinishKind.HumanMelds);
                    }

                    Refused++;
                    return false;
                }
            }
        }

        // Okeys first: finishing with one is worth double.
        foreach (var spare in rack.OrderBy(t => t.IsOkey ? 0 : 1))
        {
            var rest = rack.Where(t => t != spare).ToList();
            if (MeldSolver.Melds(table.Context.MeldJudge, rest) is { } melds && MeldSolver.Rows(melds) is { } rows)
            {
                LayOut(hand, rows.Upper, rows.Lower, spare);
                if (rack.All(t => Rack(hand).Contains(t)) && RowsPassWithout(hand, spare))
                {
                    return DropOnIndicator(hand, spare, spare.IsOkey ? FinishKind.HumanOkey : FinishKind.HumanMelds);
                }

                Refused++;
                return false;
            }
        }

        foreach (var spare in rack.OrderBy(t => t.IsOkey ? 0 : 1))
        {
            if (MeldSolver.Pairs(table.Context.PairsJudge, rack.Where(t => t != spare).ToList()))
            {
                return DropOnIndicator(hand, spare, spare.IsOkey ? FinishKind.HumanOkey : FinishKind.HumanPairs);
            }
        }

        return false;
    }

    private bool DropOnIndicator(HandState hand, Tile spare, FinishKind kind)
    {
        // Said before the drop: the finish panel may open within the wait, and the run counts the hand then.
        Finished = kind;
        table.DragTile(spare, table.Views.IndicatorPlace.Position);
        table.Wait(0.3f);
        if (!table.Match.TurnsOpen || table.Context.Panels.AttentionPanelOpen)
        {
            return true;
        }

        Finished = null;
        Refused++;
        return false;
    }

    /// <summary>Moves every meld tile to its slot (upper row melds, then lower row), never dropping on a taken slot.</summary>
    private void LayOut(HandState hand, List<List<Tile>> upper, List<List<Tile>> lower, Tile spare)
    {
        var wp = table.Slots;
        var target = new Dictionary<Tile, RackSlot>();
        Assign(upper, wp.UpperSlots, target);
        Assign(lower, wp.LowerSlots, target);
        var targetSlots = target.Values.ToHashSet();

        for (int guard = 0; guard < 64; guard++)
        {
            var misplaced = target.Where(p => SlotOf(hand, wp, p.Key) != p.Value).ToList();
            if (misplaced.Count == 0)
            {
                return;
            }

            var free = misplaced.FirstOrDefault(p => !p.Value.Full);
            if (free.Key is not null)
            {
                table.DragTile(free.Key, free.Value.Position);
            }
            else
            {
                // Every wanted slot is taken by a tile that belongs elsewhere: park one on a slot nobody wants.
                var park = wp.UpperSlots.Concat(wp.LowerSlots).FirstOrDefault(s => !s.Full && !targetSlots.Contains(s));
                var blocker = Rack(hand).FirstOrDefault(t => SlotOf(hand, wp, t) is { } at && targetSlots.Contains(at) && (t == spare || target[t] != at));
                if (park is null || blocker is null)
                {
                    return;
                }

                table.DragTile(blocker, park.Position);
            }

            table.Wait(0.3f);
        }
    }

    private static void Assign(List<List<Tile>> row, List<RackSlot> slots, Dictionary<Tile, RackSlot> target)
    {
        int x = 0;
        foreach (var meld in row)
        {
            foreach (var tile in meld)
            {
                target[tile] = slots[x++];
            }

            x++;
        }
    }

    private RackSlot? SlotOf(HandState hand, RackSlots wp, Tile tile)
    {
        var row = hand.UpperRow.Contains(tile) ? wp.UpperSlots : hand.LowerRow.Contains(tile) ? wp.LowerSlots : null;
        return row is null ? null : RackSlots.SlotAt(row, table.View(tile).Position.X);
    }

    /// <summary>The finish test as the drop on the indicator makes it: each row's runs of neighbouring tiles, without the spare, all melds.</summary>
    public bool RowsPassWithout(HandState hand, Tile spare)
        => RowPasses(hand.UpperRow, spare) && RowPasses(hand.LowerRow, spare);

    private bool RowPasses(List<Tile> row, Tile spare)
    {
        var judge = table.Context.MeldJudge;
        var tiles = row.Where(t => t != spare).OrderBy(t => table.View(t).Position.X).ToList();
        var segment = new List<Tile>();
        for (int i = 0; i <= tiles.Count; i++)
        {
            if (i < tiles.Count && (segment.Count == 0 || table.View(tiles[i]).Position.X == table.View(segment[^1]).Position.X + 1f))
            {
                segment.Add(tiles[i]);
                continue;
            }

            if (segment.Count > 0 && !judge.Judge(segment))
            {
                return false;
            }

            segment.Clear();
            if (i < tiles.Count)
            {
                segment.Add(tiles[i]);
            }
        }

        return true;
    }

    private void Discard(HandState hand)
    {
        var rack = Rack(hand).ToList();
        if (rack.Count == 0)
        {
            // The hand ended under the bot's hand (a new hand or a redeal pressed on the way): nothing to throw.
            return;
        }

        var worst = rack.OrderBy(t => Usefulness(t, rack)).ThenByDescending(t => t.IsOkey ? 0 : t.Number).First();
        if (FairTable && rack.Count == 15 && hand.Indicator is not null)
        {
            // On the fair table the bot throws what the Expert would: a deal without prepared melds needs real play.
            var advised = advisor.ChooseDiscard(Reader.View(1), new Random(turns));
            worst = rack.Find(t => Okey.Table.TableReader.ToFair(t) == advised) ?? worst;
        }

        var place = table.Engine.Scene.Find(TableScene.DiscardPlaceName(1))!.Position;
        table.DragTile(worst, place with { Z = TableLayout.TileZ });
        table.Wait(0.3f);
    }

    /// <summary>How much a tile helps the rack: neighbours for a run, partners for a group, a twin for pairs.</summary>
    public static int Usefulness(Tile tile, List<Tile> rack)
    {
        if (tile.IsOkey)
        {
            return 1000;
        }

        int score = 0;
        foreach (var other in rack)
        {
            if (other == tile || other.IsOkey)
            {
                continue;
            }

            if (other.Colour == tile.Colour)
            {
                int d = Math.Abs(other.Number - tile.Number);
                score += d == 1 ? 4 : d == 2 ? 2 : d == 0 ? 1 : 0;
            }
            else if (other.Number == tile.Number)
            {
                score += 3;
            }
        }

        return score;
    }

    /// <summary>Whether <paramref name="tile"/> and two rack tiles make a meld the judge accepts.</summary>
    public bool CompletesMeld(Tile tile, List<Tile> rack)
    {
        if (tile.IsOkey)
        {
            return true;
        }

        var judge = table.Context.MeldJudge;
        var near = rack.Where(t => !t.IsOkey && (t.Number == tile.Number || (t.Colour == tile.Colour && Math.Abs(t.Number - tile.Number) <= 2))).ToList();
        for (int i = 0; i < near.Count; i++)
        {
            for (int j = i + 1; j < near.Count; j++)
            {
                var meld = new List<Tile> { tile, near[i], near[j] }.OrderBy(t => t.Number).ToList();
                if (judge.Judge(meld))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private RackSlot? FreeSlot()
    {
        var wp = table.Slots;
        return wp.LowerSlots.LastOrDefault(s => !s.Full) ?? wp.UpperSlots.LastOrDefault(s => !s.Full);
    }

    private bool FairTable => table.Match.Choice.IsFair;

    private Okey.Table.TableReader Reader => reader ??= new Okey.Table.TableReader(table.Context.Hand, table.Context.Turns);

    private Okey.Table.TableReader? reader;

    public static IEnumerable<Tile> Rack(HandState hand) => hand.UpperRow.Concat(hand.LowerRow);
}
