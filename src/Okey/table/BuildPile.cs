namespace Okey.Table;

/// <summary>Puts every tile the set-up has not placed (what is left of the pool and of the eight sets) into the pile.</summary>
public sealed class BuildPile
{
    private readonly TableContext table;

    public BuildPile(TableContext table)
    {
        ArgumentNullException.ThrowIfNull(table);
        this.table = table;
    }

    public void Build()
    {
        var model = table.Hand;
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
