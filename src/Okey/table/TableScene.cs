using System.Globalization;
using System.Numerics;
using Okey.Engine;
using Okey.Table;

namespace Okey.Views;

/// <summary>
/// Builds the table scene (index 2): the felt, the 106 tiles, the extra okey, the separators, the pile and
/// indicator places, the seats' name plates and discard places, the touch covers, the human's rack with its two
/// slot rows, the four table buttons and the camera-fit reference, handing each to the table's model and rack slots
/// that keep track of it. Objects are named after the fields that refer to them
/// ("discardPlace1", "namePlate3", "pileCover", "seatPlace2", ...); controllers take them from the views, never by name.
/// </summary>
public static class TableScene
{
    public const int Index = 2;
    public const string Name = "table";

    public const string FeltName = "felt";
    public const string RackName = "rack";
    public const string PilePlateName = "pilePlate";
    public const string IndicatorPlateName = "indicatorPlate";
    public const string CameraFitName = "cameraFitReference";
    public const string PairsMarkerName = "pairsMarker";
    public const string LandingMarkerName = "landingMarker";

    /// <summary>The tags (and names) of the four table buttons.</summary>
    public const string SortRuns = "sortRuns";
    public const string SortPairs = "sortPairs";
    public const string ExtraOkeyButton = "extraOkeyButton";
    public const string GoPairs = "goPairsButton";

    /// <summary>The hint button of the fair table, and the glow it puts behind the advised tile.</summary>
    public const string HintButton = "hintButton";
    public const string HintGlowName = "hintGlow";

    /// <summary>Tiles draw over plates lying at the same depth (a discard arriving on its place).</summary>
    public const int TileLayer = 1;

    /// <summary>Markings on the cloth (the discard places) lie under every tile, even tiles stacked deeper.</summary>
    public const int ClothLayer = -1;

    /// <summary>Covers sit over everything they guard.</summary>
    public const int CoverLayer = 2;

    public static string DiscardPlaceName(int seat) => "discardPlace" + seat.ToString(CultureInfo.InvariantCulture);

    public static string NamePlateName(int seat) => "namePlate" + seat.ToString(CultureInfo.InvariantCulture);

    public static string SeatPlaceName(int seat) => "seatPlace" + seat.ToString(CultureInfo.InvariantCulture);

    /// <summary>The picture of a table button in the display language: "btn_sortRuns_tr" or "…_en".</summary>
    public static string ButtonPicture(string buttonTag, bool turkish) => "btn_" + buttonTag + (turkish ? "_tr" : "_en");

    /// <summary>The table's scene, still empty: <see cref="Build"/> fills it once the table's model and slots exist.</summary>
    public static Scene Create() => new(Index, Name);

    /// <summary>
    /// Fills <paramref name="scene"/> with the table's objects, handing the tiles, places and covers to
    /// <paramref name="views"/>, the rack's slots to <paramref name="slots"/> and the rows' starting cursors to
    /// <paramref name="model"/>.
    /// </summary>
    public static void Build(Scene scene, HandState model, TableViews views, RackSlots slots)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(model);
        ArgumentNullException.ThrowIfNull(views);
        ArgumentNullException.ThrowIfNull(slots);

        views.Felt = scene.Add(new SceneObject(FeltName)
        {
            Position = new Vector3(0f, 0f, TableLayout.FeltZ),
            Size = TableLayout.FeltSize,
            Look = new Look { Kind = LookKind.Felt },
        });

        AddPlaces(scene, views);
        AddSeats(scene, views);
        AddRack(scene, slots, views);
        AddButtons(scene, views);
        AddTiles(scene, views);
        AddCovers(scene, views);

        views.CameraFitReference = scene.Add(new SceneObject(CameraFitName) { Position = TableLayout.CameraFitReference, Look = new Look { Kind = LookKind.None } });

