/*
 * Checks the two buttons that re-lay the human's rack, by melds or by pairs, and the lock they
 * share. PutOnRack deals a known hand and moves its tiles from the rack list to the row lists,
 * slot flags and views, as if they had already been laid out. A test then presses a button, runs
 * the engine's clock forward and reads the rows back, as text or straight from the lists. Both the
 * tile movement and the lock need that time to pass.
 */
using System.Numerics;
using Okey.Engine;
using Okey.Setup;
using Okey.Table;
using Okey.Views;

namespace Okey.Tests.Players;

public class ArrangeButtonsTests
{
    private readonly DealKit kit = new();

    private ArrangeButtons Buttons => kit.Table.ArrangeButtons;

    /// <summary>Puts <paramref name="hand"/> on the rack in that order: the upper row from the left, then the lower.</summary>
    private void PutOnRack(string hand)
    {
        kit.Deal(dealer: 4, human: hand);
        // Take reads the rack lazily, so the tiles are copied out before the rack is cleared;
        // without ToList the loop would find nothing.
        var tiles = kit.Hand.Human.Rack.Take(hand.Split(' ').Length).ToList();
        kit.Hand.Human.Rack.Clear();
        for (int i = 0; i < tiles.Count; i++)
        {
            bool top = i < TableLayout.SlotsPerRow;
            var slots = top ? kit.Slots.UpperSlots : kit.Slots.LowerSlots;
            var slot = slots[top ? i : i - TableLayout.SlotsPerRow];
            slot.Full = true;
            tiles[i].View().Position = slot.Position with { Z = 0f };
            tiles[i].View().Rotation = Vector3.Zero;
            (top ? kit.Hand.UpperRow : kit.Hand.LowerRow).Add(tiles[i]);
        }
    }

    /// <summary>
    /// In the first case the okeys and three pairs take 11 upper slots with their gaps, and Y1 Y1
    /// starts the lower row although three slots are left. Singles follow the pairs without gaps,
    /// in hand order. With 15 singles the lower row takes the first 14, and the last, K3, goes to
    /// the far right of the upper row.
    /// </summary>
    [Theory]
    [InlineData(
        "OK OK R5 R5 B2 B2 K9 K9 Y1 Y1 R12 R12 B13 B13 K3",
        "OK8 OK8 . R5 R5 . B2 B2 . K9 K9 . . .",
        "Y1 Y1 . R12 R12 . B13 B13 . K3 . . . .")]
    [InlineData(
        "R5 R5 B2 Y9 K9 K9 Y1 Y1 R12 R13 B13 B13 K3 K4",
        "R5 R5 . K9 K9 . Y1 Y1 . B13 B13 . . .",
        "B2 Y9 R12 R13 K3 K4 . . . . . . . .")]
    [InlineData(
        "R1 R3 R5 R7 R9 R11 R13 B2 B4 B6 B8 B10 B12 K1 K3",
        ". . . . . . . . . . . . . K3",
        "R1 R3 R5 R7 R9 R11 R13 B2 B4 B6 B8 B10 B12 K1")]
    [InlineData(
        "K7 R2 OK R2 B4 Y6 B4 Y6 K11 K11 R9 R9 Y12 Y12",
        "OK8 . R2 R2 . B4 B4 . Y6 Y6 . . . .",
        "K11 K11 . R9 R9 . Y12 Y12 . K7 . . . .")]
    public void ArrangeByPairsLaysOkeysThenPairsThenSingles(string hand, string upper, string lower)
    {
        PutOnRack(hand);

        Buttons.ArrangeByPairs();
        kit.Run(0.6f);

        Assert.Equal(upper, RackText.Upper(kit));
        Assert.Equal(lower, RackText.Lower(kit));
    }

    [Fact]
    public void ArrangeByMeldsLaysTheRackOutAsAfterTheDeal()
    {
        PutOnRack(RackLayoutTests.Hand);

        Buttons.ArrangeByMelds();
        kit.Run(1f);

        Assert.Equal(RackLayoutTests.HandUpper, RackText.Upper(kit));
        Assert.Equal(RackLayoutTests.HandLower, RackText.Lower(kit));
        Assert.Empty(kit.Hand.Human.Rack);
        Assert.False(kit.Table.RackLayout.Rearranging);
    }

    [Fact]
    public void ArrangeByMeldsMovesTheTilesFromWhereTheyLie()
    {
        PutOnRack(RackLayoutTests.Hand);
        var before = kit.Hand.UpperRow.Concat(kit.Hand.LowerRow).ToDictionary(t => t, t => t.View().Position);

        Buttons.ArrangeByMelds();
        // A step of zero time lets the layout begin without giving it time to move anything, so
        // tiles that jumped to a new start would show here.
        kit.Engine.Step(0f);

        Assert.All(before, pair => Assert.Equal(pair.Value, pair.Key.View().Position));
    }

    public static IEnumerable<object[]> Presses => new[]
    {
        new object[] { "serial", "twin" },
        new object[] { "twin", "serial" },
        new object[] { "twin", "twin" },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void ASecondPressWithinHalfASecondDoesNothing(string first, string second)
    {
        PutOnRack(RackLayoutTests.Hand);
        Press(first);
        kit.Run(0.45f);

        // Disorder the row lists by hand: a second layout would rebuild them.
        kit.Hand.UpperRow.Reverse();
        var top = kit.Hand.UpperRow.ToList();
        var bottom = kit.Hand.LowerRow.ToList();
        var full = kit.Slots.UpperSlots.Concat(kit.Slots.LowerSlots).Select(s => s.Full).ToList();
        Press(second);

        Assert.Equal(top, kit.Hand.UpperRow);
        Assert.Equal(bottom, kit.Hand.LowerRow);
        Assert.Equal(full, kit.Slots.UpperSlots.Concat(kit.Slots.LowerSlots).Select(s => s.Full));
        Assert.True(Buttons.Locked);

        // 0.45 s plus 0.1 s is 0.55 s after the first press. The lock being gone by then shows
        // that the refused press did not start it afresh.
        kit.Run(0.1f);
        Assert.False(Buttons.Locked);
    }

    [Fact]
    public void APressAfterTheLockArrangesAgain()
    {
        PutOnRack(RackLayoutTests.Hand);
        Buttons.ArrangeByMelds();
        kit.Run(0.6f);

        Buttons.ArrangeByPairs();
        kit.Run(0.6f);

        Assert.Equal("OK8 . . . . . . . . . . . . .", RackText.Upper(kit));
        // No two of the tiles match, so nothing but the okey goes above and the 14 singles fill
        // the lower row without gaps.
        Assert.Equal("K10 K11 K12 Y7 B7 K7 R3 R4 R6 B1 B2 R13 Y13 R9", RackText.Lower(kit));
    }

    [Theory]
    [InlineData("serial")]
    [InlineData("twin")]
    public void AnEmptyRackOnlyStartsTheLock(string button)
    {
        kit.Deal(dealer: 4);
        kit.Hand.Human.Rack.Clear();

        Press(button);

        Assert.True(Buttons.Locked);
        Assert.Empty(kit.Hand.UpperRow);
        Assert.Empty(kit.Hand.LowerRow);
        Assert.Equal(0, kit.Slots.UpperSlots.Count(s => s.Full));
        kit.Run(0.55f);
        Assert.False(Buttons.Locked);
    }

    /// <summary>
    /// Any name but serial presses the pairs button.
    /// </summary>
    private void Press(string button)
    {
        if (button == "serial")
        {
            Buttons.ArrangeByMelds();
        }
        else
        {
            Buttons.ArrangeByPairs();
        }
    }
}
