using System.Numerics;
using System.Runtime.InteropServices;
using Okey.Engine;
using Okey.Engine.Ui;
using Okey.Views;

namespace Okey.Table;

/// <summary>
/// Lets the player look back through a seat's discards. While the pointer rests on a discard place (on a touch
/// screen, while a finger holds it), the tiles that still lie there spread out from the place towards the middle of
/// the table in rows, the newest at the place's end and drawn over the others; when the pointer leaves they fold back
/// onto the stack exactly as they lay. Only tiles at rest spread, and the stack folds at once whenever its tiles
/// change (a throw, a take, a put-back), the hand ends, a panel opens, the window changes shape or the human goes for
/// pairs (whose open discards lie elsewhere and are left alone). On the human's move seat 4's place is the one to
/// take from, so it does not spread then and a press there takes as always. Looks only: the model is never touched.
/// </summary>
public sealed class DiscardFan : IFrameHandler
{
    /// <summary>How long a fan takes to open or to fold.</summary>
    public const float FanSeconds = 0.12f;

    /// <summary>The depth of the oldest spread tile; each newer one lies a little nearer, so the newest is drawn over all.</summary>
    public const float FanZ = -0.1f;

    /// <summary>The most depth the spread tiles take together: they stay behind the covers (z −0.3).</summary>
    public const float FanDepthRange = 0.15f;

    /// <summary>The widest step in depth between two spread tiles.</summary>
    public const float FanDepthStep = 0.01f;

    /// <summary>The gap between two spread tiles, as a share of a tile's size.</summary>
    public const float Gap = 0.08f;

    /// <summary>The most tiles in one row of a fan.</summary>
    public const int MostPerRow = 7;

    /// <summary>How far, in pixels, a fan keeps off the window's edges and the rack.</summary>
    public const float Margin = 8f;

    /// <summary>The smallest a spread tile is drawn when the window has no room for them at full size.</summary>
    public const float SmallestScale = 0.4f;

    /// <summary>A tile lying this near its place (table units) counts as lying on it.</summary>
    private const float OnPlace = 0.3f;

    private readonly Scene scene;
    private readonly GameEngine engine;
    private readonly HandState hand;
    private readonly HandFlow flow;
    private readonly TableViews views;
    private readonly RackPointer rackPointer;
    private readonly Func<bool> keepStacked;
    private readonly Func<bool> panelOpen;
    private readonly Owner owner = new("discard fan");
    private readonly Fan[] fans = { new(1), new(2), new(3), new(4) };

    /// <summary>What the fan being laid out had better not hide (left, top, right, bottom on the screen).</summary>
    private readonly List<Vector4> things = new(128);

    // The window and the camera the open fans were laid out for.
    private Vector2 laidOutFor;
    private Vector3 laidOutFrom;

    /// <summary>
    /// The fans of <paramref name="hand"/>'s discard places. They hold still while <paramref name="rackPointer"/>
    /// drags a tile, fold while <paramref name="panelOpen"/> or while <paramref name="keepStacked"/> (the human goes for
    /// pairs, or an extra okey waits for the tile it replaces, when any tile touched answers).
    /// </summary>
    public DiscardFan(
        Scene scene, GameEngine engine, HandState hand, HandFlow flow, TableViews views, RackPointer rackPointer,
        Func<bool> keepStacked, Func<bool> panelOpen)
    {
        this.scene = scene ?? throw new ArgumentNullException(nameof(scene));
        this.engine = engine ?? throw new ArgumentNullException(nameof(engine));
        this.hand = hand ?? throw new ArgumentNullException(nameof(hand));
        this.flow = flow ?? throw new ArgumentNullException(nameof(flow));
        this.views = views ?? throw new ArgumentNullException(nameof(views));
        this.rackPointer = rackPointer ?? throw new ArgumentNullException(nameof(rackPointer));
        this.keepStacked = keepStacked ?? throw new ArgumentNullException(nameof(keepStacked));
        this.panelOpen = panelOpen ?? throw new ArgumentNullException(nameof(panelOpen));
    }

    /// <summary>The seat whose discards are spread out (or spreading); 0 when none is.</summary>
    public int OpenSeat
    {
        get
        {
            foreach (var fan in fans)
            {
                if (fan.IsOpen)
                {
                    return fan.Seat;
                }
            }

            return 0;
        }
    }

