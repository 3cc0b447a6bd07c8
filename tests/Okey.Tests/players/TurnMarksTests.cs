/*
 * Checks the marks that show whose turn it is: a ring for each seat, at index seat - 1, and two
 * captions that tell the human where to throw or take. The tests open a hand with ComputerKit,
 * change it or let a computer seat play, and run the engine at least one frame before they read
 * the marks.
 */
using Okey.Engine;
using Okey.Prefs;
using Okey.Table;

namespace Okey.Tests.Players;

public class TurnMarksTests
{
    [Fact]
    public void AComputerSeatsRingFillsWhileItThinksAndPassesOnWhenItThrows()
    {
        var kit = new ComputerKit(speed: "Fast");
        kit.DealAndOpen(dealer: 1, favouredSeat: 3, order: 2);
        var marks = kit.Table.TurnMarks;
        var rings = marks.Rings;

        kit.Engine.Run(1);
        Assert.True(rings[1].Active);
        Assert.False(rings[0].Active || rings[2].Active || rings[3].Active);
        float early = rings[1].Look.Progress;

        kit.Engine.Run(30); // half of its two half-second pauses
        // The two pauses make one second, or sixty frames. The first frame brings the ring to
        // about 1/60 and thirty more to about 0.52, well inside the range.
        Assert.InRange(rings[1].Look.Progress, early + 0.3f, 0.7f);

        int thrown = kit.Discards(2).Count;
        // Gives up after 120 frames, so a seat that does not throw fails the checks below instead
        // of hanging the test.
        for (int frame = 0; frame < 120 && kit.Discards(2).Count == thrown; frame++)
        {
            kit.Engine.Run(1);
        }

        kit.Engine.Run(1);
        Assert.False(rings[1].Active);
        Assert.True(rings[2].Active); // seat 3 thinks next
    }

    [Fact]
    public void OnTheHumansTurnItsRingIsWholeAndTheCaptionNamesThePlaceThatMatters()
    {
        var kit = new ComputerKit();
        kit.Store.SetString(Okey.Prefs.PrefKeys.Language, "Turkish");
        kit.DealAndOpen(dealer: 4, favouredSeat: 3, order: 1);
        var marks = kit.Table.TurnMarks;
        var sm = kit.Hand;

        // Fifteen tiles: the turn ends on the own place.
        while (sm.UpperRow.Count + sm.LowerRow.Count < 15)
        {
            sm.UpperRow.Add(TileLists.TakeFirst(sm.Pile)!);
        }

        kit.Engine.Run(1);
        Assert.True(marks.Rings[0].Active);
        Assert.Equal(1f, marks.Rings[0].Look.Progress);
        Assert.True(marks.ThrowCaption.Active);
        // Turkish for "throw here"; the other caption says "take from here".
        Assert.Equal("Buraya at", marks.ThrowCaption.Look.Text);
        Assert.False(marks.TakeCaption.Active);

        // Fourteen and a tile on the left neighbour's place: that is the one to take.
        var tile = sm.UpperRow[0];
        sm.UpperRow.Remove(tile);
        sm.Discards(4).Add(tile);
        kit.Engine.Run(1);
        Assert.True(marks.TakeCaption.Active);
        Assert.Equal("Buradan al", marks.TakeCaption.Look.Text);
        Assert.False(marks.ThrowCaption.Active);

        // Not the human's turn: neither.
        kit.Table.Flow.ResumeWith(0);
        kit.Engine.Run(1);
        Assert.False(marks.TakeCaption.Active || marks.ThrowCaption.Active || marks.Rings[0].Active);
    }
}