        model.UpperRowCursor = TableLayout.RowFirstX;
        model.LowerRowCursor = TableLayout.RowFirstX;
    }

    private static void AddPlaces(Scene scene, TableViews model)
    {
        // The places themselves lie at tile depth (tiles are put at their exact position); a faint plate
        // behind each shows where they are when they are empty.
        model.PilePlate = scene.Add(Plate(PilePlateName, TableLayout.PilePosition with { Z = TableLayout.PlacePlateZ }, TableLayout.PlaceSize, TableLayout.PlaceColour));
        model.IndicatorPlate = scene.Add(Plate(IndicatorPlateName, TableLayout.IndicatorPosition with { Z = TableLayout.PlacePlateZ }, TableLayout.PlaceSize, TableLayout.PlaceColour));
        model.PilePlace = scene.Add(new SceneObject("pilePlace") { Position = TableLayout.PilePosition, Look = new Look { Kind = LookKind.None } });
        model.IndicatorPlace = scene.Add(new SceneObject("indicatorPlace") { Position = TableLayout.IndicatorPosition, Look = new Look { Kind = LookKind.None } });
    }

    private static void AddSeats(Scene scene, TableViews views)
    {
        for (int seat = 1; seat <= 4; seat++)
        {
            var place = Plate(DiscardPlaceName(seat), TableLayout.DiscardPlaces[seat - 1], TableLayout.DiscardPlaceSize, TableLayout.DiscardWaiting);
            place.Layer = ClothLayer;
            views.SetDiscardPlace(seat, scene.Add(place));
            var plate = Plate(NamePlateName(seat), TableLayout.NamePlates[seat - 1], TableLayout.NamePlateSize, TableLayout.PlateWaiting);
            plate.Look.Text = "Player " + seat.ToString(CultureInfo.InvariantCulture);
            plate.Look.TextSize = TableLayout.NamePlateTextSize;
            views.SetNamePlate(seat, scene.Add(plate));
            views.SetSeatPlace(seat, scene.Add(new SceneObject(SeatPlaceName(seat)) { Position = TableLayout.SeatPlaces[seat - 1], Look = new Look { Kind = LookKind.None } }));
        }
    }

    private static void AddRack(Scene scene, RackSlots slots, TableViews views)
    {
        views.Rack = scene.Add(new SceneObject(RackName)
        {
            Position = TableLayout.RackPosition,
            Size = TableLayout.RackSize,
            Look = new Look { Kind = LookKind.Rack },
        });

        // A faint plate shows each slot of the two rows.
        foreach (var slot in slots.UpperSlots.Concat(slots.LowerSlots))
        {
            string row = slot.Row == 0 ? "upperSlot" : "lowerSlot";
            scene.Add(Slot(row + slot.Column.ToString(CultureInfo.InvariantCulture), slot.Position));
        }
    }

    private static void AddButtons(Scene scene, TableViews views)
    {
        scene.Add(Button(views, TableButton.SortRuns, TableLayout.SortRunsButton));
        scene.Add(Button(views, TableButton.SortPairs, TableLayout.SortPairsButton));
        scene.Add(Button(views, TableButton.ExtraOkey, TableLayout.ExtraOkeyButton));
        scene.Add(Button(views, TableButton.GoPairs, TableLayout.GoPairsButton));
        var hint = scene.Add(Button(views, TableButton.Hint, TableLayout.HintButton));
        hint.Active = false;
        hint.Touchable = false;
        var glow = views.HintGlow = scene.Add(Plate(HintGlowName, TableLayout.HintButton with { Z = TableLayout.HintGlowZ }, TableLayout.HintGlowSize, TableLayout.HintGlowColour));
        glow.Active = false;

        // Shown above the go-pairs button for as long as the human goes for pairs.
        var marker = Plate(PairsMarkerName, TableLayout.PairsMarkerPlace, TableLayout.PairsMarkerSize, TableLayout.PairsMarkerColour);
        marker.Look.TextSize = TableLayout.NamePlateTextSize * 0.85f;
        marker.Look.TextColor = Rgba.FromBytes(40, 24, 6);
        marker.Active = false;
        views.PairsMarker = scene.Add(marker);

        // Lit over the rack slot a dragged tile would land on: over the rack's tiles, under the tile in the finger.
        var landing = Plate(LandingMarkerName, new Vector3(0f, 0f, TableLayout.LandingMarkerZ), TableLayout.SlotSize, TableLayout.LandingMarkerColour);
        landing.Layer = TileLayer + 1;
        landing.Active = false;
        views.LandingMarker = scene.Add(landing);
    }

    private static void AddTiles(Scene scene, TableViews views)
    {
        // The set, then the extra okey, which has no face until the human is given it (it then takes the okey's).
        foreach (var view in views.All)
        {
            OnPile(scene.Add(view), views);
        }

        var extra = views.All[TileId.SetSize];
        extra.Position = TableLayout.ExtraOkeyParking;
    }

    private static void AddCovers(Scene scene, TableViews views)
    {
        views.PileCover = scene.Add(Cover("pileCover", TableLayout.PilePosition with { Z = TableLayout.CoverZ }));
        var discard = TableLayout.DiscardPlaces[3];
        views.DiscardCover = scene.Add(Cover("discardCover", discard with { Z = TableLayout.CoverZ }));
    }

    private static TileView OnPile(TileView tile, TableViews views)
    {
        tile.Position = views.PilePlace.Position;
        tile.Rotation = new Vector3(0f, 180f, 0f);
        tile.Layer = TileLayer;
        return tile;
    }

    private static SceneObject Plate(string name, Vector3 position, Vector2 size, Rgba colour) => new(name)
    {
        Position = position,
        Size = size,
        Look = new Look { Kind = LookKind.Plate, Color = colour },
    };

    private static SceneObject Slot(string name, Vector3 position) => new(name)
    {
        Position = position,
        Size = TableLayout.SlotSize,
        Look = new Look { Kind = LookKind.Plate, Color = TableLayout.SlotColour },
    };

    private static ButtonView Button(TableViews views, TableButton kind, Vector3 position)
    {
        var button = new ButtonView(kind)
        {
            Position = position,
            Scale = TableLayout.ButtonScale,
            Size = TableLayout.ButtonSize,
            Touchable = true,
        };
        button.Look = new Look { Kind = LookKind.Picture, Picture = button.PictureIn(turkish: false) };
        views.SetButton(button);
        return button;
    }

    private static SceneObject Cover(string name, Vector3 position) => new(name)
    {
        Position = position,
        Size = TableLayout.CoverSize,
        Touchable = true,
        Layer = CoverLayer,
        Look = new Look { Kind = LookKind.Plate, Color = TableLayout.CoverColour },
    };
}
