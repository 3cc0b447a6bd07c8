namespace Okey.Setup;

/// <summary>Puts every tile the set-up has not placed (what is left of the pool and of the eight sets) into the pile.</summary>
public sealed class BuildPile
{
    private readonly HandState hand;

    public BuildPile(HandState hand)
    {
        ArgumentNullException.ThrowIfNull(hand);
        this.hand = hand;
    }

    public void Build()
    {
        var model = hand;
        model.PreparedMelds.RemoveAll(s => s.IsSeparator);
        model.Pile.AddRange(model.PreparedMelds);
        model.PreparedMelds.Clear();
        foreach (var set in model.WorkingSets)
        {
            model.Pile.AddRange(set);
            set.Clear();
        }

        model.Pile.RemoveAll(s => s.IsSeparator);
    }
}
