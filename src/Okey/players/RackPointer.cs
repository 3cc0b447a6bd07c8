using Okey.Engine;
using Okey.Prefs;
using Okey.Views;
using System.Numerics;

namespace Okey.Table;

/// <summary>Where a dropped tile goes.</summary>
public enum DropZone
{
    None,
    UpperRow,
    LowerRow,
    OwnDiscards,
    LeftDiscards,
    Indicator,
}

/// <summary>
/// The human's finger on the table. Every frame it turns the touch into the press of a table button, the
/// pick-up, drag and drop of a tile, or nothing. A dropped tile goes to the first zone that holds it: the upper
/// row, the lower row, the own discard place, seat 4's discard place, the indicator; anywhere else it goes back.
/// What a drop means for the turn is decided by <see cref="HumanTurn"/> (taking and discarding) and
/// <see cref="HumanFinish"/> (the indicator, finishing and the extra okey); the buttons are
/// <see cref="TableButtons"/>'. This is the table's one touch handler, so within a frame the warm-up, the button
/// press and release and the tile's pick-up, drag and drop always come in that order.
/// </summary>
public sealed class RackPointer : IFrameHandler
{
    /// <summary>How far a picked tile comes up towards the viewer.</summary>
    public const float LiftZ = 0.4f;

    /// <summary>Moves that end a drop, and the snap that follows them.</summary>
    public const float MoveSeconds = 0.2f;

    /// <summary>The rack is snapped to whole slots this long after a hand starts.</summary>
    public const float StartSnapSeconds = 1f;

    /// <summary>A dragged tile is drawn over everything on the table.</summary>
    public const int DragLayer = 50;

    /// <summary>The volume of the touch's sounds (lift, leave, button).</summary>
    public const float Volume = 0.8f;

    public static readonly Vector3 PickedScale = new(1.3f, 1.3f, 1f);

    private readonly Scene scene;
    private readonly GameEngine engine;
    private readonly HandState hand;
    private readonly RackSlots slots;
    private readonly TableViews views;
    private readonly HandFlow flow;
    private readonly MatchController match;
    private readonly PreferenceStore preferences;
    private readonly HumanTurn humanTurn;
    private readonly HumanFinish humanFinish;
    private readonly TableButtons tableButtons;
    private readonly Hint hint;
    private readonly Func<bool> attentionPanelOpen;

    /// <summary>Tile position minus finger position (table space) at pick-up; kept through the drag.</summary>
    private Vector3 gripOffset;

    /// <summary>Depth of the lifted tile in front of the camera.</summary>
    private float liftDepth;

    private float upperRowLeftX;
    private float upperRowRightX;
    private float upperRowY;
    private float lowerRowLeftX;
    private float lowerRowRightX;

    /// <summary>
    /// The human's pointer on <paramref name="hand"/>'s rack: it hands takes, drops and the finish to
    /// <paramref name="humanTurn"/> and <paramref name="humanFinish"/>, button touches to
    /// <paramref name="tableButtons"/>, and holds still while <paramref name="attentionPanelOpen"/>.
    /// </summary>
    public RackPointer(
        Scene scene, GameEngine engine, HandState hand, RackSlots slots, TableViews views, HandFlow flow,
        MatchController match, PreferenceStore preferences, HumanTurn humanTurn, HumanFinish humanFinish,
        TableButtons tableButtons, Hint hint, Func<bool> attentionPanelOpen)
    {
        this.scene = scene ?? throw new ArgumentNullException(nameof(scene));
        this.engine = engine ?? throw new ArgumentNullException(nameof(engine));
        this.hand = hand ?? throw new ArgumentNullException(nameof(hand));
        this.slots = slots ?? throw new ArgumentNullException(nameof(slots));
        this.views = views ?? throw new ArgumentNullException(nameof(views));
        this.flow = flow ?? throw new ArgumentNullException(nameof(flow));
        this.match = match ?? throw new ArgumentNullException(nameof(match));
        this.preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
        this.humanTurn = humanTurn ?? throw new ArgumentNullException(nameof(humanTurn));
        this.humanFinish = humanFinish ?? throw new ArgumentNullException(nameof(humanFinish));
        this.tableButtons = tableButtons ?? throw new ArgumentNullException(nameof(tableButtons));
        this.hint = hint ?? throw new ArgumentNullException(nameof(hint));
        this.attentionPanelOpen = attentionPanelOpen ?? throw new ArgumentNullException(nameof(attentionPanelOpen));
    }

