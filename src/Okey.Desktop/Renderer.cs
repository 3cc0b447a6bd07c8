using System.Numerics;
using Okey.Engine;
using Okey.Views;
using Raylib_cs;

namespace Okey.Desktop;

/// <summary>
/// Draws the loaded scene: far objects first (larger z), then by layer, then in scene order, each
/// projected through the table camera. Tiles, plates, the rack and the button pictures all come from
/// the atlas. Everything under the first tile (the cloth, the rack, the plates, their labels) is the still
/// layer: it is painted, texts and all, into a window-sized texture that is used again as long as none of
/// those objects and the camera changed, so a frame with flying tiles copies it once instead of composing it
/// again. The tiles and the rest follow, their text in one pass at the end.
/// </summary>
public sealed class Renderer : IDisposable
{
    // GL blend factors: the still layer replaces what is under it, alpha and all.
    private const int GlOne = 1;
    private const int GlZero = 0;
    private const int GlFuncAdd = 0x8006;

    private static readonly Color WoodLight = new(176, 112, 62, 255);
    private static readonly Color Wood = new(146, 88, 46, 255);
    private static readonly Color WoodDark = new(98, 56, 28, 255);
    private static readonly Color RailLight = new(196, 132, 76, 200);
    private static readonly Color RailShadow = new(40, 20, 8, 150);

    /// <summary>The word on the back of the player's own okey, in the gold of its star.</summary>
    private const string OkeyBackWord = "OKEY";
    private static readonly Color OkeyBackInk = new(255, 214, 64, 255);

    /// <summary>Anything nearer the camera than this is behind the viewer's eye and not drawn.</summary>
    private const float NearestDepth = 0.1f;

    /// <summary>A stack of tiles shows one edge under its top tile for every few tiles, up to this many.</summary>
    private const int MaxStackEdges = 8;

    /// <summary>Tiles per edge shown: a full pile of 48 shows all eight, the last few tiles one.</summary>
    private const int TilesPerEdge = 6;

    /// <summary>How far each edge of a stack shows beside and below the one above it, in table units (away from the light, like the shadow).</summary>
    private static readonly Vector2 StackStep = new(0.022f, 0.038f);

    /// <summary>How far up the table a flight's lift carries the tile, per unit of lift towards the viewer.</summary>
    private const float HopRise = 0.35f;

    private readonly Painter painter;
    private readonly Texture2D felt;
    private readonly DrawOrder order = new();
    private readonly Color background;
    private StillPose[] painted = new StillPose[64];
    private int paintedCount = -1;
    private CameraPose paintedCamera;
    private RenderTexture2D still;

    public Renderer(Painter painter, Texture2D felt, Color background)
    {
        this.painter = painter;
        this.felt = felt;
        this.background = background;
    }

    /// <summary>Objects drawn in the last frame (for the development overlay and tests).</summary>
    public int DrawnCount { get; private set; }

    /// <summary>Times the still layer has been painted afresh (the frame benchmark reports it).</summary>
    public int StillLayerPaints { get; private set; }

    public void Draw(Scene scene, PerspectiveCamera camera)
    {
        order.Sort(scene.Objects);
        int under = StillCount();
        if (under > 0)
        {
            if (!StillLayerHolds(under, camera))
            {
                PaintStillLayer(under, camera);
            }

            DrawStillLayer();
        }

        DrawRange(under, order.Count, camera);
        DrawnCount = order.Count;
        painter.FlushText();
    }

    public void Dispose()
    {
        if (still.Id != 0)
        {
            Raylib.UnloadRenderTexture(still);
            still = default;
        }
    }

    private void DrawRange(int from, int to, PerspectiveCamera camera)
    {
        for (int i = from; i < to; i++)
        {
            int below = order.Under(i);
            if (below >= 0)
            {
                DrawObject(order[i], camera, Math.Min((below + TilesPerEdge - 1) / TilesPerEdge, MaxStackEdges));
            }
        }
    }

    /// <summary>How many objects at the start of the draw order lie under every tile.</summary>
    private int StillCount()
    {
        int n = 0;
        while (n < order.Count && order[n].Look.Kind != LookKind.Tile)
        {
            n++;
        }

        return n;
    }

