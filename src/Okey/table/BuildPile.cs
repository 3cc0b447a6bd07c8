namespace Okey.Table;

/// <summary>Puts every tile the set-up has not placed (what is left of the pool and of the eight sets) into the pile.</summary>
public sealed class BuildPile
{
    public void AddIt()
    {
        var sm = TableModel.stoneManager ?? throw new InvalidOperationException("the table model is not loaded");
        sm.readyPer.RemoveAll(s => s.IsSeparator);
        sm.stones.AddRange(sm.readyPer);
        sm.readyPer.Clear();
        foreach (var set in sm.WorkingSets)
        {
            sm.stones.AddRange(set);
            set.Clear();
        }

        sm.stones.RemoveAll(s => s.IsSeparator);
    }
}
