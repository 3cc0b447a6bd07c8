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

    public float volume = 0.8f;

    /// <summary>Tiles moved by a shift.</summary>
    public List<Tile> p1Stones = new();

    /// <summary>The meld under test at a finish.</summary>
    public List<Tile> per1 = new();

    /// <summary>The whole rack at a finish, for the one-colour test.</summary>
    public List<Tile> colorLst = new();

    /// <summary>Every rack tile during the snap.</summary>
    public List<Tile> per2 = new();

    public Touch touch;

    /// <summary>Tile position minus finger position (table space) at pick-up; kept through the drag.</summary>
    public Vector3 offset;

    public Tile? toDrag;
    public Vector3 v3;
    public Vector3 wpEmptyPos;
    public Vector3 pos;

    /// <summary>Depth of the lifted tile in front of the camera.</summary>
    public float dist;

    public bool dragging;
    public Tile? go;

    /// <summary>The tile picked up; it stays set after the drop until the next pick-up.</summary>
    public Tile? touchGo;

    /// <summary>The slot at the drop position.</summary>
    public SceneObject? goFind1;

    /// <summary>The slot the picked tile came from; none when it did not come from the rack.</summary>
    public SceneObject? wpGo;

    /// <summary>The button held down; none when no button is down.</summary>
    public SceneObject? btnGo;

    /// <summary>The tile taken from seat 4's discard this turn; none otherwise.</summary>
    public Tile? goDiscarded;

    public float touchPosX;
    public float touchPosY;
    public float touchPosZ;

    public int cnt;
    public int totalCnt;
    public int a;

    /// <summary>The drop x, rounded to a whole slot.</summary>
    public float leaveX;

    /// <summary>The slot of the picked tile was freed at pick-up and must be marked taken again if it goes back.</summary>
    public bool chanceTag;

    public float topPosLeftX;
    public float topPosRightX;
    public float topPosY;
    public float bottomPosLeftX;
    public float bottomPosRightX;

    /// <summary>Where the picked tile is listed: seat 4's discard, the pile, the lower row, the upper row.</summary>
    public bool cntDiscarded;
    public bool cntStone;
    public bool cntTop;
    public bool cntBottom;

    /// <summary>Warm-up counter: 0 at the start of a hand, +0.1 per frame of play up to 10.</summary>
    public float t;

    public SceneObject wpDiscardedP1 = new("wpDiscardedP1");
    public SceneObject wpDiscardedP2 = new("wpDiscardedP2");
    public SceneObject wpDiscardedP4 = new("wpDiscardedP4");
    public SceneObject indicatorGo = new("WpindicatorStone");
    public SceneObject p1NameBg = new("p1NameBg");
    public SceneObject p2NameBg = new("p2NameBg");

    public void StartIt(Scene scene)
    {
        var wp = Slots();
        topPosLeftX = wp.wpTopList[0].Position.X;
        topPosY = wp.wpTopList[0].Position.Y;
        topPosRightX = wp.wpTopList[^1].Position.X;
        bottomPosLeftX = wp.wpBottomList[0].Position.X;
        bottomPosRightX = wp.wpBottomList[^1].Position.X;
        wpDiscardedP1 = scene.Find(TableScene.DiscardPlaceName(1)) ?? wpDiscardedP1;
        wpDiscardedP2 = scene.Find(TableScene.DiscardPlaceName(2)) ?? wpDiscardedP2;
        wpDiscardedP4 = scene.Find(TableScene.DiscardPlaceName(4)) ?? wpDiscardedP4;
        p1NameBg = scene.Find(TableScene.NamePlateName(1)) ?? p1NameBg;
        p2NameBg = scene.Find(TableScene.NamePlateName(2)) ?? p2NameBg;
        indicatorGo = TableModel.stoneManager?.WpindicatorStone ?? indicatorGo;

        dragAndDrop = this;
        DiscardStack.goToTwin = GoToTwin;
        if (MatchController.startTheGame is { } game)
        {
            game.startDragAndDrop = StartDragAndDrop;
            game.resetOpenTilePlaces = ResetOpenAreas;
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
    public void StartDragAndDrop() => Guard.Run(() =>
    {
        // A drag cut off by the end of the last hand leaves its tile drawn on top; it lies with the others again.
        if (toDrag != null)
        {
            toDrag.Layer = TableScene.TileLayer;
        }

        go = null;
        touchGo = null;
        toDrag = null;
        goFind1 = null;
        wpGo = null;
        goDiscarded = null;
        btnGo = null;
        dragging = false;
        touchPosX = touchPosY = touchPosZ = 0f;
        cnt = totalCnt = a = 0;
        indexStart = indexEnd = indexNext = 0;
        indicator = perChck1 = perTop = perBottom = chanceTag = takeOrPull = false;
        extOk = giveExtOk = goTwin = fakeOk = false;
        extraOkWaitsAt = null;
        leaveX = 0f;
        addTopOrBottom = 0;
        deductedCount = 0;
        t = 0f;
        p1Stones.Clear();
        per1.Clear();
        ResetOpenAreas();
        SetPosRoundLater(StartSnapSeconds);
    });

    public void OnFrame()
    {
        if (MatchController.startTheGame is not { gameState: true })
        {
            return;
        }

        if (t < WarmUp)
        {
            // Whole tenths, so the hundredth frame reaches exactly 10.
            t = MathF.Min(WarmUp, MathF.Round((t + WarmUpStep) * 10f) / 10f);
        }

        var input = Engine.Current.Input;
        if (IsPanelOpen() || input.TouchCount != 1)
        {
            return;
        }

        touch = input.FirstTouch;
        pos = new Vector3(touch.Position.X, touch.Position.Y, 0f);
        bool up = touch.Phase is TouchPhase.Ended or TouchPhase.Cancelled;
        if (touch.Phase == TouchPhase.Began)
        {
            KeepIt();
        }

        if (up)
        {
            PressButton(ReleaseSeconds);
        }

        if (!dragging)
        {
            return;
        }

        if (touch.Phase == TouchPhase.Moved)
        {
            DragIt();
        }

        if (dragging && up)
        {
            LeaveIt();
        }
    }

    public static bool IsButton(string tag) => tag is TableScene.ReOrderSerial or TableScene.ReOrderTwin or TableScene.ExtraOkBtn or TableScene.GoToTwinBtn;

    private static bool IsTileTag(string tag) => tag is Tile.Red or Tile.Yellow or Tile.Blue or Tile.Black or Tile.Ok;

    /// <summary>Touch down: a button is pressed, or a tile is lifted to follow the finger.</summary>
    public void KeepIt()
    {
        var engine = Engine.Current;
        var picked = engine.Camera.Pick(engine.Scene, new Vector2(pos.X, pos.Y));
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
        touchGo = tile;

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
        touchPosX = lay.X;
        touchPosY = lay.Y;
        touchPosZ = lay.Z;

        // Lifted along the line of sight: it comes nearer without jumping away from under the finger.
        var seen = engine.Camera.WorldToScreen(tile.Position);
        dist = tile.Position.Z - LiftZ - engine.Camera.Position.Z;
        tile.Position = engine.Camera.ScreenToWorld(new Vector2(seen.X, seen.Y), dist);
        tile.Layer = DragLayer;

        toDrag = tile;
        v3 = engine.Camera.ScreenToWorld(new Vector2(pos.X, pos.Y), dist);
        offset = tile.Position - v3;
        chanceTag = false;
        wpGo = null;

        if (giveExtOk)
        {
            GiveExtraOk1();
            return;
        }

        var sm = Model();
        var wp = Slots();
        float x = Round(touchPosX);
        if (sm.player1istakaTop.Contains(tile))
        {
            wpGo = RackSlots.SlotAt(wp.wpTopList, x);
        }
        else if (sm.player1istakaBottom.Contains(tile))
        {
            wpGo = RackSlots.SlotAt(wp.wpBottomList, x);
        }

        if (wpGo != null)
        {
            wpGo.Tag = RackSlots.Empty;
            chanceTag = true;
        }

        dragging = true;
    }

    /// <summary>
    /// Only the rack, the pile's reachable top and seat 4's top discard can be picked up. The indicator, the other
    /// seats' discards, the tiles laid open and anything under a shown cover stay where they are. While an extra
    /// okey waits to be placed, any tile answers, so a touch off the rack can be told so.
    /// </summary>
    private bool CanReach(Tile tile)
    {
        var sm = Model();
        if (sm.player1istakaTop.Contains(tile) || sm.player1istakaBottom.Contains(tile))
        {
            return true;
        }

        if (giveExtOk)
        {
            return true;
        }

        if (sm.stones.Count > 0 && sm.stones[0] == tile)
        {
            return !sm.stonesOn.Active;
        }

        return sm.player4Discarded.Count > 0 && sm.player4Discarded[^1] == tile && !sm.discardedP4On.Active;
    }

    /// <summary>Touch move: the tile follows the finger at its lifted depth, keeping the grip.</summary>
    public void DragIt()
    {
        if (toDrag == null)
        {
            return;
        }

        v3 = Engine.Current.Camera.ScreenToWorld(new Vector2(pos.X, pos.Y), dist);
        toDrag.Position = v3 + offset;
        ShowIndicator();
    }

    /// <summary>Touch up while dragging: the tile goes to the first zone that holds it, or back.</summary>
    public void LeaveIt()
    {
        PlaySound(SoundClips.Leave);
        totalCnt = 0;
        dragging = false;
        toDrag = null;
        if (touchGo == null)
        {
            return;
        }

        var tile = touchGo;
        tile.Layer = TableScene.TileLayer;
        Engine.Current.Tweens.ScaleTo(tile, Vector3.One, MoveSeconds);
        var at = DropPoint(tile);
        leaveX = Round(at.X);
        float y = at.Y;
        var dp1 = wpDiscardedP1.Position;
        var dp4 = wpDiscardedP4.Position;
        var ip = indicatorGo.Position;

        if (topPosLeftX <= leaveX && leaveX <= topPosRightX && topPosY - 0.2f < y && y < topPosY + 1f)
        {
            LeaveItTop();
        }
        else if (bottomPosLeftX <= leaveX && leaveX <= bottomPosRightX && y < topPosY - 0.2f)
        {
            LeaveItBottom();
        }
        else if (InDiscardZone(dp1, leaveX, y))
        {
            LeaveItDiscarded();
        }
        else if (InDiscardZone(dp4, leaveX, y))
        {
            LeaveItDiscarded1();
        }
        else if (InIndicatorZone(ip, leaveX, y))
        {
            if (Order() == 1)
            {
                LeaveItIndicator();
            }
            else
            {
                GoBack();
                Message(1);
            }
        }
        else
        {
            GoBack();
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
    public void GoBack()
    {
        if (touchGo == null)
        {
            return;
        }

        var to = new Vector3(touchPosX, touchPosY, touchPosZ);
        if (chanceTag && wpGo != null)
        {
            wpGo.Tag = RackSlots.Full;
            to = wpGo.Position;
        }

        MoveThenSnap(touchGo, to);
    }

    private void MoveThenSnap(Tile tile, Vector3 to)
        => Engine.Current.Tweens.Move(tile, to, MoveSeconds, owner: HandOwner()).OnComplete(() => SetPosRoundLater(MoveSeconds));

    public void LeaveItTop()
    {
        var sm = Model();
        var wp = Slots();
        LeaveItRow(wp.wpTopList, sm.player1istakaTop, sm.player1istakaBottom, wp.isEmptyTop);
    }

    public void LeaveItBottom()
    {
        var sm = Model();
        var wp = Slots();
        LeaveItRow(wp.wpBottomList, sm.player1istakaBottom, sm.player1istakaTop, wp.isEmptyBottom);
    }

    private void LeaveItRow(List<SceneObject> slots, List<Tile> rowTiles, List<Tile> otherTiles, Func<float, bool> isEmptyRight)
    {
        var tile = touchGo!;

        // A row with every slot taken has no room: the tile goes back and no list is touched, so each tile's
        // row list and its place on the rack stay in step.
        if (RackSlots.CountEmpty(slots) == 0)
        {
            GoBack();
            return;
        }

        if (!rowTiles.Contains(tile))
        {
            rowTiles.Add(tile);
        }

        GetCount();
        totalCnt = Model().player1istakaTop.Count + Model().player1istakaBottom.Count;
        if ((cntStone || cntDiscarded) && !TakeIt(tile))
        {
            // Nothing was taken, so no discard counts as taken this turn.
            if (cntDiscarded)
            {
                goDiscarded = null;
            }

            rowTiles.Remove(tile);
            GoBack();
            return;
        }

        otherTiles.Remove(tile);
        SetRot();
        goFind1 = RackSlots.SlotAt(slots, leaveX);
        if (goFind1 == null)
        {
            // Cannot happen with whole-number slots one apart; kept so the tile never floats off the rack.
            rowTiles.Remove(tile);
            GoBack();
            return;
        }

        if (goFind1.Tag != RackSlots.Full)
        {
            goFind1.Tag = RackSlots.Full;
        }
        else if (isEmptyRight(leaveX))
        {
            SwipeRight(slots, rowTiles);
        }
        else if (!SwipeLeft(slots, rowTiles))
        {
            rowTiles.Remove(tile);
            return;
        }

        MoveThenSnap(tile, goFind1.Position);
        ReOrder();
    }

    /// <summary>Frees the drop slot by moving the tiles from it up to the first free slot on its right one place right.</summary>
    public void SwipeRight(List<SceneObject> wpLst, List<Tile> playerLst)
    {
        var free = wpLst.Find(s => s.Position.X > leaveX && s.Tag == RackSlots.Empty);
        if (free == null)
        {
            return;
        }

        wpEmptyPos = free.Position;
        p1Stones.Clear();
        for (float x = leaveX; x < wpEmptyPos.X; x += 1f)
        {
            float at = x;
            if (playerLst.Find(s => s != touchGo && RestX(s) == at) is { } found)
            {
                p1Stones.Add(found);
            }
        }

        foreach (var s in p1Stones)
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
    public bool SwipeLeft(List<SceneObject> wpLst, List<Tile> playerLst)
    {
        var free = wpLst.FindLast(s => s.Position.X < leaveX && s.Tag == RackSlots.Empty);
        if (free == null)
        {
            if (wpGo != null)
            {
                wpGo.Tag = RackSlots.Full;
            }

            if (touchGo != null)
            {
                touchGo.Position = new Vector3(touchPosX, touchPosY, touchPosZ);
            }

            return false;
        }

        wpEmptyPos = free.Position;
        p1Stones.Clear();
        for (float x = leaveX; x > wpEmptyPos.X; x -= 1f)
        {
            float at = x;
            if (playerLst.Find(s => s != touchGo && RestX(s) == at) is { } found)
            {
                p1Stones.Add(found);
            }
        }

        foreach (var s in p1Stones)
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
    public void SetRot()
    {
        if (touchGo == null)
        {
            return;
        }

        touchGo.Rotation = touchGo.IsOkey ? new Vector3(0f, touchGo.Rotation.Y, 0f) : Vector3.Zero;
    }

    /// <summary>Puts every rack tile on a whole x.</summary>
    public void SetPosRound() => Guard.Run(() =>
    {
        var sm = Model();
        per2.Clear();
        per2.AddRange(sm.player1istakaTop);
        per2.AddRange(sm.player1istakaBottom);
        foreach (var s in per2)
        {
            s.Position = s.Position with { X = Round(s.Position.X) };
        }
    });

    public void SetPosRoundLater(float seconds)
        => Engine.Current.Routines.After(seconds, SetPosRound, HandOwner(), "rack snap");

    /// <summary>Where the picked tile is listed.</summary>
    public void GetCount()
    {
        var sm = Model();
        var tile = touchGo;
        cntDiscarded = tile != null && sm.player4Discarded.Contains(tile);
        if (cntDiscarded)
        {
            goDiscarded = tile;
        }

        cntStone = tile != null && sm.stones.Contains(tile);
        cntBottom = tile != null && sm.player1istakaBottom.Contains(tile);
        cntTop = tile != null && sm.player1istakaTop.Contains(tile);
    }

    /// <summary>Repairs tiles that ended on one slot, a moment after a row drop.</summary>
    public void ReOrder() => Engine.Current.Routines.After(MoveSeconds, ReOrder1, HandOwner(), "rack repair");

    /// <summary>
    /// A tile that shares its x with another of its row moves to the first free slot of its own row, else of the
    /// other row; the earlier of the two in the list is the one moved. A tile that changes rows changes lists too.
    /// Tiles still gliding count where they will come to rest (a re-arrangement may have just sent the whole rack
    /// on its way), and the tile in the finger lies on no slot.
    /// </summary>
    public void ReOrder1() => Guard.Run(() =>
    {
        var sm = Model();
        var wp = Slots();
        Repair(sm.player1istakaTop, wp.wpTopList, sm.player1istakaBottom, wp.wpBottomList);
        Repair(sm.player1istakaBottom, wp.wpBottomList, sm.player1istakaTop, wp.wpTopList);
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
    private Vector3 RestOf(Tile tile) => ExtraOkWaiting(tile) ? extraOkPos : Engine.Current.Tweens.MoveEnd(tile) ?? tile.Position;

    private float RestX(Tile tile) => RestOf(tile).X;

    private bool InFinger(Tile tile) => dragging && tile == toDrag;

    /// <summary>Touch down on a button: it blows up; the extra-okey and pairs buttons act at once.</summary>
    private void PressDown(SceneObject button)
    {
        PlaySound(SoundClips.Button);
        btnGo = button;
        Engine.Current.Tweens.StopAll(target: button);
        button.Scale = PressedScale;
        switch (button.Tag)
        {
            case TableScene.ExtraOkBtn:
                PressButton(QuickReleaseSeconds);
                if (t >= WarmUp)
                {
                    WachtAdsForExtraOk();
                }

                break;
            case TableScene.GoToTwinBtn:
                PressButton(QuickReleaseSeconds);
                GoToTwinButton();
                break;
        }
    }

    /// <summary>The held button shrinks back; an arrange button then acts once the hand has warmed up.</summary>
    public void PressButton(float seconds)
    {
        var button = btnGo;
        if (button == null)
        {
            return;
        }

        btnGo = null;
        Engine.Current.Tweens.ScaleTo(button, TableLayout.ButtonScale, seconds);
        if (t < WarmUp)
        {
            return;
        }

        var arrange = ArrangeButtons.reOrderButton;
        switch (button.Tag)
        {
            case TableScene.ReOrderSerial:
                arrange?.ReOrderSerial();
                break;
            case TableScene.ReOrderTwin:
                arrange?.ReorderTwin();
                break;
        }
    }

    private void GoToTwinButton()
    {
        if (Order() != 1)
        {
            Message(1);
        }
        else if (goTwin)
        {
            Message(8);
        }
        else if (t >= WarmUp)
        {
            OpenConfirmTwin();
        }
    }

    private bool IsPanelOpen()
        => (Ui.Panels.panelControl?.openPnl ?? false) || (confirmTwinPanel?.IsOpen ?? false) || (extraOkPanel?.IsOpen ?? false);

    private void PlaySound(string clip)
    {
        if (PreferenceStore.Current.GetInt("sound") == 1)
        {
            Engine.Current.Sound.Play(clip, volume);
        }
    }

    /// <summary>Nearest whole number, halves to the even neighbour (2.5 → 2, 3.5 → 4).</summary>
    public static float Round(float x) => MathF.Round(x, MidpointRounding.ToEven);

    private static int Order() => MatchController.startTheGame?.order ?? 0;

    private static Owner? HandOwner() => MatchController.startTheGame?.handOwner;

    private static TableModel Model() => TableModel.stoneManager ?? throw new InvalidOperationException("the table model is not loaded");

    private static RackSlots Slots() => RackSlots.wayPoints ?? throw new InvalidOperationException("the rack slots are not loaded");
}
