using System.Numerics;
using Okey.Platform;

namespace Okey.Table;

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

    /// <summary>Large enough to fill the view even after the camera fit has backed off to z = −15.</summary>
    public static readonly Vector2 FeltSize = new(48f, 28f);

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
    public static readonly Vector3[] NamePlates =
    {
        new(-0.5f, -1.85f, NamePlateZ),
        new(8.6f, 0.6f, NamePlateZ),
        new(-0.5f, 4.95f, NamePlateZ),
        new(-8.6f, 0.6f, NamePlateZ),
    };

    public static readonly Vector3[] SeatPlaces =
    {
        new(-0.5f, -4.0f, TileZ),
        new(8.6f, 1.6f, TileZ),
        new(-0.5f, 4.1f, TileZ),
        new(-8.6f, 1.6f, TileZ),
    };

    /// <summary>
    /// Seat 1 bottom right of the rack, seat 2 top right, seat 3 top left, seat 4 bottom left (where the human takes
    /// from). The bottom two keep two units clear of the rack's end slots, so a drop on them never rounds onto a slot.
    /// </summary>
    public static readonly Vector3[] DiscardPlaces =
    {
        new(8.5f, -2.75f, DiscardPlaceZ),
        new(8.5f, 3.6f, DiscardPlaceZ),
        new(-9.0f, 3.6f, DiscardPlaceZ),
        new(-9.0f, -2.75f, DiscardPlaceZ),
    };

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

    /// <summary>The fair table's hint stands over "Go pairs".</summary>
    public static readonly Vector3 HintButton = new(-8.95f, -4.3f, ButtonZ);
    public static readonly Vector3 ExtraOkeyButton = new(-4.9f, 1.52f, 0.25f);

    /// <summary>The camera backs off until this point at the table's left edge is in view.</summary>
    public static readonly Vector3 CameraFitReference = new(-10.0f, 0f, 0f);

    /// <summary>Separators made for the working lists; set-up needs 11, hand arrangement a few more.</summary>
    public const int SeparatorCount = 24;
}
