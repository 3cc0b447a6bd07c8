using System.Numerics;
using Okey.Engine;
using Okey.Melds;
using Okey.Setup;
using Okey.Views;

namespace Okey.Table;

/// <summary>
/// Lays out the human's rack: after the deal the tiles fly in from the dealer's side, and on a re-arrangement
/// they glide from where they lie. The okeys come first, then the blocks that are melds, then the other blocks,
/// each block followed by one free slot (the placement decides the row).
/// </summary>
public sealed class RackLayout
{
    /// <summary>Blocks cut from one arranged list; a hand of 15 tiles never has more.</summary>
    public const int MaxBlocks = 15;

    /// <summary>How far from its seat the dealer's tiles start their flight.</summary>
    public const float DealDistance = 5f;

    private readonly HandState hand;
    private readonly TableViews views;
    private readonly Tweens tweens;
    private readonly RackPlacer placer;
    private readonly SplitByColour colourSplitter;
    private readonly RackOrder rackOrder;
    private readonly MeldJudge judge;
    private readonly MatchState match;

    /// <summary>Separators put after each block; the layout's own, apart from those of the arrangement.</summary>
    private readonly List<Tile> separators = new();

    /// <summary>The blocks that are melds, each followed by a separator.</summary>
    private readonly List<Tile> meldBlocks = new();

    /// <summary>The other blocks, each followed by a separator.</summary>
    private readonly List<Tile> otherBlocks = new();

    /// <summary>The block being handled.</summary>
    private readonly List<Tile> block = new();

    /// <summary>Where each seat sits, by seat − 1: the dealer's tiles start beside it.</summary>
    private readonly SceneObject[] seatPlaces = new SceneObject[4];

    private int separatorsUsed;

    /// <summary>
    /// The layout of <paramref name="hand"/>'s human rack: <paramref name="rackOrder"/> suggests the blocks,
    /// <paramref name="judge"/> tells the melds, <paramref name="placer"/> lays them on the rows, and the dealer of
    /// <paramref name="match"/> says where the dealt tiles come from.
    /// </summary>
    public RackLayout(
        HandState hand, TableViews views, Tweens tweens, RackPlacer placer, RackOrder rackOrder, MeldJudge judge,
        MatchState match)
    {
        this.hand = hand ?? throw new ArgumentNullException(nameof(hand));
        this.views = views ?? throw new ArgumentNullException(nameof(views));
        this.tweens = tweens ?? throw new ArgumentNullException(nameof(tweens));
        this.placer = placer ?? throw new ArgumentNullException(nameof(placer));
        this.rackOrder = rackOrder ?? throw new ArgumentNullException(nameof(rackOrder));
        this.judge = judge ?? throw new ArgumentNullException(nameof(judge));
        this.match = match ?? throw new ArgumentNullException(nameof(match));
        colourSplitter = new SplitByColour(hand);
    }

    /// <summary>True only while the rack is being re-arranged: the tiles start where they lie.</summary>
    public bool Rearranging { get; private set; }

    public void Start()
    {
        for (int seat = 1; seat <= 4; seat++)
        {
            seatPlaces[seat - 1] = views.SeatPlace(seat);
        }

        for (int i = 0; i <= MaxBlocks; i++)
        {
            separators.Add(hand.NewSeparator());
        }
    }

    /// <summary>Lays out the human's dealt tiles (<see cref="HandState.Human.Rack"/>), flying in from the dealer's side.</summary>
    public void LayOutRack() => Guard.Run(() =>
    {
        var model = hand;
        meldBlocks.Clear();
        otherBlocks.Clear();
        block.Clear();
        separatorsUsed = 0;

        var start = match.Dealer switch
        {
            1 => seatPlaces[0].Position - new Vector3(0f, DealDistance, 0f),
            2 => seatPlaces[1].Position + new Vector3(DealDistance, 0f, 0f),
            3 => seatPlaces[2].Position + new Vector3(0f, DealDistance, 0f),
            _ => seatPlaces[3].Position - new Vector3(DealDistance, 0f, 0f),
        };
        if (!Rearranging)
        {
            foreach (var tile in model.Human.Rack)
            {
                tweens.StopAll(target: views.Of(tile));
                views.Of(tile).Position = start;
            }
        }

        colourSplitter.Split(model.Human.Rack);
        rackOrder.ArrangeInto(model.Human.Rack);
        LayOutArranged(model.Human.Rack);
        Rearranging = false;
    });

    /// <summary>Lays out the rack gathered up into <see cref="HandState.Human.Rack"/> again: the tiles glide from where they lie.</summary>
    public void RearrangeRack()
    {
        Rearranging = true;
        LayOutRack();
    }

    /// <summary>Lays out an arranged list: blocks separated by separators, the okeys in front.</summary>
    private void LayOutArranged(List<Tile> arranged) => Guard.Run(() =>
    {
        int okeyCount = arranged.Count(s => s.IsOkey);

        for (int n = 0; n < MaxBlocks && arranged.Count > 0 && arranged.Count > okeyCount; n++)
        {
            CutBlock(arranged);
            if (block.Count > 0)
            {
                var to = judge.Judge(block) ? meldBlocks : otherBlocks;
                to.AddRange(block);
                to.Add(NextSeparator());
            }

            block.Clear();
        }

        // Anything the block limit left behind still belongs on the rack, among the rest.
        var left = arranged.Where(s => !s.IsOkey && !s.IsSeparator).ToList();
        if (left.Count > 0)
        {
            otherBlocks.AddRange(left);
            otherBlocks.Add(NextSeparator());
        }

        block.AddRange(arranged.Where(s => s.IsOkey));
        arranged.Clear();
        if (block.Count > 0)
        {
            placer.Place(block);
        }

        block.Clear();
        LayBlocks(meldBlocks);
        LayBlocks(otherBlocks);
    });

    /// <summary>Moves the tiles up to the next separator into <see cref="block"/>; okeys stay where they are.</summary>
    private void CutBlock(List<Tile> arranged)
    {
        int cut = 0;
        while (cut < arranged.Count)
        {
            var tile = arranged[cut];
            if (tile.IsSeparator)
            {
                arranged.RemoveAt(cut);
                return;
            }

            if (tile.IsOkey)
            {
                cut++;
                continue;
            }

            block.Add(tile);
            arranged.RemoveAt(cut);
        }
    }

    /// <summary>Lays the blocks of <paramref name="blocks"/> one by one, emptying it.</summary>
    private void LayBlocks(List<Tile> blocks)
    {
        for (int n = 0; n < MaxBlocks && blocks.Count > 0; n++)
        {
            int end = blocks.FindIndex(s => s.IsSeparator);
            if (end < 0)
            {
                end = blocks.Count;
            }

            block.AddRange(blocks.GetRange(0, end));
            blocks.RemoveRange(0, end);
            if (blocks.Count > 0 && blocks[0].IsSeparator)
            {
                blocks.RemoveAt(0);
            }

            placer.Place(block);
            block.Clear();
        }

        blocks.Clear();
    }

    private Tile NextSeparator()
    {
        if (separatorsUsed >= separators.Count)
        {
            separators.Add(hand.NewSeparator());
        }

        return separators[separatorsUsed++];
    }

}
