using System.Collections.Immutable;
using System.Numerics;
using Okey.Platform;
using Okey.Table;

namespace Okey.Players;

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

    /// <summary>Schedules the view <paramref name="name"/> on <paramref name="table"/>; false when there is no such view.</summary>
    public static bool Show(TableContext table, string name)
    {
        ArgumentNullException.ThrowIfNull(table);
        Action? view = name switch
        {
            "drag" => () => Drag(table),
            "arranged" => () => table.ArrangeButtons.ArrangeByPairs(),
            "pairs" => () => Pairs(table),
            "confirm" => () => table.HumanFinish.ConfirmPairsPanel?.OpenConfirmPairsPanel(),
            "extraok" => () => table.HumanFinish.GrantExtraOkey(),
            "okeys" => () => Okeys(table),
            "thrown" => () => Throw(table),
            _ => null,
        };
        if (view == null)
        {
            return false;
        }

        table.Engine.Routines.After(SettleSeconds, () => Guard.Run(view), name: "human view");
        return true;
    }

    /// <summary>The fourth tile of the upper row is picked up and held over the middle of the lower row.</summary>
    private static void Drag(TableContext table)
    {
        var pointer = table.RackPointer;
        var camera = table.Engine.Camera;
        var tile = table.Hand.UpperRow.OrderBy(t => table.View(t).Position.X).ElementAt(3);
        var at = camera.WorldToScreen(table.View(tile).Position);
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
    private static void Okeys(TableContext table)
    {
        var model = table.Hand;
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
            var (tileView, givenView) = (table.View(tile), table.View(given));
            (tileView.Position, givenView.Position) = (givenView.Position, tileView.Position);
            (tileView.Rotation, givenView.Rotation) = (Vector3.Zero, tileView.Rotation);
            (tileView.Scale, givenView.Scale) = (givenView.Scale, tileView.Scale);
        }

        table.HumanFinish.GrantExtraOkey();
    }

    /// <summary>The fourth tile of the upper row is dragged onto the human's discard place and let go there.</summary>
    private static void Throw(TableContext table)
    {
        var pointer = table.RackPointer;
        var camera = table.Engine.Camera;
        var tile = table.Hand.UpperRow.OrderBy(t => table.View(t).Position.X).ElementAt(3);
        var at = camera.WorldToScreen(table.View(tile).Position);
        pointer.TouchPosition = new Vector3(at.X, at.Y, 0f);
        pointer.PickUp();
        var over = camera.WorldToScreen(pointer.OwnDiscardPlace.Position);
        pointer.TouchPosition = new Vector3(over.X, over.Y, 0f);
        pointer.Drag();
        pointer.DropHeld();
    }

    /// <summary>Six tiles from the pile on every seat's discard place, then going for pairs lays the older ones open.</summary>
    private static void Pairs(TableContext table)
    {
        var model = table.Hand;
        var lists = new[] { model.Discards(1), model.Discards(2), model.Discards(3), model.Discards(4) };
        for (int seat = 1; seat <= 4; seat++)
        {
            var place = table.Views.DiscardPlace(seat).Position;
            for (int i = 0; i < 6 && model.Pile.Count > 0; i++)
            {
                var tile = TileLists.TakeFirst(model.Pile)!;
                table.View(tile).Position = place with { Z = TableLayout.TileZ };
                table.View(tile).Rotation = Vector3.Zero;
                lists[seat - 1].Add(tile);
            }
        }

        table.Match.ShowPileCount();
        table.HumanFinish.GoForPairs();
    }
}
