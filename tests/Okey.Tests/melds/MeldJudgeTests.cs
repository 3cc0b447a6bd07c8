/*
 * Pins down which lists of tiles the judge accepts as a run or a group, and how it behaves on
 * broken input. Tiles are written as text, turned into a list by TileText and passed to Judge,
 * JudgeGroup or JudgeRow. Judging must leave the list as it was, which Snapshot and
 * AssertUnchanged verify; other judge tests share these two helpers. Tests that depend on the
 * failure count install their own process state first.
 */
using Okey.Engine;
using Okey.Melds;
using Okey.Views;

namespace Okey.Tests.Melds;

public class MeldJudgeTests
{
    private readonly MeldJudge judge = new(Guard.Fail);

    /// <summary>
    /// R, Y, B and K stand for red, yellow, blue and black, followed by the number. OK is an okey,
    /// with its own face number after it if given, and a leading F marks a fake okey. In "R3 OK OK
    /// R6" two okeys fill 4 and 5, so it passes, while "R3 OK R6" is one short. In "R11 OK R1" the
    /// ace counts as 14, so 12 and 13 are both missing and one okey is not enough.
    /// </summary>
    public static TheoryData<string, bool> Melds => new()
    {
        // Too short.
        { "", false },
        { "R5 R6", false },
        { "OK OK", false },

        // Runs, in any order in the list.
        { "R5 R6 R7", true },
        { "R7 R5 R6", true },
        { "R1 R2 R3 R4 R5 R6 R7 R8 R9 R10", true },
        { "R5 R6 B7", false },
        { "R5 R7 R8", false },

        // Two okeys with one tile: a run whatever the tile.
        { "R5 OK OK", true },
        { "OK K13 OK", true },
        { "OK OK B1", true },

        // The ace after 13.
        { "R12 R13 R1", true },
        { "R1 R12 R13", true },
        { "R13 R1 R2", false },
        { "R11 R12 R13 R1", true },
        { "R1 R2 R3", true },
        { "R1 R2 R3 R4 R5 R6 R7 R8 R9 R10 R11", true },
        { "R1 R2 R3 R4 R5 R6 R7 R8 R9 R10 R11 R12", true },
        { "R1 R2 R3 R4 R5 R6 R7 R8 R9 R10 R11 R12 R13", true },
        { "R2 R3 R4 R5 R6 R7 R8 R9 R10 R11 R12 R13 R1", true },
        { "R12 R13 OK", true },
        { "R13 OK R2", false },
        { "R12 OK R1", true },
        { "R11 OK R1", false },

        // An okey's own face plays no part.
        { "R1 OK12 R3", true },
        { "R12 OK2 R1", true },

        // Okeys fill gaps and ends.
        { "R3 OK R5", true },
        { "R3 OK R6", false },
        { "R3 OK OK R6", true },
        { "R3 OK R7", false },
        { "R3 R4 OK", true },
        { "OK R3 R4", true },
        { "R3 R5 OK R7", false },
        { "R3 R5 OK OK R7", true },
        { "OK Y3 Y5 Y7 OK", true },

        // A run's numbers are distinct, and a run holds at most 13 tiles.
        { "R5 R5 R6", false },
        { "R5 R5 R6 R6", false },
        { "R5 R5 OK", false },
        { "R5 R6 R7 R7 R8", false },
        { "R12 R13 R1 R1", false },
        { "R1 R2 R3 R4 R5 R6 R7 R8 R9 R10 R11 R12 R13 OK", false },
        { "OK R2 R3 R4 R5 R6 R7 R8 R9 R10 R11 R12 R13 R1", false },
        { "R1 R2 R3 R4 R5 R6 R7 R8 R9 R10 R11 R12 R13 R1", false },
        { "R1 OK R3 R4 R5 R6 R7 R8 R9 R10 R11 R12 R13", true },

        // Groups.
        { "R7 B7 K7", true },
        { "R7 B7 K7 Y7", true },
        { "R7 B7 R7", false },
        { "R7 B7 OK OK", true },
        { "OK R7 B7", true },
        { "R7 B7 Y8", false },
        { "R7 B7 K7 Y7 R7", false },
        { "R7 B7 K7 Y7 OK", false },

        // A fake okey is an ordinary tile of its face value.
        { "FR8 R9 R10", true },
        { "FR8 B8 K8", true },
    };

    [Theory]
    [MemberData(nameof(Melds))]
    public void MeldTestJudgesRunsAndGroups(string tiles, bool expected)
    {
        var lst = TileText.Tiles(tiles);
        // Taken before judging, because the comparison afterwards needs the order and faces the
        // judge was given.
        var before = Snapshot(lst);

        Assert.Equal(expected, judge.Judge(lst));
        AssertUnchanged(before, lst);
    }

    /// <summary>
    /// JudgeGroup is narrower than Judge: the run R5 R6 R7 passes there but fails here. Okeys may
    /// stand in for missing colours, so two okeys and one tile are enough.
    /// </summary>
    public static TheoryData<string, bool> Groups => new()
    {
        { "R7 B7 K7", true },
        { "Y7 R7 B7 K7", true },
        { "OK B7 K7", true },
        { "OK OK K7", true },
        { "R7 B7", false },
        { "R7 B7 R7", false },
        { "R7 B7 K8", false },
        { "R7 B7 K7 Y7 B7", false },
        { "R5 R6 R7", false },
    };

