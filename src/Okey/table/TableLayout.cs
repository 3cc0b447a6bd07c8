using System.Collections.Immutable;
using System.Numerics;
using Okey.Engine;
using Okey.Engine.Ui;
namespace Okey.Views;

/// <summary>
/// Where everything lies on the table, shared by the scene builder, the renderer and the game code.
/// The camera sits at (0, 0, −10) looking along +z with a 60° vertical field of view, so at z = 0 a 16:9
/// window sees about x −10.2 … 10.2 and y −5.77 … 5.77. The human sits at the bottom, seat 2 on the right,
/// seat 3 at the top, seat 4 on the left; every seat's discard place lies to its right as seen from that seat.
/// Depth: a larger z is drawn first, so tiles lie at z = 0, plates and the rack just behind them, the felt last.
/// </summary>
public static class TableLayout
{
    public static readonly Vector3 CameraPosition = new(0f, 0f, -10f);
    public const float CameraFieldOfView = 60f;

    /// <summary>
    /// The far part of the table, beyond the side seats' avatars, leans gently away: each unit further up lies this
    /// much deeper, so the far seat's plate and the far discard places look about a twentieth smaller and sit a
    /// little nearer the middle. The rack, the pile, the side seats and the buttons keep their exact size and place.
    /// </summary>
    public const float Lean = 0.15f;

    public const float LeanFromY = 1.6f;

    // Depths.
    public const float TileZ = 0f;

    /// <summary>Rack tiles take their slot's position, so the slots lie at tile depth; the slot plates sit on a lower layer.</summary>
    public const float SlotZ = TileZ;

    /// <summary>The faint plates that mark the pile and indicator places.</summary>
    public const float PlacePlateZ = 0.1f;
    public const float NamePlateZ = 0.15f;
    public const float ButtonZ = 0.1f;
    public const float RackZ = 0.2f;

    /// <summary>
    /// A discard place lies at tile depth, like the rack slots, so a tile thrown onto it (it flies to the place's
    /// position) comes to rest centred on it. It sits on a layer below the tiles and is drawn with the cloth, so the
    /// older discards stacked behind at z 0.3 and 0.2 still show over it.
    /// </summary>
    public const float DiscardPlaceZ = TileZ;

    /// <summary>In front of the pile's raised first tile (z −0.2) so a shown cover catches every touch there.</summary>
    public const float CoverZ = -0.3f;

    public const float FeltZ = 1f;

    /// <summary>Far larger than any view: the camera backs off to about z = −32 for a 9:16 window (the renderer draws only what is seen).</summary>
    public static readonly Vector2 FeltSize = new(200f, 200f);

    // The rack: two rows of 14 slots, one unit apart, on x = −7 … 6.
    public const int SlotsPerRow = 14;
    public const float RowFirstX = -7f;
    public const float RowLastX = 6f;
    public const float UpperRowY = -3.3f;
    public const float LowerRowY = -4.7f;

    /// <summary>The lower row's cursor stops one past its last slot (x = 6); placement then returns to the upper row.</summary>
    public const float LowerCursorLimit = RowLastX + 1f;

    /// <summary>Where the upper row carries on once the lower row has been used.</summary>
    public const float UpperRowResumeX = 1f;

    public static readonly Vector2 SlotSize = new(0.95f, 1.35f);
    public static readonly Rgba SlotColour = new(1f, 1f, 1f, 0.06f);

    public static readonly Vector3 RackPosition = new((RowFirstX + RowLastX) / 2f, (UpperRowY + LowerRowY) / 2f, RackZ);
    public static readonly Vector2 RackSize = new(RowLastX - RowFirstX + 1.6f, UpperRowY - LowerRowY + 1.8f);

    // The middle of the table.
    public static readonly Vector3 PilePosition = new(-0.8f, 0.6f, TileZ);
    public static readonly Vector3 IndicatorPosition = new(0.8f, 0.6f, TileZ);
    public static readonly Vector2 PlaceSize = new(1.2f, 1.6f);
    public static readonly Rgba PlaceColour = new(1f, 1f, 1f, 0.08f);

    /// <summary>Where the extra okey waits between hands, out of sight above the table.</summary>
    public static readonly Vector3 ExtraOkeyParking = new(0f, 15f, 0f);

    // Seats: name plates, the place a seat's hidden tiles lie, its discard place.
    // The seat tables below are indexed by seat − 1.
    public static readonly Vector2 NamePlateSize = new(2.6f, 0.68f);
    public const float NamePlateTextSize = 0.4f;
    public static readonly ImmutableArray<Vector3> NamePlates = ImmutableArray.Create<Vector3>(
        new(-0.5f, -1.85f, NamePlateZ),
        new(8.6f, 0.6f, NamePlateZ),
        new(-0.5f, 4.95f, NamePlateZ),
        new(-8.6f, 0.6f, NamePlateZ));

    public static readonly ImmutableArray<Vector3> SeatPlaces = ImmutableArray.Create<Vector3>(
        new(-0.5f, -4.0f, TileZ),
        new(8.6f, 1.6f, TileZ),
        new(-0.5f, 4.1f, TileZ),
        new(-8.6f, 1.6f, TileZ));

