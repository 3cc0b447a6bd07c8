/*
 * Checks how TouchInput turns a pointer position and a button state into touches with phases. Each
 * SetPointer call is one frame's feed: the phase follows from comparing it with the feed before,
 * so the order and number of calls matter. Most tests feed the input directly and read TouchCount
 * and FirstTouch after each call; one lets GameEngine step without new feeds. FirstTouch throws
 * when there is no touch, so TouchCount is asked first.
 */
using System.Numerics;
using Okey.Engine;
namespace Okey.Tests.Platform;

public class TouchInputTests
{
    private static readonly Vector2 A = new(100, 200);
    private static readonly Vector2 B = new(130, 210);

    /// <summary>
    /// The expected text has one word for each feed, with "-" for no touch. In the drag, the
    /// release also jumps from B back to A, and Ended must win over Moved. In the last row the
    /// press at B is a new touch, so it begins and doesn't count as movement from A.
    /// </summary>
    public static TheoryData<string, (Vector2 Pos, bool Down)[], string> Feeds => new()
    {
        { "tap", new[] { (A, true), (A, false), (A, false) }, "Began Ended -" },
        { "hold still", new[] { (A, true), (A, true), (A, true) }, "Began Stationary Stationary" },
        { "drag", new[] { (A, true), (B, true), (B, true), (A, false) }, "Began Moved Stationary Ended" },
        { "moving while up is nothing", new[] { (A, false), (B, false) }, "- -" },
        { "press again", new[] { (A, true), (A, false), (B, true) }, "Began Ended Began" },
    };

    [Theory]
    [MemberData(nameof(Feeds))]
    public void PhasesFollowTheButtonEdges(string name, (Vector2 Pos, bool Down)[] feed, string expected)
    {
        var input = new TouchInput();
        var seen = new List<string>();
        foreach (var (pos, down) in feed)
        {
            input.SetPointer(pos, down);
            // Read after each feed, since the next one replaces the phase.
            seen.Add(input.TouchCount == 0 ? "-" : input.FirstTouch.Phase.ToString());
        }

        // Assert.True is used so that the failure message can carry the row's name.
        Assert.True(expected == string.Join(' ', seen), $"{name}: {string.Join(' ', seen)}");
    }

    [Fact]
    public void TheTouchCarriesItsPositionAndMovement()
    {
        var input = new TouchInput();
        input.SetPointer(A, true);
        input.SetPointer(B, true);
        Assert.Equal(B, input.FirstTouch.Position);
        Assert.Equal(B - A, input.FirstTouch.DeltaPosition);
    }

    /// <summary>
    /// The pointer is set once and then three frames run. The first sees Began and the later ones
    /// Stationary, so a step must move the phase on by itself; otherwise a touch would begin again
    /// in each frame. Ended likewise lasts one frame.
    /// </summary>
    [Fact]
    public void AStepWithoutAFeedKeepsThePointerAsItWas()
    {
        var engine = new GameEngine();
        var phases = new List<string>();
        var scene = new Scene(2, "t");
        engine.SetScene(scene);
        scene.AddHandler(new Recorder(engine, phases));

        engine.Input.SetPointer(A, true);
        engine.Run(3);
        engine.Input.SetPointer(A, false);
        engine.Run(2);

        Assert.Equal(new[] { "Began", "Stationary", "Stationary", "Ended", "-" }, phases);
    }

    /// <summary>
    /// After the loss the button may still be held. Those feeds must not begin a new touch; only a
    /// release followed by a press does.
    /// </summary>
    [Fact]
    public void ALostPointerCancelsTheTouchAndIgnoresTheHeldButtonUntilReleased()
    {
        var input = new TouchInput();
        input.SetPointer(A, true);
        input.LosePointer();
        Assert.Equal(TouchPhase.Cancelled, input.FirstTouch.Phase);

        input.SetPointer(A, true);
        Assert.Equal(0, input.TouchCount);
        input.SetPointer(A, false);
        Assert.Equal(0, input.TouchCount);
        input.SetPointer(A, true);
        Assert.Equal(TouchPhase.Began, input.FirstTouch.Phase);
    }

    /// <summary>
    /// With no touch to cancel, the loss must not make the input wait for a release either, so the
    /// very next press begins a touch.
    /// </summary>
    [Fact]
    public void LosingThePointerWithNoTouchIsNothing()
    {
        var input = new TouchInput();
        input.LosePointer();
        Assert.Equal(0, input.TouchCount);
        input.SetPointer(A, true);
        Assert.Equal(TouchPhase.Began, input.FirstTouch.Phase);
    }

    [Fact]
    public void SeveralFingersAreCounted()
    {
        var input = new TouchInput();
        input.SetPointer(A, true, fingerCount: 2);
        Assert.Equal(2, input.TouchCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => new TouchInput().FirstTouch);
    }

    /// <summary>
    /// The button stays down, so the second feed shows the touch again: Consume hides it until the
    /// next feed and doesn't end it.
    /// </summary>
    [Fact]
    public void AConsumedTouchIsHiddenFromTheTableForThatFrameOnly()
    {
        var input = new TouchInput();
        input.SetPointer(A, true);
        input.Consume();
        Assert.Equal(0, input.TouchCount);
        input.SetPointer(A, true);
        Assert.Equal(1, input.TouchCount);
    }

    /// <summary>
    /// Notes the phase as a scene handler sees it during the frame, which is when game code reads
    /// the input.
    /// </summary>
    private sealed class Recorder(GameEngine engine, List<string> phases) : IFrameHandler
    {
        public void OnFrame() => phases.Add(engine.Input.TouchCount == 0 ? "-" : engine.Input.FirstTouch.Phase.ToString());
    }
}
