/*
 * Tests the finish in pairs, where the hand must split into twins with okeys standing in for
 * missing ones. One overload of Judge takes a list of tiles; the other takes a seat number and
 * reads the human's two rack rows from the table. For the seat tests, Fill must lay tiles on the
 * rows before Judge is called. Judging must leave the tiles unchanged in both forms.
 */
using System.Numerics;
using Okey.Engine;
using Okey.Melds;
using Okey.Views;
using Okey.Tests.Table;

namespace Okey.Tests.Melds;

public class PairsJudgeTests
{
    /// <summary>
    /// Each okey can complete one single tile. Two singles with two okeys pass, but Y7 K7 R2 B11
    /// are four singles and two okeys leave two unmatched. In "R5 B5 B5 B5" the third B5 is left
    /// over as well as R5. An empty list has nothing unmatched and passes.
    /// </summary>
    public static TheoryData<string, bool> Hands => new()
    {
        { "R5 R5 B5 B5 K1 K1 Y13 Y13 R9 R9 B2 B2 K7 K7", true },
        { "R5 B5 K1 Y13 R9 B2 K7 R5 B5 K1 Y13 R9 B2 K7", true },
        { "R5 R5 B5 B5 K1 K1 Y13 Y13 R9 R9 B2 B2 OK K7", true },
        { "R5 R5 B5 B5 K1 K1 Y13 Y13 R9 R9 B2 B2 Y7 K7", false },
        { "R5 R5 B5 B5 K1 K1 Y13 Y13 R9 R9 B2 B2 OK OK", true },
        { "R5 R5 B5 B5 K1 K1 Y13 Y13 R9 R9 OK OK Y7 K7", true },
        { "R5 R5 B5 B5 K1 K1 Y13 Y13 OK OK Y7 K7 R2 B11", false },
        { "R5 B5 B5 B5 K1 K1 Y13 Y13 R9 R9 B2 B2 K7 K7", false },
        { "R5 K5 B5 Y5 K1 K1 Y13 Y13 R9 R9 B2 B2 K7 K7", false },
        { "FR8 FR8 B5 B5 K1 K1 Y13 Y13 R9 R9 B2 B2 K7 K7", true },
        { "", true },
    };

    [Theory]
    [MemberData(nameof(Hands))]
    public void PairsHandNeedsTwinsOrOkeys(string tiles, bool expected)
    {
        var lst = TileText.Tiles(tiles);
        var before = MeldJudgeTests.Snapshot(lst);

        Assert.Equal(expected, new PairsJudge(Guard.Fail).Judge(lst));
        MeldJudgeTests.AssertUnchanged(before, lst);
    }

    /// <summary>
    /// Twins may lie in different rows, as Y13 does in the first case, and a gap in a row does no
    /// harm. The last case fails on Y13 and Y12.
    /// </summary>
    [Theory]
    [InlineData("R5 R5 B5 B5 K1 K1 Y13", "Y13 R9 R9 B2 B2 K7 K7", true)]
    [InlineData("R5 _ B5", "R5 B5 K1 K1 Y13 Y13 R9 R9 B2 B2 K7 K7", true)]
    [InlineData("R5 R5 B5 B5 K1 K1", "Y13 R9 R9 B2 B2 K7 K7 Y12", false)]
    public void HumanRackIsReadFromBothRows(string top, string bottom, bool expected)
    {
        var table = BuiltTable.Load();
        var sm = table.Hand;
        Fill(sm, sm.UpperRow, top, -3.3f);
        Fill(sm, sm.LowerRow, bottom, -4.7f);
        var topBefore = MeldJudgeTests.Snapshot(sm.UpperRow);
        var bottomBefore = MeldJudgeTests.Snapshot(sm.LowerRow);

        Assert.Equal(expected, table.PairsJudge.Judge(1));
        MeldJudgeTests.AssertUnchanged(topBefore, sm.UpperRow);
        MeldJudgeTests.AssertUnchanged(bottomBefore, sm.LowerRow);
    }

    [Fact]
    public void WithoutATableTheTestAnswersFalse()
    {
        using var process = ProcessWide.Use(new ProcessWide { IsDevelopmentHost = true, LogToStandardError = false });

        // A judge built alone has no rack to read for a seat, so the fault is reported once and
        // answered with false.
        Assert.False(new PairsJudge(Guard.Fail).Judge(1));
        Assert.Equal(1, Guard.FailureCount);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void OnlyTheHumanFinishesInPairs(int seat)
    {
        var table = BuiltTable.Load();
        Fill(table.Hand, table.Hand.UpperRow, "R5 R5 B5 B5 K1 K1 Y13", -3.3f);
        Fill(table.Hand, table.Hand.LowerRow, "Y13 R9 R9 B2 B2 K7 K7", -4.7f);

        // Shows that the rack itself is a valid pairs hand, so the refusal below comes from the
        // seat number.
        Assert.True(table.PairsJudge.Judge(1));
        Assert.False(table.PairsJudge.Judge(seat));
    }

    /// <summary>Lays the table's own tiles of these faces on a row, with gaps where the text says "_".</summary>
    private static void Fill(HandState sm, List<Tile> row, string text, float y)
    {
        float x = TableLayout.RowFirstX;
        foreach (var token in text.Split(' '))
        {
            if (token != "_")
            {
                var face = TileText.Tile(token).Face;
                // Skips tiles already on either row, so a second R5 in the text takes the other
                // copy from the set.
                var tile = sm.SetTiles.First(t => t.Face == face && !sm.UpperRow.Contains(t) && !sm.LowerRow.Contains(t));
                tile.View().Position = new Vector3(x, y, 0f);
                row.Add(tile);
            }

            // Moves on for a gap too, which leaves that slot's place empty.
            x++;
        }
    }
}
