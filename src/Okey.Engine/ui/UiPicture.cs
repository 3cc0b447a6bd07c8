using Okey.Engine;
namespace Okey.Engine.Ui;

/// <summary>A named picture (the renderer maps the name to a texture or draws it itself).</summary>
public class UiPicture : UiElement
{
    public UiPicture(string name, string picture = "")
        : base(name) => Picture = picture;

    public string Picture { get; set; }

    public Rgba Tint { get; set; } = Rgba.White;
}
