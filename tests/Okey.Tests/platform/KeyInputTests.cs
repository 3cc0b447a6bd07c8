using Okey.Engine;
namespace Okey.Tests.Platform;

public class KeyInputTests
{
    [Fact]
    public void APressAndReleaseBetweenTwoFramesIsSeenOnceInTheNextFrame()
    {
        var engine = new GameEngine();
        var seen = new List<KeyPress>();
        var scene = new Scene(2, "table");
        engine.SetScene(scene);
        scene.AddHandler(new Reader(engine, seen));

        engine.Keys.Press(GameKey.R);
        engine.Keys.Release(GameKey.R);
        engine.Keys.Press(GameKey.Q, KeyModifiers.Control);
        engine.Step(1f / 60f);
        engine.Step(1f / 60f);

        Assert.Equal(new[] { new KeyPress(GameKey.R), new KeyPress(GameKey.Q, KeyModifiers.Control) }, seen);
        Assert.False(engine.Keys.IsDown(GameKey.R));
        Assert.True(engine.Keys.IsDown(GameKey.Q));
    }

    [Fact]
    public void TakingAPressLeavesItToNobodyElseAndModifiersMustMatch()
    {
        var engine = new GameEngine();
        engine.Keys.Press(GameKey.Tab, KeyModifiers.Shift);
        engine.Keys.Press(GameKey.Q, KeyModifiers.Control);
        bool plainTab = false, plainQ = false, controlQ = false, again = false;
        var scene = new Scene(2, "table");
        engine.SetScene(scene);
        scene.AddHandler(new Act(() =>
        {
            plainQ = engine.Keys.Take(GameKey.Q);
            controlQ = engine.Keys.Take(GameKey.Q, KeyModifiers.Control);
            again = engine.Keys.Take(GameKey.Q, KeyModifiers.Control);
            plainTab = engine.Keys.Take(GameKey.Tab); // Shift aside unless asked for
        }));
        engine.Step(1f / 60f);
        Assert.Equal((false, true, false, true), (plainQ, controlQ, again, plainTab));
    }

    private sealed class Reader : IFrameHandler
    {
        private readonly GameEngine engine;
        private readonly List<KeyPress> seen;

        public Reader(GameEngine engine, List<KeyPress> seen)
        {
            this.engine = engine;
            this.seen = seen;
        }

        public void OnFrame() => seen.AddRange(engine.Keys.Pressed);
    }

    private sealed class Act : IFrameHandler
    {
        private readonly Action act;

        public Act(Action act) => this.act = act;

        public void OnFrame() => act();
    }
}
