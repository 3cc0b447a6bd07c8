using System.Numerics;
using Okey.Match;
using Okey.Platform;
using Okey.Players;

namespace Okey.Table;

/// <summary>
/// Shows a freshly dealt hand: the seat to move gets a glowing name plate and a green discard place, the
/// others wait dark and muted red; the computer seats' tiles are hidden at their seats, and the human's tiles
/// go to the rack layout half a second after the deal. When the human moves first, the pile's first tile is
/// raised so it can be taken.
/// </summary>
public sealed class DealDisplay
{
    /// <summary>Where the pile's first tile is raised to when the human may take it.</summary>
    public const float RaisedTileZ = -0.2f;

    /// <summary>The deal display of the loaded table; none outside the table.</summary>
    public static DealDisplay? distributeStones;

    public SceneObject p1NameBg = new("p1NameBg");
    public SceneObject p2NameBg = new("p2NameBg");
    public SceneObject p3NameBg = new("p3NameBg");
    public SceneObject p4NameBg = new("p4NameBg");

    public SceneObject wpDiscardedP1 = new("wpDiscardedP1");
    public SceneObject wpDiscardedP2 = new("wpDiscardedP2");
    public SceneObject wpDiscardedP3 = new("wpDiscardedP3");
    public SceneObject wpDiscardedP4 = new("wpDiscardedP4");

    /// <summary>Name plate of the seat to move: warm gold, dark lettering.</summary>
    public Look playerBgMt = new() { Kind = LookKind.Plate, Color = TableLayout.PlateToMove, TextColor = new Rgba(0.16f, 0.1f, 0.02f) };

    /// <summary>Name plate of a waiting seat: dark, light lettering.</summary>
    public Look playerBgMt1 = new() { Kind = LookKind.Plate, Color = TableLayout.PlateWaiting, TextColor = new Rgba(0.85f, 0.88f, 0.85f) };

    /// <summary>Discard place of the seat to move.</summary>
    public Look discardedGreenMt = new() { Kind = LookKind.Plate, Color = TableLayout.DiscardToMove };

    /// <summary>Discard place of a waiting seat.</summary>
    public Look discardedRedMt = new() { Kind = LookKind.Plate, Color = TableLayout.DiscardWaiting };

    public SceneObject player2Pos = new("player2Pos");
    public SceneObject player3Pos = new("player3Pos");
    public SceneObject player4Pos = new("player4Pos");

    /// <summary>The pile tile brought forward.</summary>
    public Tile? go;

    public void StartIt(Scene scene)
    {
        p1NameBg = Find(scene, TableScene.NamePlateName(1), TableLayout.NamePlates[0]);
        p2NameBg = Find(scene, TableScene.NamePlateName(2), TableLayout.NamePlates[1]);
        p3NameBg = Find(scene, TableScene.NamePlateName(3), TableLayout.NamePlates[2]);
        p4NameBg = Find(scene, TableScene.NamePlateName(4), TableLayout.NamePlates[3]);
        wpDiscardedP1 = Find(scene, TableScene.DiscardPlaceName(1), TableLayout.DiscardPlaces[0]);
        wpDiscardedP2 = Find(scene, TableScene.DiscardPlaceName(2), TableLayout.DiscardPlaces[1]);
        wpDiscardedP3 = Find(scene, TableScene.DiscardPlaceName(3), TableLayout.DiscardPlaces[2]);
        wpDiscardedP4 = Find(scene, TableScene.DiscardPlaceName(4), TableLayout.DiscardPlaces[3]);
        player2Pos = Find(scene, TableScene.SeatPlaceName(2), TableLayout.SeatPlaces[1]);
        player3Pos = Find(scene, TableScene.SeatPlaceName(3), TableLayout.SeatPlaces[2]);
        player4Pos = Find(scene, TableScene.SeatPlaceName(4), TableLayout.SeatPlaces[3]);

        distributeStones = this;
        scene.Ended += () =>
        {
            if (distributeStones == this)
            {
                distributeStones = null;
            }
        };
    }

