using Okey.Engine;
namespace Okey.Engine.Ui;

/// <summary>
/// A value from 0 to 1 set by dragging along the bar (or pressing anywhere on it); the arrow keys nudge it while the
/// pointer rests on it.
/// </summary>
public class UiSlider : UiElement
{
    public const float KeyStep = 0.05f;

    private float value;

    public UiSlider(string name)
        : base(name)
    {
        BlocksPointer = true;
        Fill = Rgba.FromBytes(40, 44, 52);
        Roundness = 1f;
    }

    public bool Interactable { get; set; } = true;

    /// <summary>Raised with the new value whenever a press, drag or key moves it.</summary>
    public event Action<float>? Changed;

    public float Value
    {
        get => value;
        set
        {
            float next = Clamp(value);
            if (next == this.value)
            {
                return;
            }

            this.value = next;
            Changed?.Invoke(next);
        }
    }

    /// <summary>Sets the value without raising <see cref="Changed"/> (filling a panel from stored settings).</summary>
    public void SetValueWithoutNotify(float v) => value = Clamp(v);

    /// <summary>The pointer at <paramref name="canvasX"/> on the canvas, over a bar lying from <paramref name="left"/> to <paramref name="right"/>.</summary>
    internal void DragTo(float canvasX, float left, float right)
    {
        if (!Interactable || right <= left)
        {
            return;
        }

        Value = (canvasX - left) / (right - left);
    }

    public override bool IsInteractive => Interactable;

    private static float Clamp(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
}
