using Okey.Engine;
using Okey.Platform;
using Okey.Prefs;
using Okey.Setup;
using Okey.Table;
using Raylib_cs;

namespace Okey.Desktop;

/// <summary>
/// The window and its frame loop: read the mouse and keyboard into the engine, step it on the window's
/// frame time, save preferences, draw the table and the interface. With a screenshot path it draws a
/// fixed number of frames, writes the window to the file and exits.
/// </summary>
public sealed class DesktopHost
{
    public const int DefaultWidth = WindowState.DefaultWidth;
    public const int DefaultHeight = WindowState.DefaultHeight;

    private static readonly Color Background = new(10, 40, 24, 255);

    private readonly string? screenshot;
    private readonly string? panel;
    private readonly int frames;
    private readonly bool deal;
    private readonly GameEngine engine;
    private readonly Action drawScene;
    private readonly Action drawUi;
    private readonly CommandLine options;
    private readonly string dataDir;
    private readonly DesktopKeys keys = new();
    private readonly DesktopWindow window;
    private Renderer? renderer;
    private UiRenderer? ui;
    private OkeyGame? game;
    private bool quitRequested;
    private bool wasFocused = true;
    private readonly StartupTimes startup = new();

    private DesktopHost(CommandLine options, string? screenshot, string dataDir, DesktopWindow window)
    {
        this.window = window;
        this.options = options;
        this.screenshot = screenshot;
        this.dataDir = dataDir;
        frames = options.Frames;
        panel = options.Panel;
        deal = options.Deal;
        engine = new GameEngine { Window = window };
        drawScene = () => renderer!.Draw(engine.Scene, engine.Camera);
        drawUi = () => ui!.Draw(engine.Ui);
    }

    /// <summary>The game's files shipped beside the program.</summary>
    public static string AssetsDir => AssetFolder.Find(AppContext.BaseDirectory);

