using System.Numerics;
using Okey.Engine;
using Okey.Engine.Ui;
using Okey.Platform;
using Okey.Platform.Db;
using Okey.Prefs;
using Okey.Services;
using Okey.Table;
using Okey.Views;

namespace Okey.Sim;

/// <summary>
/// A table started the way the desktop host starts it with `--table --dev`, but with no window: a fresh data
/// folder, the session's services on a seeded random source, failures logged and counted instead of quitting.
/// Everything acts through the engine's pointer, one frame per pointer event, on a game clock stepped with a fixed
/// step. The catch-all's policy and the log's receivers are the simulator's own while the table lives.
/// </summary>
public sealed class SimTable : IDisposable
{
    public const float ScreenWidth = 1280f;
    public const float ScreenHeight = 720f;

    private readonly List<string> failures = new();
    private readonly List<string> logLines = new();
    private readonly ProcessWide process;
    private readonly IDisposable processScope;
    private readonly bool keepFolder;

    private SimTable(int seed, double adNoFill, float step, string? dataDir)
    {
        Seed = seed;
        Step = step;
        keepFolder = dataDir is not null;
        DataDir = Prefs.DataFolder.Resolve(dataDir ?? Directory.CreateTempSubdirectory("okey-sim-").FullName);
        File.WriteAllText(Path.Combine(DataDir, "settings.json"), new Settings { AdNoFill = adNoFill }.ToJson());

        process = new ProcessWide { IsDevelopmentHost = true, LogToStandardError = false };
        process.LogLine += line =>
        {
            logLines.Add(line);
            if (line.StartsWith("failure: ", StringComparison.Ordinal))
            {
                failures.Add(line);
            }
        };
        processScope = ProcessWide.Use(process);
        try
        {
            // The stores in the order the game's boot opens them: preferences, settings, database.
            var preferences = PreferenceStore.Open(DataDir);
            var settings = Settings.Load(DataDir);
            var database = Guard.Run<ITreeDatabase?>(() => TreeDatabase.Open(settings, DataDir), null);
            Engine = new GameEngine { App = App };
            Engine.Camera.SetScreenSize(ScreenWidth, ScreenHeight);
            Services = new GameServices(Engine, preferences, settings, new GameRandom(seed), database, DataDir);
            Context = new TableContext(Services);
            Engine.SetScene(Context.Scene);
            Guard.Run(OpenTable);
            Engine.Step(step);
        }
        catch
        {
            // A table that could not even be built leaves the caller's catch-all as it found it.
            processScope.Dispose();
            throw;
        }
    }

    public int Seed { get; }

    /// <summary>Seconds of game time per frame.</summary>
    public float Step { get; }

    public string DataDir { get; }

    public SimPlatform App { get; } = new();

    public GameEngine Engine { get; }

    /// <summary>The run's services: the engine, the preferences and settings of the data folder, the seeded random source.</summary>
    public GameServices Services { get; }

    /// <summary>The table being played, with every controller of it.</summary>
    public TableContext Context { get; }

    /// <summary>Every line the table logged.</summary>
    public IReadOnlyList<string> LogLines => logLines;

    /// <summary>Failures the catch-all logged, full text.</summary>
    public IReadOnlyList<string> Failures => failures;

    /// <summary>Failures the catch-all has seen during this run.</summary>
    public int FailureCount => process.FailureCount;

    public HandState Hand => Context.Hand;

    public TableViews Views => Context.Views;

    /// <summary>The scene object of <paramref name="tile"/>.</summary>
    public TileView View(Tile tile) => Context.View(tile);

    public RackSlots Slots => Context.Slots;

    public MatchController Match => Context.Match;

    public PreferenceStore Store => Services.Preferences;

    public long Frame => Engine.Clock.FrameCount;

    /// <summary>What the driver is doing, named in failure reports.</summary>
    public string Doing { get; set; } = "";

    public static SimTable Boot(int seed, double adNoFill = 0, float step = 0.05f, string? dataDir = null)
        => new(seed, adNoFill, step, dataDir);

    /// <summary>Runs <paramref name="seconds"/> of game time with the finger up.</summary>
    public void Wait(float seconds)
    {
        int frames = Math.Max(1, (int)MathF.Ceiling(seconds / Step - 1e-4f));
        for (int i = 0; i < frames; i++)
        {
            StepFrame();
        }
    }