    /// <summary>Where the touch is on the screen (its z is 0).</summary>
    public Vector3 TouchPosition { get; internal set; }

    /// <summary>The tile in the finger; none once it is let go.</summary>
    public Tile? DraggedTile { get; private set; }

    public bool Dragging { get; private set; }

    /// <summary>The tile picked up; it stays set after the drop until the next pick-up.</summary>
    public Tile? PickedTile { get; private set; }

    /// <summary>Where the picked tile was at rest when it was picked up.</summary>
    public Vector3 PickUpPoint { get; private set; }

    /// <summary>The slot the picked tile came from; none when it did not come from the rack.</summary>
    public RackSlot? PickUpSlot { get; private set; }

    /// <summary>The slot of the picked tile was freed at pick-up and must be marked taken again if it goes back.</summary>
    public bool SlotFreedAtPickUp { get; private set; }

    /// <summary>The own discard place: a drop there is a discard.</summary>
    public SceneObject OwnDiscardPlace { get; private set; } = new("discardPlace1");

    /// <summary>Seat 4's discard place: a drop there puts back the discard taken from it.</summary>
    public SceneObject LeftDiscardPlace { get; private set; } = new("discardPlace4");

    public void Start()
    {
        upperRowLeftX = slots.UpperSlots[0].Position.X;
        upperRowY = slots.UpperSlots[0].Position.Y;
        upperRowRightX = slots.UpperSlots[^1].Position.X;
        lowerRowLeftX = slots.LowerSlots[0].Position.X;
        lowerRowRightX = slots.LowerSlots[^1].Position.X;
        OwnDiscardPlace = views.DiscardPlace(1);
        LeftDiscardPlace = views.DiscardPlace(4);
        scene.AddHandler(this);
    }

    /// <summary>
    /// The start of a hand: the touch, the turn, the finish and the buttons go back to their start (the buttons
    /// warm up again), and the rack is snapped a moment later.
    /// </summary>
    public void StartHand() => Guard.Run(() =>
    {
        // A drag cut off by the end of the last hand leaves its tile drawn on top; it lies with the others again.
        if (DraggedTile != null)
        {
            views.Of(DraggedTile).Layer = TableScene.TileLayer;
        }

        PickedTile = null;
        DraggedTile = null;
        PickUpSlot = null;
        Dragging = false;
        PickUpPoint = Vector3.Zero;
        SlotFreedAtPickUp = false;
        humanTurn.StartHand();
        humanFinish.StartHand();
        tableButtons.StartHand();
        hint.StartHand();
        SnapRackLater(StartSnapSeconds);
    });

    public void OnFrame()
    {
        if (!flow.TurnsOpen)
        {
            return;
        }

        tableButtons.StepWarmUp();

        var input = engine.Input;
        if (IsPanelOpen() || input.TouchCount != 1)
        {
            return;
        }

        var touch = input.FirstTouch;
        TouchPosition = new Vector3(touch.Position.X, touch.Position.Y, 0f);
        bool up = touch.Phase is TouchPhase.Ended or TouchPhase.Cancelled;
        if (touch.Phase == TouchPhase.Began)
        {
            PickUp();
        }

        if (up)
        {
            tableButtons.ReleaseButton(TableButtons.ReleaseSeconds);
        }

        if (!Dragging)
        {
            return;
        }

        if (touch.Phase == TouchPhase.Moved)
        {
            Drag();
        }

        if (Dragging && up)
        {
            Drop();
        }
    }

