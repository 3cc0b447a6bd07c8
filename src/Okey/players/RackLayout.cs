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

    public RackPlacer setPos = new();
    public SplitByColour dividIntoColors = new();

    /// <summary>Separators put after each block; the layout's own, apart from those of the arrangement.</summary>
    public List<Tile> goEmpty = new();

    /// <summary>The blocks that are melds, each followed by a separator.</summary>
    public List<Tile> istaka1 = new();

    /// <summary>The other blocks, each followed by a separator.</summary>
    public List<Tile> istaka2 = new();

    /// <summary>The block being handled.</summary>
    public List<Tile> newLst = new();

    public SceneObject player1Pos = new("player1Pos");
    public SceneObject player2Pos = new("player2Pos");
    public SceneObject player3Pos = new("player3Pos");
    public SceneObject player4Pos = new("player4Pos");

    public Tile? go;
    public int goEmptyCnt;
    public int cnt;
    public int okcnt;

    /// <summary>True only while the rack is being re-arranged: the tiles start where they lie.</summary>
    public bool reOrder;

    public float x;
    public float y;
    public float z;

    public void StartIt(Scene scene)
    {
        player1Pos = FindPlace(scene, 1);
        player2Pos = FindPlace(scene, 2);
        player3Pos = FindPlace(scene, 3);
        player4Pos = FindPlace(scene, 4);
        for (int i = 0; i <= MaxBlocks; i++)
        {
            goEmpty.Add(scene.Add(Tile.Separator(100 + i)));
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
    public void StartPlayer1() => Guard.Run(() =>
    {
        var sm = TableModel.stoneManager ?? throw new InvalidOperationException("the table model is not loaded");
        istaka1.Clear();
        istaka2.Clear();
        newLst.Clear();
        goEmptyCnt = 0;
        cnt = 0;
        okcnt = 0;

        int dealer = MatchController.startTheGame?.distributor ?? 4;
        var start = dealer switch
        {
            1 => player1Pos.Position - new Vector3(0f, DealDistance, 0f),
            2 => player2Pos.Position + new Vector3(DealDistance, 0f, 0f),
            3 => player3Pos.Position + new Vector3(0f, DealDistance, 0f),
            _ => player4Pos.Position - new Vector3(DealDistance, 0f, 0f),
        };
        (x, y, z) = (start.X, start.Y, start.Z);
        if (!reOrder)
        {
            foreach (var tile in sm.player1istaka)
            {
                Engine.Current.Tweens.StopAll(target: tile);
                tile.Position = start;
            }
        }

        dividIntoColors.DividIntoColorsIt(sm.player1istaka);
        var arranger = RackOrder.putInOrder ?? throw new InvalidOperationException("the arranger is not loaded");
        arranger.PutInOrderIt(sm.player1istaka);
        ReOrder(sm.player1istaka);
        reOrder = false;
    });

    /// <summary>Lays out an arranged list: blocks separated by separators, the okeys in front.</summary>
    public void ReOrder(List<Tile> lst) => Guard.Run(() =>
    {
        var judge = MeldJudge.perControl ?? throw new InvalidOperationException("the meld judge is not loaded");
        okcnt = lst.Count(s => s.IsOkey);

        for (int block = 0; block < MaxBlocks && lst.Count > 0 && lst.Count > okcnt; block++)
        {
            CutBlock(lst);
            if (newLst.Count > 0)
            {
                var to = judge.ControlIt(newLst) ? istaka1 : istaka2;
                to.AddRange(newLst);
                to.Add(NextSeparator());
            }

            newLst.Clear();
        }

        // Anything the block limit left behind still belongs on the rack, among the rest.
        var left = lst.Where(s => !s.IsOkey && !s.IsSeparator).ToList();
        if (left.Count > 0)
        {
            istaka2.AddRange(left);
            istaka2.Add(NextSeparator());
        }

        newLst.AddRange(lst.Where(s => s.IsOkey));
        lst.Clear();
        if (newLst.Count > 0)
        {
            setPos.SetIt(newLst);
        }

        newLst.Clear();
        LayBlocks(istaka1);
        LayBlocks(istaka2);
    });

    /// <summary>Moves the tiles up to the next separator into <see cref="newLst"/>; okeys stay where they are.</summary>
    private void CutBlock(List<Tile> lst)
    {
        cnt = 0;
        while (cnt < lst.Count)
        {
            go = lst[cnt];
            if (go.IsSeparator)
            {
                lst.RemoveAt(cnt);
                return;
            }

            if (go.IsOkey)
            {
                cnt++;
                continue;
            }

            newLst.Add(go);
            lst.RemoveAt(cnt);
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

            newLst.AddRange(blocks.GetRange(0, end));
            blocks.RemoveRange(0, end);
            if (blocks.Count > 0 && blocks[0].IsSeparator)
            {
                blocks.RemoveAt(0);
            }

            setPos.SetIt(newLst);
            newLst.Clear();
        }

        blocks.Clear();
    }

    private Tile NextSeparator()
    {
        if (goEmptyCnt >= goEmpty.Count)
        {
            goEmpty.Add(Tile.Separator(100 + goEmpty.Count));
        }

        return goEmpty[goEmptyCnt++];
    }

    private static SceneObject FindPlace(Scene scene, int seat)
        => scene.Find(TableScene.SeatPlaceName(seat))
           ?? scene.Add(new SceneObject(TableScene.SeatPlaceName(seat)) { Position = TableLayout.SeatPlaces[seat - 1], Look = new Look { Kind = LookKind.None } });
}