    /// <summary>Whether seat <paramref name="seat"/>'s tiles are out of their stack: spread, spreading or folding.</summary>
    public bool IsOut(int seat) => FanOf(seat).Count > 0;

    public void Start()
    {
        scene.AddHandler(this);
        flow.Thrown += (seat, _) => Fold(seat);
        flow.Taken += (seat, _, source) =>
        {
            if (source == TakeSource.Discard)
            {
                Fold(HandFlow.PreviousSeat(seat));
            }
        };
        flow.PutBack += (seat, _) => Fold(HandFlow.PreviousSeat(seat));
        flow.Finished += _ => FoldAll();
        flow.Dealt += _ => FoldAll();
    }

    public void OnFrame()
    {
        var camera = engine.Camera;
        bool anyOut = false;
        foreach (var fan in fans)
        {
            fan.Settle();
            anyOut |= fan.Count > 0;
        }

        bool calm = flow.TurnsOpen && !panelOpen() && engine.Ui.TopmostOpenPanel() is null && !keepStacked();
        if (anyOut && (!calm || camera.ScreenSize != laidOutFor || camera.Position != laidOutFrom))
        {
            FoldAll();
            anyOut = false;
        }

        int wanted = calm ? SeatUnderPointer() : 0;
        foreach (var fan in fans)
        {
            if (fan.Seat == 4 && flow.SeatToMove == 1)
            {
                // The human's move: seat 4's top tile lies where the take finds it from the first frame on.
                FoldBack(fan, 0f);
            }
            else if (fan.IsOpen && fan.Seat != wanted)
            {
                FoldBack(fan, FanSeconds);
            }
        }

        if (wanted != 0 && FanOf(wanted).Count == 0 && CanSpread(wanted))
        {
            Spread(FanOf(wanted));
        }

        // The place's tooltip makes room for the fan as well as for the place.
        var ui = engine.Ui;
        if (wanted != 0 && FanOf(wanted).IsOpen && ui.TableTooltipTarget is { } target)
        {
            var area = FanOf(wanted).Area;
            float left = MathF.Min(target.X, area.X);
            float top = MathF.Min(target.Y, area.Y);
            ui.TableTooltipTarget = new UiRect(left, top, MathF.Max(target.Right, area.Z) - left, MathF.Max(target.Bottom, area.W) - top);
        }
    }

    /// <summary>Folds seat <paramref name="seat"/>'s tiles back onto their stack at once.</summary>
    public void Fold(int seat) => Guard.Run(() => FoldBack(FanOf(seat), 0f));

    /// <summary>Folds every seat's tiles back onto their stacks at once.</summary>
    public void FoldAll() => Guard.Run(() =>
    {
        foreach (var fan in fans)
        {
            FoldBack(fan, 0f);
        }
    });

    /// <summary>The seat whose discard place lies under the pointer and may spread now; 0 for none.</summary>
    private int SeatUnderPointer()
    {
        if (rackPointer.Dragging || engine.Ui.PointerOverUi)
        {
            return 0;
        }

        // A touch screen has no pointer resting anywhere: there the fan stays out only while a finger holds the place.
        var input = engine.Input;
        if (engine.App.Platform == DevicePlatform.Android
            && (input.TouchCount != 1 || input.FirstTouch.Phase is TouchPhase.Ended or TouchPhase.Cancelled))
        {
            return 0;
        }

        var camera = engine.Camera;
        var point = camera.ScreenToTable(input.PointerPosition, TableLayout.TileZ);
        var size = TableLayout.DiscardPlaceSize;
        for (int seat = 1; seat <= HandState.SeatCount; seat++)
        {
            var place = views.DiscardPlace(seat).Position;
            if (MathF.Abs(point.X - place.X) <= size.X / 2f && MathF.Abs(point.Y - place.Y) <= size.Y / 2f)
            {
                // On the human's move a press on seat 4's place is the take; it must find the top tile there.
                return seat == 4 && flow.SeatToMove == 1 ? 0 : seat;
            }
        }

        return 0;
    }

    /// <summary>Two tiles or more lie on the seat's place, every one of them at rest.</summary>
    private bool CanSpread(int seat)
    {
        var discards = hand.Discards(seat);
        if (discards.Count < 2)
        {
            return false;
        }

        var place = views.DiscardPlace(seat).Position;
        var tweens = engine.Tweens;
        for (int i = 0; i < discards.Count; i++)
        {
            var view = views.Of(discards[i]);
            if (MathF.Abs(view.Position.X - place.X) > OnPlace || MathF.Abs(view.Position.Y - place.Y) > OnPlace
                || tweens.MoveEnd(view) is not null)
            {
                return false;
            }
        }

        return true;
    }

