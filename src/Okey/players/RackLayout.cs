using System.Numerics;
using Okey.Match;
using Okey.Melds;
using Okey.Platform;
using Okey.Table;

namespace Okey.Players;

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

    /// <summary>The human's layout of the loaded table; none outside the table.</summary>
    public static RackLayout? player1;

    public RackPlacer Placer { get; set; } = new();
    public SplitByColour ColourSplitter { get; set; } = new();

    /// <summary>Separators put after each block; the layout's own, apart from those of the arrangement.</summary>
    public List<Tile> Separators { get; set; } = new();

    /// <summary>The blocks that are melds, each followed by a separator.</summary>
    public List<Tile> MeldBlocks { get; set; } = new();

    /// <summary>The other blocks, each followed by a separator.</summary>
    public List<Tile> OtherBlocks { get; set; } = new();

    /// <summary>The block being handled.</summary>
    public List<Tile> Block { get; set; } = new();

    public SceneObject SeatPlace1 { get; set; } = new("player1Pos");
    public SceneObject SeatPlace2 { get; set; } = new("player2Pos");
    public SceneObject SeatPlace3 { get; set; } = new("player3Pos");
    public SceneObject SeatPlace4 { get; set; } = new("player4Pos");

    public Tile? BlockTile { get; set; }
    public int SeparatorsUsed { get; set; }
    public int CutIndex { get; set; }
    public int OkeyCount { get; set; }

    /// <summary>True only while the rack is being re-arranged: the tiles start where they lie.</summary>
    public bool Rearranging { get; set; }

    public float FlightStartX { get; set; }
    public float FlightStartY { get; set; }
    public float FlightStartZ { get; set; }

    public void Start(Scene scene)
    {
        SeatPlace1 = FindPlace(scene, 1);
        SeatPlace2 = FindPlace(scene, 2);
        SeatPlace3 = FindPlace(scene, 3);
        SeatPlace4 = FindPlace(scene, 4);
        for (int i = 0; i <= MaxBlocks; i++)
        {
            Separators.Add(scene.Add(Tile.Separator(100 + i)));
        }

        player1 = this;
        scene.Ended += () =>
        {
            if (player1 == this)
            {
                player1 = null;
            }
        };
    }

    /// <summary>Lays out <c>player1istaka</c> (the tiles as dealt, or the rack gathered up for a re-arrangement).</summary>
    public void LayOutRack() => Guard.Run(() =>
    {
        var sm = TableModel.stoneManager ?? throw new InvalidOperationException("the table model is not loaded");
        MeldBlocks.Clear();
        OtherBlocks.Clear();
        Block.Clear();
        SeparatorsUsed = 0;
        CutIndex = 0;
        OkeyCount = 0;

        int dealer = MatchController.startTheGame?.Dealer ?? 4;
        var start = dealer switch
        {
            1 => SeatPlace1.Position - new Vector3(0f, DealDistance, 0f),
            2 => SeatPlace2.Position + new Vector3(DealDistance, 0f, 0f),
            3 => SeatPlace3.Position + new Vector3(0f, DealDistance, 0f),
            _ => SeatPlace4.Position - new Vector3(DealDistance, 0f, 0f),
        };
        (FlightStartX, FlightStartY, FlightStartZ) = (start.X, start.Y, start.Z);
        if (!Rearranging)
        {
            foreach (var tile in sm.HumanRack)
            {
                Engine.Current.Tweens.StopAll(target: tile);
                tile.Position = start;
            }
        }

        ColourSplitter.Split(sm.HumanRack);
        var arranger = RackOrder.putInOrder ?? throw new InvalidOperationException("the arranger is not loaded");
        arranger.ArrangeInto(sm.HumanRack);
        LayOutArranged(sm.HumanRack);
        Rearranging = false;
    });

    /// <summary>Lays out an arranged list: blocks separated by separators, the okeys in front.</summary>
    public void LayOutArranged(List<Tile> lst) => Guard.Run(() =>
    {
        var judge = MeldJudge.perControl ?? throw new InvalidOperationException("the meld judge is not loaded");
        OkeyCount = lst.Count(s => s.IsOkey);

        for (int block = 0; block < MaxBlocks && lst.Count > 0 && lst.Count > OkeyCount; block++)
        {
            CutBlock(lst);
            if (Block.Count > 0)
            {
                var to = judge.Judge(Block) ? MeldBlocks : OtherBlocks;
                to.AddRange(Block);
                to.Add(NextSeparator());
            }

            Block.Clear();
        }

        // Anything the block limit left behind still belongs on the rack, among the rest.
        var left = lst.Where(s => !s.IsOkey && !s.IsSeparator).ToList();
        if (left.Count > 0)
        {
            OtherBlocks.AddRange(left);
            OtherBlocks.Add(NextSeparator());
        }

        Block.AddRange(lst.Where(s => s.IsOkey));
        lst.Clear();
        if (Block.Count > 0)
        {
            Placer.Place(Block);
        }

        Block.Clear();
        LayBlocks(MeldBlocks);
        LayBlocks(OtherBlocks);
    });

    /// <summary>Moves the tiles up to the next separator into <see cref="Block"/>; okeys stay where they are.</summary>
    private void CutBlock(List<Tile> lst)
    {
        CutIndex = 0;
        while (CutIndex < lst.Count)
        {
            BlockTile = lst[CutIndex];
            if (BlockTile.IsSeparator)
            {
                lst.RemoveAt(CutIndex);
                return;
            }

            if (BlockTile.IsOkey)
            {
                CutIndex++;
                continue;
            }

            Block.Add(BlockTile);
            lst.RemoveAt(CutIndex);
        }
    }

    /// <summary>Lays the blocks of <paramref name="blocks"/> one by one, emptying it.</summary>
    private void LayBlocks(List<Tile> blocks)
    {
        for (int block = 0; block < MaxBlocks && blocks.Count > 0; block++)
        {
            int end = blocks.FindIndex(s => s.IsSeparator);
            if (end < 0)
            {
                end = blocks.Count;
            }

            Block.AddRange(blocks.GetRange(0, end));
            blocks.RemoveRange(0, end);
            if (blocks.Count > 0 && blocks[0].IsSeparator)
            {
                blocks.RemoveAt(0);
            }

            Placer.Place(Block);
            Block.Clear();
        }

        blocks.Clear();
    }

    private Tile NextSeparator()
    {
        if (SeparatorsUsed >= Separators.Count)
        {
            Separators.Add(Tile.Separator(100 + Separators.Count));
        }

        return Separators[SeparatorsUsed++];
    }

    private static SceneObject FindPlace(Scene scene, int seat)
        => scene.Find(TableScene.SeatPlaceName(seat))
           ?? scene.Add(new SceneObject(TableScene.SeatPlaceName(seat)) { Position = TableLayout.SeatPlaces[seat - 1], Look = new Look { Kind = LookKind.None } });
}