    /// <summary>A tile that plays: an okey or a tile of a colour (not a fake okey before its okey is known, nor a separator).</summary>
    private static bool IsPlayable(Tile tile) => tile.IsOkey || tile.Colour != null;

    /// <summary>Touch down: a button is pressed, or a tile is lifted to follow the finger.</summary>
    internal void PickUp()
    {
        var picked = engine.Camera.Pick(engine.Scene, new Vector2(TouchPosition.X, TouchPosition.Y));
        if (picked == null)
        {
            return;
        }

        if (picked is ButtonView button)
        {
            tableButtons.PressDown(button);
            return;
        }

        if (picked is not TileView { Tile: var tile } || !IsPlayable(tile) || !CanReach(tile))
        {
            return;
        }

        PlaySound(SoundClips.Lift);
        PickedTile = tile;

        // A tile still on its way (back to its slot, or shifted there by a drop) is picked up from where it was
        // going: that is the slot it holds, not the one it happens to be passing over.
        var rest = RestOf(tile);
        engine.Tweens.StopAll(target: views.Of(tile));
        if (tile.IsOkey)
        {
            // A turn cut short by the pick-up ends on the nearer side.
            views.Of(tile).Rotation = new Vector3(0f, MathF.Abs(views.Of(tile).Rotation.Y - 180f) < 90f ? 180f : 0f, 0f);
        }

        views.Of(tile).Scale = PickedScale;
        PickUpPoint = rest;

        // Lifted along the line of sight: it comes nearer without jumping away from under the finger.
        var seen = engine.Camera.WorldToScreen(views.Of(tile).Position);
        liftDepth = views.Of(tile).Position.Z - LiftZ - engine.Camera.Position.Z;
        views.Of(tile).Position = engine.Camera.ScreenToWorld(new Vector2(seen.X, seen.Y), liftDepth);
        views.Of(tile).Layer = DragLayer;

        DraggedTile = tile;
        var fingerPoint = engine.Camera.ScreenToWorld(new Vector2(TouchPosition.X, TouchPosition.Y), liftDepth);
        gripOffset = views.Of(tile).Position - fingerPoint;
        SlotFreedAtPickUp = false;
        PickUpSlot = null;

        if (humanFinish.ExtraOkeyPending)
        {
            humanFinish.PlaceExtraOkey();
            return;
        }

        var model = hand;
        float x = Round(PickUpPoint.X);
        if (model.UpperRow.Contains(tile))
        {
            PickUpSlot = RackSlots.SlotAt(slots.UpperSlots, x);
        }
        else if (model.LowerRow.Contains(tile))
        {
            PickUpSlot = RackSlots.SlotAt(slots.LowerSlots, x);
        }

        if (PickUpSlot != null)
        {
            PickUpSlot.Full = false;
            SlotFreedAtPickUp = true;
        }

        Dragging = true;
    }

    /// <summary>
    /// Only the rack, the pile's reachable top and seat 4's top discard can be picked up. The indicator, the other
    /// seats' discards, the tiles laid open and anything under a shown cover stay where they are. While an extra
    /// okey waits to be placed, any tile answers, so a touch off the rack can be told so.
    /// </summary>
    private bool CanReach(Tile tile)
    {
        var model = hand;
        if (model.UpperRow.Contains(tile) || model.LowerRow.Contains(tile))
        {
            return true;
        }

        if (humanFinish.ExtraOkeyPending)
        {
            return true;
        }

        if (model.Pile.Count > 0 && model.Pile[0] == tile)
        {
            return !views.PileCover.Active;
        }

        return model.Discards(4).Count > 0 && model.Discards(4)[^1] == tile && !views.DiscardCover.Active;
    }

