using System.Numerics;
using Okey.Engine;
using Okey.Views;

namespace Okey.Setup;

/// <summary>Draws the indicator off the top of the pile and turns it up on its place.</summary>
public sealed class TurnUpIndicator
{
    /// <summary>The indicator glides to its place in this time, then turns over in <see cref="TurnTime"/>.</summary>
    public const float MoveTime = 0.4f;
    public const float TurnTime = 0.6f;

    private readonly HandState hand;
    private readonly TableViews views;
    private readonly Tweens tweens;

    public TurnUpIndicator(HandState hand, TableViews views, Tweens tweens)
    {
        ArgumentNullException.ThrowIfNull(hand);
        ArgumentNullException.ThrowIfNull(views);
        ArgumentNullException.ThrowIfNull(tweens);
        this.hand = hand;
        this.views = views;
        this.tweens = tweens;
    }

    public void TurnUp()
    {
        var model = hand;
        var indicator = TileLists.TakeFirst(model.Pile);
        if (indicator == null)
        {
            return;
        }

        model.Indicator = indicator;
        tweens.Sequence()
            .Append(Tweens.MoveStep(views.Of(indicator), views.IndicatorPlace.Position, MoveTime))
            .Append(Tweens.RotateStep(views.Of(indicator), Vector3.Zero, TurnTime));
    }
}
