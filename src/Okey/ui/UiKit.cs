using System.Numerics;
using Okey.Engine;
using Okey.Engine.Ui;
namespace Okey.Table;

/// <summary>Small helpers for laying out the panels on the 1920×1080 canvas: positions are top-left corners inside the parent.</summary>
public static class UiKit
{
    public const float BodyFont = 34f;
    public const float CaptionFont = 36f;
    public const float TitleFont = 44f;

    public static readonly Rgba PanelFill = new(0.09f, 0.11f, 0.13f, 0.97f);
    public static readonly Rgba Cyan = Rgba.FromBytes(3, 245, 245);
    public static readonly Rgba Dark = Rgba.FromBytes(34, 34, 34);
    public static readonly Rgba Accent = Rgba.FromBytes(255, 214, 102);
    public static readonly Rgba ButtonBlue = Rgba.FromBytes(48, 110, 190);
    public static readonly Rgba ButtonGrey = Rgba.FromBytes(80, 88, 100);

    /// <summary>Places <paramref name="element"/> with its top-left corner at (x, y) of its parent.</summary>
    public static T At<T>(this T element, float x, float y, float width, float height)
        where T : UiElement
    {
        element.Anchor = Anchor.TopLeft;
        element.Size = new Vector2(width, height);
        element.Offset = new Vector2(x + width / 2f, y + height / 2f);
        return element;
    }

    public static UiPanel Panel(string name, float width, float height) => new(name)
    {
        Size = new Vector2(width, height),
        Fill = PanelFill,
        Roundness = 0.06f,
    };

    public static UiLabel Label(string name, float fontSize = BodyFont, int align = -1, bool wrap = false) => new(name)
    {
        FontSize = fontSize,
        Align = align,
        Wrap = wrap,
    };

    public static UiButton Button(string name, Action click, float fontSize = CaptionFont, Rgba? fill = null)
    {
        var button = new UiButton(name) { FontSize = fontSize, Fill = fill ?? ButtonBlue };
        button.Clicked += click;
        return button;
    }

    public const float GroupFont = 30f;

    /// <summary>The colour of the small labels over groups of choices.</summary>
    public static readonly Rgba GroupColour = new(0.78f, 0.82f, 0.86f, 0.85f);

    /// <summary>A panel's title: large, in the accent colour, left-aligned at the panel's top unless placed otherwise.</summary>
    public static UiLabel Title(string name, float fontSize = TitleFont, int align = -1)
    {
        var title = Label(name, fontSize, align);
        title.TextColor = Accent;
        return title;
    }

    /// <summary>The small label over a group of choices (what the group chooses).</summary>
    public static UiLabel GroupLabel(string name, int align = -1)
    {
        var label = Label(name, GroupFont, align);
        label.TextColor = GroupColour;
        return label;
    }

    /// <summary>The round "×" in a panel's top-right corner.</summary>
    public static UiButton CloseButton(UiPanel panel, Action click)
    {
        var button = Button(panel.Name + "CloseBtn", click, 48f, Rgba.FromBytes(170, 50, 50));
        button.Text = "×";
        button.Roundness = 1f;
        button.IsCancel = true;
        return button.At(panel.Size.X - 110f, 20f, 90f, 90f);
    }
}
