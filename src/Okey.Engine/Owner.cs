namespace Okey.Engine;

/// <summary>
/// A group of pending work (tweens, routines). A hand or a panel owns one; cancelling it
/// means nothing it started will ever run again.
/// </summary>
public sealed class Owner
{
    public Owner(string name) => Name = name;

    public string Name { get; }

    public bool IsCancelled { get; private set; }

    public void Cancel() => IsCancelled = true;

    public override string ToString() => IsCancelled ? $"{Name} (cancelled)" : Name;
}
