
namespace Okey.Tests;

/// <summary>
/// The human's rack as text, one row at a time, slot by slot from the left: a tile's text, "." for a free slot.
/// It also checks what every reading relies on: each tile of a row rests on a whole x where a full slot of
/// that row lies, at the row's height, and no two tiles share a slot.
/// </summary>
public static class RackText
{
    public static string Row(List<RackSlot> slots, List<Tile> tiles)
    {
        foreach (var tile in tiles)
        {
            Assert.Equal(MathF.Round(tile.View().Position.X), tile.View().Position.X);
            var slot = RackSlots.SlotAt(slots, tile.View().Position.X);
            Assert.NotNull(slot);
            Assert.True(slot!.Full);
            Assert.Equal(slot.Position.Y, tile.View().Position.Y);
        }

        Assert.Equal(tiles.Count, tiles.Select(t => t.View().Position.X).Distinct().Count());
        Assert.Equal(tiles.Count, slots.Count(s => s.Full));
        return string.Join(' ', slots.Select(s => tiles.Find(t => t.View().Position.X == s.Position.X) is { } t ? TileText.Describe(t) : "."));
    }

    public static string Upper(DealKit kit) => Row(kit.Slots.UpperSlots, kit.Hand.UpperRow);

    public static string Lower(DealKit kit) => Row(kit.Slots.LowerSlots, kit.Hand.LowerRow);
}
