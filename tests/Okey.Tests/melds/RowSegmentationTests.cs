/*
 * Tests how JudgeRow cuts a rack row into blocks of adjacent tiles and judges each as a meld. Row
 * turns a text layout into slots, tiles and a lookup for a tile's x, the three inputs JudgeRow
 * takes. The result holds a verdict and the segments read so far, and the tiles must come back
 * unchanged.
 */
using System.Numerics;
using Okey.Engine;
using Okey.Melds;
using Okey.Views;

namespace Okey.Tests.Melds;

public class RowSegmentationTests
{
    /// <summary>
    /// A rack row of 14 slots from x = −7, laid out left to right: a tile text lies on a full slot,
    /// "_" is a free slot, "#" a slot marked full with no tile on it. Slots not given are free.
    /// </summary>
    private static (List<RackSlot> Slots, List<Tile> Tiles, Func<Tile, float> XOf) Row(string layout)
    {
        // Dropping empty entries makes an empty layout yield no tokens, so its slots are all free.
        var tokens = layout.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var slots = new List<RackSlot>();
        var tiles = new List<Tile>();
        var xs = new Dictionary<Tile, float>();
        for (int i = 0; i < TableLayout.SlotsPerRow; i++)
        {
            float x = TableLayout.RowFirstX + i;
            string token = i < tokens.Length ? tokens[i] : "_";
            // "#" also counts as full here but gets no tile below, which creates an occupied slot
            // with nothing on it.
            slots.Add(new RackSlot(0, i, new Vector3(x, -3.3f, 0.1f)) { Full = token != "_" });
            if (token is not ("_" or "#"))
            {
                var tile = TileText.Tile(token);
                xs[tile] = x;
                tiles.Add(tile);
            }
        }

        return (slots, tiles, t => xs[t]);
    }

    /// <summary>
    /// Reading stops at the first block that fails: after R5 R5 R6 the valid B1 B2 B3 is not
    /// listed. Full slots without tiles give an empty segment that does not fail the row. The last
    /// slot needs no free slot after it to close its block, as R1 R2 R3 at the end shows.
    /// </summary>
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
        var (slots, tiles, xOf) = Row(layout);
        var before = MeldJudgeTests.Snapshot(tiles);

        var check = new MeldJudge(Guard.Fail).JudgeRow(slots, tiles, xOf);

        Assert.Equal(passes, check.Passed);
        Assert.Equal(segments, check.Segments.Select(TileText.Describe).ToArray());
        MeldJudgeTests.AssertUnchanged(before, tiles);
    }

    [Fact]
    public void TilesOnNoOccupiedSlotFailTheRow()
    {
        var (slots, tiles, xOf) = Row("R3 R4 R5");
        // An empty row passes with no segments, but here three tiles remain that no full slot
        // accounts for, so the row must fail.
        foreach (var slot in slots)
        {
            slot.Full = false;
        }

        var check = new MeldJudge(Guard.Fail).JudgeRow(slots, tiles, xOf);

        Assert.False(check.Passed);
        Assert.Empty(check.Segments);
    }
}
