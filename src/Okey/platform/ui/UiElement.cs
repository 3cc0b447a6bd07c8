using System.Numerics;

namespace Okey.Platform.Ui;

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
/// An element of the 2D interface over the table. Rectangles are in reference-canvas pixels
/// (<see cref="UiLayer.ReferenceWidth"/> × <see cref="UiLayer.ReferenceHeight"/>), relative to the parent,
/// offset from <see cref="Anchor"/>. The layer scales the canvas to the window.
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

    /// <summary>Shown state; a hidden element and its children are neither drawn nor hit.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Drawing scale about the element's centre (panels open and close by tweening it).</summary>
    public Vector2 Scale { get; set; } = Vector2.One;

    /// <summary>Fill colour; a clear fill draws nothing.</summary>
    public Rgba Fill { get; set; } = Rgba.Clear;

    /// <summary>Corner roundness, 0 to 1.</summary>
    public float Roundness { get; set; } = 0.2f;

    public T Add<T>(T child)
        where T : UiElement
    {
        child.Parent?.children.Remove(child);
        child.Parent = this;
        children.Add(child);
        return child;
    }

    public bool IsShown => Visible && (Parent?.IsShown ?? true);
}

public class UiLabel : UiElement
{
    public UiLabel(string name, string text = "")
        : base(name) => Text = text;

    public string Text { get; set; }

    /// <summary>Text height in canvas pixels.</summary>
    public float FontSize { get; set; } = 36;

    public Rgba TextColor { get; set; } = Rgba.White;

    /// <summary>-1 left, 0 centre, 1 right.</summary>
    public int Align { get; set; }

    /// <summary>Wrap lines to the element's width.</summary>
    public bool Wrap { get; set; }
}

/// <summary>A named picture (the renderer maps the name to a texture or draws it itself).</summary>
public class UiPicture : UiElement
{
    public UiPicture(string name, string picture = "")
        : base(name) => Picture = picture;

    public string Picture { get; set; }

    public Rgba Tint { get; set; } = Rgba.White;
}

public class UiButton : UiLabel
{
    public UiButton(string name, string text = "")
        : base(name, text)
    {
        Fill = Rgba.FromBytes(60, 120, 200);
    }

    /// <summary>Optional picture drawn instead of a plain fill.</summary>
    public string Picture { get; set; } = "";

    public bool Interactable { get; set; } = true;

    public event Action? Clicked;

    /// <summary>True while the pointer holds the button down (for press feedback).</summary>
    public bool Pressed { get; internal set; }

    internal void Click() => Clicked?.Invoke();
}