    /// <summary>Whether the still layer in the texture shows exactly these objects, as they are now, through this camera.</summary>
    private bool StillLayerHolds(int count, PerspectiveCamera camera)
    {
        if (still.Id == 0 || count != paintedCount || !paintedCamera.Equals(CameraPose.Of(camera)))
        {
            return false;
        }

        for (int i = 0; i < count; i++)
        {
            if (!painted[i].Equals(StillPose.Of(order[i])))
            {
                return false;
            }
        }

        return true;
    }

    private void PaintStillLayer(int count, PerspectiveCamera camera)
    {
        int width = Math.Max(1, (int)camera.ScreenWidth);
        int height = Math.Max(1, (int)camera.ScreenHeight);
        if (still.Id == 0 || still.Texture.Width != width || still.Texture.Height != height)
        {
            Dispose();
            still = ColourTargets.Make(width, height);
        }

        if (painted.Length < count)
        {
            painted = new StillPose[Math.Max(count, painted.Length * 2)];
        }

        paintedCount = -1;
        Raylib.BeginTextureMode(still);
        try
        {
            Raylib.ClearBackground(background);
            DrawRange(0, count, camera);
            painter.FlushText();
        }
        finally
        {
            Raylib.EndTextureMode();
        }

        for (int i = 0; i < count; i++)
        {
            painted[i] = StillPose.Of(order[i]);
        }

        paintedCount = count;
        paintedCamera = CameraPose.Of(camera);
        StillLayerPaints++;
    }

    private void DrawStillLayer()
    {
        var texture = still.Texture;

        // Render textures are stored bottom up; a negative height turns the copy the right way round.
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Raylib.DrawTextureRec(texture, new Rectangle(0, 0, texture.Width, -texture.Height), Vector2.Zero, Color.White);
        Raylib.EndBlendMode();
    }

    /// <summary>What of an object shows in the still layer.</summary>
    private readonly record struct StillPose(
        SceneObject Object, bool Active, Vector3 Position, Vector3 Rotation, Vector3 Scale, Vector2 Size, LookKind Kind,
        Rgba Color, string Picture, string Text, Rgba TextColor, float TextSize)
    {
        public static StillPose Of(SceneObject o)
        {
            var look = o.Look;
            return new StillPose(o, o.Active, o.Position, o.Rotation, o.Scale, o.Size, look.Kind, look.Color, look.Picture, look.Text, look.TextColor, look.TextSize);
        }
    }

    /// <summary>What of the camera decides where the still layer's objects land.</summary>
    private readonly record struct CameraPose(Vector3 Position, float FieldOfView, Vector2 Screen)
    {
        public static CameraPose Of(PerspectiveCamera camera) => new(camera.Position, camera.FieldOfView, camera.ScreenSize);
    }

    private void DrawObject(SceneObject o, PerspectiveCamera camera, int below)
    {
        // A flight's lift brings the tile towards the viewer and a little up the table, so its path bows.
        var at = o.Hop == 0f ? o.Position : o.Position + new Vector3(0f, o.Hop * HopRise, -o.Hop);
        var projected = camera.WorldToScreen(at);
        if (projected.Z <= NearestDepth)
        {
            return;
        }

        var centre = new Vector2(projected.X, projected.Y);
        float ppu = camera.FocalLength / projected.Z;

        var look = o.Look;
        var size = new Vector2(o.Size.X * MathF.Abs(o.Scale.X), o.Size.Y * MathF.Abs(o.Scale.Y)) * ppu;

        // Turning about the vertical axis narrows the object; about the horizontal one it flattens it.
        size.X *= MathF.Abs(MathF.Cos((o.Rotation.Y + o.Flip) * MathF.PI / 180f));
        size.Y *= MathF.Abs(MathF.Cos(o.Rotation.X * MathF.PI / 180f));
        float spin = -o.Rotation.Z;
        if (size.X < 0.5f || size.Y < 0.5f)
        {
            return;
        }

        if (look.Highlight.A > 0f)
        {
            DrawGlow(centre, size, look.Highlight, ppu);
        }

        switch (look.Kind)
        {
            case LookKind.Tile:
                DrawTile(o, centre, size, spin, ppu, below);
                break;
            case LookKind.Felt:
                DrawFelt(centre, size, look, camera);
                break;
            case LookKind.Plate:
                DrawPlate(centre, size, look, ppu);
                break;
            case LookKind.Rack:
                DrawRack(centre, size);
                break;
            case LookKind.Picture:
                PictureArt.Draw(painter, look.Picture, ToRect(centre, size), Painter.ToColor(look.Color), pressed: false);
                break;
            case LookKind.Ring:
                DrawRing(centre, size, look);
                break;
            case LookKind.Label:
                painter.TextIn(look.Text, ToRect(centre, size), look.TextSize * ppu, Painter.ToColor(look.TextColor), 0, bold: true);
                break;
        }
    }

