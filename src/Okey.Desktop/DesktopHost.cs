using System.Numerics;
using Okey.Platform;
using Okey.Platform.Ui;
using Okey.Table;
using Raylib_cs;

namespace Okey.Desktop;

/// <summary>
/// The window and its frame loop: read the mouse and keyboard, step the engine on the window's frame
/// time, draw the table and the interface. With a screenshot path it draws a fixed number of frames,
/// writes the window to the file and exits.
/// </summary>
public static class DesktopHost
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    private static bool quitRequested;

    /// <summary>Where preferences and logs live; --data-dir overrides it.</summary>
    public static string DataDir { get; private set; } = "";

    /// <summary>The game's files shipped beside the program.</summary>
    public static string AssetsDir => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Asks the loop to end after the current frame (the platform's quit).</summary>
    public static void RequestQuit() => quitRequested = true;

    public static int Run(CommandLine options)
    {
        if (!PrepareDataDir(options.DataDir))
        {
            return 2;
        }

        string? screenshot = options.ScreenshotPath is null ? null : Path.GetFullPath(options.ScreenshotPath);
        if (screenshot is not null && !Directory.Exists(Path.GetDirectoryName(screenshot)))
        {
            Console.Error.WriteLine("Okey: the folder for the screenshot does not exist: " + Path.GetDirectoryName(screenshot));
            return 2;
        }

        // A failure outside the development host ends the loop cleanly rather than killing the process mid-frame.
        Guard.QuitNow = RequestQuit;
        quitRequested = false;

        Raylib.SetTraceLogLevel(options.Dev ? TraceLogLevel.Info : TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, "Okey");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Okey: no window could be opened (is there a display?)");
            return 1;
        }

        Raylib.SetWindowMinSize(640, 360);
        Raylib.SetTargetFPS(60);

        // Escape belongs to the game (closing panels), not to quitting.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.InitAudioDevice();
        int code;
        try
        {
            code = Loop(screenshot, options.Frames);
        }
        finally
        {
            if (Raylib.IsAudioDeviceReady())
            {
                Raylib.CloseAudioDevice();
            }

            Raylib.CloseWindow();
        }

        return code;
    }

    private static int Loop(string? screenshot, int frames)
    {
        string assets = AssetsDir;
        using var font = GameFont.Load(assets);
        using var atlas = TileAtlas.Build(assets);
        using var sound = new RaylibSound(assets);
        var felt = FeltTexture.Build();
        Raylib.SetShapesTexture(atlas.Texture, atlas.White);
        var painter = new Painter(atlas, font);
        var renderer = new Renderer(painter, felt);
        var ui = new UiRenderer(painter);
        var camera = new TableProjection(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

        var engine = new Engine();
        var uiRoot = new UiElement("root");
        TableScene.Load(engine);

        int drawn = 0;
        int code = 0;
        var background = new Color(10, 40, 24, 255);
        while (!quitRequested && !Raylib.WindowShouldClose())
        {
            // A screenshot run steps a fixed 1/60 s so the same command draws the same picture.
            float dt = screenshot is null ? MathF.Min(Raylib.GetFrameTime(), GameClock.MaxFrameStep) : 1f / 60f;
            int width = Raylib.GetScreenWidth();
            int height = Raylib.GetScreenHeight();
            camera.SetScreen(width, height);
            ReadInput();
            engine.Step(dt);
            ui.CaretClock = engine.Clock.RealTime;

            Raylib.BeginDrawing();
            Raylib.ClearBackground(background);
            Guard.Run(() => renderer.Draw(engine.Scene, camera));
            Guard.Run(() => ui.Draw(uiRoot, width, height));
            drawn++;
            if (screenshot is not null && drawn >= frames)
            {
                code = Capture(screenshot) ? 0 : 1;
                quitRequested = true;
            }

            Raylib.EndDrawing();
        }

        Raylib.UnloadTexture(felt);
        return code;
    }

    private static void ReadInput()
    {
        // The pointer and typed text go to the engine's input once it takes them; until then the
        // queue is still drained so keys do not pile up.
        _ = Raylib.GetMousePosition();
        while (Raylib.GetCharPressed() != 0)
        {
        }
    }

    /// <summary>Writes what has been drawn this frame to <paramref name="path"/>.</summary>
    private static bool Capture(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, path))
            {
                Console.Error.WriteLine("Okey: the screenshot could not be written: " + path);
                return false;
            }

            return true;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static bool PrepareDataDir(string? requested)
    {
        try
        {
            string dir = requested ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Okey");
            DataDir = Path.GetFullPath(dir);
            Directory.CreateDirectory(DataDir);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine("Okey: the data folder cannot be used: " + e.Message);
            return false;
        }
    }
}
