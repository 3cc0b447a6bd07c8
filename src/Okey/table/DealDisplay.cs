using System.Numerics;
using Okey.Engine;
using Okey.Views;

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

    private readonly HandState hand;
    private readonly TableViews views;
    private readonly GameEngine engine;
    private readonly MatchController match;
    private readonly RackLayout rackLayout;

    /// <summary>Each seat's name plate, discard place and the place its hidden tiles lie (index seat − 1).</summary>
    private readonly SceneObject[] namePlates = new SceneObject[4];
    private readonly SceneObject[] discardPlaces = new SceneObject[4];
    private readonly SceneObject[] seatPlaces = new SceneObject[4];

    /// <summary>
    /// The display of <paramref name="hand"/>'s deal through its <paramref name="views"/>; <paramref name="match"/>
    /// names the dealer and owns the deal's steps, and <paramref name="rackLayout"/> lays out the human's tiles.
    /// </summary>
    public DealDisplay(HandState hand, TableViews views, GameEngine engine, MatchController match, RackLayout rackLayout)
    {
        this.hand = hand ?? throw new ArgumentNullException(nameof(hand));
        this.views = views ?? throw new ArgumentNullException(nameof(views));
        this.engine = engine ?? throw new ArgumentNullException(nameof(engine));
        this.match = match ?? throw new ArgumentNullException(nameof(match));
        this.rackLayout = rackLayout ?? throw new ArgumentNullException(nameof(rackLayout));
    }

    /// <summary>Name plate of the seat to move: warm gold, dark lettering.</summary>
    public Look PlateToMoveLook { get; } = new() { Kind = LookKind.Plate, Color = TableLayout.PlateToMove, TextColor = new Rgba(0.16f, 0.1f, 0.02f) };

    /// <summary>Name plate of a waiting seat: dark, light lettering.</summary>
    public Look PlateWaitingLook { get; } = new() { Kind = LookKind.Plate, Color = TableLayout.PlateWaiting, TextColor = new Rgba(0.85f, 0.88f, 0.85f) };

    /// <summary>Discard place of the seat to move.</summary>
    public Look DiscardToMoveLook { get; } = new() { Kind = LookKind.Plate, Color = TableLayout.DiscardToMove };

    /// <summary>Discard place of a waiting seat.</summary>
    public Look DiscardWaitingLook { get; } = new() { Kind = LookKind.Plate, Color = TableLayout.DiscardWaiting };

    /// <summary>The name plate of seat <paramref name="seat"/> (1 to 4).</summary>
    public SceneObject NamePlate(int seat) => namePlates[SeatIndex(seat)];

    /// <summary>The discard place of seat <paramref name="seat"/> (1 to 4).</summary>
    public SceneObject DiscardPlace(int seat) => discardPlaces[SeatIndex(seat)];

    /// <summary>Where seat <paramref name="seat"/>'s hidden tiles lie (1 to 4; the human's tiles go to the rack instead).</summary>
    public SceneObject SeatPlace(int seat) => seatPlaces[SeatIndex(seat)];

    /// <summary>Takes every seat's name plate, discard place and seat place from the table's views.</summary>
    public void Start()
    {
        for (int seat = 1; seat <= 4; seat++)
        {
            namePlates[seat - 1] = views.NamePlate(seat);
            discardPlaces[seat - 1] = views.DiscardPlace(seat);
            seatPlaces[seat - 1] = views.SeatPlace(seat);
        }
    }

    /// <summary>The last step of the hand set-up: marks the mover, hides the computer racks and starts the deal steps.</summary>
    public void ShowDeal() => Guard.Run(() =>
    {
        var model = hand;
        int dealer = match.Dealer;
        var owner = match.HandOwner;

        for (int seat = 1; seat <= 4; seat++)
        {
            ApplyLook(NamePlate(seat), PlateWaitingLook);
            ApplyLook(DiscardPlace(seat), DiscardWaitingLook);
        }

        // The favoured seat's prepared melds are its rack too, though they sit in lists of their own.
        if (model.FavouredSeat is >= 2 and <= 4)
        {
            var place = SeatPlace(model.FavouredSeat);
            foreach (var prepared in model.PreparedMeldLists)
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
            ScheduleDeal(model.Rack(seat), seat, delay, owner);
        }

        int mover = dealer is >= 1 and <= 3 ? dealer + 1 : 1;
        ApplyLook(NamePlate(mover), PlateToMoveLook);
        ApplyLook(DiscardPlace(mover), DiscardToMoveLook);

        if (mover == 1 && model.Pile.Count > 0)
        {
            var raised = model.Pile[0];
            views.Of(raised).Position = views.Of(raised).Position with { Z = RaisedTileZ };
        }
    });

    /// <summary>
    /// The timed deal step of one seat: after <paramref name="delay"/> seconds a computer seat's tiles are hidden
    /// at its seat, face up; the human's go to the rack layout. Cancelling the hand's owner cancels the step.
    /// </summary>
    private void ScheduleDeal(List<Tile> rack, int seat, float delay, Owner? owner)
        => engine.Routines.After(delay, () => DealNow(rack, seat), owner, "deal to seat " + seat);

    private void DealNow(List<Tile> rack, int seat)
    {
        if (seat == 1)
        {
            rackLayout.LayOutRack();
            return;
        }

        if (seat is < 2 or > 4)
        {
            return;
        }

        var place = SeatPlace(seat);
        foreach (var tile in rack)
        {
            Hide(tile, place);
        }
    }

    private static int SeatIndex(int seat) => seat is >= 1 and <= 4
        ? seat - 1
        : throw new ArgumentOutOfRangeException(nameof(seat), seat, "seats are 1 to 4");

    private void Hide(Tile tile, SceneObject place)
    {
        engine.Tweens.StopAll(target: views.Of(tile));
        views.Of(tile).Position = new Vector3(place.Position.X, place.Position.Y, 0f);
        views.Of(tile).Rotation = Vector3.Zero;
        views.Of(tile).Scale = Vector3.Zero;
    }

    /// <summary>Gives an object a look's colours; its own caption stays.</summary>
    public static void ApplyLook(SceneObject target, Look look)
    {
        target.Look.Kind = look.Kind;
        target.Look.Color = look.Color;
        target.Look.TextColor = look.TextColor;
    }

}
