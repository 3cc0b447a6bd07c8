/*
 * Checks how grouped toggles affect one another: turning one on turns the previous one off,
 * whether it is tapped with Toggle or set through IsOn. ThreeChoices builds a fresh group of a, b
 * and c and logs their change events in the order they are raised. The tests then compare the
 * toggles' state, the group's view of it and, where notification matters, that log.
 */
using Okey.Engine;
using Okey.Engine.Ui;
namespace Okey.Tests.Platform.Ui;

public class UiToggleGroupTests
{
    private static (UiToggleGroup Group, UiToggle[] Toggles, List<string> Log) ThreeChoices(bool allowSwitchOff)
    {
        var group = new UiToggleGroup { AllowSwitchOff = allowSwitchOff };
        var log = new List<string>();
        var toggles = new[] { new UiToggle("a"), new UiToggle("b"), new UiToggle("c") };
        foreach (var t in toggles)
        {
            t.Group = group;
            t.Changed += on => log.Add($"{t.Name}={(on ? 1 : 0)}");
        }

        return (group, toggles, log);
    }

    [Fact]
    public void TurningOneOnTurnsTheOtherOff()
    {
        var (group, t, log) = ThreeChoices(allowSwitchOff: false);
        t[0].Toggle();
        t[1].Toggle();
        Assert.Equal(new[] { false, true, false }, t.Select(x => x.IsOn));
        Assert.Same(t[1], group.ActiveToggle);
        // The order counts: a reports that it is off before b reports that it is on, so a listener
        // does not hear of two chosen toggles at once.
        Assert.Equal(new[] { "a=1", "a=0", "b=1" }, log);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TappingTheChosenOneLeavesItOnUnlessNoneIsAllowed(bool allowSwitchOff, bool staysOn)
    {
        var (group, t, _) = ThreeChoices(allowSwitchOff);
        t[2].Toggle();
        t[2].Toggle();
        Assert.Equal(staysOn, t[2].IsOn);
        Assert.Equal(staysOn, group.AnyOn);
    }

    [Fact]
    public void SettingFromCodeKeepsTheGroupExclusiveAndCanBeSilent()
    {
        var (group, t, log) = ThreeChoices(allowSwitchOff: true);
        t[0].IsOn = true;
        t[1].SetIsOnWithoutNotify(true);
        Assert.Equal(new[] { false, true, false }, t.Select(x => x.IsOn));
        // Only the first line is logged. The silent set of b also mutes the a=0 that the group
        // causes, although a really goes off.
        Assert.Equal(new[] { "a=1" }, log);
        group.SetAllTogglesOff();
        Assert.False(group.AnyOn);
    }

    [Fact]
    public void ADisabledToggleDoesNotChange()
    {
        var toggle = new UiToggle("t") { Interactable = false };
        toggle.Toggle();
        Assert.False(toggle.IsOn);
    }

    [Fact]
    public void AToggleThatLeavesItsGroupIsNoLongerTurnedOff()
    {
        var (group, t, _) = ThreeChoices(allowSwitchOff: true);
        t[0].IsOn = true;
        t[0].Group = null;
        t[1].IsOn = true;
        Assert.True(t[0].IsOn);
        Assert.Equal(2, group.Toggles.Count);
    }
}