    public static int Run(CommandLine options)
    {
        string? screenshot = options.ScreenshotPath is null ? null : Path.GetFullPath(options.ScreenshotPath);
        if (screenshot is not null && !Directory.Exists(Path.GetDirectoryName(screenshot)))
        {
            Console.Error.WriteLine("Okey: the folder for the screenshot does not exist: " + Path.GetDirectoryName(screenshot));
            return 2;
        }

        // The game's boot opens the preferences, settings and database in this folder; --data-dir overrides it.
        string dataDir = DataFolder.Resolve(options.DataDir);

        // One running copy per data folder, held until the process ends: a second start says so and leaves the
        // first one's files alone, before any window opens.
        using var instance = InstanceLock.TryTake(dataDir, out string? refusal);
        if (instance is null)
        {
            Console.Error.WriteLine(refusal);
            return 1;
        }

        // Once the lock is gone (the folder deleted under the game), nothing more is written there.
        instance.GuardWrites(ProcessWide.Current);

        // The glyphs need no window: they are drawn on worker threads while the window opens.
        string assets = AssetsDir;
        var fonts = GameFont.Start(assets);
        var digits = TileAtlas.StartDigits(assets);

        Raylib.SetTraceLogLevel(options.Dev ? TraceLogLevel.Info : TraceLogLevel.Warning);
        // A benchmark run draws as fast as it can: no vsync, no frame limiter, only the frame's own work.
        // No multisampling: every shape is an axis-aligned quad from the atlas whose edges are already smooth in
        // the texture, so 4x samples change a few edge pixels by a shade while doubling a frame's cost on a
        // software renderer.
        bool bench = options.BenchFrames is not null;
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (bench ? 0 : ConfigFlags.VSyncHint));
        // The window opens as it was left, unless the command line asks for a size.
        var state = options.WindowSize is var (width, height) ? new WindowState(width, height) : WindowState.Load(dataDir);
        Raylib.InitWindow(state.Width, state.Height, "Okey");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Okey: no window could be opened (is there a display?)");
            return 1;
        }

        Raylib.SetWindowMinSize(WindowState.MinWidth, WindowState.MinHeight);
        var window = new DesktopWindow(state);
        window.Restore(state);
        WindowIcon.Apply(AssetsDir);
        Raylib.SetTargetFPS(bench ? 0 : 60);

        // Escape belongs to the game (closing panels, leaving a text box), not to quitting.
        Raylib.SetExitKey(KeyboardKey.Null);
        AudioStart.Open(options.Dev);
        var host = new DesktopHost(options, screenshot, dataDir, window);
        try
        {
            return host.Loop(fonts, digits);
        }
        catch (IOException e)
        {
            // The game's own files are missing or unreadable: say which instead of a stack trace.
            Console.Error.WriteLine(LoadFailureMessage(e));
            return 1;
        }
        finally
        {
            // The game's own quit has flushed already; a closed window or a failure ends here too.
            host.FlushStores();
            if (!bench && options.WindowSize is null)
            {
                window.Track();
                window.State.Save(dataDir);
            }

            if (Raylib.IsAudioDeviceReady())
            {
                Raylib.CloseAudioDevice();
            }

            Raylib.CloseWindow();
        }
    }

    private int Loop(GameFont.Loading fonts, GlyphRaster.Pending digits)
    {
        string assets = AssetsDir;
        startup.Mark("window");
        using var font = fonts.Finish();
        startup.Mark("fonts");
        using var atlas = TileAtlas.Load(assets, digits, AtlasCache.PathIn(dataDir));
        startup.Mark("atlas");
        using var sound = new RaylibSound(assets);
        startup.Mark("sounds");
        var felt = FeltTexture.Build();
        Raylib.SetShapesTexture(atlas.Texture, atlas.White);
        var painter = new Painter(atlas, font);
        using var sceneRenderer = new Renderer(painter, felt, Background);
        renderer = sceneRenderer;
        ui = new UiRenderer(painter);

        engine.Sound = sound;
        if (engine.App is DesktopPlatform desktop)
        {
            desktop.QuitHook = RequestQuit;
            desktop.ClipboardHook = Raylib.SetClipboardText;
        }

        // A failure outside the development host ends the loop cleanly rather than killing the process mid-frame.
        ProcessWide.Current.QuitNow = RequestQuit;
        ProcessWide.Current.ResetFailureCount();

        // The boot's own quit path (preferences first) ends in the platform's quit, which ends this loop.
        // The developer's views below need the table, which a start past the gate has loaded by now.
        var booted = OkeyGame.Boot(engine, dataDir, skipGate: options.Table || deal || panel is not null || options.MatchView is not null, seed: options.Seed);
        game = booted;
        var table = booted.CurrentTable;
        if (deal && table is not null)
        {
            table.BetPanel.CloseBetPanel();
            table.Match.StartHand();
        }

        if (options.HumanView is { } humanView && (table is null || !Okey.HumanViews.Show(table, humanView)))
        {
            Log.Write("no human view named " + humanView);
        }

        if (options.MatchView is { } view && table is not null && !Guard.Run(() => MatchViews.Show(table, view), false))
        {
            Log.Write("no match view named " + view);
        }

        if (panel is not null && (table is null || !Guard.Run(() => Okey.Menus.OpenByName(table, panel), false)))
        {
            Log.Write("no panel named " + panel);
        }

        startup.Mark("boot");
        int drawn = 0;
        int code = 0;
        var meter = options.BenchFrames is int benchFrames ? new FrameMeter(benchFrames) : null;

        // A screenshot or benchmark run draws every frame on a fixed 1/60 s step, so the same command draws the
        // same frames; a player's window draws only the frames the engine needs and waits in between.
        bool everyFrame = screenshot is not null || meter is not null;
        var idle = new IdleWait(engine, keys);
        var motion = meter is not null && table is not null ? new BenchMotion(table) : null;
        while (!quitRequested)
        {
            if (!everyFrame)
            {
                idle.WaitForFrame();
            }

            if (Raylib.WindowShouldClose())
            {
                // The window's close button quits the way the game's own quit does.
                var quit = booted.Services.Quit;
                Guard.Run(() => quit.Now());
                RequestQuit();
                break;
            }

            engine.Camera.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            float dt = everyFrame ? 1f / 60f : idle.TakeStep();
            meter?.BeginFrame(drawn);
            painter.ResetCounts();
            ReadInput();
            engine.Step(dt);
            window.ShowCursor(engine.Ui.Cursor);
            window.Track();
            motion?.Update();

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Background);
            Guard.Run(drawScene);
            Guard.Run(drawUi);
            drawn++;
            if (screenshot is not null && drawn >= frames)
            {
                code = Capture(screenshot) ? 0 : 1;
                quitRequested = true;
            }

            Raylib.EndDrawing();
            if (drawn == 1)
            {
                startup.Mark("first frame");
                if (options.Dev)
                {
                    Console.Error.WriteLine(startup.Report());
                }
            }
            if (meter is not null && meter.EndFrame(drawn, painter.SpriteCount, painter.TextCount, painter.SpriteArea))
            {
                quitRequested = true;
            }
        }

        if (meter is not null)
        {
            meter.StillLayerPaints = sceneRenderer.StillLayerPaints;
            Console.Out.WriteLine(meter.Report());
        }

        Raylib.UnloadTexture(felt);
        engine.Sound = SilentSound.Instance;
        if (code == 0 && Guard.FailureCount > 0 && !ProcessWide.Current.IsDevelopmentHost)
        {
            code = 1;
        }

        return code;
    }

    /// <summary>The one line a player sees when a file shipped with the game is missing or cannot be read.</summary>
    public static string LoadFailureMessage(IOException e) => e switch
    {
        FileNotFoundException { FileName: { } file } =>
            $"Okey: a file the game needs is missing: {file}. Reinstall the game or put the file back.",
        _ => $"Okey: a file the game needs could not be read ({e.Message}). Reinstall the game or put the file back.",
    };

    private void RequestQuit() => quitRequested = true;

    /// <summary>What must survive the window: the preferences, then whatever the database still holds.</summary>
    private void FlushStores()
    {
        if (game is null)
        {
            return;
        }

        var services = game.Services;
        if (!services.Preferences.Flush())
        {
            Log.Write("preferences could not be saved at quit");
        }

        Guard.Quiet(() => services.Database?.Flush());
    }

    /// <summary>The mouse is the one finger; the keyboard goes to the engine, which gives a focused text box its keys first.</summary>
    private void ReadInput()
    {
        bool focused = Raylib.IsWindowFocused() || screenshot is not null;
        var (losePress, read) = PointerWhile(focused, wasFocused, Raylib.IsCursorOnScreen());
        wasFocused = focused;
        if (losePress)
        {
            engine.Input.LosePointer();
        }

        if (read)
        {
            engine.Input.SetPointer(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
        }

        keys.Read(engine, focused);
    }

    /// <summary>
    /// What the mouse does this frame: on the frame the window loses the focus a press under way is cut off (it must not
    /// turn into a drag or a click; the button then counts again once let go), and otherwise the mouse is read while the
    /// window has the focus or the pointer is over it. Without a window
    /// manager the focus can rest on the root window while the pointer is over the game (X then still sends it the keys),
    /// and nothing gives it back; reading the mouse only with the focus left the mouse dead while the keys worked.
    /// </summary>
    public static (bool LosePress, bool Read) PointerWhile(bool focused, bool wasFocused, bool pointerOverWindow)
    {
        bool lose = !focused && wasFocused;
        return (lose, !lose && (focused || pointerOverWindow));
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
}
