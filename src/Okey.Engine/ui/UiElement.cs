using System.Numerics;
using Okey.Engine;
namespace Okey.Engine.Ui;

/// <summary>Where an element's rectangle is measured from on the reference canvas.</summary>
public enum Anchor
{
    Center,
    TopLeft,
    Top,
    TopRight,
    Left,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}

/// <summary>
/// An element of the 2D interface over the table. Rectangles are in reference-canvas pixels, relative to the
/// parent, offset from <see cref="Anchor"/>. The canvas covers the window and is at least
/// <see cref="UiLayer.ReferenceWidth"/> × <see cref="UiLayer.ReferenceHeight"/>; the layer scales it to the window.
/// </summary>
public class UiElement
{
    private readonly List<UiElement> children = new();

    public UiElement(string name) => Name = name;

    public string Name { get; }

    public UiElement? Parent { get; private set; }

    public IReadOnlyList<UiElement> Children => children;

    public Anchor Anchor { get; set; } = Anchor.Center;

    /// <summary>Offset of the element's centre from its anchor point, in canvas pixels (y down).</summary>
    public Vector2 Offset { get; set; }

    public Vector2 Size { get; set; } = new(100, 100);

    /// <summary>A short word on what the element does, shown when the pointer rests on it; empty for none.</summary>
    public string Tooltip { get; set; } = "";

    /// <summary>
    /// For an element on the canvas itself: the table point it is anchored to instead of <see cref="Anchor"/>, so it
    /// keeps its place beside the table's things however the window is shaped.
    /// </summary>
    public System.Numerics.Vector3? TableAnchor { get; set; }

    /// <summary>Covers the whole parent (for a top-level element the whole window) whatever its size and offset say.</summary>
    public bool Stretch { get; set; }

    /// <summary>Shown state; a hidden element and its children are neither drawn nor hit.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Drawing scale about the element's centre (panels open and close by tweening it).</summary>
    public Vector2 Scale { get; set; } = Vector2.One;

    /// <summary>Fill colour; a clear fill draws nothing.</summary>
    public Rgba Fill { get; set; } = Rgba.Clear;

    /// <summary>Corner roundness, 0 to 1.</summary>
    public float Roundness { get; set; } = 0.2f;

    /// <summary>
    /// Whether a touch on this element stays with the interface instead of reaching the table.
    /// Panels, buttons, toggles and inputs block; plain containers, labels and pictures do not unless asked.
    /// </summary>
    public bool BlocksPointer { get; set; }

    /// <summary>The layer this element is shown in, once it hangs under the layer's root.</summary>
    public UiLayer? Layer => this is UiLayer.RootElement root ? root.Owner : Parent?.Layer;

    public T Add<T>(T child)
        where T : UiElement
    {
        for (var up = (UiElement?)this; up is not null; up = up.Parent)
        {
            if (ReferenceEquals(up, child))
            {
                throw new InvalidOperationException($"{child.Name} cannot hang under itself");
            }
        }

        child.Parent?.children.Remove(child);
        child.Parent = this;
        children.Add(child);
        return child;
    }

    public void Remove(UiElement child)
    {
        if (children.Remove(child))
        {
            child.Parent = null;
        }
    }

    internal void RemoveAllChildren()
    {
        foreach (var child in children)
        {
            child.Parent = null;
        }

        children.Clear();
    }

    /// <summary>Shown when it and every parent up to the layer are visible.</summary>
    public bool IsShown => Visible && (Parent?.IsShown ?? true);

    /// <summary>Finds an element by name among this one and everything under it.</summary>
    public UiElement? Find(string name)
    {
        if (Name == name)
        {
            return this;
        }

        foreach (var child in children)
        {
            if (child.Find(name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>What a press and release on the element does; only interactive elements act.</summary>
    public virtual bool IsInteractive => false;

    internal virtual void Activate()
    {
    }
}
