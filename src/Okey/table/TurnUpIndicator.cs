using System.Numerics;
using Okey.Platform;

namespace Okey.Table;

/// <summary>Draws the indicator off the top of the pile and turns it up on its place.</summary>
public sealed class TurnUpIndicator
{
    /// <summary>The indicator glides to its place in this time, then turns over in <see cref="TurnTime"/>.</summary>
    public const float MoveTime = 0.4f;
    public const float TurnTime = 0.6f;

    private readonly TableContext table;

    public TurnUpIndicator(TableContext table)
    {
        ArgumentNullException.ThrowIfNull(table);
        this.table = table;
    }

    public void TurnUp()
    {
        var model = table.Hand;
        var indicator = TileLists.TakeFirst(model.Pile);
        if (indicator == null)
        {
            return;
        }

        model.Indicator = indicator;
        table.Engine.Tweens.Sequence()
            .Append(Tweens.MoveStep(table.View(indicator), table.Views.IndicatorPlace.Position, MoveTime))
            .Append(Tweens.RotateStep(table.View(indicator), Vector3.Zero, TurnTime));
    }
}
