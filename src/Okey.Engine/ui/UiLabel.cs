using Okey.Engine;
namespace Okey.Engine.Ui;

/// <summary>A line (or, wrapped, a block) of text.</summary>
public class UiLabel : UiElement
{
    private string text;

    public UiLabel(string name, string text = "")
        : base(name) => this.text = text ?? "";

    public virtual string Text
    {
        get => text;
        set => text = value ?? "";
    }

    /// <summary>Text height in canvas pixels.</summary>
    public float FontSize { get; set; } = 36;

    public Rgba TextColor { get; set; } = Rgba.White;

    /// <summary>-1 left, 0 centre, 1 right.</summary>
    public int Align { get; set; }

    /// <summary>Wrap lines to the element's width.</summary>
    public bool Wrap { get; set; }
}