    private void Spread(Fan fan)
    {
        var camera = engine.Camera;
        var discards = hand.Discards(fan.Seat);
        int count = discards.Count;
        var placeView = views.DiscardPlace(fan.Seat);
        laidOutFor = camera.ScreenSize;
        laidOutFrom = camera.Position;
        float depthStep = MathF.Min(FanDepthStep, FanDepthRange / count);
        var centres = fan.Take(discards, placeView.Position, views);
        GatherThings(camera, placeView);
        float scale = Layout(
            camera, placeView.Position, MiddleOfTable, RackOnScreen(camera), CollectionsMarshal.AsSpan(things),
            FanZ - depthStep * (count - 1), centres[..count]);

        var half = new Vector2(TileView.Width, TileView.Height) * (scale / 2f * camera.FocalLength / MathF.Max(FanZ - depthStep * (count - 1) - camera.Position.Z, PerspectiveCamera.NearDepth));
        var area = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (var c in centres[..count])
        {
            area = new Vector4(MathF.Min(area.X, c.X - half.X), MathF.Min(area.Y, c.Y - half.Y), MathF.Max(area.Z, c.X + half.X), MathF.Max(area.W, c.Y + half.Y));
        }

        fan.Area = area;

        // Index 0 of the layout is the newest tile, the last of the list.
        for (int k = 0; k < count; k++)
        {
            int i = count - 1 - k;
            var view = views.Of(discards[i]);
            float z = FanZ - depthStep * i;
            var to = camera.ScreenToTable(centres[k], z);
            fan.Moves[i] = engine.Tweens.Move(view, to, FanSeconds, Ease.OutQuad, owner);
            fan.Scales[i] = engine.Tweens.ScaleTo(view, new Vector3(scale, scale, 1f), FanSeconds, Ease.OutQuad, owner);

            // Spread tiles are for looking at: a press there finds what lies under them, as it would have before.
            view.Touchable = false;
        }

        fan.IsOpen = true;
    }

    /// <summary>
    /// Sends the fan's tiles back to where they lay on the stack (the place may have moved since), over
    /// <paramref name="seconds"/> or at once. A tile that left the stack meanwhile (taken) only gets its size back.
    /// </summary>
    private void FoldBack(Fan fan, float seconds)
    {
        if (fan.Count == 0 || (seconds > 0f && !fan.IsOpen))
        {
            return;
        }

        fan.IsOpen = false;
        var discards = hand.Discards(fan.Seat);
        var shift = views.DiscardPlace(fan.Seat).Position - fan.PlaceAt;
        shift.Z = 0f;
        var tweens = engine.Tweens;
        for (int i = 0; i < fan.Count; i++)
        {
            var tile = fan.Tiles[i];
            var view = views.Of(tile);
            bool stillThere = discards.Contains(tile);
            bool movedByOthers = tweens.MoveEnd(view) is not null && fan.Moves[i] is not { IsDone: false };
            fan.Moves[i]?.Abort();
            fan.Scales[i]?.Abort();
            fan.Moves[i] = null;
            fan.Scales[i] = null;
            view.Touchable = fan.RestTouchable[i];
            if (seconds > 0f && stillThere && !movedByOthers)
            {
                fan.Moves[i] = tweens.Move(view, fan.Rest[i] + shift, seconds, Ease.OutQuad, owner);
                fan.Scales[i] = tweens.ScaleTo(view, fan.RestScale[i], seconds, Ease.OutQuad, owner);
                continue;
            }

            view.Scale = fan.RestScale[i];
            if (stillThere && !movedByOthers)
            {
                view.Position = fan.Rest[i] + shift;
            }
        }

        if (seconds <= 0f)
        {
            fan.Clear();
        }
    }

    /// <summary>
    /// What a fan had better not hide, on the screen: every plate, picture, ring and label shown on the table (the
    /// seat's own place aside; the stacks of tiles lie on plates) and the interface's buttons and labels over it.
    /// </summary>
    private void GatherThings(PerspectiveCamera camera, SceneObject ownPlace)
    {
        things.Clear();
        var objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.Active || o is TileView || o == ownPlace || o.Scale.X == 0f || o.Scale.Y == 0f || !Shows(o.Look))
            {
                continue;
            }

