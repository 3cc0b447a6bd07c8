using System.Globalization;
using System.Numerics;
using System.Text;
using Okey.Desktop;
using Raylib_cs;

namespace Okey.BareWindow;

/// <summary>
/// The yardstick for the game's frame cost: a bare Raylib-cs window with the game's window settings that
/// draws a full-window background, a given number of sprites from one atlas and a given number of texts
/// (UTF-8 converted once) every frame, and prints the same figures as the game's --bench-frames.
/// The sprites share out the given pixel area, so the bare window fills as much as the game's frame does.
/// Usage: Okey.BareWindow --frames N --sprites S --texts T [--sprite-pixels P]
/// </summary>
public static unsafe class Program
{
    // The game's tile cell in its atlas.
    private const int CellWidth = 128;
    private const int CellHeight = 184;

    public static int Main(string[] args)
    {
        int frames = Option(args, "--frames", 600);
        int sprites = Option(args, "--sprites", 180);
        int texts = Option(args, "--texts", 12);
        int pixels = Option(args, "--sprite-pixels", sprites * 44 * 62);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(1280, 720, "Okey bare window");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("bare window: no window could be opened (is there a display?)");
            return 1;
        }

        Raylib.SetTargetFPS(0);
        var atlas = BuildAtlas();
        var background = Raylib.LoadTextureFromImage(Raylib.GenImageChecked(256, 256, 16, 16, new Color(20, 90, 50, 255), new Color(24, 100, 56, 255)));
        Raylib.SetTextureFilter(background, TextureFilter.Bilinear);
        string fontPath = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans-Bold.ttf");
        var font = Raylib.LoadFontEx(fontPath, 64, null, 0);
        Smooth(ref font.Texture);
        var labels = new byte[texts][];
        for (int i = 0; i < texts; i++)
        {
            labels[i] = Encoding.UTF8.GetBytes("Oyuncu " + (i + 1).ToString(CultureInfo.InvariantCulture) + "\0");
        }

        var meter = new FrameMeter(frames);
        int drawn = 0;
        bool done = false;
        while (!done && !Raylib.WindowShouldClose())
        {
            meter.BeginFrame(drawn);
            float w = Raylib.GetScreenWidth();
            float h = Raylib.GetScreenHeight();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(10, 40, 24, 255));
            Raylib.DrawTexturePro(background, new Rectangle(0, 0, 256, 256), new Rectangle(0, 0, w, h), Vector2.Zero, 0f, Color.White);

            // Tile-sized quads over the table, laid out in rows like racks and discards.
            float side = MathF.Sqrt((float)pixels / sprites / (44f * 62f));
            var size = new Vector2(44f * side, 62f * side);
            for (int i = 0; i < sprites; i++)
            {
                var at = new Vector2(40f + (i % 26) * 46f, 60f + (i % 7) * 70f);
                var source = new Rectangle((i % 8) * CellWidth, 0f, CellWidth, CellHeight);
                Raylib.DrawTexturePro(atlas, source, new Rectangle(at.X, at.Y, size.X, size.Y), size / 2f, 0f, Color.White);
            }

            for (int i = 0; i < texts; i++)
            {
                fixed (byte* p = labels[i])
                {
                    Raylib.DrawTextEx(font, (sbyte*)p, new Vector2(60f + (i % 4) * 300f, 560f + (i / 4) * 40f), 28f, 0f, Color.White);
                }
            }

            drawn++;
            Raylib.EndDrawing();
            done = meter.EndFrame(drawn, sprites, texts, (double)sprites * size.X * size.Y);
        }

        Console.Out.WriteLine(meter.Report());
        Raylib.UnloadFont(font);
        Raylib.UnloadTexture(background);
        Raylib.UnloadTexture(atlas);
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>
    /// Eight tile faces side by side, drawn once into a texture with the game's cell size, mipmapped and
    /// sampled the way the game samples its atlas (a tile on screen is a minified cell).
    /// </summary>
    private static Texture2D BuildAtlas()
    {
        var target = Raylib.LoadRenderTexture(8 * CellWidth, CellHeight);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        for (int i = 0; i < 8; i++)
        {
            Raylib.DrawRectangleRounded(new Rectangle(i * CellWidth + 4, 4, CellWidth - 8, CellHeight - 8), 0.2f, 6, new Color(240, 232, 214, 255));
            Raylib.DrawCircle(i * CellWidth + CellWidth / 2, CellHeight / 2, 30, new Color(180, 30 * i, 40, 255));
        }

        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.UnloadRenderTexture(target);
        Smooth(ref texture);
        return texture;
    }

    /// <summary>Mipmaps and trilinear filtering, as the game's atlas and fonts have.</summary>
    private static void Smooth(ref Texture2D texture)
    {
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
    }

    private static int Option(string[] args, string name, int fallback)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int value) && value > 0
            ? value
            : fallback;
    }
}