    /// <summary>
    /// Seat 1 bottom right of the rack, seat 2 top right, seat 3 top left, seat 4 bottom left (where the human takes
    /// from). The bottom two keep two units clear of the rack's end slots, so a drop on them never rounds onto a slot.
    /// </summary>
    public static readonly ImmutableArray<Vector3> DiscardPlaces = ImmutableArray.Create<Vector3>(
        new(8.5f, -2.75f, DiscardPlaceZ),
        new(8.5f, 3.6f, DiscardPlaceZ),
        new(-9.0f, 3.6f, DiscardPlaceZ),
        new(-9.0f, -2.75f, DiscardPlaceZ));

    public static readonly Vector2 DiscardPlaceSize = new(1.2f, 1.6f);
    public static readonly Rgba DiscardWaiting = new(0.75f, 0.2f, 0.2f, 0.35f);
    public static readonly Rgba DiscardToMove = new(0.2f, 0.75f, 0.3f, 0.45f);
    public static readonly Rgba PlateWaiting = new(0.07f, 0.1f, 0.09f, 0.8f);
    public static readonly Rgba PlateToMove = new(0.98f, 0.74f, 0.16f, 1f);

    /// <summary>The covers are invisible; they only catch touches.</summary>
    public static readonly Vector2 CoverSize = new(1.5f, 1.9f);
    public static readonly Rgba CoverColour = Rgba.Clear;

    // Table buttons. Every button rests at scale (1, 0.85, 1); a press blows it up for a moment.
    public static readonly Vector3 ButtonScale = new(1f, 0.85f, 1f);
    // The two sort buttons stand one over the other under the human's discard place, "Go pairs" under seat 4's,
    // each in the strip between the rack's end and the window's edge.
    public static readonly Vector2 ButtonSize = new(2.2f, 0.8f);
    public static readonly Vector3 SortRunsButton = new(8.5f, -4.3f, ButtonZ);
    public static readonly Vector3 SortPairsButton = new(8.5f, -5.12f, ButtonZ);
    public static readonly Vector3 GoPairsButton = new(-8.95f, -5.12f, ButtonZ);

    /// <summary>
    /// The fair table's hint stands under the extra-okey button, in the open cloth between seat 4 and the pile (the
    /// place over "Go pairs" is the going-for-pairs marker's).
    /// </summary>
    public static readonly Vector3 HintButton = new(-4.9f, 0.6f, ButtonZ);

    /// <summary>The hint's glow lies just behind the advised tile, in front of the rack.</summary>
    public const float HintGlowZ = 0.05f;

    public static readonly Vector2 HintGlowSize = new(1.12f, 1.52f);
    public static readonly Rgba HintGlowColour = new(1f, 0.84f, 0.2f, 0.95f);
    public static readonly Vector3 ExtraOkeyButton = new(-4.9f, 1.52f, 0.25f);

    /// <summary>The light on the slot a dragged tile would land on lies just in front of the rack's tiles.</summary>
    public const float LandingMarkerZ = -0.05f;
    public static readonly Rgba LandingMarkerColour = new(1f, 0.9f, 0.45f, 0.3f);

    /// <summary>"Going for pairs" stands over the go-pairs button, level with the sort-by-runs button across the rack.</summary>
    public static readonly Vector3 PairsMarkerPlace = new(-8.95f, -4.3f, ButtonZ);
    public static readonly Vector2 PairsMarkerSize = new(2.3f, 0.6f);
    public static readonly Rgba PairsMarkerColour = new(1f, 0.72f, 0.25f, 1f);

    /// <summary>The new-game and redeal buttons of the interface stand here, in the open cloth between the indicator and seat 2.</summary>
    public static readonly Vector3 NewGameButtonPlace = new(5.56f, 2.78f, TileZ);
    public static readonly Vector3 RedealButtonPlace = new(5.56f, 1.87f, TileZ);

    /// <summary>Marks the table scene as one the camera fit looks after.</summary>
    public static readonly Vector3 CameraFitReference = new(-10.0f, 0f, 0f);

    /// <summary>
    /// What must always be in view, at tile depth (x, y of the lower-left corner, then width and height, y up): the
    /// side seats' plates and the go-pairs button reach x ±10.05, seat 3's plate y 5.3, the rack and the sort
    /// buttons y −5.6; a small margin keeps them off the window's edge. A 16:9 window sees it all from the default
    /// distance.
    /// </summary>
    public static readonly Engine.Ui.UiRect FitArea = new(-10.25f, -5.75f, 20.5f, 11.5f);

    /// <summary>How high a thrown or taken tile's flight lifts it at its middle, in table units (a look only).</summary>
    public const float FlightArc = 0.6f;

    /// <summary>The lift of a tile gliding into its rack slot.</summary>
    public const float GlideArc = 0.25f;

    /// <summary>Separators made for the working lists; set-up needs 11, hand arrangement a few more.</summary>
    public const int SeparatorCount = 24;
}
