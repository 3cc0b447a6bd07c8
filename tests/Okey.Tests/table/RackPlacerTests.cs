/*
 * Checks how RackPlacer lays a group of tiles on the two rack rows: which row it picks, which
 * slots it fills and how far the row cursors move. The tests set cursors, rows or slot flags
 * first, call Place, then compare. Rows, Full flags and cursors have changed when Place returns,
 * but the views glide there by tween, so positions and rotations are read only after engine.Run.
 * Place removes the tiles it lays from the list it is given, so tests copy the list beforehand.
 */
using System.Numerics;
using Okey.Engine;
using Okey.Table;
using Okey.Views;

namespace Okey.Tests.Table;

public class RackPlacerTests
{
    private static readonly Vector3 FaceDown = new(0f, 180f, 0f);

    private readonly GameEngine engine;
    private readonly HandState sm;
    private readonly RackSlots wp;
    private readonly RackPlacer placer;

    public RackPlacerTests()
    {
        var table = BuiltTable.Load(seed: 7);
        engine = table.Engine;
        sm = table.Hand;
        wp = table.Slots;
        // The placer works on the same hand, slots and tweens that the tests read, so each change
        // it makes shows in those fields.
        placer = new RackPlacer(table.Hand, table.Slots, table.Views, table.Engine.Tweens, table.Random);
    }

    /// <summary>
    /// The table's own tiles of these faces, face down on the pile; an okey ("OK") makes its face the hand's okey.
    /// A tile already on the rack is not chosen again.
    /// </summary>
    private List<Tile> FaceDownTiles(string text)
    {
        var tiles = new List<Tile>();
        foreach (var want in TileText.Tiles(text))
        {
            if (want.IsOkey)
            {
                // This changes the shared hand, so from here on each tile of that face counts as
                // an okey, not just the one picked.
                sm.OkeyFace = want.Face;
            }

            // Tiles already picked or on a row are passed over, so a face asked for twice gives
            // two different copies. First throws when no copy is left.
            var tile = sm.SetTiles.First(t => t.Face == want.Face && !tiles.Contains(t) && !sm.UpperRow.Contains(t) && !sm.LowerRow.Contains(t));
            tile.View().Position = TableLayout.PilePosition;
            tile.View().Rotation = FaceDown;
            tiles.Add(tile);
        }

        return tiles;
    }

    private static float[] Xs(IEnumerable<Tile> tiles) => tiles.Select(t => t.View().Position.X).ToArray();

    private static float[] FullXs(List<RackSlot> row) => row.Where(s => s.Full).Select(s => s.Position.X).ToArray();

    [Theory]
    [InlineData(-7f, 3, -3f)]
    [InlineData(-7f, 9, 3f)]
    [InlineData(0f, 3, 4f)]
    [InlineData(-2f, 1, 0f)]
    public void GroupWithRoomGoesToTheUpperRow(float start, int size, float cursorAfter)
    {
        sm.UpperRowCursor = start;
        var group = FaceDownTiles(string.Join(' ', Enumerable.Range(1, size).Select(n => "B" + n)));
        var placed = group.ToList();

        placer.Place(group);

        Assert.Empty(group);
        Assert.Equal(placed, sm.UpperRow);
        Assert.Empty(sm.LowerRow);
        Assert.Equal(Enumerable.Range(0, size).Select(i => start + i).ToArray(), FullXs(wp.UpperSlots));
        // The cursor leaves one empty slot after the group: from -7, three tiles fill -7 to -5 and
        // the cursor goes to -3.
        Assert.Equal(cursorAfter, sm.UpperRowCursor);
        Assert.Equal(TableLayout.RowFirstX, sm.LowerRowCursor);
    }

