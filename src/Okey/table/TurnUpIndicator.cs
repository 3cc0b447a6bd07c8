using System.Numerics;
using Okey.Platform;

namespace Okey.Table;

/// <summary>Draws the indicator off the top of the pile and turns it up on its place.</summary>
public sealed class TurnUpIndicator
{
    /// <summary>The indicator glides to its place in this time, then turns over in <see cref="TurnTime"/>.</summary>
    public const float MoveTime = 0.4f;
    public const float TurnTime = 0.6f;

    public void TurnUp()
    {
        var sm = TableModel.stoneManager ?? throw new InvalidOperationException("the table model is not loaded");
        var indicator = TableModel.TakeFirst(sm.Pile);
        if (indicator == null)
        {
            return;
        }

        sm.Indicator = indicator;
        Engine.Current.Tweens.Sequence()
            .Append(Tweens.MoveStep(indicator, sm.IndicatorPlace.Position, MoveTime))
            .Append(Tweens.RotateStep(indicator, Vector3.Zero, TurnTime));
    }
}