    private void DrawTile(SceneObject o, Vector2 centre, Vector2 size, float spin, float ppu, int edges)
    {
        var tint = Painter.ToColor(o.Look.Color);
        var step = StackStep * ppu;

        // The shadow falls further and softer as the tile rises towards the viewer (a flight, a drag), and from the
        // foot of a stack; a lifted tile's shadow spreads so the tile reads as held above the table.
        float lift = MathF.Max(0f, -o.Position.Z) + o.Hop;
        var offset = new Vector2(0.05f + lift * 0.4f, 0.07f + lift * 0.55f) * ppu + step * edges;
        var shadowSize = size * (1.06f + lift * 0.16f);
        float shadowAlpha = 0.55f / (1f + lift * 0.4f);
        painter.Sprite(painter.Atlas.Shadow, centre + offset, shadowSize, spin, new Color(0, 0, 0, (int)(tint.A * shadowAlpha)));

        bool faceShows = MathF.Cos((o.Rotation.Y + o.Flip) * MathF.PI / 180f) * MathF.Cos(o.Rotation.X * MathF.PI / 180f) >= 0f;
        bool ownOkeyBack = !faceShows && o.Look.MarkedBack;
        var source = faceShows && o is TileView stone ? painter.Atlas.Face(stone.Tile.Face) : ownOkeyBack ? painter.Atlas.OkeyBack : painter.Atlas.Back;

        // Tiles stacked under this one show as edges below it, each a little darker, so a pile reads as a pile.
        for (int k = edges; k > 0; k--)
        {
            painter.Sprite(source, centre + step * k, size, spin, Painter.Shade(tint, k % 2 == 0 ? 0.86f : 0.7f));
        }

        painter.Sprite(source, centre, size, spin, tint);
        if (ownOkeyBack && size.X > 1f)
        {
            // The word under the star, written as the back is drawn so it stays sharp at every size.
            float top = centre.Y - size.Y / 2f + size.Y * TileAtlas.OkeyBackWordTop;
            float height = size.Y * (TileAtlas.OkeyBackWordBottom - TileAtlas.OkeyBackWordTop);
            painter.TextIn(OkeyBackWord, new Rectangle(centre.X - size.X / 2f, top, size.X, height), height * 0.8f, new Color(OkeyBackInk.R, OkeyBackInk.G, OkeyBackInk.B, tint.A), 0, bold: true);
        }

        if (o.FaceUp && o is TileView { Tile: var tile })
        {
            TileMarks.Draw(painter, centre, size, spin, tint, tile.IsOkey, TileMarks.StandsFor(tile));
        }
    }

    /// <summary>
    /// The cloth is far larger than the view; its light and vignette follow the part that is seen,
    /// so the edges of the window darken whatever the camera does.
    /// </summary>
    private void DrawFelt(Vector2 centre, Vector2 size, Look look, PerspectiveCamera camera)
    {
        var r = ToRect(centre, size);
        float left = MathF.Max(r.X, 0f);
        float top = MathF.Max(r.Y, 0f);
        float right = MathF.Min(r.X + r.Width, camera.ScreenWidth);
        float bottom = MathF.Min(r.Y + r.Height, camera.ScreenHeight);
        if (right <= left || bottom <= top)
        {
            return;
        }

        var tint = Painter.ToColor(look.Color);
        var source = new Rectangle(0, 0, felt.Width, felt.Height);
        Raylib.DrawTexturePro(felt, source, new Rectangle(left, top, right - left, bottom - top), Vector2.Zero, 0f, tint);
        DrawRail(new Rectangle(left, top, right - left, bottom - top));
    }