    /// <summary>The last step of the hand set-up: marks the mover, hides the computer racks and starts the deal steps.</summary>
    public void SetDistributeStones() => Guard.Run(() =>
    {
        var sm = TableModel.stoneManager ?? throw new InvalidOperationException("the table model is not loaded");
        var game = MatchController.startTheGame;
        int dealer = game?.distributor ?? 4;
        var owner = game?.handOwner;

        var plates = new[] { p1NameBg, p2NameBg, p3NameBg, p4NameBg };
        var discards = new[] { wpDiscardedP1, wpDiscardedP2, wpDiscardedP3, wpDiscardedP4 };
        for (int i = 0; i < 4; i++)
        {
            ApplyLook(plates[i], playerBgMt1);
            ApplyLook(discards[i], discardedRedMt);
        }

        // The favoured seat's prepared melds are its rack too, though they sit in lists of their own.
        if (sm.winPlayer is >= 2 and <= 4)
        {
            var place = SeatPlace(sm.winPlayer);
            foreach (var prepared in new[] { sm.readyPer1, sm.readyPer2, sm.readyPer3, sm.readyPer4 })
            {
                foreach (var tile in prepared)
                {
                    Hide(tile, place);
                }
            }
        }

        // The mover is dealt first by the dealer's left hand; the human's layout always waits half a second.
        var steps = dealer switch
        {
            1 => new[] { (2, 0.1f), (3, 0.1f), (4, 0.1f), (1, 0.5f) },
            2 => new[] { (3, 0.1f), (4, 0.1f), (1, 0.5f), (2, 1f) },
            3 => new[] { (4, 0.1f), (1, 0.5f), (2, 0.1f), (3, 1f) },
            _ => new[] { (1, 0.5f), (2, 0.1f), (3, 0.1f), (4, 0.1f) },
        };
        foreach (var (seat, delay) in steps)
        {
            DistributeIt(RackOf(sm, seat), seat, delay, owner);
        }

        int mover = dealer is >= 1 and <= 3 ? dealer + 1 : 1;
        ApplyLook(plates[mover - 1], playerBgMt);
        ApplyLook(discards[mover - 1], discardedGreenMt);

        if (mover == 1 && sm.stones.Count > 0)
        {
            go = sm.stones[0];
            go.Position = go.Position with { Z = RaisedTileZ };
        }
    });

    /// <summary>
    /// The timed deal step of one seat: after <paramref name="delay"/> seconds a computer seat's tiles are hidden
    /// at its seat, face up; the human's go to the rack layout. Cancelling the hand's owner cancels the step.
    /// </summary>
    public void DistributeIt(List<Tile> lst, int plyr, float delay, Owner? owner = null)
        => Engine.Current.Routines.After(delay, () => DealNow(lst, plyr), owner, "deal to seat " + plyr);

    private void DealNow(List<Tile> lst, int plyr)
    {
        if (plyr == 1)
        {
            var layout = RackLayout.player1 ?? throw new InvalidOperationException("the rack layout is not loaded");
            layout.StartPlayer1();
            return;
        }

        if (plyr is < 2 or > 4)
        {
            return;
        }

        var place = SeatPlace(plyr);
        foreach (var tile in lst)
        {
            Hide(tile, place);
        }
    }

    private SceneObject SeatPlace(int seat) => seat switch
    {
        2 => player2Pos,
        3 => player3Pos,
        _ => player4Pos,
    };

    private static List<Tile> RackOf(TableModel sm, int seat) => seat switch
    {
        1 => sm.player1istaka,
        2 => sm.player2istaka,
        3 => sm.player3istaka,
        _ => sm.player4istaka,
    };

    private static void Hide(Tile tile, SceneObject place)
    {
        Engine.Current.Tweens.StopAll(target: tile);
        tile.Position = new Vector3(place.Position.X, place.Position.Y, 0f);
        tile.Rotation = Vector3.Zero;
        tile.Scale = Vector3.Zero;
    }

    /// <summary>Gives an object a look's colours; its own caption stays.</summary>
    public static void ApplyLook(SceneObject target, Look look)
    {
        target.Look.Kind = look.Kind;
        target.Look.Color = look.Color;
        target.Look.TextColor = look.TextColor;
    }

    private static SceneObject Find(Scene scene, string name, Vector3 position)
        => scene.Find(name) ?? scene.Add(new SceneObject(name) { Position = position, Look = new Look { Kind = LookKind.None } });
}
