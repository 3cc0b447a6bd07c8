namespace Okey.Engine.Ui;

/// <summary>What an effect element is drawn as.</summary>
public enum UiEffectKind
{
    /// <summary>A column of flames rising from the element's foot.</summary>
    Fire,

    /// <summary>A bell that swings and rings, then hangs still.</summary>
    Bell,
}

/// <summary>
/// A played effect on the interface layer. The core only says how long it has been playing (<see cref="Age"/>);
/// the host draws it from that, so the same age always looks the same.
/// </summary>
public sealed class UiEffect : UiElement
{
    public UiEffect(string name, UiEffectKind kind)
        : base(name)
    {
        Kind = kind;
        Visible = false;
    }

    public UiEffectKind Kind { get; }

    /// <summary>Seconds since the effect was last started.</summary>
    public float Age { get; set; }

    /// <summary>How long one playing lasts, in seconds; a bell hangs on after it.</summary>
    public float Lifetime { get; set; } = 1f;
}
