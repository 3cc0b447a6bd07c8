namespace Okey.Engine;

/// <summary>Something that runs every frame while its scene is loaded (the controllers' frame work).</summary>
public interface IFrameHandler
{
    void OnFrame();

    /// <summary>
    /// True while work has arrived that only this handler's frame takes in (a finished read from another thread):
    /// the host then runs a frame even though nothing on the table moves.
    /// </summary>
    bool HasWork => false;
}

/// <summary>
/// The objects of one loaded scene and the controllers that act on them every frame.
/// What a controller hooked onto something that outlives the scene (an engine event) is unhooked in <see cref="Ended"/>.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> objects = new();
    private readonly List<IFrameHandler> handlers = new();

    public Scene(int index, string name)
    {
        Index = index;
        Name = name;
    }

    /// <summary>0 gate, 1 splash, 2 table.</summary>
    public int Index { get; }

    public string Name { get; }

    public IReadOnlyList<SceneObject> Objects => objects;

    public IReadOnlyList<IFrameHandler> Handlers => handlers;

    /// <summary>Raised once when the scene is left; the scene's controllers let go of what outlives it here.</summary>
    public event Action? Ended;

    public T Add<T>(T obj)
        where T : SceneObject
    {
        objects.Add(obj);
        return obj;
    }

    public void Remove(SceneObject obj) => objects.Remove(obj);

    public SceneObject? Find(string name) => objects.Find(o => o.Name == name);

    public IEnumerable<SceneObject> FindAllWithTag(string tag) => objects.Where(o => o.Tag == tag);

    public void AddHandler(IFrameHandler handler) => handlers.Add(handler);

    public void RemoveHandler(IFrameHandler handler) => handlers.Remove(handler);

    public bool HasEnded { get; private set; }

    /// <summary>Ends the scene once: every listener runs in its own catch-all, so one failing listener
    /// does not keep the others from letting go of theirs.</summary>
    internal void End()
    {
        if (HasEnded)
        {
            return;
        }

        HasEnded = true;
        var ended = Ended;
        Ended = null;
        handlers.Clear();
        if (ended is null)
        {
            return;
        }

        foreach (var listener in ended.GetInvocationList())
        {
            Guard.Run((Action)listener);
        }
    }
}