    /// <summary>The table's edge: a narrow wooden rail round the seen cloth, lit along its inner lip.</summary>
    private void DrawRail(Rectangle r)
    {
        float w = MathF.Max(3f, MathF.Min(r.Width, r.Height) * 0.014f);
        float lip = MathF.Max(1f, w * 0.22f);
        // The light falls from the top: the far rail's lip is in shade, the near one's catches it.
        RailSide(new Rectangle(r.X, r.Y, r.Width, w), new Rectangle(r.X + w, r.Y + w, r.Width - 2 * w, lip), RailShadow);
        RailSide(new Rectangle(r.X, r.Y + r.Height - w, r.Width, w), new Rectangle(r.X + w, r.Y + r.Height - w - lip, r.Width - 2 * w, lip), RailLight);
        RailSide(new Rectangle(r.X, r.Y + w, w, r.Height - 2 * w), new Rectangle(r.X + w, r.Y + w, lip, r.Height - 2 * w), RailShadow);
        RailSide(new Rectangle(r.X + r.Width - w, r.Y + w, w, r.Height - 2 * w), new Rectangle(r.X + r.Width - w - lip, r.Y + w, lip, r.Height - 2 * w), RailLight);
    }

    private void RailSide(Rectangle band, Rectangle edge, Color shade)
    {
        painter.Rect(band, WoodDark);
        painter.Rect(edge, shade);
    }

    private void DrawPlate(Vector2 centre, Vector2 size, Look look, float ppu)
    {
        var r = ToRect(centre, size);
        var fill = Painter.ToColor(look.Color);
        float radius = MathF.Min(size.X, size.Y) * 0.22f;
        if (look.Text.Length > 0 && fill.A > 0)
        {
            // A labelled plate stands a little off the cloth.
            float drop = ppu * 0.05f;
            painter.Rounded(new Rectangle(r.X, r.Y + drop, r.Width, r.Height), radius, new Color((byte)0, (byte)0, (byte)0, (byte)(fill.A * 0.35f)));
        }

        bool lit = look.Color == TableLayout.PlateToMove;
        if (lit)
        {
            // The name plate of the seat to move glows in its gold.
            for (int k = 3; k >= 1; k--)
            {
                float grow = ppu * 0.045f * k;
                painter.Rounded(new Rectangle(r.X - grow, r.Y - grow, r.Width + 2 * grow, r.Height + 2 * grow), radius + grow, Painter.WithAlpha(fill, (byte)(150 / (k + 1))));
            }
        }

        var edge = lit ? new Color(255, 240, 190, 255) : Painter.WithAlpha(Painter.Shade(fill, 0.62f), (byte)Math.Min(255, fill.A + 40));
        painter.Framed(r, radius, MathF.Max(1f, ppu * (lit ? 0.045f : 0.03f)), fill, edge);
        if (look.Text.Length > 0)
        {
            // A long name shrinks to stay on its plate.
            float textSize = look.TextSize * ppu;
            float width = painter.Measure(look.Text, textSize, bold: true).X;
            float room = r.Width * 0.9f;
            painter.TextIn(look.Text, r, width > room ? textSize * room / width : textSize, Painter.ToColor(look.TextColor), 0, bold: true);
        }
    }

    /// <summary>A seat's turn mark: a dark track with a bright arc over it, filled clockwise from the top.</summary>
    private static void DrawRing(Vector2 centre, Vector2 size, Look look)
    {
        float outer = MathF.Min(size.X, size.Y) / 2f;
        float inner = outer * 0.84f;
        var colour = Painter.ToColor(look.Color);
        Raylib.DrawRing(centre, inner - 1f, outer + 1f, 0f, 360f, 48, new Color((byte)0, (byte)0, (byte)0, (byte)(colour.A * 0.45f)));
        float sweep = 360f * Math.Clamp(look.Progress, 0f, 1f);
        if (sweep > 0.5f)
        {
            // Raylib measures angles clockwise on screen from the right; the arc starts at the top.
            Raylib.DrawRing(centre, inner, outer, -90f, -90f + sweep, Math.Max(4, (int)(sweep / 7.5f)), colour);
        }
    }

