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

    public SceneObject NamePlate1 { get; set; } = new("p1NameBg");
    public SceneObject NamePlate2 { get; set; } = new("p2NameBg");
    public SceneObject NamePlate3 { get; set; } = new("p3NameBg");
    public SceneObject NamePlate4 { get; set; } = new("p4NameBg");

    public SceneObject DiscardPlace1 { get; set; } = new("wpDiscardedP1");
    public SceneObject DiscardPlace2 { get; set; } = new("wpDiscardedP2");
    public SceneObject DiscardPlace3 { get; set; } = new("wpDiscardedP3");
    public SceneObject DiscardPlace4 { get; set; } = new("wpDiscardedP4");

    /// <summary>Name plate of the seat to move: warm gold, dark lettering.</summary>
    public Look PlateToMoveLook { get; set; } = new() { Kind = LookKind.Plate, Color = TableLayout.PlateToMove, TextColor = new Rgba(0.16f, 0.1f, 0.02f) };

    /// <summary>Name plate of a waiting seat: dark, light lettering.</summary>
    public Look PlateWaitingLook { get; set; } = new() { Kind = LookKind.Plate, Color = TableLayout.PlateWaiting, TextColor = new Rgba(0.85f, 0.88f, 0.85f) };

    /// <summary>Discard place of the seat to move.</summary>
    public Look DiscardToMoveLook { get; set; } = new() { Kind = LookKind.Plate, Color = TableLayout.DiscardToMove };

    /// <summary>Discard place of a waiting seat.</summary>
    public Look DiscardWaitingLook { get; set; } = new() { Kind = LookKind.Plate, Color = TableLayout.DiscardWaiting };

    public SceneObject SeatPlace2 { get; set; } = new("player2Pos");
    public SceneObject SeatPlace3 { get; set; } = new("player3Pos");
    public SceneObject SeatPlace4 { get; set; } = new("player4Pos");

    /// <summary>The pile tile brought forward.</summary>
    public Tile? RaisedTile { get; set; }

    public void Start(Scene scene)
    {
        NamePlate1 = Find(scene, TableScene.NamePlateName(1), TableLayout.NamePlates[0]);
        NamePlate2 = Find(scene, TableScene.NamePlateName(2), TableLayout.NamePlates[1]);
        NamePlate3 = Find(scene, TableScene.NamePlateName(3), TableLayout.NamePlates[2]);
        NamePlate4 = Find(scene, TableScene.NamePlateName(4), TableLayout.NamePlates[3]);
        DiscardPlace1 = Find(scene, TableScene.DiscardPlaceName(1), TableLayout.DiscardPlaces[0]);
        DiscardPlace2 = Find(scene, TableScene.DiscardPlaceName(2), TableLayout.DiscardPlaces[1]);
        DiscardPlace3 = Find(scene, TableScene.DiscardPlaceName(3), TableLayout.DiscardPlaces[2]);
        DiscardPlace4 = Find(scene, TableScene.DiscardPlaceName(4), TableLayout.DiscardPlaces[3]);
        SeatPlace2 = Find(scene, TableScene.SeatPlaceName(2), TableLayout.SeatPlaces[1]);
        SeatPlace3 = Find(scene, TableScene.SeatPlaceName(3), TableLayout.SeatPlaces[2]);
        SeatPlace4 = Find(scene, TableScene.SeatPlaceName(4), TableLayout.SeatPlaces[3]);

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
    public void ShowDeal() => Guard.Run(() =>
    {
        var sm = TableModel.stoneManager ?? throw new InvalidOperationException("the table model is not loaded");
        var game = MatchController.startTheGame;
        int dealer = game?.Dealer ?? 4;
        var owner = game?.HandOwner;

        var plates = new[] { NamePlate1, NamePlate2, NamePlate3, NamePlate4 };
        var discards = new[] { DiscardPlace1, DiscardPlace2, DiscardPlace3, DiscardPlace4 };
        for (int i = 0; i < 4; i++)
        {
            ApplyLook(plates[i], PlateWaitingLook);
            ApplyLook(discards[i], DiscardWaitingLook);
        }

        // The favoured seat's prepared melds are its rack too, though they sit in lists of their own.
        if (sm.FavouredSeat is >= 2 and <= 4)
        {
            var place = SeatPlace(sm.FavouredSeat);
            foreach (var prepared in new[] { sm.PreparedMeld1, sm.PreparedMeld2, sm.PreparedMeld3, sm.PreparedMeld4 })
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
            ScheduleDeal(RackOf(sm, seat), seat, delay, owner);
        }

        int mover = dealer is >= 1 and <= 3 ? dealer + 1 : 1;
        ApplyLook(plates[mover - 1], PlateToMoveLook);
        ApplyLook(discards[mover - 1], DiscardToMoveLook);

        if (mover == 1 && sm.Pile.Count > 0)
        {
            RaisedTile = sm.Pile[0];
            RaisedTile.Position = RaisedTile.Position with { Z = RaisedTileZ };
        }
    });

    /// <summary>
    /// The timed deal step of one seat: after <paramref name="delay"/> seconds a computer seat's tiles are hidden
    /// at its seat, face up; the human's go to the rack layout. Cancelling the hand's owner cancels the step.
    /// </summary>
    public void ScheduleDeal(List<Tile> lst, int plyr, float delay, Owner? owner = null)
        => Engine.Current.Routines.After(delay, () => DealNow(lst, plyr), owner, "deal to seat " + plyr);

    private void DealNow(List<Tile> lst, int plyr)
    {
        if (plyr == 1)
        {
            var layout = RackLayout.player1 ?? throw new InvalidOperationException("the rack layout is not loaded");
            layout.LayOutRack();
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
        2 => SeatPlace2,
        3 => SeatPlace3,
        _ => SeatPlace4,
    };

    private static List<Tile> RackOf(TableModel sm, int seat) => seat switch
    {
        1 => sm.HumanRack,
        2 => sm.Rack2,
        3 => sm.Rack3,
        _ => sm.Rack4,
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
