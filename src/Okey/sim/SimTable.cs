using System.Numerics;
using Okey.Match;
using Okey.Platform;
using Okey.Platform.Ui;
using Okey.Players;
using Okey.Prefs;
using Okey.Services;
using Okey.Table;

namespace Okey.Sim;

/// <summary>
/// A table booted the way the desktop host boots it with `--table --dev`, but with no window: a fresh data folder,
/// a seeded random source, failures logged and counted instead of quitting. Everything acts through the engine's
/// pointer, one frame per pointer event, on a game clock stepped with a fixed step.
/// </summary>
public sealed class SimTable : IDisposable
{
    public const float ScreenWidth = 1280f;
    public const float ScreenHeight = 720f;

    private readonly List<string> failures = new();
    private readonly Action<string> listen;
    private readonly bool keepFolder;

    private SimTable(int seed, double adNoFill, float step, string? dataDir)
    {
        Seed = seed;
        Step = step;
        keepFolder = dataDir is not null;
        DataDir = dataDir ?? Directory.CreateTempSubdirectory("okey-sim-").FullName;
        File.WriteAllText(Path.Combine(DataDir, "settings.json"), new Settings { AdNoFill = adNoFill }.ToJson());

        Guard.IsDevelopmentHost = true;
        Guard.ResetCount();
        AppQuit.Reset();
        Log.ToStandardError = false;
        listen = line =>
        {
            if (line.StartsWith("failure: ", StringComparison.Ordinal))
            {
                failures.Add(line);
            }
        };
        Log.Line += listen;
        GameRandom.Reseed(seed);

        Engine = new Engine { App = App };
        Engine.Camera.SetScreenSize(ScreenWidth, ScreenHeight);
        OkeyGame.Boot(Engine, DataDir, skipGate: true);
        Engine.Step(step);
    }

    public int Seed { get; }

    /// <summary>Seconds of game time per frame.</summary>
    public float Step { get; }

    public string DataDir { get; }

    public SimPlatform App { get; } = new();

    public Engine Engine { get; }

    /// <summary>Failures the catch-all logged, full text.</summary>
    public IReadOnlyList<string> Failures => failures;

    public static StoneManager Sm => StoneManager.stoneManager ?? throw new InvalidOperationException("no table model");

    public static WayPoints Wp => WayPoints.wayPoints ?? throw new InvalidOperationException("no rack slots");

    public static StartTheGame Game => StartTheGame.startTheGame ?? throw new InvalidOperationException("no match controller");

    public static DragAndDrop Human => DragAndDrop.dragAndDrop ?? throw new InvalidOperationException("no touch handler");

    public static PreferenceStore Store => PreferenceStore.Current;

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
        if (DragAndDrop.dragAndDrop is { dragging: true } || StoneManager.stoneManager is not { } sm)
        {
            return false;
        }

        if ((Frame - LastTouchFrame) * Step < 0.7f)
        {
            return false;
        }

        foreach (var tile in sm.player1istakaTop.Concat(sm.player1istakaBottom))
        {
            if (Engine.Tweens.IsTweening(tile))
            {
                return false;
            }
        }

        return true;
    }

    private void StepFrame()
    {
        Engine.Step(Step);
        AfterFrame?.Invoke();
    }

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

    public void DragTile(Stone tile, Vector3 to, Vector3? via = null)
        => Drag(Screen(tile.Position), Screen(to), via is { } v ? Screen(v) : null);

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
        Log.Line -= listen;
        Log.ToStandardError = true;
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
}
