namespace Okey.Engine;

/// <summary>What the renderer draws for an object. The core never draws; it only says what an object looks like.</summary>
public enum LookKind
{
    /// <summary>Not drawn (separators, logic-only places).</summary>
    None,
    /// <summary>An Okey tile; its face comes from the tile.</summary>
    Tile,
    /// <summary>A flat coloured rounded rectangle (name plates, discard places, covers, the rack's slots).</summary>
    Plate,
    /// <summary>The human's wooden rack.</summary>
    Rack,
    /// <summary>The table's felt.</summary>
    Felt,
    /// <summary>A named picture (button faces, avatars, icons).</summary>
    Picture,
    /// <summary>Text in table space.</summary>
    Label,
    /// <summary>A ring round a seat (its turn mark): a faint track, and an arc from the top filled to <see cref="Look.Progress"/>.</summary>
    Ring,
}

/// <summary>An RGBA colour with channels from 0 to 1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static Rgba FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public static readonly Rgba White = new(1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Clear = new(0, 0, 0, 0);
}

/// <summary>A material: the colour an object is drawn in, and for pictures the picture's name.</summary>
public sealed class Look
{
    public LookKind Kind { get; set; }

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Picture name for <see cref="LookKind.Picture"/>; may be changed at run time (language pictures, avatars).</summary>
    public string Picture { get; set; } = "";

    /// <summary>Text for <see cref="LookKind.Label"/> and captions on plates.</summary>
    public string Text { get; set; } = "";

    public Rgba TextColor { get; set; } = Rgba.White;

    /// <summary>Text height in table units.</summary>
    public float TextSize { get; set; } = 0.4f;

    /// <summary>A glow drawn around the object (under the pointer, where a dragged tile would land); clear for none.</summary>
    public Rgba Highlight { get; set; } = Rgba.Clear;

    /// <summary>How much of a <see cref="LookKind.Ring"/> is filled, 0 to 1, clockwise from the top.</summary>
    public float Progress { get; set; } = 1f;

    /// <summary>A tile's back carries the owner's mark (their own okey lying face down); the plain back otherwise.</summary>
    public bool MarkedBack { get; set; }

    public Look Clone() => (Look)MemberwiseClone();
}
