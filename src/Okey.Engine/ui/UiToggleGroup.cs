namespace Okey.Engine.Ui;

/// <summary>Toggles of which at most one is on; turning one on turns the others off.</summary>
public sealed class UiToggleGroup
{
    private readonly List<UiToggle> toggles = new();

    /// <summary>Whether tapping the chosen toggle may leave the group with none on.</summary>
    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<UiToggle> Toggles => toggles;

    /// <summary>The toggle that is on, if any.</summary>
    public UiToggle? ActiveToggle => toggles.Find(t => t.IsOn);

    public bool AnyOn => ActiveToggle is not null;

    public void SetAllTogglesOff()
    {
        foreach (var t in toggles.ToArray())
        {
            t.IsOn = false;
        }
    }

    internal void Register(UiToggle toggle)
    {
        if (!toggles.Contains(toggle))
        {
            toggles.Add(toggle);
        }

        if (toggle.IsOn)
        {
            TurnedOn(toggle, notify: false);
        }
    }

    internal void Unregister(UiToggle toggle) => toggles.Remove(toggle);

    internal void TurnedOn(UiToggle chosen, bool notify = true)
    {
        foreach (var t in toggles.ToArray())
        {
            if (t != chosen && t.IsOn)
            {
                if (notify)
                {
                    t.IsOn = false;
                }
                else
                {
                    t.SetIsOnWithoutNotify(false);
                }
            }
        }
    }
}
