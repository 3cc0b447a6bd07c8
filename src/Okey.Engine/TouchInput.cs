using System.Numerics;

namespace Okey.Engine;

/// <summary>
/// The touch screen as the game sees it. On the desktop the mouse is one finger: the host feeds the pointer
/// once per frame before the engine steps, and the phases come from the edges of the button
/// (down edge began, held and moved moved, held still stationary, up edge ended, focus lost cancelled).
/// An Ended or Cancelled touch is seen on that frame only.
/// When the interface layer takes the touch, the table sees no touch at all for that frame.
/// </summary>
public sealed class TouchInput
{
    private Vector2 lastPosition;
    private bool wasDown;
    private bool fed;
    private bool waitForRelease;
    private int fingers = 1;
    private bool moved;

    /// <summary>The touch of this frame before the interface layer had its say.</summary>
    internal Touch? Raw { get; private set; }

    /// <summary>Fingers down this frame as reported (the mouse is always one).</summary>
    internal int RawCount { get; private set; }

    /// <summary>True when the interface layer took this frame's touch.</summary>
    public bool IsConsumed { get; private set; }

    /// <summary>Touches the table sees this frame: 0 when there is none or the interface layer took it.</summary>
    public int TouchCount => IsConsumed ? 0 : RawCount;

    /// <summary>
    /// Whether the pointer is in use this frame: held down (a press or a drag), just let go or lost, or moved.
    /// A pointer resting with the button up is not.
    /// </summary>
    public bool IsInUse => wasDown || Raw is not null || moved;

    /// <summary>Where the pointer is (also between touches); window pixels.</summary>
    public Vector2 PointerPosition => lastPosition;

    /// <summary>The first touch of this frame; only meaningful while <see cref="TouchCount"/> is at least 1.</summary>
    public Touch FirstTouch => GetTouch(0);

    public Touch GetTouch(int index)
    {
        if (index < 0 || index >= TouchCount || Raw is not { } touch)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"touch {index} of {TouchCount}");
        }

        // Only the first finger has a position of its own; others are reported where it is.
        return touch;
    }

    /// <summary>
    /// Feeds this frame's pointer: its window position and whether the button (finger) is down.
    /// <paramref name="fingerCount"/> lets a test put more fingers on the screen at once.
    /// </summary>
    public void SetPointer(Vector2 position, bool down, int fingerCount = 1)
    {
        fed = true;
        fingers = Math.Max(1, fingerCount);
        var delta = position - lastPosition;
        moved = delta != Vector2.Zero;
        Touch? touch = null;
        if (waitForRelease)
        {
            // After a lost touch the held button means nothing until it is let go.
            if (!down)
            {
                waitForRelease = false;
            }
        }
        else if (down && !wasDown)
        {
            touch = new Touch(position, TouchPhase.Began, Vector2.Zero);
        }
        else if (down)
        {
            touch = new Touch(position, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, delta);
        }
        else if (wasDown)
        {
            touch = new Touch(position, TouchPhase.Ended, delta);
        }

        wasDown = down && !waitForRelease;
        lastPosition = position;
        SetFrameTouch(touch);
    }

    /// <summary>The window lost the pointer (focus gone): a touch in progress ends as cancelled.</summary>
    public void LosePointer()
    {
        fed = true;
        moved = false;
        Touch? touch = null;
        if (wasDown)
        {
            touch = new Touch(lastPosition, TouchPhase.Cancelled, Vector2.Zero);
            waitForRelease = true;
        }

        wasDown = false;
        SetFrameTouch(touch);
    }

    /// <summary>The interface layer takes this frame's touch away from the table.</summary>
    public void Consume() => IsConsumed = true;

    /// <summary>
    /// Called by the engine at the start of a step: when nobody fed the pointer this frame,
    /// it stays as it was (held still, or still up), so a single SetPointer gives a one-frame Began.
    /// </summary>
    internal void BeginFrame()
    {
        if (fed)
        {
            return;
        }

        if (waitForRelease)
        {
            SetFrameTouch(null);
            return;
        }

        SetPointer(lastPosition, wasDown, fingers);
    }

    internal void EndFrame() => fed = false;

    private void SetFrameTouch(Touch? touch)
    {
        Raw = touch;
        RawCount = touch is null ? 0 : fingers;
        IsConsumed = false;
    }
}
