using Okey.Engine;
namespace Okey.Views;

/// <summary>
/// The scene objects that show the hand: one view per tile (found from the tile, never the reverse), the pile's and
/// the indicator's places, and the two covers that keep the human's hands off the pile and seat 4's discards.
/// </summary>
public sealed class TableViews
{
    private readonly TileView[] views;

    public TableViews(HandState hand)
    {
        ArgumentNullException.ThrowIfNull(hand);
        views = new TileView[TileId.SetSize + 1];
        foreach (var tile in hand.SetTiles)
        {
            views[tile.Id.Value] = new TileView(tile);
        }

        views[TileId.SetSize] = new TileView(hand.ExtraOkey);
    }

    /// <summary>The view of <paramref name="tile"/>.</summary>
    public TileView Of(Tile tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        return tile.Id.Value is >= 0 and <= TileId.SetSize
            ? views[tile.Id.Value]
            : throw new ArgumentException("a separator has no view", nameof(tile));
    }

    /// <summary>Every tile's view: the set, then the extra okey.</summary>
    public IReadOnlyList<TileView> All => views;

    /// <summary>Where the pile lies; the reset puts every tile here face down.</summary>
    public SceneObject PilePlace { get; internal set; } = new("pilePlace");

    /// <summary>Where the indicator is shown.</summary>
    public SceneObject IndicatorPlace { get; internal set; } = new("indicatorPlace");

    /// <summary>The cover over the pile; while shown the human cannot take.</summary>
    public SceneObject PileCover { get; internal set; } = new("pileCover");

    /// <summary>The cover over seat 4's discards; while shown the human cannot take.</summary>
    public SceneObject DiscardCover { get; internal set; } = new("discardCover");

    private readonly SceneObject[] discardPlaces = Places("discardPlace");
    private readonly SceneObject[] namePlates = Places("namePlate");
    private readonly SceneObject[] seatPlaces = Places("seatPlace");
    private readonly Dictionary<TableButton, ButtonView> buttons = new();

    /// <summary>The cloth the table lies on.</summary>
    public SceneObject Felt { get; internal set; } = new("felt");

    /// <summary>The human's rack.</summary>
    public SceneObject Rack { get; internal set; } = new("rack");

    /// <summary>The faint plates that show where the pile and the indicator lie.</summary>
    public SceneObject PilePlate { get; internal set; } = new("pilePlate");

    public SceneObject IndicatorPlate { get; internal set; } = new("indicatorPlate");

    /// <summary>The point the camera keeps in view when the window changes shape.</summary>
    public SceneObject CameraFitReference { get; internal set; } = new("cameraFitReference");

    /// <summary>The glow behind the tile the hint advises.</summary>
    public SceneObject HintGlow { get; internal set; } = new("hintGlow");

    /// <summary>The marker shown above the go-pairs button while the human goes for pairs.</summary>
    public SceneObject PairsMarker { get; internal set; } = new("pairsMarker");

    /// <summary>The light over the rack slot a dragged tile would land on.</summary>
    public SceneObject LandingMarker { get; internal set; } = new("landingMarker");

    /// <summary>Seat <paramref name="seat"/>'s discard place (1 to 4).</summary>
    public SceneObject DiscardPlace(int seat) => discardPlaces[SeatIndex(seat)];

    /// <summary>Seat <paramref name="seat"/>'s name plate (1 to 4).</summary>
    public SceneObject NamePlate(int seat) => namePlates[SeatIndex(seat)];

    /// <summary>Where seat <paramref name="seat"/> sits: taken tiles fly there (1 to 4).</summary>
    public SceneObject SeatPlace(int seat) => seatPlaces[SeatIndex(seat)];

    /// <summary>The table button <paramref name="kind"/>.</summary>
    public ButtonView Button(TableButton kind)
    {
        if (!buttons.TryGetValue(kind, out var button))
        {
            button = new ButtonView(kind);
            buttons[kind] = button;
        }

        return button;
    }

    /// <summary>Every table button, in the order of <see cref="TableButton"/>.</summary>
    public IEnumerable<ButtonView> Buttons => Enum.GetValues<TableButton>().Select(Button);

    internal void SetDiscardPlace(int seat, SceneObject place) => discardPlaces[SeatIndex(seat)] = place;

    internal void SetNamePlate(int seat, SceneObject plate) => namePlates[SeatIndex(seat)] = plate;

    internal void SetSeatPlace(int seat, SceneObject place) => seatPlaces[SeatIndex(seat)] = place;

    internal void SetButton(ButtonView button) => buttons[button.Kind] = button;

    private static SceneObject[] Places(string name)
        => Enumerable.Range(1, HandState.SeatCount).Select(s => new SceneObject(name + s.ToString(System.Globalization.CultureInfo.InvariantCulture))).ToArray();

    private static int SeatIndex(int seat) => seat is >= 1 and <= HandState.SeatCount
        ? seat - 1
        : throw new ArgumentOutOfRangeException(nameof(seat), seat, "seats are 1 to 4");
}
