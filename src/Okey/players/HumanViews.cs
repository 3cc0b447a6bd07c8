using System.Numerics;
using Okey.Match;
using Okey.Platform;
using Okey.Table;

namespace Okey.Players;

/// <summary>
/// Developer views of the human's play, for looking at the table: once the deal has settled, a tile is held
/// mid-drag above the rack, or the rack is re-arranged by pairs, or the human goes for pairs with discards on
/// every seat's place so the open-tile areas fill, or the question before going for pairs, or the extra okey's
/// instruction.
/// </summary>
public static class HumanViews
{
    public const float SettleSeconds = 2.5f;

    public static readonly string[] Names = { "drag", "arranged", "pairs", "confirm", "extraok" };

    /// <summary>Schedules the view <paramref name="name"/>; false when there is no such view.</summary>
    public static bool Show(string name)
    {
        Action? view = name switch
        {
            "drag" => Drag,
            "arranged" => Arranged,
            "pairs" => Pairs,
            "confirm" => () => Need(RackPointer.dragAndDrop).ConfirmPairsPanel?.OpenConfirmPairsPanel(),
            "extraok" => () => Need(RackPointer.dragAndDrop).GrantExtraOkey(),
            _ => null,
        };
        if (view == null)
        {
            return false;
        }

        Engine.Current.Routines.After(SettleSeconds, () => Guard.Run(view), name: "human view");
        return true;
    }

    /// <summary>The fourth tile of the upper row is picked up and held over the middle of the lower row.</summary>
    private static void Drag()
    {
        var human = Need(RackPointer.dragAndDrop);
        var sm = Need(TableModel.stoneManager);
        var camera = Engine.Current.Camera;
        var tile = sm.UpperRow.OrderBy(t => t.Position.X).ElementAt(3);
        var at = camera.WorldToScreen(tile.Position);
        human.TouchPosition = new Vector3(at.X + 8f, at.Y + 12f, 0f);
        human.PickUp();
        var over = camera.WorldToScreen(new Vector3(1.6f, TableLayout.LowerRowY + 0.9f, 0f));
        human.TouchPosition = new Vector3(over.X + 8f, over.Y + 12f, 0f);
        human.Drag();
    }

    private static void Arranged()
    {
        var arrange = Need(ArrangeButtons.reOrderButton);
        arrange.ArrangeByPairs();
    }

    /// <summary>Six tiles from the pile on every seat's discard place, then going for pairs lays the older ones open.</summary>
    private static void Pairs()
    {
        var human = Need(RackPointer.dragAndDrop);
        var sm = Need(TableModel.stoneManager);
        var scene = Engine.Current.Scene;
        var lists = new[] { sm.Discards1, sm.Discards2, sm.Discards3, sm.Discards4 };
        for (int seat = 1; seat <= 4; seat++)
        {
            var place = Need(scene.Find(TableScene.DiscardPlaceName(seat))).Position;
            for (int i = 0; i < 6 && sm.Pile.Count > 0; i++)
            {
                var tile = TableModel.TakeFirst(sm.Pile)!;
                tile.Position = place with { Z = TableLayout.TileZ };
                tile.Rotation = Vector3.Zero;
                lists[seat - 1].Add(tile);
            }
        }

        MatchController.startTheGame?.ShowPileCount();
        human.GoingForPairs = true;
        human.OpenOlderDiscards(true, 1);
    }

    private static T Need<T>(T? value)
        where T : class
        => value ?? throw new InvalidOperationException("the table is not loaded");
}