    /// <summary>A wooden two-row rack: a back board per row with a lip along its foot for the tiles to stand on.</summary>
    private void DrawRack(Vector2 centre, Vector2 size)
    {
        var r = ToRect(centre, size);
        float radius = size.Y * 0.06f;
        painter.Rounded(new Rectangle(r.X - 2, r.Y + size.Y * 0.03f, r.Width + 4, r.Height + size.Y * 0.02f), radius, new Color(0, 0, 0, 90));
        painter.Framed(r, radius, MathF.Max(1f, size.Y * 0.012f), Wood, WoodDark);

        // Grain: faint long streaks across the board.
        for (int i = 0; i < 9; i++)
        {
            float y = r.Y + r.Height * (0.06f + i * 0.105f);
            float h = MathF.Max(1f, r.Height * (0.006f + 0.004f * (i % 3)));
            painter.Rect(new Rectangle(r.X + r.Width * 0.02f, y, r.Width * 0.96f, h), new Color(70, 38, 16, i % 2 == 0 ? 34 : 22));
        }

        float row = r.Height / 2f;
        for (int k = 0; k < 2; k++)
        {
            float top = r.Y + row * k;
            var board = new Rectangle(r.X + r.Width * 0.012f, top + row * 0.06f, r.Width * 0.976f, row * 0.8f);
            painter.Rounded(board, row * 0.06f, new Color(WoodLight.R, WoodLight.G, WoodLight.B, (byte)70));
            painter.Rect(new Rectangle(board.X, board.Y, board.Width, MathF.Max(1f, row * 0.025f)), new Color(255, 220, 170, 60));

            // The lip: a darker ledge with a bright bevel on top and a shadow under it.
            var lip = new Rectangle(r.X + r.Width * 0.006f, top + row * 0.86f, r.Width * 0.988f, row * 0.13f);
            painter.Rounded(new Rectangle(lip.X, lip.Y + lip.Height * 0.4f, lip.Width, lip.Height), lip.Height * 0.3f, new Color(40, 20, 6, 110));
            painter.Rounded(lip, lip.Height * 0.3f, WoodDark);
            painter.Rounded(new Rectangle(lip.X, lip.Y, lip.Width, lip.Height * 0.55f), lip.Height * 0.25f, Painter.Mix(Wood, WoodLight, 0.5f));
            painter.Rect(new Rectangle(lip.X + lip.Height * 0.3f, lip.Y, lip.Width - lip.Height * 0.6f, MathF.Max(1f, lip.Height * 0.12f)), new Color(255, 226, 180, 110));
        }
    }

    /// <summary>A soft light around an object: three widening rings, fainter outwards, and a bright rim.</summary>
    private void DrawGlow(Vector2 centre, Vector2 size, Rgba colour, float ppu)
    {
        var c = Painter.ToColor(colour);
        var r = ToRect(centre, size);
        float radius = MathF.Min(size.X, size.Y) * 0.22f;
        for (int k = 3; k >= 1; k--)
        {
            float grow = ppu * 0.09f * k;
            painter.Rounded(new Rectangle(r.X - grow, r.Y - grow, r.Width + 2 * grow, r.Height + 2 * grow), radius + grow, Painter.WithAlpha(c, (byte)(c.A * 0.5f / k)));
        }

        float rim = MathF.Max(2f, ppu * 0.05f);
        painter.Framed(new Rectangle(r.X - rim, r.Y - rim, r.Width + 2 * rim, r.Height + 2 * rim), radius + rim, rim, Painter.WithAlpha(c, (byte)(c.A * 0.25f)), c);
    }

    private static Rectangle ToRect(Vector2 centre, Vector2 size) => new(centre.X - size.X / 2f, centre.Y - size.Y / 2f, size.X, size.Y);
}
