namespace Okey.Table;

/// <summary>Deals from the front of the pile.</summary>
public sealed class Deal
{
    /// <summary>Fills <paramref name="lst"/> from the front of the pile up to <paramref name="stoneCnt"/> tiles.</summary>
    /// <remarks>An empty pile ends the deal short rather than looping for a tile that will never come.</remarks>
    public void Fill(List<Tile> lst, int stoneCnt)
    {
        var sm = TableModel.stoneManager ?? throw new InvalidOperationException("the table model is not loaded");
        while (lst.Count < stoneCnt)
        {
            var tile = TableModel.TakeFirst(sm.Pile);
            if (tile == null)
            {
                return;
            }

            lst.Add(tile);
        }
    }
}
