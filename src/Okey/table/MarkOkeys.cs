namespace Okey.Setup;

/// <summary>
/// Makes the okey known (one above the indicator in its colour, 13 followed by 1): the two tiles of its face become
/// okeys and the fake okeys play as that face; the fake okeys then join the end of the pile.
/// </summary>
public sealed class MarkOkeys
{
    private readonly HandState hand;

    public MarkOkeys(HandState hand)
    {
        ArgumentNullException.ThrowIfNull(hand);
        this.hand = hand;
    }

    public void Mark()
    {
        var model = hand;
        var indicator = model.Indicator;
        if (indicator == null)
        {
            return;
        }

        // From here on the two tiles of the okey's face are okeys and the fake okeys play as that face.
        model.OkeyFace = indicator.Face.OkeyAbove();
        if (model.FakeOkeys.Count < 2)
        {
            return;
        }

        model.Pile.Add(model.FakeOkeys[0]);
        model.Pile.Add(model.FakeOkeys[1]);
        model.FakeOkeys.Clear();
    }
}
