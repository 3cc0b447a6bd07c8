using System.Numerics;
using Okey.Match;
using Okey.Platform;
using Okey.Prefs;
using Okey.Table;

namespace Okey.Players;

/// <summary>
/// The human's finger on the table. Every frame it turns the touch into the press of a table button, the
/// pick-up, drag and drop of a tile, or nothing. A dropped tile goes to the first zone that holds it: the upper
/// row, the lower row, the own discard place, seat 4's discard place, the indicator; anywhere else it goes back.
/// Taking and discarding live in RackPointer.Take.cs, the indicator, finishing, pairs and the extra okey in
/// RackPointer.Finish.cs.
/// </summary>
public sealed partial class RackPointer : IFrameHandler
{
    public const float WarmUp = 10f;
    public const float WarmUpStep = 0.1f;

    /// <summary>How far a picked tile comes up towards the viewer.</summary>
    public const float LiftZ = 0.4f;

    /// <summary>Moves that end a drop, and the snap that follows them.</summary>
    public const float MoveSeconds = 0.2f;

    /// <summary>The arrange buttons shrink back on release; the other two at once, a little slower.</summary>
    public const float ReleaseSeconds = 0.3f;
    public const float QuickReleaseSeconds = 0.4f;

    /// <summary>The rack is snapped to whole slots this long after a hand starts.</summary>
    public const float StartSnapSeconds = 1f;

    /// <summary>A dragged tile is drawn over everything on the table.</summary>
    public const int DragLayer = 50;

    public static readonly Vector3 PickedScale = new(1.3f, 1.3f, 1f);
    public static readonly Vector3 PressedScale = new(1.3f, 1.3f, 1f);

    /// <summary>The touch handler of the loaded table; none outside the table.</summary>
    public static RackPointer? dragAndDrop;

    public float Volume { get; set; } = 0.8f;

    /// <summary>Tiles moved by a shift.</summary>
    public List<Tile> ShiftedTiles { get; set; } = new();

    /// <summary>The meld under test at a finish.</summary>
    public List<Tile> TestedMeld { get; set; } = new();

    /// <summary>The whole rack at a finish, for the one-colour test.</summary>
    public List<Tile> ColourTestTiles { get; set; } = new();

    /// <summary>Every rack tile during the snap.</summary>
    public List<Tile> SnapTiles { get; set; } = new();

    public Touch Touch { get; set; }

    /// <summary>Tile position minus finger position (table space) at pick-up; kept through the drag.</summary>
    public Vector3 GripOffset { get; set; }

    public Tile? DraggedTile { get; set; }
    public Vector3 FingerPoint { get; set; }
    public Vector3 FreeSlotPosition { get; set; }
    public Vector3 TouchPosition { get; set; }

    /// <summary>Depth of the lifted tile in front of the camera.</summary>
    public float LiftDepth { get; set; }

    public bool Dragging { get; set; }
    public Tile? UnusedTile { get; set; }

    /// <summary>The tile picked up; it stays set after the drop until the next pick-up.</summary>
    public Tile? PickedTile { get; set; }

    /// <summary>The slot at the drop position.</summary>
    public SceneObject? DropSlot { get; set; }

    /// <summary>The slot the picked tile came from; none when it did not come from the rack.</summary>
    public SceneObject? PickUpSlot { get; set; }

    /// <summary>The button held down; none when no button is down.</summary>
    public SceneObject? HeldButton { get; set; }

    /// <summary>The tile taken from seat 4's discard this turn; none otherwise.</summary>
    public Tile? TakenDiscard { get; set; }

    public float PickUpX { get; set; }
    public float PickUpY { get; set; }
    public float PickUpZ { get; set; }

    public int UnusedCount { get; set; }
    public int RackCount { get; set; }
    public int UnusedNumber { get; set; }

    /// <summary>The drop x, rounded to a whole slot.</summary>
    public float DropX { get; set; }

    /// <summary>The slot of the picked tile was freed at pick-up and must be marked taken again if it goes back.</summary>
    public bool SlotFreedAtPickUp { get; set; }

    public float UpperRowLeftX { get; set; }
    public float UpperRowRightX { get; set; }
    public float UpperRowY { get; set; }
    public float LowerRowLeftX { get; set; }
    public float LowerRowRightX { get; set; }

    /// <summary>Where the picked tile is listed: seat 4's discard, the pile, the lower row, the upper row.</summary>
    public bool FromDiscards4 { get; set; }
    public bool FromPile { get; set; }
    public bool FromUpperRow { get; set; }
    public bool FromLowerRow { get; set; }

