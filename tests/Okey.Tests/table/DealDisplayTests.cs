/*
 * Checks what the deal display shows, both right after ShowDeal and after kit.Run has moved time
 * past its delayed steps. Each test deals through the kit with a chosen dealer and sometimes a
 * favoured seat, calls ShowDeal, then reads looks, tile views or rack lists. The kit is a field of
 * the test class, so xUnit gives each case its own table and clock.
 */
using System.Numerics;
using Okey.Engine;
using Okey.Setup;
using Okey.Table;
using Okey.Views;

namespace Okey.Tests.Table;

public class DealDisplayTests
{
    private readonly DealKit kit = new();

    private DealDisplay Display => kit.Table.DealDisplay;

    private List<Tile> Rack(int seat) => kit.Hand.Rack(seat);

    private SceneObject Plate(int seat) => Display.NamePlate(seat);

    private SceneObject DiscardPlace(int seat) => Display.DiscardPlace(seat);

    private SceneObject SeatPlace(int seat) => kit.Engine.Scene.Find(TableScene.SeatPlaceName(seat))!;

    /// <summary>
    /// The comparison is exact and takes only X and Y from the seat place, with Z fixed at 0, so a
    /// tile still on its way does not count as hidden.
    /// </summary>
    private bool HiddenAtSeat(Tile tile, int seat)
        => tile.View().Scale == Vector3.Zero && tile.View().Rotation == Vector3.Zero
           && tile.View().Position == new Vector3(SeatPlace(seat).Position.X, SeatPlace(seat).Position.Y, 0f);

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 4)]
    [InlineData(4, 1)]
    public void OnlyTheMoverShowsTheToMoveLooks(int dealer, int mover)
    {
        // The mover is the seat after the dealer, wrapping round: dealer 4 gives seat 1.
        kit.Deal(dealer, favouredSeat: 2);
        Display.ShowDeal();

        for (int seat = 1; seat <= 4; seat++)
        {
            var plate = seat == mover ? Display.PlateToMoveLook : Display.PlateWaitingLook;
            var discard = seat == mover ? Display.DiscardToMoveLook : Display.DiscardWaitingLook;
            Assert.Equal(plate.Color, Plate(seat).Look.Color);
            Assert.Equal(discard.Color, DiscardPlace(seat).Look.Color);
        }

        // Without these two checks the loop would also pass if both looks had the same colour.
        Assert.NotEqual(Display.PlateToMoveLook.Color, Display.PlateWaitingLook.Color);
        Assert.NotEqual(Display.DiscardToMoveLook.Color, Display.DiscardWaitingLook.Color);
    }

    [Fact]
    public void DealerTwoHidesSeatTwosTilesOnlyAfterOneSecond()
    {
        kit.Deal(dealer: 2, favouredSeat: 4);
        Display.ShowDeal();

        kit.Run(0.5f);
        Assert.All(Rack(3), t => Assert.True(HiddenAtSeat(t, 3)));
        Assert.All(Rack(4), t => Assert.True(HiddenAtSeat(t, 4)));
        Assert.All(Rack(2), t => Assert.False(HiddenAtSeat(t, 2)));

        // The two runs add up to 1.05 seconds, just past the one-second step; at 0.5 only seats 3
        // and 4 were hidden.
        kit.Run(0.55f);
        Assert.Equal(14, Rack(2).Count);
        Assert.All(Rack(2), t => Assert.True(HiddenAtSeat(t, 2)));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void TheFavouredSeatsPreparedTilesAreHiddenAtItsSeatAtOnce(int favouredSeat)
    {
        kit.Deal(dealer: 4, favouredSeat: favouredSeat);
        Display.ShowDeal();

        Assert.Equal(14, kit.Hand.PreparedMeld(1).Count);
        Assert.All(kit.Hand.PreparedMeld(1), t => Assert.True(HiddenAtSeat(t, favouredSeat)));
    }

    [Theory]
    [InlineData(4, -0.2f)]
    [InlineData(1, 0f)]
    [InlineData(3, 0f)]
    public void ThePilesFirstTileIsRaisedOnlyWhenTheHumanMovesFirst(int dealer, float z)
    {
        kit.Deal(dealer);
        var first = kit.Hand.Pile[0];
        var second = kit.Hand.Pile[1];

        Display.ShowDeal();

        // Dealer 4 puts seat 1 on the move, so the first pile tile sits at Z -0.2; with dealers 1
        // and 3 it stays at 0.
        Assert.Equal(z, first.View().Position.Z);
        Assert.Equal(kit.Table.Views.PilePlace.Position with { Z = z }, first.View().Position);
        Assert.Equal(0f, second.View().Position.Z);
    }

    [Fact]
    public void AnAbandonedHandRunsNoneOfItsDealSteps()
    {
        kit.Match.HandOwner = new Owner("test hand");
        kit.Deal(dealer: 1, favouredSeat: 3);
        Display.ShowDeal();

        kit.Match.HandOwner.Cancel();
        // 1.5 seconds is longer than the half-second and one-second steps seen in the other tests,
        // so unchanged racks mean the steps were dropped, not merely pending.
        kit.Run(1.5f);

        Assert.All(Rack(2), t => Assert.Equal(Vector3.One, t.View().Scale));
        Assert.Equal(14, kit.Hand.Human.Rack.Count);
        Assert.Empty(kit.Hand.UpperRow);
    }

    [Fact]
    public void TheHumansDealStepLaysOutTheRackAfterHalfASecond()
    {
        kit.Deal(dealer: 3);
        Display.ShowDeal();

        kit.Run(0.45f);
        Assert.Equal(14, kit.Hand.Human.Rack.Count);

        // Time now stands at 0.55 seconds, so the two runs bracket the half-second step. How the
        // 14 tiles split between the rows is left open.
        kit.Run(0.1f);
        Assert.Empty(kit.Hand.Human.Rack);
        Assert.Equal(14, kit.Hand.UpperRow.Count + kit.Hand.LowerRow.Count);
    }
}
