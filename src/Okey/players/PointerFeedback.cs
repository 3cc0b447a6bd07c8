using System.Numerics;
using Okey.Engine;
using Okey.Engine.Ui;
using Okey.Views;

namespace Okey.Table;

/// <summary>
/// What the table shows under the pointer, every frame after the rack's own touch work: a soft light and a hand
/// cursor on what can be picked up or pressed, the tooltip of a table button, a discard place, the pile, the
/// indicator or the player's own okey, and while a tile is dragged a light on the slot or place it would land on (the indicator in gold
/// whenever a finish drop is possible). It also keeps the going-for-pairs marker shown for as long as it holds.
/// </summary>
public sealed class PointerFeedback : IFrameHandler
{
    public static readonly Rgba HoverLight = new(1f, 1f, 1f, 0.5f);
    public static readonly Rgba SlotLight = new(1f, 0.9f, 0.45f, 0.95f);
    public static readonly Rgba DiscardLight = new(0.35f, 1f, 0.5f, 0.95f);
    public static readonly Rgba PutBackLight = new(0.55f, 0.8f, 1f, 0.9f);
    public static readonly Rgba FinishLight = new(1f, 0.78f, 0.15f, 1f);
    public static readonly Rgba FinishPossibleLight = new(1f, 0.78f, 0.15f, 0.45f);

    private readonly Scene scene;
    private readonly GameEngine engine;
    private readonly HandState hand;
    private readonly HandFlow flow;
    private readonly TableViews views;
    private readonly RackPointer rackPointer;
    private readonly HumanFinish humanFinish;
    private readonly Func<Texts> texts;
    private readonly Func<Tooltips> tooltips;
    private readonly TableBuilder board;
    private readonly List<SceneObject> lit = new();

    /// <summary>The discard places, the pile's and the indicator's plates, with their sizes: found once, looked at every frame.</summary>
    private readonly List<(SceneObject Place, Vector2 Size)> places = new();

    // The last tooltip asked of the table, kept while the pointer stays on the same thing in the same state.
    private SceneObject? tooltipFor;
    private Rgba tooltipColour;
    private bool tooltipTurkish;
    private Okey.Table.Tooltips.Step tooltipStep;
    private string tooltipNumber = "";
    private string tooltip = "";

    /// <summary>
    /// The feedback under the pointer of <paramref name="rackPointer"/> on <paramref name="hand"/>'s table; the texts
    /// and the tooltips are built after it, so they come as getters.
    /// </summary>
    public PointerFeedback(
        Scene scene, GameEngine engine, HandState hand, HandFlow flow, TableViews views, RackPointer rackPointer,
        HumanFinish humanFinish, Func<Texts> texts, Func<Tooltips> tooltips, TableBuilder board)
    {
        this.board = board ?? throw new ArgumentNullException(nameof(board));
        this.scene = scene ?? throw new ArgumentNullException(nameof(scene));
        this.engine = engine ?? throw new ArgumentNullException(nameof(engine));
        this.hand = hand ?? throw new ArgumentNullException(nameof(hand));
        this.flow = flow ?? throw new ArgumentNullException(nameof(flow));
        this.views = views ?? throw new ArgumentNullException(nameof(views));
        this.rackPointer = rackPointer ?? throw new ArgumentNullException(nameof(rackPointer));
        this.humanFinish = humanFinish ?? throw new ArgumentNullException(nameof(humanFinish));
        this.texts = texts ?? throw new ArgumentNullException(nameof(texts));
        this.tooltips = tooltips ?? throw new ArgumentNullException(nameof(tooltips));
    }

    /// <summary>The plate that says the human is going for pairs; shown only while that holds.</summary>
    public SceneObject? PairsMarker { get; private set; }

    /// <summary>The light over the rack slot a dragged tile would land on; shown only while that is so.</summary>
    public SceneObject? LandingMarker { get; private set; }

    public void Start()
    {
        PairsMarker = views.PairsMarker;
        LandingMarker = views.LandingMarker;
        places.Clear();
        for (int seat = 1; seat <= 4; seat++)
        {
            places.Add((views.DiscardPlace(seat), TableLayout.DiscardPlaceSize));
        }

        places.Add((views.PilePlate, TableLayout.PlaceSize));
        places.Add((views.IndicatorPlate, TableLayout.PlaceSize));

        scene.AddHandler(this);
        SetTexts();
        texts().Changed += SetTexts;
    }

    public void SetTexts()
    {
        if (PairsMarker is { } marker)
        {
            marker.Look.Text = texts().Pick("Çifte gidiyorsun", "Going for pairs");
        }
    }