    /// <summary>Runs after every frame the simulator steps (the checker listens here).</summary>
    public Action? AfterFrame { get; set; }

    /// <summary>The frame of the last pointer event.</summary>
    public long LastTouchFrame { get; private set; }

    /// <summary>
    /// Nothing on the rack is in a finger or on its way: no drag, no tile tweening, and the moment after the last
    /// touch (drop, shift, repair and snap) has passed.
    /// </summary>
    public bool RackAtRest()
    {
        if (Context.RackPointer.Dragging)
        {
            return false;
        }

        var hand = Hand;

        if ((Frame - LastTouchFrame) * Step < 0.7f)
        {
            return false;
        }

        foreach (var tile in hand.UpperRow.Concat(hand.LowerRow))
        {
            if (Engine.Tweens.IsTweening(View(tile)))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// What the game's boot does for the table scene: the table starts (its defaults, its controllers, its opening and
    /// its services), and the stores' frame work follows the table's own.
    /// </summary>
    private void OpenTable()
    {
        bool turkish = App.SystemLanguage == DeviceLanguage.Turkish;
        var now = DateTime.Now;
        Context.Start(turkish, now);

        // The stores' frame work comes after the table's own, as the game's boot adds it once the scene is loaded.
        Context.Scene.AddHandler(new StoresFrameWork(Services));
    }

    private void StepFrame()
    {
        Engine.Step(Step);
        AfterFrame?.Invoke();
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1720", Justification = "The table's pointer, moved or pressed: a verb of the simulator's touches, not a type name.")]
    public void Pointer(Vector2 at, bool down)
    {
        Engine.Input.SetPointer(at, down);
        LastTouchFrame = Frame + 1;
        StepFrame();
    }

    public Vector2 Screen(Vector3 world)
    {
        var s = Engine.Camera.WorldToScreen(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Picks up what lies under <paramref name="from"/>, carries it over <paramref name="via"/> (when given) to <paramref name="to"/> and lets go.</summary>
    public void Drag(Vector2 from, Vector2 to, Vector2? via = null)
    {
        Pointer(from, true);
        Pointer(via ?? Vector2.Lerp(from, to, 0.5f), true);
        if (via is not null)
        {
            Pointer(Vector2.Lerp(via.Value, to, 0.5f), true);
        }

        Pointer(to, true);
        Pointer(to, false);
    }

    public void DragTile(Tile tile, Vector3 to, Vector3? via = null)
        => Drag(Screen(View(tile).Position), Screen(to), via is { } v ? Screen(v) : null);

    public void Tap(Vector2 at)
    {
        Pointer(at, true);
        Pointer(at, false);
    }

    /// <summary>The shown interface element of this name under <paramref name="within"/> (the whole canvas when none).</summary>
    public UiElement? Shown(string name, string? within = null)
    {
        var root = within is null ? Engine.Ui.Root : Engine.Ui.Find(within);
        var found = root?.Find(name);
        if (found is not { IsShown: true })
        {
            return null;
        }

        // A panel on its way out is no longer there for a player.
        for (var up = found; up is not null; up = up.Parent)
        {
            if (up is UiPanel { IsOpen: false })
            {
                return null;
            }
        }

        return found;
    }

    /// <summary>Presses and releases an interface element at the centre of its rectangle on the screen.</summary>
    public void Press(UiElement element)
    {
        var r = Engine.Ui.ScreenRect(element);
        Tap(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
    }

    /// <summary>Presses the named element when it is shown; false when it is not.</summary>
    public bool PressIfShown(string name, string? within = null)
    {
        if (Shown(name, within) is not { } element)
        {
            return false;
        }

        Press(element);
        return true;
    }

    public void Dispose()
    {
        Context.Dispose();
        processScope.Dispose();
        if (!keepFolder)
        {
            try
            {
                Directory.Delete(DataDir, recursive: true);
            }
            catch (IOException)
            {
                // A folder left in the temp area is harmless.
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }

    /// <summary>The stores' frame work the game's boot gives every scene: the database's pump and one preference save.</summary>
    private sealed class StoresFrameWork(GameServices services) : IFrameHandler
    {
        public void OnFrame() => services.SaveStores();
    }
}
