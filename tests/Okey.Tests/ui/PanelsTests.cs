/*
 * Covers how Panels opens, closes, stacks and finds panels on a loaded table. Tests register bare
 * UiPanels, or use the table's own, and run the engine by frames: the attention flag changes with
 * the call, while scale, dimming and the pause panel's clock stop follow over later frames.
 * Attention belongs to one table's Panels, which the test with a second table over the same
 * services shows.
 */
using Okey.Engine;
using Okey.Engine.Ui;
using Okey.Table;

namespace Okey.Tests.Ui;

public class PanelsTests
{
    [Fact]
    public void OpeningAndClosingSetsTheFlagAndTheScaleAndTheLoadingPanelLeavesTheFlagAlone()
    {
        using var kit = new MenusKit();
        var (engine, control) = (kit.Engine, kit.Panels);
        var bet = control.Register(new UiPanel("betPnl"));
        var loading = control.Register(new UiPanel("loadingPnl"));
        Assert.False(bet.Visible);

        control.Open(bet);
        Assert.True(control.AttentionPanelOpen);
        // 15 frames are a quarter of a second, by which time the panel has grown to full scale.
        engine.Run(15);
        Assert.Equal(1f, bet.Scale.X, 3);

        // Opened and closed without holding attention, the loading panel must not clear the flag
        // that the bet panel still holds.
        control.Open(loading, holdsAttention: false);
        control.Close(loading, holdsAttention: false);
        Assert.True(control.AttentionPanelOpen);

        control.Close(bet);
        Assert.False(control.AttentionPanelOpen);
        engine.Run(15);
        Assert.False(bet.Visible);
    }

    [Fact]
    public void APanelThatHoldsAttentionDimsTheTableAsItGrowsAndTheLoadingNoteDoesNot()
    {
        using var kit = new MenusKit();
        var (engine, control) = (kit.Engine, kit.Panels);
        var bet = control.Register(new UiPanel("betPnl"));
        var loading = control.Register(new UiPanel("loadingPnl"));
        var children = engine.Ui.Root.Children;
        // TopDimmingPanel gives an index into the root's children, or -1 when no panel dims the
        // table.
        Assert.Equal(-1, Okey.Desktop.UiRenderer.TopDimmingPanel(children));

        control.Open(bet);
        Assert.True(bet.DimsBehind);
        Assert.Equal(0f, bet.Openness); // the dim grows with the panel, from nothing
        // Three frames catch the panel partly grown, so the range check shows that the dim is
        // gradual.
        engine.Run(3);
        Assert.InRange(bet.Openness, 0.01f, 0.99f);
        engine.Run(15);
        Assert.Equal(1f, bet.Openness, 3);

        // The loading note over it dims nothing more: the dim stays under the bet panel.
        control.Open(loading, holdsAttention: false);
        engine.Run(15);
        Assert.False(loading.DimsBehind);
        Assert.Same(bet, children[Okey.Desktop.UiRenderer.TopDimmingPanel(children)]);

        control.Close(bet);
        engine.Run(15);
        Assert.Equal(0f, bet.Openness);
        Assert.Equal(-1, Okey.Desktop.UiRenderer.TopDimmingPanel(children));
    }

    [Fact]
    public void TheNewestPanelLiesOverTheOthersAndKeptElementsStayOnTop()
    {
        using var kit = new MenusKit();
        var (engine, control) = (kit.Engine, kit.Panels);
        var banner = engine.Ui.Add(new UiElement("banner"));
        control.KeepOnTop(banner);
        var a = control.Register(new UiPanel("a"));
        var b = control.Register(new UiPanel("b"));
        // The opening order is the reverse of the registration order, so a lying over b shows that
        // opening decides. The banner was added before both and still ends up last, which is the
        // top.
        control.Open(b);
        control.Open(a);
        var order = engine.Ui.Root.Children.ToList();
        Assert.True(order.IndexOf(a) > order.IndexOf(b));
        Assert.Same(banner, order[^1]);
    }

    [Fact]
    public void ThePausePanelStopsTheClockOnceGrownAndOpensByName()
    {
        using var kit = new MenusKit();
        var (engine, control) = (kit.Engine, kit.Panels);
        control.PausePanel = control.Register(new UiPanel("pausePnl"));
        // Opening by name answers false for a name that is not registered.
        Assert.False(control.Open("nothing"));
        Assert.True(control.Open("pausePnl"));
        control.Close(control.PausePanel, 0f);

        control.OpenPausePanel();
        // After 10 frames the panel is still growing and the clock runs; after 25 it has stopped.
        engine.Run(10);
        Assert.Equal(1f, engine.Clock.TimeScale);
        engine.Run(15);
        Assert.Equal(0f, engine.Clock.TimeScale);
        Assert.True(control.AttentionPanelOpen);
    }

    [Fact]
    public void TheNextTableHasItsOwnPanelsAndNothingOfTheLastOnesAttention()
    {
        using var kit = new MenusKit();
        kit.Panels.OpenSettingsPanel();
        Assert.True(kit.Panels.AttentionPanelOpen);

        // Both tables share one engine, whose scene is now the new table's. Being declared later,
        // this table is disposed before the kit.
        using var next = TestViews.Register(TableContext.Load(kit.Table.Services));
        Assert.NotSame(kit.Panels, next.Panels);
        Assert.False(next.Panels.AttentionPanelOpen);
        Assert.NotSame(kit.Panels.SettingsPanel, next.Panels.SettingsPanel);
        Assert.Same(next.Scene, kit.Engine.Scene);
    }

    [Fact]
    public void APanelOfTheHumansTurnIsTakenIntoCareTheFirstTimeItOpens()
    {
        using var kit = new MenusKit();
        var extraOkey = new ExtraOkeyPanel(kit.Table.MenuButtons, kit.Table.Texts, kit.Table.Panels);
        // Building the panel does not register it: Find by its name gives this one only after the
        // first opening.
        Assert.NotSame(extraOkey.Panel, kit.Panels.Find(ExtraOkeyPanel.PanelName));

        extraOkey.OpenExtraOkeyPanel();
        Assert.Same(extraOkey.Panel, kit.Panels.Find(ExtraOkeyPanel.PanelName));
        Assert.True(kit.Panels.AttentionPanelOpen);
        Assert.Equal("Click the tile you want to swap for the extra okey", extraOkey.InstructionLabel.Text);

        extraOkey.CloseExtraOkeyPanel();
        Assert.False(kit.Panels.AttentionPanelOpen);
    }
}