    /// <summary>Touch move: the tile follows the finger at its lifted depth, keeping the grip.</summary>
    internal void Drag()
    {
        if (DraggedTile == null)
        {
            return;
        }

        var fingerPoint = engine.Camera.ScreenToWorld(new Vector2(TouchPosition.X, TouchPosition.Y), liftDepth);
        views.Of(DraggedTile).Position = fingerPoint + gripOffset;
        humanFinish.ShowIndicator();
    }

    /// <summary>Lets go of the tile being dragged, as a touch ending there would (developer views).</summary>
    internal void DropHeld()
    {
        if (Dragging)
        {
            Drop();
        }
    }

    /// <summary>Touch up while dragging: the tile goes to the first zone that holds it, or back.</summary>
    private void Drop()
    {
        PlaySound(SoundClips.Leave);
        Dragging = false;
        DraggedTile = null;
        if (PickedTile == null)
        {
            return;
        }

        var tile = PickedTile;
        views.Of(tile).Layer = TableScene.TileLayer;
        engine.Tweens.ScaleTo(views.Of(tile), Vector3.One, MoveSeconds);
        var at = DropPoint(tile);
        float dropX = Round(at.X);
        var zone = ZoneAt(at);

        if (zone == DropZone.UpperRow)
        {
            DropOnUpperRow(dropX);
        }
        else if (zone == DropZone.LowerRow)
        {
            DropOnLowerRow(dropX);
        }
        else if (zone == DropZone.OwnDiscards)
        {
            humanTurn.DropOnOwnDiscards();
        }
        else if (zone == DropZone.LeftDiscards)
        {
            humanTurn.DropOnDiscards4();
        }
        else if (zone == DropZone.Indicator)
        {
            if (flow.SeatToMove == 1)
            {
                humanFinish.DropOnIndicator();
            }
            else
            {
                PutBack();
                humanTurn.ShowMessage(MessageCode.NotYourTurn);
            }
        }
        else
        {
            PutBack();
        }
    }

    /// <summary>The zone a tile let go over <paramref name="at"/> (on the table) would go to: the first that holds it.</summary>
    public DropZone ZoneAt(Vector3 at)
    {
        float dropX = Round(at.X);
        float y = at.Y;
        if (upperRowLeftX <= dropX && dropX <= upperRowRightX && upperRowY - 0.2f < y && y < upperRowY + 1f)
        {
            return DropZone.UpperRow;
        }

        // The discard places before the lower row: in the tall arrangement they lie under the rack, where everything
        // else below the upper row is the lower row's.
        if (InDiscardZone(OwnDiscardPlace.Position, dropX, y))
        {
            return DropZone.OwnDiscards;
        }

        if (InDiscardZone(LeftDiscardPlace.Position, dropX, y))
        {
            return DropZone.LeftDiscards;
        }

        if (lowerRowLeftX <= dropX && dropX <= lowerRowRightX && y < upperRowY - 0.2f)
        {
            return DropZone.LowerRow;
        }

        return InIndicatorZone(views.IndicatorPlace.Position, dropX, y) ? DropZone.Indicator : DropZone.None;
    }

    /// <summary>
    /// Where the tile in the finger would land if it were let go now: the rack slot it would take, the discard place
    /// or the indicator's place, with its zone; no place when it would go back.
    /// </summary>
    public (DropZone Zone, SceneObject? Place, RackSlot? Slot) LandingNow()
    {
        if (!Dragging || DraggedTile is not { } tile)
        {
            return (DropZone.None, null, null);
        }

        var at = DropPoint(tile);
        var zone = ZoneAt(at);
                var slot = zone switch
        {
            DropZone.UpperRow => RackSlots.SlotAt(slots.UpperSlots, Round(at.X)),
            DropZone.LowerRow => RackSlots.SlotAt(slots.LowerSlots, Round(at.X)),
            _ => null,
        };
        var place = zone switch
        {
            DropZone.OwnDiscards => OwnDiscardPlace,
            DropZone.LeftDiscards => LeftDiscardPlace,
            DropZone.Indicator => views.IndicatorPlate,
            _ => null,
        };
        return (zone, place, slot);
    }