    /// <summary>Warm-up counter: 0 at the start of a hand, +0.1 per frame of play up to 10.</summary>
    public float WarmUpProgress { get; set; }

    public SceneObject DiscardPlace1 { get; set; } = new("wpDiscardedP1");
    public SceneObject DiscardPlace2 { get; set; } = new("wpDiscardedP2");
    public SceneObject DiscardPlace4 { get; set; } = new("wpDiscardedP4");
    public SceneObject IndicatorPlace { get; set; } = new("WpindicatorStone");
    public SceneObject NamePlate1 { get; set; } = new("p1NameBg");
    public SceneObject NamePlate2 { get; set; } = new("p2NameBg");

    public void Start(Scene scene)
    {
        var wp = Slots();
        UpperRowLeftX = wp.UpperSlots[0].Position.X;
        UpperRowY = wp.UpperSlots[0].Position.Y;
        UpperRowRightX = wp.UpperSlots[^1].Position.X;
        LowerRowLeftX = wp.LowerSlots[0].Position.X;
        LowerRowRightX = wp.LowerSlots[^1].Position.X;
        DiscardPlace1 = scene.Find(TableScene.DiscardPlaceName(1)) ?? DiscardPlace1;
        DiscardPlace2 = scene.Find(TableScene.DiscardPlaceName(2)) ?? DiscardPlace2;
        DiscardPlace4 = scene.Find(TableScene.DiscardPlaceName(4)) ?? DiscardPlace4;
        NamePlate1 = scene.Find(TableScene.NamePlateName(1)) ?? NamePlate1;
        NamePlate2 = scene.Find(TableScene.NamePlateName(2)) ?? NamePlate2;
        IndicatorPlace = TableModel.stoneManager?.IndicatorPlace ?? IndicatorPlace;

        dragAndDrop = this;
        DiscardStack.LayOpenForPairs = OpenOlderDiscards;
        if (MatchController.startTheGame is { } game)
        {
            game.StartHumanTouch = StartHand;
            game.ResetOpenTilePlaces = ResetOpenAreas;
        }

        scene.AddHandler(this);
        scene.Ended += () =>
        {
            if (dragAndDrop == this)
            {
                dragAndDrop = null;
            }
        };
    }

    /// <summary>The start of a hand: every touch and finish state goes back to its start, the buttons warm up again.</summary>
    public void StartHand() => Guard.Run(() =>
    {
        // A drag cut off by the end of the last hand leaves its tile drawn on top; it lies with the others again.
        if (DraggedTile != null)
        {
            DraggedTile.Layer = TableScene.TileLayer;
        }

        UnusedTile = null;
        PickedTile = null;
        DraggedTile = null;
        DropSlot = null;
        PickUpSlot = null;
        TakenDiscard = null;
        HeldButton = null;
        Dragging = false;
        PickUpX = PickUpY = PickUpZ = 0f;
        UnusedCount = RackCount = UnusedNumber = 0;
        SegmentStart = SegmentEnd = SegmentNext = 0;
        HasShownIndicator = BothRowsMeld = UpperRowMelds = LowerRowMelds = SlotFreedAtPickUp = HasTaken = false;
        ExtraOkeyGranted = ExtraOkeyPending = GoingForPairs = TakenIsFakeOkey = false;
        extraOkeyWaitsAt = null;
        DropX = 0f;
        FinishingRow = 0;
        FinishPoints = 0;
        WarmUpProgress = 0f;
        ShiftedTiles.Clear();
        TestedMeld.Clear();
        ResetOpenAreas();
        SnapRackLater(StartSnapSeconds);
    });

    public void OnFrame()
    {
        if (MatchController.startTheGame is not { TurnsOpen: true })
        {
            return;
        }

        if (WarmUpProgress < WarmUp)
        {
            // Whole tenths, so the hundredth frame reaches exactly 10.
            WarmUpProgress = MathF.Min(WarmUp, MathF.Round((WarmUpProgress + WarmUpStep) * 10f) / 10f);
        }

        var input = Engine.Current.Input;
        if (IsPanelOpen() || input.TouchCount != 1)
        {
            return;
        }

        Touch = input.FirstTouch;
        TouchPosition = new Vector3(Touch.Position.X, Touch.Position.Y, 0f);
        bool up = Touch.Phase is TouchPhase.Ended or TouchPhase.Cancelled;
        if (Touch.Phase == TouchPhase.Began)
        {
            PickUp();
        }

        if (up)
        {
            ReleaseButton(ReleaseSeconds);
        }

        if (!Dragging)
        {
            return;
        }

        if (Touch.Phase == TouchPhase.Moved)
        {
            Drag();
        }

        if (Dragging && up)
        {
            Drop();
        }
    }