    [Fact]
    public void ElevenTilesOnAnEmptyRackGoToTheLowerRow()
    {
        var group = FaceDownTiles("R1 R2 R3 R4 R5 R6 R7 R8 R9 R10 R11");

        placer.Place(group);

        // Eleven tiles would leave only three of the 14 upper slots free, so the group goes below
        // and the upper cursor moves to 1. The lower cursor ends at -7 + 11 + 1 = 5.
        Assert.Equal(1f, sm.UpperRowCursor);
        Assert.Empty(sm.UpperRow);
        Assert.Equal(11, sm.LowerRow.Count);
        Assert.Equal(new[] { -7f, -6f, -5f, -4f, -3f, -2f, -1f, 0f, 1f, 2f, 3f }, FullXs(wp.LowerSlots));
        Assert.Equal(5f, sm.LowerRowCursor);
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(6, true)]
    public void GroupLeavingFourOrFewerFreeUpperSlotsGoesBelow(int size, bool below)
    {
        // Five tiles leave nine upper slots free. A group of four would leave five and stays
        // above; a group of five would leave four and goes below.
        placer.Place(FaceDownTiles("R1 R2 R3 R4 R5"));
        Assert.Equal(-1f, sm.UpperRowCursor);

        var group = FaceDownTiles(string.Join(' ', Enumerable.Range(1, size).Select(n => "K" + n)));
        var tiles = group.ToList();
        placer.Place(group);

        Assert.Equal(below, tiles.TrueForAll(sm.LowerRow.Contains));
        Assert.Equal(!below, tiles.TrueForAll(sm.UpperRow.Contains));
        Assert.Equal(below ? 1f : -1f + size + 1, sm.UpperRowCursor);
        Assert.Equal(below ? -7f + size + 1 : -7f, sm.LowerRowCursor);
    }

    [Fact]
    public void LowerRowFillsToItsEndThenTheUpperRowCarriesOnFromOne()
    {
        sm.UpperRowCursor = 1f;
        sm.LowerRowCursor = 5f;
        var group = FaceDownTiles("Y4 Y5 Y6 Y7");
        var tiles = group.ToList();

        placer.Place(group);
        engine.Run(60);

        // The lower row has only x = 5 and 6 left, so two tiles fit there and the other two go on
        // from x = 1 above. The upper cursor gets its gap, 1 + 2 + 1 = 4, while the lower one
        // stops at 7, just past the last slot.
        Assert.Equal(new[] { tiles[0], tiles[1] }, sm.LowerRow);
        Assert.Equal(new[] { tiles[2], tiles[3] }, sm.UpperRow);
        Assert.Equal(new[] { 5f, 6f }, Xs(sm.LowerRow));
        Assert.Equal(new[] { 1f, 2f }, Xs(sm.UpperRow));
        Assert.Equal(4f, sm.UpperRowCursor);
        Assert.Equal(7f, sm.LowerRowCursor);
    }

    [Fact]
    public void TilesAlreadyOnTheRowAreSkippedAndStayInTheList()
    {
        var group = FaceDownTiles("R5 R6 R7");
        var (r5, r6, r7) = (group[0], group[1], group[2]);
        sm.UpperRow.Add(r6);

        placer.Place(group);

        Assert.Equal(new[] { r6 }, group);
        Assert.Equal(new[] { r6, r5, r7 }, sm.UpperRow);
        Assert.Equal(new[] { -7f, -6f }, FullXs(wp.UpperSlots));
        // Only the two tiles really placed move the cursor: -7 + 2 + 1. The tile already on the
        // row takes no new slot and is not listed twice.
        Assert.Equal(-4f, sm.UpperRowCursor);
    }

    [Fact]
    public void SeparatorsAreDroppedAndAListOfThemOnlyPlacesNothing()
    {
        var group = new List<Tile> { sm.Separators[0], sm.Separators[1] };

        placer.Place(group);

        Assert.Empty(group);
        Assert.Empty(sm.UpperRow);
        // With no tile placed, the cursor must not leave a gap either.
        Assert.Equal(TableLayout.RowFirstX, sm.UpperRowCursor);
        Assert.Empty(FullXs(wp.UpperSlots));
    }