    /// <summary>Whether a touch could pick <paramref name="tile"/> up now (the pointer's hand and hover light ask).</summary>
    public bool CanPickUp(Tile tile) => flow.TurnsOpen && IsPlayable(tile) && CanReach(tile) && !IsPanelOpen();

    private static bool InDiscardZone(Vector3 place, float x, float y)
        => place.X - 2f < x && x < place.X + 2f && place.Y - 1f < y && y < place.Y + 1f;

    /// <summary>Whether a tile over <paramref name="x"/>, <paramref name="y"/> lies over the indicator's place.</summary>
    internal static bool InIndicatorZone(Vector3 place, float x, float y)
        => place.X - 3f < x && x < place.X + 1f && place.Y - 1f < y && y < place.Y + 1f;

    /// <summary>
    /// Where the lifted tile is seen on the table: its centre carried along the line of sight down to the depth
    /// it will rest at, so a drop lands on the slot the player sees it over.
    /// </summary>
    internal Vector3 DropPoint(Tile tile)
    {
        var camera = engine.Camera;
        var seen = camera.WorldToScreen(views.Of(tile).Position);
        return camera.ScreenToTable(new Vector2(seen.X, seen.Y), TableLayout.TileZ);
    }

    /// <summary>The tile goes back to its slot (taken again) or to where it was picked up; then the snap.</summary>
    internal void PutBack()
    {
        if (PickedTile == null)
        {
            return;
        }

        var to = PickUpPoint;
        if (SlotFreedAtPickUp && PickUpSlot != null)
        {
            PickUpSlot.Full = true;
            to = PickUpSlot.Position;
        }

        MoveThenSnap(PickedTile, to);
    }

    /// <summary>
    /// A refused move goes back to its slot, or exactly to where it was picked up: the pile's first tile keeps
    /// its raised place, or the pile's other tiles would lie level with it and the touch could no longer reach it.
    /// </summary>
    internal void PutBackRefused()
    {
        if (PickedTile == null)
        {
            return;
        }

        var to = PickUpPoint;
        if (PickUpSlot != null)
        {
            PickUpSlot.Full = true;
            to = PickUpSlot.Position;
        }

        MoveThenSnap(PickedTile, to);
    }

    /// <summary>Moves a tile to where a drop sends it, then snaps the rack.</summary>
    internal void MoveThenSnap(Tile tile, Vector3 to, float arc = 0f)
        => engine.Tweens.Move(views.Of(tile), to, MoveSeconds, owner: match.HandOwner).Arc(arc).OnComplete(() => SnapRackLater(MoveSeconds));

    private void DropOnUpperRow(float dropX)
    {
        var model = hand;
        DropOnRow(slots.UpperSlots, model.UpperRow, model.LowerRow, slots.HasEmptyUpperRightOf, dropX);
    }

    private void DropOnLowerRow(float dropX)
    {
        var model = hand;
        DropOnRow(slots.LowerSlots, model.LowerRow, model.UpperRow, slots.HasEmptyLowerRightOf, dropX);
    }

