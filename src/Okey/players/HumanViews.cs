using System.Numerics;
using Okey.Platform;
using Okey.Table;

namespace Okey.Players;

/// <summary>
/// Developer views of the human's play, for looking at the table: once the deal has settled, a tile is held
/// mid-drag above the rack, or the rack is re-arranged by pairs, or the human goes for pairs with discards on
/// every seat's place so the open-tile areas fill, or the question before going for pairs, or the extra okey's
/// instruction, or a tile thrown so the next seat takes its turn ("thrown").
/// </summary>
public static class HumanViews
{
    public const float SettleSeconds = 2.5f;

    public static IReadOnlyList<string> Names { get; } = new[] { "drag", "arranged", "pairs", "confirm", "extraok", "thrown" };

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
        var tile = table.Model.UpperRow.OrderBy(t => t.Position.X).ElementAt(3);
        var at = camera.WorldToScreen(tile.Position);
        pointer.TouchPosition = new Vector3(at.X + 8f, at.Y + 12f, 0f);
        pointer.PickUp();
        var over = camera.WorldToScreen(new Vector3(1.6f, TableLayout.LowerRowY + 0.9f, 0f));
        pointer.TouchPosition = new Vector3(over.X + 8f, over.Y + 12f, 0f);
        pointer.Drag();
    }

    /// <summary>The fourth tile of the upper row is dragged onto the human's discard place and let go there.</summary>
    private static void Throw(TableContext table)
    {
        var pointer = table.RackPointer;
        var camera = table.Engine.Camera;
        var tile = table.Model.UpperRow.OrderBy(t => t.Position.X).ElementAt(3);
        var at = camera.WorldToScreen(tile.Position);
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
        var model = table.Model;
        var lists = new[] { model.Discards1, model.Discards2, model.Discards3, model.Discards4 };
        for (int seat = 1; seat <= 4; seat++)
        {
            var place = (table.Scene.Find(TableScene.DiscardPlaceName(seat)) ?? throw new InvalidOperationException("no discard place for seat " + seat)).Position;
            for (int i = 0; i < 6 && model.Pile.Count > 0; i++)
            {
                var tile = TableModel.TakeFirst(model.Pile)!;
                tile.Position = place with { Z = TableLayout.TileZ };
                tile.Rotation = Vector3.Zero;
                lists[seat - 1].Add(tile);
            }
        }

        table.Match.ShowPileCount();
        table.HumanFinish.GoForPairs();
    }
}