    [Fact]
    public void TilesTurnFaceUpOnTheirSlotsWhileAnOkeyKeepsItsSide()
    {
        var group = FaceDownTiles("R5 OK R7");
        var tiles = group.ToList();

        placer.Place(group);
        engine.Run(40);

        Assert.Equal(new[] { -7f, -6f, -5f }, Xs(tiles));
        Assert.All(tiles, t => Assert.Equal(new Vector3(t.View().Position.X, TableLayout.UpperRowY, TableLayout.SlotZ), t.View().Position));
        Assert.Equal(Vector3.Zero, tiles[0].View().Rotation);
        // The okey still travels to its slot but is not turned, while its neighbours end at zero
        // rotation.
        Assert.Equal(FaceDown, tiles[1].View().Rotation);
        Assert.Equal(Vector3.Zero, tiles[2].View().Rotation);
    }

    [Fact]
    public void AnimationTimeIsDrawnFromItsBand()
    {
        for (int i = 0; i < 40; i++)
        {
            sm.UpperRowCursor = -7f;
            wp.EmptyAll();
            // Each round needs an empty row, as FaceDownTiles will not pick a tile that is still
            // on it and would run out of copies.
            sm.UpperRow.Clear();
            placer.Place(FaceDownTiles("B2"));

            Assert.InRange(placer.SpeedBand, 1, 5);
            // The glide time depends on the band drawn: band 3 gives 0.3 to 0.4 seconds.
            Assert.InRange(placer.GlideTime, 0.1f * placer.SpeedBand, 0.1f * placer.SpeedBand + 0.1f);
        }
    }

    [Fact]
    public void CursorPastTheRowsEndUsesTheLastFreeSlotOfTheOtherRow()
    {
        sm.UpperRowCursor = 7f;
        sm.LowerRowCursor = 7f;
        var group = FaceDownTiles("K9");
        var tile = group[0];

        placer.Place(group);
        engine.Run(40);

        Assert.Empty(group);
        Assert.Equal(new[] { tile }, sm.LowerRow);
        // Both cursors stand at 7, past the last slot at x = 6, so the tile falls back to the last
        // free slot of the lower row.
        Assert.Equal(new Vector3(6f, TableLayout.LowerRowY, TableLayout.SlotZ), tile.View().Position);
        Assert.True(RackSlots.SlotAt(wp.LowerSlots, 6f)!.Full);
    }

    [Fact]
    public void CursorSentBackOverOccupiedSlotsPlacesOnFreeOnesInstead()
    {
        sm.UpperRowCursor = 7f;
        sm.LowerRowCursor = 7f;
        // This leaves only the upper slots from -7 to 0 free.
        foreach (var slot in wp.LowerSlots.Concat(wp.UpperSlots.Where(s => s.Position.X >= 1f)))
        {
            slot.Full = true;
        }

        var group = FaceDownTiles("B1 B2 B3 B4");
        var tiles = group.ToList();
        placer.Place(group);
        engine.Run(40);

        // Sent back to x = 1 (only 8 upper slots free), the cursor finds tiles there; no two tiles share a slot.
        Assert.Empty(group);
        Assert.Equal(tiles, sm.UpperRow);
        // The free slots are filled from the right, so the row lists the tiles in group order
        // while their X values fall.
        Assert.Equal(new[] { 0f, -1f, -2f, -3f }, Xs(tiles));
        Assert.Equal(2f, sm.UpperRowCursor);
    }

    [Fact]
    public void WithBothRowsFullATilePastTheEndStaysInTheList()
    {
        foreach (var slot in wp.UpperSlots.Concat(wp.LowerSlots))
        {
            slot.Full = true;
        }

        sm.UpperRowCursor = 7f;
        sm.LowerRowCursor = 7f;
        var group = FaceDownTiles("K9");
        // The replaced process-wide settings apply only to this one Place call.
        using (ProcessWide.Use(new ProcessWide { IsDevelopmentHost = true, LogToStandardError = false }))
        {
            placer.Place(group);
        }

        // A tile with no slot stays with the caller: it joins neither row and its view stays on
        // the pile.
        Assert.Single(group);
        Assert.Empty(sm.UpperRow);
        Assert.Empty(sm.LowerRow);
        Assert.Equal(TableLayout.PilePosition, group[0].View().Position);
    }
}
