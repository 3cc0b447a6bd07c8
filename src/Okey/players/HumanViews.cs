using System.Collections.Immutable;
using System.Numerics;
using Okey.Engine;
using Okey.Table;
using Okey.Views;

namespace Okey;

/// <summary>
/// Developer views of the human's play, for looking at the table: once the deal has settled, a tile is held
/// mid-drag above the rack, or the rack is re-arranged by pairs, or the human goes for pairs with discards on
/// every seat's place so the open-tile areas fill, or the question before going for pairs, or the extra okey's
/// instruction, an okey and a fake okey brought onto the rack with the extra okey granted ("okeys"), or a tile
/// thrown so the next seat takes its turn ("thrown").
/// </summary>
public static class HumanViews
{
    public const float SettleSeconds = 2.5f;

    public static readonly ImmutableArray<string> Names = ImmutableArray.Create("drag", "arranged", "pairs", "confirm", "extraok", "okeys", "thrown");

    /// <summary>
    /// Schedules the view <paramref name="name"/> on <paramref name="table"/>; false when there is no such view. The
    /// desktop host holds only the table, so this entry takes it and hands each view the few parts it stages.
    /// </summary>
    public static bool Show(TableContext table, string name)
    {
        ArgumentNullException.ThrowIfNull(table);
        var (engine, model, views, pointer, finish) = (table.Engine, table.Hand, table.Views, table.RackPointer, table.HumanFinish);
        var arrange = table.ArrangeButtons;
        var match = table.Match;
        Action? view = name switch
        {
            "drag" => () => Drag(engine.Camera, model, views, pointer),
            "arranged" => () => arrange.ArrangeByPairs(),
            "pairs" => () => Pairs(model, views, match, finish),
            "confirm" => () => finish.ConfirmPairsPanel?.OpenConfirmPairsPanel(),
            "extraok" => () => finish.GrantExtraOkey(),
            "okeys" => () => Okeys(model, views, finish),
            "thrown" => () => Throw(engine.Camera, model, views, pointer),
            _ => null,
        };
        if (view == null)
        {
            return false;
        }

        engine.Routines.After(SettleSeconds, () => Guard.Run(view), name: "human view");
        return true;
    }

    /// <summary>The fourth tile of the upper row is picked up and held over the middle of the lower row.</summary>
    private static void Drag(PerspectiveCamera camera, HandState model, TableViews views, RackPointer pointer)
    {
        var tile = model.UpperRow.OrderBy(t => views.Of(t).Position.X).ElementAt(3);
        var at = camera.WorldToScreen(views.Of(tile).Position);
        pointer.TouchPosition = new Vector3(at.X + 8f, at.Y + 12f, 0f);
        pointer.PickUp();
        var over = camera.WorldToScreen(new Vector3(1.6f, TableLayout.LowerRowY + 0.9f, 0f));
        pointer.TouchPosition = new Vector3(over.X + 8f, over.Y + 12f, 0f);
        pointer.Drag();
    }

    /// <summary>
    /// An okey and a fake okey change places with plain tiles of the rack, wherever they were dealt, and the extra okey
    /// is granted: the next tile touched becomes it (a rack holds two okeys at most, the extra one counted).
    /// </summary>
    private static void Okeys(HandState model, TableViews views, HumanFinish finish)
    {
        var wanted = model.SetTiles.Where(t => t.IsOkey).Take(1).ToList();
        if (model.SetTiles.FirstOrDefault(t => t.Face.IsFakeOkey) is { } fake)
        {
            wanted.Add(fake);
        }

        var lists = new List<List<Tile>> { model.Pile, model.Rack(2), model.Rack(3), model.Rack(4) };
        lists.AddRange(model.PreparedMeldLists);
        var plain = model.UpperRow.Concat(model.LowerRow).Where(t => !t.IsOkey && !t.Face.IsFakeOkey).ToList();
        foreach (var tile in wanted)
        {
            if (model.UpperRow.Contains(tile) || model.LowerRow.Contains(tile) || plain.Count == 0 || lists.Find(l => l.Contains(tile)) is not { } from)
            {
                continue;
            }

            var given = plain[^1];
            plain.RemoveAt(plain.Count - 1);
            var row = model.UpperRow.Contains(given) ? model.UpperRow : model.LowerRow;
            row[row.IndexOf(given)] = tile;
            from[from.IndexOf(tile)] = given;
            var (tileView, givenView) = (views.Of(tile), views.Of(given));
            (tileView.Position, givenView.Position) = (givenView.Position, tileView.Position);
            (tileView.Rotation, givenView.Rotation) = (Vector3.Zero, tileView.Rotation);
            (tileView.Scale, givenView.Scale) = (givenView.Scale, tileView.Scale);
        }

        finish.GrantExtraOkey();
    }

    /// <summary>The fourth tile of the upper row is dragged onto the human's discard place and let go there.</summary>
    private static void Throw(PerspectiveCamera camera, HandState model, TableViews views, RackPointer pointer)
    {
        var tile = model.UpperRow.OrderBy(t => views.Of(t).Position.X).ElementAt(3);
        var at = camera.WorldToScreen(views.Of(tile).Position);
        pointer.TouchPosition = new Vector3(at.X, at.Y, 0f);
        pointer.PickUp();
        var over = camera.WorldToScreen(pointer.OwnDiscardPlace.Position);
        pointer.TouchPosition = new Vector3(over.X, over.Y, 0f);
        pointer.Drag();
        pointer.DropHeld();
    }

    /// <summary>Six tiles from the pile on every seat's discard place, then going for pairs lays the older ones open.</summary>
    private static void Pairs(HandState model, TableViews views, MatchController match, HumanFinish finish)
    {
        var lists = new[] { model.Discards(1), model.Discards(2), model.Discards(3), model.Discards(4) };
        for (int seat = 1; seat <= 4; seat++)
        {
            var place = views.DiscardPlace(seat).Position;
            for (int i = 0; i < 6 && model.Pile.Count > 0; i++)
            {
                var tile = TileLists.TakeFirst(model.Pile)!;
                views.Of(tile).Position = place with { Z = TableLayout.TileZ };
                views.Of(tile).Rotation = Vector3.Zero;
                lists[seat - 1].Add(tile);
            }
        }

        match.ShowPileCount();
        finish.GoForPairs();
    }
}
