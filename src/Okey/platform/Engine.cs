namespace Okey.Platform;

/// <summary>
/// The headless engine: the clock, the loaded scene, tweens and routines, run frame by frame.
/// The desktop host calls <see cref="Step"/> once per drawn frame with the window's frame time;
/// tests call it with whatever step they like. Nothing here sleeps or reads wall-clock time.
/// </summary>
public sealed class Engine
{
    public Engine()
    {
        Clock = new GameClock();
        Tweens = new Tweens();
        Routines = new Routines(Clock);
        Scene = new Scene(-1, "empty");
        Current = this;
    }

    /// <summary>The running engine; each test builds its own.</summary>
    public static Engine Current { get; private set; } = new();

    public GameClock Clock { get; }

    public Tweens Tweens { get; }

    public Routines Routines { get; }

    public Scene Scene { get; private set; }

    /// <summary>Replaces the loaded scene: the old one ends and all its pending work is dropped.</summary>
    public void SetScene(Scene scene)
    {
        Scene.End();
        Tweens.StopAll();
        Routines.StopAll();
        Scene = scene;
    }

    /// <summary>One frame: the clock moves, the frame handlers run, then routines, tweens and end-of-frame waits.</summary>
    public void Step(float seconds)
    {
        Clock.Advance(seconds);
        var handlers = Scene.Handlers;
        for (int i = 0; i < handlers.Count; i++)
        {
            var handler = handlers[i];
            Guard.Run(handler.OnFrame);
        }

        Routines.Update();
        Tweens.Update(Clock.DeltaTime);
        Routines.EndOfFrame();
    }

    /// <summary>Steps <paramref name="frames"/> frames of <paramref name="seconds"/> each.</summary>
    public void Run(int frames, float seconds = 1f / 60f)
    {
        for (int i = 0; i < frames; i++)
        {
            Step(seconds);
        }
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds; returns false if it never did.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 100_000, float seconds = 1f / 60f)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step(seconds);
        }

        return condition();
    }
}
