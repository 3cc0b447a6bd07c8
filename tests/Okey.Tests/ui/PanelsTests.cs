using Okey.Platform;
using Okey.Platform.Ui;
using Okey.Ui;

namespace Okey.Tests.Ui;

public class PanelsTests
{
    private static (Engine Engine, Panels Control) Start()
    {
        var engine = new Engine();
        var scene = new Scene(2, "table");
        engine.SetScene(scene);
        var control = new Panels(engine);
        control.Start(scene);
        return (engine, control);
    }

    [Fact]
    public void OpeningAndClosingSetsTheFlagAndTheScaleAndTheLoadingPanelLeavesTheFlagAlone()
    {
        var (engine, control) = Start();
        var bet = control.Register(new UiPanel("betPnl"));
        var loading = control.Register(new UiPanel("loadingPnl"));
        Assert.False(bet.Visible);

        control.Open(bet);
        Assert.True(control.AttentionPanelOpen);
        engine.Run(15);
        Assert.Equal(1f, bet.Scale.X, 3);

        control.Open(loading, holdsAttention: false);
        control.Close(loading, holdsAttention: false);
        Assert.True(control.AttentionPanelOpen);

        control.Close(bet);
        Assert.False(control.AttentionPanelOpen);
        engine.Run(15);
        Assert.False(bet.Visible);
    }

    [Fact]
    public void TheNewestPanelLiesOverTheOthersAndKeptElementsStayOnTop()
    {
        var (engine, control) = Start();
        var banner = engine.Ui.Add(new UiElement("banner"));
        control.KeepOnTop(banner);
        var a = control.Register(new UiPanel("a"));
        var b = control.Register(new UiPanel("b"));
        control.Open(b);
        control.Open(a);
        var order = engine.Ui.Root.Children.ToList();
        Assert.True(order.IndexOf(a) > order.IndexOf(b));
        Assert.Same(banner, order[^1]);
    }

    [Fact]
    public void ThePausePanelStopsTheClockOnceGrownAndOpensByName()
    {
        var (engine, control) = Start();
        control.PausePanel = control.Register(new UiPanel("pausePnl"));
        Assert.False(control.Open("nothing"));
        Assert.True(control.Open("pausePnl"));
        control.Close(control.PausePanel, 0f);

        control.OpenPausePanel();
        engine.Run(10);
        Assert.Equal(1f, engine.Clock.TimeScale);
        engine.Run(15);
        Assert.Equal(0f, engine.Clock.TimeScale);
        Assert.True(control.AttentionPanelOpen);
    }

    [Fact]
    public void TheSlotIsClearedWhenTheSceneEnds()
    {
        var (engine, control) = Start();
        Assert.Same(control, Panels.panelControl);
        engine.SetScene(new Scene(1, "splash"));
        Assert.Null(Panels.panelControl);
    }
}
