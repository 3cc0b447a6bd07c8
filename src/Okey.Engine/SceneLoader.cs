namespace Okey.Engine;

/// <summary>
/// Loads the application's scenes by index. Each index has a builder that makes the scene's objects and
/// starts its controllers. A load asked for during a frame happens at the end of that frame, after the
/// end-of-frame waits; asked for between frames it happens at once. Either way the old scene ends once
/// and none of its pending tweens or routines runs again.
/// </summary>
public sealed class SceneLoader
{
    public const int Gate = 0;
    public const int Splash = 1;
    public const int Table = 2;

    // A builder that asks for another load is followed; this many in a row means a loop.
    private const int MaxChainedLoads = 8;

    private readonly GameEngine engine;
    private readonly Dictionary<int, Func<GameEngine, Scene>> builders = new();
    private bool loading;

    internal SceneLoader(GameEngine engine) => this.engine = engine;

    /// <summary>The index waiting for the end of the frame, if any.</summary>
    public int? PendingIndex { get; private set; }

    /// <summary>Raised after a scene has been built and become the engine's scene.</summary>
    public event Action<Scene>? Loaded;

    public void Register(int index, Func<GameEngine, Scene> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        builders[index] = build;
    }

    public bool IsRegistered(int index) => builders.ContainsKey(index);

    /// <summary>Replaces the engine's scene with a fresh one built for <paramref name="index"/>.</summary>
    public void Load(int index)
    {
        if (!builders.ContainsKey(index))
        {
            throw new InvalidOperationException($"no scene is registered under index {index}");
        }

        PendingIndex = index;
        if (!engine.IsStepping && !loading)
        {
            ApplyPending();
        }
    }

    /// <summary>Runs the load that waits; the engine calls this at the end of every frame.</summary>
    internal void ApplyPending()
    {
        for (int chained = 0; PendingIndex is int index; chained++)
        {
            PendingIndex = null;
            if (chained == MaxChainedLoads)
            {
                Guard.Fail(new InvalidOperationException($"scene {index} keeps asking for another load"));
                return;
            }

            LoadNow(index);
        }
    }

    // Apart from ApplyPending so that the lambdas' captures cost nothing on the frames that load nothing.
    private void LoadNow(int index)
    {
        loading = true;
        try
        {
            engine.LeaveScene();
            var scene = Guard.Run(() => builders[index](engine), new Scene(index, "failed"));
            engine.EnterScene(scene);
            var loaded = Loaded;
            if (loaded is not null)
            {
                Guard.Run(() => loaded(scene));
            }
        }
        finally
        {
            loading = false;
        }
    }
}
