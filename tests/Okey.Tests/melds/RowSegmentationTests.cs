using System.Numerics;
using Okey.Melds;
using Okey.Platform;
using Okey.Table;

namespace Okey.Tests.Melds;

public class RowSegmentationTests
{
    /// <summary>
    /// A rack row of 14 slots from x = −7, laid out left to right: a tile text lies on a "Full" slot,
    /// "_" is a free slot, "#" a slot marked "Full" with no tile on it. Slots not given are free.
    /// </summary>
    private static (List<SceneObject> Slots, List<Tile> Tiles) Row(string layout)
    {
        var tokens = layout.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var slots = new List<SceneObject>();
        var tiles = new List<Tile>();
        for (int i = 0; i < TableLayout.SlotsPerRow; i++)
        {
            float x = TableLayout.RowFirstX + i;
            string token = i < tokens.Length ? tokens[i] : "_";
            slots.Add(new SceneObject("slot" + i, token == "_" ? RackSlots.Empty : RackSlots.Full) { Position = new Vector3(x, -3.3f, 0.1f) });
            if (token is not ("_" or "#"))
            {
                var tile = TileText.Tile(token);
                tile.View().Position = new Vector3(x, -3.3f, 0f);
                tiles.Add(tile);
            }
        }

        return (slots, tiles);
    }

    public static TheoryData<string, bool, string[]> Rows => new()
    {
        { "", true, Array.Empty<string>() },
        { "R3 R4 R5 _ K7 B7 Y7 R7", true, new[] { "R3 R4 R5", "K7 B7 Y7 R7" } },
        { "_ _ R3 R4 R5 _ _ _ B9 B10 B11 B12 B13 B1", true, new[] { "R3 R4 R5", "B9 B10 B11 B12 B13 B1" } },
        { "R3 R4 R5 _ K7", false, new[] { "R3 R4 R5", "K7" } },
        { "_ _ _ _ _ _ _ _ _ _ K7", false, new[] { "K7" } },
        { "R3 R4 R5 _ B3 B5 _ K1 K2 K3", false, new[] { "R3 R4 R5", "B3 B5" } },
        { "Y1 Y2 OK _ # # _ R9 R10 R11", true, new[] { "Y1 Y2 OK1", "", "R9 R10 R11" } },
        { "_ _ _ _ _ _ _ _ _ _ _ R1 R2 R3", true, new[] { "R1 R2 R3" } },
        { "R1 R2 R3 R4 R5 R6 R7 R8 R9 R10 R11 R12 R13 R1", false, new[] { "R1 R2 R3 R4 R5 R6 R7 R8 R9 R10 R11 R12 R13 R1" } },
        { "R5 R5 R6 _ B1 B2 B3", false, new[] { "R5 R5 R6" } },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void RowIsReadAsBlocksOfAdjacentTiles(string layout, bool passes, string[] segments)
    {
        var (slots, tiles) = Row(layout);
        var before = MeldJudgeTests.Snapshot(tiles);

        var check = new MeldJudge().JudgeRow(slots, tiles);

        Assert.Equal(passes, check.Passed);
        Assert.Equal(segments, check.Segments.Select(TileText.Describe).ToArray());
        MeldJudgeTests.AssertUnchanged(before, tiles);
    }

    [Fact]
    public void TilesOnNoOccupiedSlotFailTheRow()
    {
        var (slots, tiles) = Row("R3 R4 R5");
        foreach (var slot in slots)
        {
            slot.Full = false;
        }

        var check = new MeldJudge().JudgeRow(slots, tiles);

        Assert.False(check.Passed);
        Assert.Empty(check.Segments);
    }
}