    [Theory]
    [MemberData(nameof(Groups))]
    public void GroupTestTakesThreeOrFourDistinctColours(string tiles, bool expected)
    {
        var lst = TileText.Tiles(tiles);
        var before = Snapshot(lst);

        Assert.Equal(expected, judge.JudgeGroup(lst));
        AssertUnchanged(before, lst);
    }

    [Fact]
    public void AceCountedAfterThirteenKeepsItsName()
    {
        var lst = TileText.Tiles("R12 R13 R1");

        Assert.True(judge.Judge(lst));
        // The run passes only if the ace ranks after 13, so a judge that wrote that rank into the
        // tile would be caught here.
        Assert.Equal(1, lst[2].Number);
        Assert.Equal(new TileFace(TileColour.Red, 1, false), lst[2].Face);
    }

    [Fact]
    public void ThreeOkeysWithTheExtraOkeyMakeARunWithAnyTile()
    {
        Assert.True(judge.Judge(TileText.Tiles("OK OK OK R5")));
        // Three okeys need no ordinary tile to fix a colour or number; two okeys alone fail
        // because they are too short.
        Assert.True(judge.Judge(TileText.Tiles("OK OK OK")));
    }

    /// <summary>A fake okey before the okey is known plays as nothing, and a separator is no tile: neither makes a meld.</summary>
    [Theory]
    [InlineData("R5 FK R7", -1)]
    [InlineData("R5 R6 R7", 1)]
    public void ATileThatPlaysAsNothingMakesNoMeld(string tiles, int separatorAt)
    {
        var lst = TileText.Tiles(tiles);
        if (separatorAt >= 0)
        {
            // Without the separator these tiles are a valid run, so the separator alone must cause
            // the refusal.
            lst.Insert(separatorAt, new HandState().NewSeparator());
        }

        using var process = ProcessWide.Use(new ProcessWide { IsDevelopmentHost = true });
        Assert.False(judge.Judge(lst));
        Assert.False(judge.JudgeGroup(lst));
        // A fault caught inside the judge also answers false; a count of 0 shows that the rules
        // gave the answer.
        Assert.Equal(0, Guard.FailureCount);
    }

    /// <summary>A fault inside the test (a hole in the list, a tile whose place cannot be read) answers false and is counted once.</summary>
    [Theory]
    [InlineData("meld")]
    [InlineData("row")]
    public void AFailureInsideTheTestAnswersFalse(string which)
    {
        var lst = TileText.Tiles("R5 R6 R7");
        // Replaces the process-wide state until the method ends, so the count checked below
        // belongs to this case.
        using var process = ProcessWide.Use(new ProcessWide { IsDevelopmentHost = true, LogToStandardError = false });
        if (which == "meld")
        {
            // The three real tiles still form a run, so only the hole can make the answer false.
            lst.Insert(1, null!);
            Assert.False(judge.Judge(lst));
        }
        else
        {
            var slots = new RackSlots(TableLayout.RowFirstX, TableLayout.UpperRowY, TableLayout.LowerRowY, 0f).UpperSlots;
            // One full slot makes the row occupied; the lookup passed below then throws for
            // whichever tile is asked about.
            slots[0].Full = true;
            Assert.False(judge.JudgeRow(slots, lst, _ => throw new InvalidOperationException("no place")).Passed);
        }

        Assert.Equal(1, Guard.FailureCount);
    }

    /// <summary>
    /// The order of calls matters. The first list uses two okeys to fill 4 and 5; B3 B6 B7 lacks
    /// exactly those two numbers, so okeys left over from the first call would make it pass
    /// wrongly.
    /// </summary>
    [Fact]
    public void WorkingValuesDoNotCarryOverBetweenCalls()
    {
        Assert.True(judge.Judge(TileText.Tiles("R3 OK OK R6")));
        Assert.False(judge.Judge(TileText.Tiles("B3 B6 B7")));
        Assert.True(judge.Judge(TileText.Tiles("K7 B7 Y7")));
    }

    /// <summary>
    /// Keeps the tile reference, its face and what it plays as, since a judge could disturb one of
    /// them without the others.
    /// </summary>
    internal static List<(Tile Tile, TileFace Face, string PlaysAs)> Snapshot(List<Tile> lst)
        => lst.Select(s => (s, s.Face, TileText.Describe(s))).ToList();

    /// <summary>
    /// The count is compared first so that the loop can index both lists. Tiles are compared by
    /// reference, so swapping two tiles with equal faces fails too.
    /// </summary>
    internal static void AssertUnchanged(List<(Tile Tile, TileFace Face, string PlaysAs)> before, List<Tile> lst)
    {
        Assert.Equal(before.Count, lst.Count);
        for (int i = 0; i < lst.Count; i++)
        {
            Assert.Same(before[i].Tile, lst[i]);
            Assert.Equal(before[i].Face, lst[i].Face);
            Assert.Equal(before[i].PlaysAs, TileText.Describe(lst[i]));
        }
    }
}
