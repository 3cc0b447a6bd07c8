namespace Okey.Table;

/// <summary>Puts every tile the set-up has not placed (what is left of the pool and of the eight sets) into the pile.</summary>
public sealed class BuildPile
{
    public void Build()
    {
        var sm = TableModel.stoneManager ?? throw new InvalidOperationException("the table model is not loaded");
        sm.PreparedMelds.RemoveAll(s => s.IsSeparator);
        sm.Pile.AddRange(sm.PreparedMelds);
        sm.PreparedMelds.Clear();
        foreach (var set in sm.WorkingSets)
        {
            sm.Pile.AddRange(set);
            set.Clear();
        }

        sm.Pile.RemoveAll(s => s.IsSeparator);
    }
}