    public static bool IsButton(string tag) => tag is TableScene.SortRuns or TableScene.SortPairs or TableScene.ExtraOkeyButton or TableScene.GoPairs;

    private static bool IsTileTag(string tag) => tag is Tile.Red or Tile.Yellow or Tile.Blue or Tile.Black or Tile.OkeyTag;

    /// <summary>Touch down: a button is pressed, or a tile is lifted to follow the finger.</summary>
    public void PickUp()
    {
        var engine = Engine.Current;
        var picked = engine.Camera.Pick(engine.Scene, new Vector2(TouchPosition.X, TouchPosition.Y));
        if (picked == null)
        {
            return;
        }

        if (IsButton(picked.Tag))
        {
            PressDown(picked);
            return;
        }

        if (picked is not Tile tile || !IsTileTag(tile.Tag) || !CanReach(tile))
        {
            return;
        }

        PlaySound(SoundClips.Lift);
        PickedTile = tile;

        // A tile still on its way (back to its slot, or shifted there by a drop) is picked up from where it was
        // going: that is the slot it holds, not the one it happens to be passing over.
        var lay = RestOf(tile);
        engine.Tweens.StopAll(target: tile);
        if (tile.IsOkey)
        {
            // A turn cut short by the pick-up ends on the nearer side.
            tile.Rotation = new Vector3(0f, MathF.Abs(tile.Rotation.Y - 180f) < 90f ? 180f : 0f, 0f);
        }

        tile.Scale = PickedScale;
        PickUpX = lay.X;
        PickUpY = lay.Y;
        PickUpZ = lay.Z;

        // Lifted along the line of sight: it comes nearer without jumping away from under the finger.
        var seen = engine.Camera.WorldToScreen(tile.Position);
        LiftDepth = tile.Position.Z - LiftZ - engine.Camera.Position.Z;
        tile.Position = engine.Camera.ScreenToWorld(new Vector2(seen.X, seen.Y), LiftDepth);
        tile.Layer = DragLayer;

        DraggedTile = tile;
        FingerPoint = engine.Camera.ScreenToWorld(new Vector2(TouchPosition.X, TouchPosition.Y), LiftDepth);
        GripOffset = tile.Position - FingerPoint;
        SlotFreedAtPickUp = false;
        PickUpSlot = null;

        if (ExtraOkeyPending)
        {
            PlaceExtraOkey();
            return;
        }

        var sm = Model();
        var wp = Slots();
        float x = Round(PickUpX);
        if (sm.UpperRow.Contains(tile))
        {
            PickUpSlot = RackSlots.SlotAt(wp.UpperSlots, x);
        }
        else if (sm.LowerRow.Contains(tile))
        {
            PickUpSlot = RackSlots.SlotAt(wp.LowerSlots, x);
        }

        if (PickUpSlot != null)
        {
            PickUpSlot.Tag = RackSlots.Empty;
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
        var sm = Model();
        if (sm.UpperRow.Contains(tile) || sm.LowerRow.Contains(tile))
        {
            return true;
        }

        if (ExtraOkeyPending)
        {
            return true;
        }

        if (sm.Pile.Count > 0 && sm.Pile[0] == tile)
        {
            return !sm.PileCover.Active;
        }

        return sm.Discards4.Count > 0 && sm.Discards4[^1] == tile && !sm.Discards4Cover.Active;
    }

    /// <summary>Touch move: the tile follows the finger at its lifted depth, keeping the grip.</summary>
    public void Drag()
    {
        if (DraggedTile == null)
        {
            return;
        }

        FingerPoint = Engine.Current.Camera.ScreenToWorld(new Vector2(TouchPosition.X, TouchPosition.Y), LiftDepth);
        DraggedTile.Position = FingerPoint + GripOffset;
        ShowIndicator();
    }

    /// <summary>Touch up while dragging: the tile goes to the first zone that holds it, or back.</summary>
    public void Drop()
    {
        PlaySound(SoundClips.Leave);
        RackCount = 0;
        Dragging = false;
        DraggedTile = null;
        if (PickedTile == null)
        {
            return;
        }

        var tile = PickedTile;
        tile.Layer = TableScene.TileLayer;
        Engine.Current.Tweens.ScaleTo(tile, Vector3.One, MoveSeconds);
        var at = DropPoint(tile);
        DropX = Round(at.X);
        float y = at.Y;
        var dp1 = DiscardPlace1.Position;
        var dp4 = DiscardPlace4.Position;
        var ip = IndicatorPlace.Position;

        if (UpperRowLeftX <= DropX && DropX <= UpperRowRightX && UpperRowY - 0.2f < y && y < UpperRowY + 1f)
        {
            DropOnUpperRow();
        }
        else if (LowerRowLeftX <= DropX && DropX <= LowerRowRightX && y < UpperRowY - 0.2f)
        {
            DropOnLowerRow();
        }
        else if (InDiscardZone(dp1, DropX, y))
        {
            DropOnOwnDiscards();
        }
        else if (InDiscardZone(dp4, DropX, y))
        {
            DropOnDiscards4();
        }
        else if (InIndicatorZone(ip, DropX, y))
        {
            if (SeatToMove() == 1)
            {
                DropOnIndicator();
            }
            else
            {
                PutBack();
                Message(1);
            }
        }
        else
        {
            PutBack();
        }
    }

    private static bool InDiscardZone(Vector3 place, float x, float y)
        => place.X - 2f < x && x < place.X + 2f && place.Y - 1f < y && y < place.Y + 1f;

    private static bool InIndicatorZone(Vector3 place, float x, float y)
        => place.X - 3f < x && x < place.X + 1f && place.Y - 1f < y && y < place.Y + 1f;

    /// <summary>
    /// Where the lifted tile is seen on the table: its centre carried along the line of sight down to the depth
    /// it will rest at, so a drop lands on the slot the player sees it over.
    /// </summary>
    public Vector3 DropPoint(Tile tile)
    {
        var camera = Engine.Current.Camera;
        var seen = camera.WorldToScreen(tile.Position);
        return camera.ScreenToWorld(new Vector2(seen.X, seen.Y), TableLayout.TileZ - camera.Position.Z);
    }

    /// <summary>The tile goes back to its slot (taken again) or to where it was picked up; then the snap.</summary>
    public void PutBack()
    {
        if (PickedTile == null)
        {
            return;
        }

        var to = new Vector3(PickUpX, PickUpY, PickUpZ);
        if (SlotFreedAtPickUp && PickUpSlot != null)
        {
            PickUpSlot.Tag = RackSlots.Full;
            to = PickUpSlot.Position;
        }

        MoveThenSnap(PickedTile, to);
    }

    private void MoveThenSnap(Tile tile, Vector3 to)
        => Engine.Current.Tweens.Move(tile, to, MoveSeconds, owner: HandOwner()).OnComplete(() => SnapRackLater(MoveSeconds));

    public void DropOnUpperRow()
    {
        var sm = Model();
        var wp = Slots();
        DropOnRow(wp.UpperSlots, sm.UpperRow, sm.LowerRow, wp.HasEmptyUpperRightOf);
    }

    public void DropOnLowerRow()
    {
        var sm = Model();
        var wp = Slots();
        DropOnRow(wp.LowerSlots, sm.LowerRow, sm.UpperRow, wp.HasEmptyLowerRightOf);
    }

    private void DropOnRow(List<SceneObject> slots, List<Tile> rowTiles, List<Tile> otherTiles, Func<float, bool> isEmptyRight)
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

        LocatePickedTile();
        RackCount = Model().UpperRow.Count + Model().LowerRow.Count;
        if ((FromPile || FromDiscards4) && !Take(tile))
        {
            // Nothing was taken, so no discard counts as taken this turn.
            if (FromDiscards4)
            {
                TakenDiscard = null;
            }

            rowTiles.Remove(tile);
            PutBack();
            return;
        }

        otherTiles.Remove(tile);
        Straighten();
        DropSlot = RackSlots.SlotAt(slots, DropX);
        if (DropSlot == null)
        {
            // Cannot happen with whole-number slots one apart; kept so the tile never floats off the rack.
            rowTiles.Remove(tile);
            PutBack();
            return;
        }

        if (DropSlot.Tag != RackSlots.Full)
        {
            DropSlot.Tag = RackSlots.Full;
        }
        else if (isEmptyRight(DropX))
        {
            ShiftRight(slots, rowTiles);
        }
        else if (!ShiftLeft(slots, rowTiles))
        {
            rowTiles.Remove(tile);
            return;
        }

        MoveThenSnap(tile, DropSlot.Position);
        RepairRowsLater();
    }

