using System.Numerics;
using Okey.Platform;

namespace Okey.Table;

/// <summary>Draws the indicator off the top of the pile and turns it up on its place.</summary>
public sealed class TurnUpIndicator
{
    /// <summary>The indicator glides to its place in this time, then turns over in <see cref="TurnTime"/>.</summary>
    public const float MoveTime = 0.4f;
    public const float TurnTime = 0.6f;

    public void AddIt()
    {
        var sm = TableModel.stoneManager ?? throw new InvalidOperationException("the table model is not loaded");
        var indicator = TableModel.TakeFirst(sm.stones);
        if (indicator == null)
        {
            return;
        }

        sm.indicatorStone = indicator;
        Engine.Current.Tweens.Sequence()
            .Append(Tweens.MoveStep(indicator, sm.WpindicatorStone.Position, MoveTime))
            .Append(Tweens.RotateStep(indicator, Vector3.Zero, TurnTime));
    }
}