    private void DropOnRow(List<RackSlot> slots, List<Tile> rowTiles, List<Tile> otherTiles, Func<float, bool> isEmptyRight, float dropX)
    {
        var tile = PickedTile!;

        // A row with every slot taken has no room: the tile goes back and no list is touched, so each tile's
        // row list and its place on the rack stay in step.
        if (RackSlots.CountEmpty(slots) == 0)
        {
            PutBack();
            return;
        }

        if (!rowTiles.Contains(tile))
        {
            rowTiles.Add(tile);
        }

        // A tile from the pile or seat 4's discard is a take, which the turn may refuse.
        if (!humanTurn.TakeOnRowDrop(tile))
        {
            rowTiles.Remove(tile);
            PutBack();
            return;
        }

        otherTiles.Remove(tile);
        Straighten();
        var dropSlot = RackSlots.SlotAt(slots, dropX);
        if (dropSlot == null)
        {
            // Cannot happen with whole-number slots one apart; kept so the tile never floats off the rack.
            rowTiles.Remove(tile);
            PutBack();
            return;
        }

        if (!dropSlot.Full)
        {
            dropSlot.Full = true;
        }
        else if (isEmptyRight(dropX))
        {
            ShiftRight(slots, rowTiles, dropX);
        }
        else if (!ShiftLeft(slots, rowTiles, dropX))
        {
            rowTiles.Remove(tile);
            return;
        }

        MoveThenSnap(tile, dropSlot.Position);
        RepairRowsLater();
    }

    /// <summary>Frees the drop slot by moving the tiles from it up to the first free slot on its right one place right.</summary>
    private void ShiftRight(List<RackSlot> slots, List<Tile> rowTiles, float dropX)
    {
        var free = slots.Find(s => s.Position.X > dropX && !s.Full);
        if (free == null)
        {
            return;
        }

        var shifted = new List<Tile>();
        for (float x = dropX; x < free.Position.X; x += 1f)
        {
            float at = x;
            if (rowTiles.Find(s => s != PickedTile && RestX(s) == at) is { } found)
            {
                shifted.Add(found);
            }
        }

        foreach (var s in shifted)
        {
            ShiftAtOnce(s, +1f);
            if (RackSlots.SlotAt(slots, views.Of(s).Position.X) is { } slot)
            {
                slot.Full = true;
            }
        }
    }

    /// <summary>
    /// Frees the drop slot by moving the tiles from the nearest free slot on its left up to it one place left.
    /// False when the row has no free slot on the left either: the tile is put back where it was picked up.
    /// </summary>
    private bool ShiftLeft(List<RackSlot> slots, List<Tile> rowTiles, float dropX)
    {
        var free = slots.FindLast(s => s.Position.X < dropX && !s.Full);
        if (free == null)
        {
            if (PickUpSlot != null)
            {
                PickUpSlot.Full = true;
            }

            if (PickedTile != null)
            {
                views.Of(PickedTile).Position = PickUpPoint;
            }

            return false;
        }

        var shifted = new List<Tile>();
        for (float x = dropX; x > free.Position.X; x -= 1f)
        {
            float at = x;
            if (rowTiles.Find(s => s != PickedTile && RestX(s) == at) is { } found)
            {
                shifted.Add(found);
            }
        }

        foreach (var s in shifted)
        {
            ShiftAtOnce(s, -1f);
            if (RackSlots.SlotAt(slots, views.Of(s).Position.X) is { } slot)
            {
                slot.Full = true;
            }
        }

        return true;
    }

    /// <summary>
    /// Moves a rack tile along its row at once. A tile still gliding to its slot (back from a tap, say) is set down
    /// there first, or its glide would carry it back onto the slot it was pushed off.
    /// </summary>
    private void ShiftAtOnce(Tile tile, float by)
    {
        var rest = RestOf(tile);
        engine.Tweens.StopMoves(views.Of(tile));
        views.Of(tile).Position = rest with { X = rest.X + by };
    }

    /// <summary>Straightens the dropped tile; an okey keeps the side it was turned to.</summary>
    private void Straighten()
    {
        if (PickedTile == null)
        {
            return;
        }

        views.Of(PickedTile).Rotation = PickedTile.IsOkey ? new Vector3(0f, views.Of(PickedTile).Rotation.Y, 0f) : Vector3.Zero;
    }

