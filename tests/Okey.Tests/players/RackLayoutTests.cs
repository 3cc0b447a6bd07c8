/*
 * Checks how a freshly dealt human hand is laid out on the two-row rack. The tests deal through
 * DealKit, start LayOutRack and then advance the engine, because the tiles travel to their slots
 * over engine time: Step(0f) shows where they start, Run(1f) where they end. Tests that need the
 * dealt tiles afterwards copy Human.Rack before the call, since the layout moves them into
 * UpperRow and LowerRow and leaves that list empty.
 */
using System.Numerics;
using Okey.Engine;
using Okey.Setup;
using Okey.Table;
using Okey.Views;

namespace Okey.Tests.Players;

public class RackLayoutTests
{
    /// <summary>An okey, two melds (black 10-11-12, the group of 7s) and four other blocks.</summary>
    public const string Hand = "R3 R4 R6 R9 B7 Y7 K7 OK B1 B2 K10 K11 K12 Y13 R13";

    /// <summary>
    /// One entry per slot, fourteen to a row, with a dot for an empty slot. The okey and the two
    /// melds make seven tiles here and the four other blocks eight below, which accounts for all
    /// fifteen.
    /// </summary>
    public const string HandUpper = "OK8 . K10 K11 K12 . Y7 B7 K7 . . . . .";
    public const string HandLower = "R3 R4 R6 . B1 B2 . R13 Y13 . R9 . . .";

    private readonly DealKit kit = new();

    [Fact]
    public void LaysOkeysThenMeldsThenTheRestWithOneGapAfterEachBlock()
    {
        kit.Deal(dealer: 4, human: Hand);

        kit.Table.RackLayout.LayOutRack();
        kit.Run(1f);

        Assert.Empty(kit.Hand.Human.Rack);
        Assert.Equal(HandUpper, RackText.Upper(kit));
        Assert.Equal(HandLower, RackText.Lower(kit));
    }

    [Theory]
    [InlineData(1, 0f, -5f)]
    [InlineData(2, 5f, 0f)]
    [InlineData(3, 0f, 5f)]
    [InlineData(4, -5f, 0f)]
    public void TilesStartOnTheDealersSide(int dealer, float dx, float dy)
    {
        kit.Deal(dealer, human: Hand);
        var seat = kit.Engine.Scene.Find(TableScene.SeatPlaceName(dealer))!.Position;
        var dealt = kit.Hand.Human.Rack.ToList();

        kit.Table.RackLayout.LayOutRack();
        kit.Engine.Step(0f);

        Assert.All(dealt, t => Assert.Equal(seat + new Vector3(dx, dy, 0f), t.View().Position));
    }

    [Fact]
    public void EveryTileEndsFaceUpExceptAnOkeyWhichKeepsItsSide()
    {
        kit.Deal(dealer: 4, human: Hand);
        var okey = kit.Hand.Human.Rack.Single(s => s.IsOkey);
        var turned = new Vector3(0f, 180f, 0f);

        kit.Table.RackLayout.LayOutRack();
        kit.Run(1f);

        Assert.Equal(turned, okey.View().Rotation);
        Assert.All(kit.Hand.UpperRow.Concat(kit.Hand.LowerRow).Where(s => s != okey), t => Assert.Equal(Vector3.Zero, t.View().Rotation));
    }

    /// <summary>
    /// Thirty seeds, each with dealers 4 and 2, give sixty deals.
    /// </summary>
    public static IEnumerable<object[]> Deals => Enumerable.Range(1, 30).SelectMany(seed => new[] { new object[] { seed, 4 }, new object[] { seed, 2 } });

    [Theory]
    [MemberData(nameof(Deals))]
    public void AnyDealLandsWholeOnTheRackOneTilePerSlotOkeysFirst(int seed, int dealer)
    {
        kit.Random.Reset(seed);
        kit.Deal(dealer);
        var dealt = kit.Hand.Human.Rack.ToList();

        kit.Table.RackLayout.LayOutRack();
        kit.Run(1f);

        RackText.Upper(kit);
        RackText.Lower(kit);
        var onRack = kit.Hand.UpperRow.Concat(kit.Hand.LowerRow).ToList();
        Assert.Equal(dealt.Count, onRack.Distinct().Count());
        Assert.True(dealt.All(onRack.Contains));
        var okeys = dealt.Where(s => s.IsOkey).ToList();
        // The okeys must fill the first slots without a gap: two of them stand at RowFirstX and
        // RowFirstX + 1. A hand without okeys compares two empty sequences and passes.
        Assert.Equal(
            Enumerable.Range(0, okeys.Count).Select(i => TableLayout.RowFirstX + i),
            okeys.Select(o => o.View().Position.X).OrderBy(x => x));
    }
}