    public void OnFrame()
    {
        foreach (var o in lit)
        {
            o.Look.Highlight = Rgba.Clear;
        }

        lit.Clear();
        if (LandingMarker is { } landing)
        {
            landing.Active = false;
        }

        if (PairsMarker is { } marker)
        {
            marker.Active = humanFinish.GoingForPairs && flow.TurnsOpen;
        }

        var ui = engine.Ui;
        var pointer = rackPointer;
        if (pointer.Dragging)
        {
            ui.Cursor = PointerCursor.Hand;
            LightLanding(pointer);
            return;
        }

        if (ui.PointerOverUi || engine.Ui.TopmostOpenPanel() is not null)
        {
            return;
        }

        var at = engine.Input.PointerPosition;
        var picked = engine.Camera.Pick(engine.Scene, at);
        if (picked is TileView { Tile: var tile } && pointer.CanPickUp(tile) || picked is ButtonView && flow.TurnsOpen)
        {
            ui.Cursor = PointerCursor.Hand;
            Light(picked!, HoverLight);
        }

        if (picked is TileView { Tile: { IsOkey: true } okey } okeyView && (hand.UpperRow.Contains(okey) || hand.LowerRow.Contains(okey)))
        {
            ui.TableTooltip = tooltips().ForOwnOkey(faceDown: !okeyView.FaceUp);
            ui.TableTooltipTarget = ScreenRect(okeyView.Position, okeyView.Size);
            return;
        }

        var about = picked is ButtonView ? picked : PlaceUnder(at);
        if (about is not null)
        {
            ui.TableTooltip = TooltipOf(about);
            ui.TableTooltipTarget = ScreenRect(about.Position, SizeOf(about));
        }
    }

    /// <summary>The discard place, pile or indicator whose area lies under a screen point (what lies on it counts too).</summary>
    private SceneObject? PlaceUnder(Vector2 screen)
    {
        var camera = engine.Camera;
        var point = camera.ScreenToWorld(screen, TableLayout.TileZ - camera.Position.Z);
        foreach (var (place, size) in places)
        {
            if (Covers(place.Position, size, point))
            {
                return place;
            }
        }

        var chips = board.ScorePlates;
        for (int i = 0; i < chips.Count; i++)
        {
            if (chips[i] is { Active: true } chip && Covers(chip.Position, chip.Size, point))
            {
                return chip;
            }
        }

        return null;
    }

    private string TooltipOf(SceneObject about)
    {
        bool turkish = texts().IsTurkish;
        var step = tooltips().HumanStep;
        string shown = ShownNumber(about);
        if (about != tooltipFor || about.Look.Color != tooltipColour || turkish != tooltipTurkish || step != tooltipStep || !ReferenceEquals(shown, tooltipNumber))
        {
            tooltipNumber = shown;
            tooltipFor = about;
            tooltipColour = about.Look.Color;
            tooltipTurkish = turkish;
            tooltipStep = step;
            tooltip = tooltips().ForTable(about);
        }

        return tooltip;
    }

    /// <summary>The number a score chip shows (its tooltip tells it again, so it changes with it); empty for anything else.</summary>
    private string ShownNumber(SceneObject about)
    {
        for (int i = 0; i < board.ScorePlates.Count; i++)
        {
            if (board.ScorePlates[i] == about)
            {
                return board.ScoreLabels[i].Look.Text;
            }
        }

        return "";
    }

    /// <summary>The size a thing the tooltip is about takes on the table: a place's whole area, a button's drawn size.</summary>
    private Vector2 SizeOf(SceneObject about)
    {
        foreach (var (place, size) in places)
        {
            if (place == about)
            {
                return size;
            }
        }

        return new Vector2(about.Size.X * MathF.Abs(about.Scale.X), about.Size.Y * MathF.Abs(about.Scale.Y));
    }

    private Engine.Ui.UiRect ScreenRect(Vector3 centre, Vector2 size)
    {
        var camera = engine.Camera;
        var at = camera.WorldToScreen(centre);
        return Engine.Ui.UiRect.FromCenter(new Vector2(at.X, at.Y), camera.ProjectedSize(centre, size));
    }

    private static bool Covers(Vector3 centre, Vector2 size, Vector3 point)
        => MathF.Abs(point.X - centre.X) <= size.X / 2f && MathF.Abs(point.Y - centre.Y) <= size.Y / 2f;

    private void LightLanding(RackPointer pointer)
    {
        var model = hand;
        var dragged = pointer.DraggedTile;
        bool fromRack = dragged is not null && (model.UpperRow.Contains(dragged) || model.LowerRow.Contains(dragged));
        bool finishPossible = fromRack && flow.SeatToMove == 1 && model.UpperRow.Count + model.LowerRow.Count == 15;
        var indicator = views.IndicatorPlate;
        var (zone, place, slot) = pointer.LandingNow();
        if (finishPossible && indicator is not null)
        {
            Light(indicator, zone == DropZone.Indicator ? FinishLight : FinishPossibleLight);
        }

        if (place is null && slot is null || zone == DropZone.Indicator)
        {
            return;
        }

        if (zone is DropZone.UpperRow or DropZone.LowerRow)
        {
            // The slot itself lies under the rack's tiles; its light is drawn over them.
            if (LandingMarker is { } marker)
            {
                marker.Position = slot!.Position with { Z = TableLayout.LandingMarkerZ };
                marker.Active = true;
                Light(marker, SlotLight);
            }

            return;
        }

        Light(place!, zone == DropZone.OwnDiscards ? DiscardLight : PutBackLight);
    }

    private void Light(SceneObject o, Rgba colour)
    {
        o.Look.Highlight = colour;
        lit.Add(o);
    }
}