            var centre = camera.WorldToScreen(o.Position);
            if (centre.Z <= PerspectiveCamera.NearDepth)
            {
                continue;
            }

            var size = camera.ProjectedSize(o.Position, new Vector2(o.Size.X * MathF.Abs(o.Scale.X), o.Size.Y * MathF.Abs(o.Scale.Y)));
            things.Add(new Vector4(centre.X - size.X / 2f, centre.Y - size.Y / 2f, centre.X + size.X / 2f, centre.Y + size.Y / 2f));
        }

        GatherInterface(engine.Ui.Root, camera.ScreenWidth * camera.ScreenHeight);
    }

    private static bool Shows(Look look) => look.Kind switch
    {
        LookKind.Plate => look.Color.A > 0.05f,
        LookKind.Picture or LookKind.Ring => true,
        LookKind.Label => look.Text.Length > 0,
        _ => false,
    };

    /// <summary>The shown elements under <paramref name="parent"/>, all but the large ones (a panel's back, the canvas).</summary>
    private void GatherInterface(UiElement parent, float screenArea)
    {
        var ui = engine.Ui;
        var children = parent.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.Visible)
            {
                continue;
            }

            var r = ui.ScreenRect(child);
            if (r.Width > 0f && r.Height > 0f && r.Width * r.Height < screenArea * LargeShare)
            {
                things.Add(new Vector4(r.X, r.Y, r.Right, r.Bottom));
            }

            GatherInterface(child, screenArea);
        }
    }

    /// <summary>An interface element taking more of the window than this is a background, not a thing to keep clear.</summary>
    private const float LargeShare = 0.2f;

    /// <summary>Between the pile and the indicator: where a fan heads.</summary>
    private static Vector3 MiddleOfTable => (TableLayout.PilePosition + TableLayout.IndicatorPosition) / 2f;

    /// <summary>The human's rack on the screen (left, top, right, bottom in pixels): no fan covers it.</summary>
    private Vector4 RackOnScreen(PerspectiveCamera camera)
    {
        var rack = views.Rack;
        var half = new Vector3(rack.Size.X * MathF.Abs(rack.Scale.X) / 2f, rack.Size.Y * MathF.Abs(rack.Scale.Y) / 2f, 0f);
        var topLeft = camera.WorldToScreen(rack.Position + new Vector3(-half.X, half.Y, 0f));
        var bottomRight = camera.WorldToScreen(rack.Position + new Vector3(half.X, -half.Y, 0f));
        return new Vector4(topLeft.X, topLeft.Y, bottomRight.X, bottomRight.Y);
    }

    /// <summary>
    /// Lays out a fan of <c>centres.Length</c> tiles from the place at <paramref name="place"/> towards
    /// <paramref name="middle"/>: rows of up to <see cref="MostPerRow"/> tiles across, the first row through the place
    /// and the next ones nearer the middle, the first tile (the newest) at the place's end. The fan keeps
    /// <see cref="Margin"/> pixels inside the window and off <paramref name="rack"/>, and if it can, off every one of
    /// <paramref name="things"/> (all of them left, top, right, bottom on the screen): it slides from the place
    /// towards the middle, up or down, grows its rows the other way, and shrinks, until nothing lies under it, trying
    /// the stops near the place first (with tiles a little smaller if need be); when nothing is wholly clear it takes
    /// the place where least lies under it. Fills <paramref name="centres"/> with the
    /// tiles' screen centres and returns the scale the tiles are drawn at; <paramref name="nearestZ"/> is the depth
    /// of the nearest of them.
    /// </summary>
    public static float Layout(
        PerspectiveCamera camera, Vector3 place, Vector3 middle, Vector4 rack, ReadOnlySpan<Vector4> things, float nearestZ,
        Span<Vector2> centres)
    {
        ArgumentNullException.ThrowIfNull(camera);
        int count = centres.Length;
        if (count == 0)
        {
            return 1f;
        }

        var at = camera.WorldToScreen(place);
        var towards = camera.WorldToScreen(middle);
        var grid = new Grid
        {
            Count = count,
            Across = towards.X < at.X ? -1f : 1f,
        };
        float down = towards.Y > at.Y ? 1f : -1f;

        // The largest a tile can look: flat on the table (no lean) at the nearest fan depth.
        float pixels = camera.FocalLength / MathF.Max(nearestZ - camera.Position.Z, PerspectiveCamera.NearDepth);
        float width = camera.ScreenWidth;
        float height = camera.ScreenHeight;
        var best = (Cost: float.MaxValue, Grid: grid);

        // First near the place, the tiles a little smaller if they must; then anywhere on the way to the middle.
        for (int pass = 0; pass < 2; pass++)
        {
            int lastStep = pass == 0 ? NearSteps : int.MaxValue;
            int lastSlide = pass == 0 ? NearSlides : Slides;
            for (int step = 0; step <= lastStep; step++)
            {
                float scale = 1f - step * 0.1f;
                if (scale < SmallestScale - 1e-3f)
                {
                    break;
                }

                grid.Scale = scale;
                grid.TileW = TileView.Width * pixels * scale;
                grid.TileH = TileView.Height * pixels * scale;
                grid.StepX = grid.TileW * (1f + Gap);
                grid.StepY = grid.TileH * (1f + Gap);
                grid.PerRow = Math.Clamp((int)MathF.Floor((width - 2f * Margin - grid.TileW) / grid.StepX) + 1, 1, MostPerRow);
                int rows = (count + grid.PerRow - 1) / grid.PerRow;
                grid.BlockW = (Math.Min(count, grid.PerRow) - 1) * grid.StepX + grid.TileW;
                grid.BlockH = (rows - 1) * grid.StepY + grid.TileH;
                if (grid.BlockW > width - 2f * Margin || grid.BlockH > height - 2f * Margin)
                {
                    continue;
                }

                float fromLeft = grid.Across > 0f ? at.X - grid.TileW / 2f : at.X + grid.TileW / 2f - grid.BlockW;
                float toLeft = towards.X - grid.BlockW / 2f;
                for (int turn = 0; turn < 2; turn++)
                {
                    grid.Down = turn == 0 ? down : -down;
                    float fromTop = grid.Down > 0f ? at.Y - grid.TileH / 2f : at.Y + grid.TileH / 2f - grid.BlockH;
                    float toTop = towards.Y - grid.BlockH / 2f;

                    // From the place towards the middle, at each stop a little up and down too.
                    for (int slide = 0; slide <= lastSlide; slide++)
                    {
                        float t = slide / (float)Slides;
                        for (int nudge = 0; nudge < 7; nudge++)
                        {
                            float dy = (nudge + 1) / 2 * (nudge % 2 == 1 ? -1f : 1f) * grid.TileH / 2f;
                            grid.Left = Math.Clamp(fromLeft + (toLeft - fromLeft) * t, Margin, width - Margin - grid.BlockW);
                            grid.Top = Math.Clamp(fromTop + (toTop - fromTop) * t + dy, Margin, height - Margin - grid.BlockH);
                            if (Overlap(grid.Left - Margin, grid.Top - Margin, grid.Left + grid.BlockW + Margin, grid.Top + grid.BlockH + Margin, rack) > 0f)
                            {
                                continue;
                            }

                            float cost = grid.Cost(things) / (grid.TileW * grid.TileH);
                            if (cost <= 0f)
                            {
                                grid.Fill(centres);
                                return scale;
                            }

                            // Smaller tiles pay for what they hide less clearly.
                            cost += step;
                            if (cost < best.Cost)
                            {
                                best = (cost, grid);
                            }
                        }
                    }
                }
            }
        }

        if (best.Cost < float.MaxValue)
        {
            best.Grid.Fill(centres);
            return best.Grid.Scale;
        }

        // No room at all (a window smaller than a few tiles): the smallest tiles in the window's middle.
        centres.Fill(new Vector2(width / 2f, height / 2f));
        return SmallestScale;
    }

    /// <summary>How many stops a fan tries between the place and the middle of the table.</summary>
    private const int Slides = 12;

    /// <summary>The stops that count as near the place, and how far the tiles shrink to stay there (0.1 a step).</summary>
    private const int NearSlides = 4;

    private const int NearSteps = 2;

    /// <summary>The area two rectangles (left, top, right, bottom) share.</summary>
    private static float Overlap(float left, float top, float right, float bottom, Vector4 other)
    {
        float w = MathF.Min(right, other.Z) - MathF.Max(left, other.X);
        float h = MathF.Min(bottom, other.W) - MathF.Max(top, other.Y);
        return w > 0f && h > 0f ? w * h : 0f;
    }

    /// <summary>One way to lay the fan out: its rows and columns, its size and its corner on the screen.</summary>
    private struct Grid
    {
        public int Count;
        public int PerRow;
        public float Across;
        public float Down;
        public float Scale;
        public float TileW;
        public float TileH;
        public float StepX;
        public float StepY;
        public float BlockW;
        public float BlockH;
        public float Left;
        public float Top;

        public readonly Vector2 Centre(int k)
        {
            int col = k % PerRow;
            int row = k / PerRow;
            float x = Across > 0f ? Left + TileW / 2f + col * StepX : Left + BlockW - TileW / 2f - col * StepX;
            float y = Down > 0f ? Top + TileH / 2f + row * StepY : Top + BlockH - TileH / 2f - row * StepY;
            return new Vector2(x, y);
        }

        public readonly void Fill(Span<Vector2> centres)
        {
            for (int k = 0; k < Count; k++)
            {
                centres[k] = Centre(k);
            }
        }

        /// <summary>How much of <paramref name="things"/> the tiles would cover, in square pixels.</summary>
        public readonly float Cost(ReadOnlySpan<Vector4> things)
        {
            const float clear = Margin / 2f;
            float cost = 0f;
            foreach (var thing in things)
            {
                // Most things lie nowhere near the block; only those it reaches are measured tile by tile.
                if (Overlap(Left - clear, Top - clear, Left + BlockW + clear, Top + BlockH + clear, thing) <= 0f)
                {
                    continue;
                }

                for (int k = 0; k < Count; k++)
                {
                    var c = Centre(k);
                    cost += Overlap(c.X - TileW / 2f - clear, c.Y - TileH / 2f - clear, c.X + TileW / 2f + clear, c.Y + TileH / 2f + clear, thing);
                }
            }

            return cost;
        }
    }

    private Fan FanOf(int seat) => fans[seat is >= 1 and <= HandState.SeatCount
        ? seat - 1
        : throw new ArgumentOutOfRangeException(nameof(seat), seat, "seats are 1 to 4")];

    /// <summary>One seat's spread tiles: where each lay on the stack, and the moves that carry it out and back.</summary>
    private sealed class Fan
    {
        private Vector2[] centres = new Vector2[24];

        public Fan(int seat) => Seat = seat;

        public int Seat { get; }

        /// <summary>Spread or spreading (not folding).</summary>
        public bool IsOpen { get; set; }

        /// <summary>The tiles out of the stack, oldest first as the discards list them.</summary>
        public List<Tile> Tiles { get; } = new(24);

        public int Count => Tiles.Count;

        /// <summary>What the spread tiles cover on the screen: left, top, right, bottom.</summary>
        public Vector4 Area { get; set; }

        /// <summary>Where the place lay when the tiles were spread.</summary>
        public Vector3 PlaceAt { get; private set; }

        public Vector3[] Rest { get; private set; } = new Vector3[24];

        public Vector3[] RestScale { get; private set; } = new Vector3[24];

        public bool[] RestTouchable { get; private set; } = new bool[24];

        public Tween?[] Moves { get; private set; } = new Tween?[24];

        public Tween?[] Scales { get; private set; } = new Tween?[24];

        /// <summary>Takes note of <paramref name="discards"/> as they lie; returns room for their fan's screen centres.</summary>
        public Span<Vector2> Take(List<Tile> discards, Vector3 place, TableViews views)
        {
            int count = discards.Count;
            if (Rest.Length < count)
            {
                int size = Math.Max(count, Rest.Length * 2);
                Rest = new Vector3[size];
                RestScale = new Vector3[size];
                RestTouchable = new bool[size];
                Moves = new Tween?[size];
                Scales = new Tween?[size];
                centres = new Vector2[size];
            }

            Tiles.Clear();
            Tiles.AddRange(discards);
            PlaceAt = place;
            for (int i = 0; i < count; i++)
            {
                var view = views.Of(discards[i]);
                Rest[i] = view.Position;
                RestScale[i] = view.Scale;
                RestTouchable[i] = view.Touchable;
            }

            return centres;
        }

        /// <summary>A fold that has finished leaves nothing out.</summary>
        public void Settle()
        {
            if (IsOpen || Count == 0)
            {
                return;
            }

            for (int i = 0; i < Count; i++)
            {
                if (Moves[i] is { IsDone: false } || Scales[i] is { IsDone: false })
                {
                    return;
                }
            }

            Clear();
        }

        public void Clear()
        {
            IsOpen = false;
            Tiles.Clear();
            Array.Clear(Moves);
            Array.Clear(Scales);
        }
    }
}