    /// <summary>Puts every rack tile on a whole x.</summary>
    private void SnapRack() => Guard.Run(() =>
    {
        var model = hand;
        var rack = new List<Tile>(model.UpperRow.Count + model.LowerRow.Count);
        rack.AddRange(model.UpperRow);
        rack.AddRange(model.LowerRow);
        foreach (var s in rack)
        {
            views.Of(s).Position = views.Of(s).Position with { X = Round(views.Of(s).Position.X) };
        }
    });

    internal void SnapRackLater(float seconds)
        => engine.Routines.After(seconds, SnapRack, match.HandOwner, "rack snap");

    /// <summary>Repairs tiles that ended on one slot, a moment after a row drop.</summary>
    private void RepairRowsLater() => engine.Routines.After(MoveSeconds, RepairRows, match.HandOwner, "rack repair");

    /// <summary>
    /// A tile that shares its x with another of its row moves to the first free slot of its own row, else of the
    /// other row; the earlier of the two in the list is the one moved. A tile that changes rows changes lists too.
    /// Tiles still gliding count where they will come to rest (a re-arrangement may have just sent the whole rack
    /// on its way), and the tile in the finger lies on no slot.
    /// </summary>
    internal void RepairRows() => Guard.Run(() =>
    {
        var model = hand;
        Repair(model.UpperRow, slots.UpperSlots, model.LowerRow, slots.LowerSlots);
        Repair(model.LowerRow, slots.LowerSlots, model.UpperRow, slots.UpperSlots);
        RackSettled?.Invoke();
    });

    /// <summary>The human's rows have settled after a drop: every tile of them rests on its slot or is on its way there.</summary>
    public event Action? RackSettled;

    private void Repair(List<Tile> rowTiles, List<RackSlot> rowSlots, List<Tile> otherTiles, List<RackSlot> otherSlots)
    {
        var tweens = engine.Tweens;
        foreach (var s in rowTiles.ToArray())
        {
            if (!rowTiles.Contains(s) || InFinger(s))
            {
                continue;
            }

            float x = RestX(s);
            if (TileLists.Count(rowTiles, o => !InFinger(o) && RestX(o) == x) < 2)
            {
                continue;
            }

            var slot = rowSlots.Find(o => !o.Full);
            var into = rowTiles;
            if (slot == null)
            {
                slot = otherSlots.Find(o => !o.Full);
                into = otherTiles;
            }

            if (slot == null)
            {
                continue;
            }

            slot.Full = true;

            // Placed at once: a glide still under way would carry it off its new slot.
            tweens.StopMoves(views.Of(s));
            views.Of(s).Position = slot.Position;
            if (into != rowTiles)
            {
                rowTiles.Remove(s);
                into.Add(s);
            }
        }
    }

    /// <summary>
    /// Where a rack tile comes to rest: the end of its glide, or where it lies. The extra okey waiting for the
    /// tile it replaced to leave rests on that tile's slot.
    /// </summary>
    private Vector3 RestOf(Tile tile)
    {
        var finish = humanFinish;
        return finish.ExtraOkeyWaiting(tile) ? finish.ExtraOkeyPlace : engine.Tweens.MoveEnd(views.Of(tile)) ?? views.Of(tile).Position;
    }

    private float RestX(Tile tile) => RestOf(tile).X;

    /// <summary>The tile is the one in the finger.</summary>
    internal bool InFinger(Tile tile) => Dragging && tile == DraggedTile;

    private bool IsPanelOpen()
    {
        var finish = humanFinish;
        return attentionPanelOpen() || (finish.ConfirmPairsPanel?.IsOpen ?? false) || (finish.ExtraOkeyPanel?.IsOpen ?? false);
    }

    private void PlaySound(string clip)
    {
        if (preferences.GetInt(PrefKeys.Sound) == 1)
        {
            engine.Sound.Play(clip, Volume);
        }
    }

    /// <summary>Nearest whole number, halves to the even neighbour (2.5 → 2, 3.5 → 4).</summary>
    public static float Round(float x) => MathF.Round(x, MidpointRounding.ToEven);
}