    /// <summary>Frees the drop slot by moving the tiles from it up to the first free slot on its right one place right.</summary>
    public void ShiftRight(List<SceneObject> wpLst, List<Tile> playerLst)
    {
        var free = wpLst.Find(s => s.Position.X > DropX && s.Tag == RackSlots.Empty);
        if (free == null)
        {
            return;
        }

        FreeSlotPosition = free.Position;
        ShiftedTiles.Clear();
        for (float x = DropX; x < FreeSlotPosition.X; x += 1f)
        {
            float at = x;
            if (playerLst.Find(s => s != PickedTile && RestX(s) == at) is { } found)
            {
                ShiftedTiles.Add(found);
            }
        }

        foreach (var s in ShiftedTiles)
        {
            ShiftAtOnce(s, +1f);
            if (RackSlots.SlotAt(wpLst, s.Position.X) is { } slot)
            {
                slot.Tag = RackSlots.Full;
            }
        }
    }

    /// <summary>
    /// Frees the drop slot by moving the tiles from the nearest free slot on its left up to it one place left.
    /// False when the row has no free slot on the left either: the tile is put back where it was picked up.
    /// </summary>
    public bool ShiftLeft(List<SceneObject> wpLst, List<Tile> playerLst)
    {
        var free = wpLst.FindLast(s => s.Position.X < DropX && s.Tag == RackSlots.Empty);
        if (free == null)
        {
            if (PickUpSlot != null)
            {
                PickUpSlot.Tag = RackSlots.Full;
            }

            if (PickedTile != null)
            {
                PickedTile.Position = new Vector3(PickUpX, PickUpY, PickUpZ);
            }

            return false;
        }

        FreeSlotPosition = free.Position;
        ShiftedTiles.Clear();
        for (float x = DropX; x > FreeSlotPosition.X; x -= 1f)
        {
            float at = x;
            if (playerLst.Find(s => s != PickedTile && RestX(s) == at) is { } found)
            {
                ShiftedTiles.Add(found);
            }
        }

        foreach (var s in ShiftedTiles)
        {
            ShiftAtOnce(s, -1f);
            if (RackSlots.SlotAt(wpLst, s.Position.X) is { } slot)
            {
                slot.Tag = RackSlots.Full;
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
        Engine.Current.Tweens.StopMoves(tile);
        tile.Position = rest with { X = rest.X + by };
    }

    /// <summary>Straightens the dropped tile; an okey keeps the side it was turned to.</summary>
    public void Straighten()
    {
        if (PickedTile == null)
        {
            return;
        }

        PickedTile.Rotation = PickedTile.IsOkey ? new Vector3(0f, PickedTile.Rotation.Y, 0f) : Vector3.Zero;
    }

    /// <summary>Puts every rack tile on a whole x.</summary>
    public void SnapRack() => Guard.Run(() =>
    {
        var sm = Model();
        SnapTiles.Clear();
        SnapTiles.AddRange(sm.UpperRow);
        SnapTiles.AddRange(sm.LowerRow);
        foreach (var s in SnapTiles)
        {
            s.Position = s.Position with { X = Round(s.Position.X) };
        }
    });

    public void SnapRackLater(float seconds)
        => Engine.Current.Routines.After(seconds, SnapRack, HandOwner(), "rack snap");

    /// <summary>Where the picked tile is listed.</summary>
    public void LocatePickedTile()
    {
        var sm = Model();
        var tile = PickedTile;
        FromDiscards4 = tile != null && sm.Discards4.Contains(tile);
        if (FromDiscards4)
        {
            TakenDiscard = tile;
        }

        FromPile = tile != null && sm.Pile.Contains(tile);
        FromLowerRow = tile != null && sm.LowerRow.Contains(tile);
        FromUpperRow = tile != null && sm.UpperRow.Contains(tile);
    }

    /// <summary>Repairs tiles that ended on one slot, a moment after a row drop.</summary>
    public void RepairRowsLater() => Engine.Current.Routines.After(MoveSeconds, RepairRows, HandOwner(), "rack repair");

    /// <summary>
    /// A tile that shares its x with another of its row moves to the first free slot of its own row, else of the
    /// other row; the earlier of the two in the list is the one moved. A tile that changes rows changes lists too.
    /// Tiles still gliding count where they will come to rest (a re-arrangement may have just sent the whole rack
    /// on its way), and the tile in the finger lies on no slot.
    /// </summary>
    public void RepairRows() => Guard.Run(() =>
    {
        var sm = Model();
        var wp = Slots();
        Repair(sm.UpperRow, wp.UpperSlots, sm.LowerRow, wp.LowerSlots);
        Repair(sm.LowerRow, wp.LowerSlots, sm.UpperRow, wp.UpperSlots);
    });

    private void Repair(List<Tile> rowTiles, List<SceneObject> rowSlots, List<Tile> otherTiles, List<SceneObject> otherSlots)
    {
        var tweens = Engine.Current.Tweens;
        foreach (var s in rowTiles.ToArray())
        {
            if (!rowTiles.Contains(s) || InFinger(s))
            {
                continue;
            }

            float x = RestX(s);
            if (TableModel.Count(rowTiles, o => !InFinger(o) && RestX(o) == x) < 2)
            {
                continue;
            }

            var slot = rowSlots.Find(o => o.Tag == RackSlots.Empty);
            var into = rowTiles;
            if (slot == null)
            {
                slot = otherSlots.Find(o => o.Tag == RackSlots.Empty);
                into = otherTiles;
            }

            if (slot == null)
            {
                continue;
            }

            slot.Tag = RackSlots.Full;

            // Placed at once: a glide still under way would carry it off its new slot.
            tweens.StopMoves(s);
            s.Position = slot.Position;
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
    private Vector3 RestOf(Tile tile) => ExtraOkeyWaiting(tile) ? ExtraOkeyPlace : Engine.Current.Tweens.MoveEnd(tile) ?? tile.Position;

    private float RestX(Tile tile) => RestOf(tile).X;

    private bool InFinger(Tile tile) => Dragging && tile == DraggedTile;

    /// <summary>Touch down on a button: it blows up; the extra-okey and pairs buttons act at once.</summary>
    private void PressDown(SceneObject button)
    {
        PlaySound(SoundClips.Button);
        HeldButton = button;
        Engine.Current.Tweens.StopAll(target: button);
        button.Scale = PressedScale;
        switch (button.Tag)
        {
            case TableScene.ExtraOkeyButton:
                ReleaseButton(QuickReleaseSeconds);
                if (WarmUpProgress >= WarmUp)
                {
                    OfferExtraOkey();
                }

                break;
            case TableScene.GoPairs:
                ReleaseButton(QuickReleaseSeconds);
                OnPairsPressed();
                break;
        }
    }

    /// <summary>The held button shrinks back; an arrange button then acts once the hand has warmed up.</summary>
    public void ReleaseButton(float seconds)
    {
        var button = HeldButton;
        if (button == null)
        {
            return;
        }

        HeldButton = null;
        Engine.Current.Tweens.ScaleTo(button, TableLayout.ButtonScale, seconds);
        if (WarmUpProgress < WarmUp)
        {
            return;
        }

        var arrange = ArrangeButtons.reOrderButton;
        switch (button.Tag)
        {
            case TableScene.SortRuns:
                arrange?.ArrangeByMelds();
                break;
            case TableScene.SortPairs:
                arrange?.ArrangeByPairs();
                break;
        }
    }

    private void OnPairsPressed()
    {
        if (SeatToMove() != 1)
        {
            Message(1);
        }
        else if (GoingForPairs)
        {
            Message(8);
        }
        else if (WarmUpProgress >= WarmUp)
        {
            AskForPairs();
        }
    }

    private bool IsPanelOpen()
        => (Ui.Panels.panelControl?.AttentionPanelOpen ?? false) || (ConfirmPairsPanel?.IsOpen ?? false) || (ExtraOkeyPanel?.IsOpen ?? false);

    private void PlaySound(string clip)
    {
        if (PreferenceStore.Current.GetInt("sound") == 1)
        {
            Engine.Current.Sound.Play(clip, Volume);
        }
    }

    /// <summary>Nearest whole number, halves to the even neighbour (2.5 → 2, 3.5 → 4).</summary>
    public static float Round(float x) => MathF.Round(x, MidpointRounding.ToEven);

    private static int SeatToMove() => MatchController.startTheGame?.SeatToMove ?? 0;

    private static Owner? HandOwner() => MatchController.startTheGame?.HandOwner;

    private static TableModel Model() => TableModel.stoneManager ?? throw new InvalidOperationException("the table model is not loaded");

    private static RackSlots Slots() => RackSlots.wayPoints ?? throw new InvalidOperationException("the rack slots are not loaded");
}
