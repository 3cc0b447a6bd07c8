using System.Numerics;
using Okey.Platform;
using Okey.Table;

namespace Okey.Tests.Table;

public class DealDisplayTests
{
    private readonly DealKit kit = new();

    private DealDisplay Display => DealDisplay.distributeStones!;

    private List<Tile> Rack(int seat) => seat switch
    {
        2 => kit.Sm.player2istaka,
        3 => kit.Sm.player3istaka,
        _ => kit.Sm.player4istaka,
    };

    private SceneObject Plate(int seat) => new[] { Display.p1NameBg, Display.p2NameBg, Display.p3NameBg, Display.p4NameBg }[seat - 1];

    private SceneObject DiscardPlace(int seat) => new[] { Display.wpDiscardedP1, Display.wpDiscardedP2, Display.wpDiscardedP3, Display.wpDiscardedP4 }[seat - 1];

    private SceneObject SeatPlace(int seat) => kit.Engine.Scene.Find(TableScene.SeatPlaceName(seat))!;

    private bool HiddenAtSeat(Tile tile, int seat)
        => tile.Scale == Vector3.Zero && tile.Rotation == Vector3.Zero
           && tile.Position == new Vector3(SeatPlace(seat).Position.X, SeatPlace(seat).Position.Y, 0f);

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 4)]
    [InlineData(4, 1)]
    public void OnlyTheMoverShowsTheToMoveLooks(int dealer, int mover)
    {
        kit.Deal(dealer, winPlayer: 2);
        Display.SetDistributeStones();

        for (int seat = 1; seat <= 4; seat++)
        {
            var plate = seat == mover ? Display.playerBgMt : Display.playerBgMt1;
            var discard = seat == mover ? Display.discardedGreenMt : Display.discardedRedMt;
            Assert.Equal(plate.Color, Plate(seat).Look.Color);
            Assert.Equal(discard.Color, DiscardPlace(seat).Look.Color);
        }

        Assert.NotEqual(Display.playerBgMt.Color, Display.playerBgMt1.Color);
        Assert.NotEqual(Display.discardedGreenMt.Color, Display.discardedRedMt.Color);
    }

    [Fact]
    public void DealerTwoHidesSeatTwosTilesOnlyAfterOneSecond()
    {
        kit.Deal(dealer: 2, winPlayer: 4);
        Display.SetDistributeStones();

        kit.Run(0.5f);
        Assert.All(Rack(3), t => Assert.True(HiddenAtSeat(t, 3)));
        Assert.All(Rack(4), t => Assert.True(HiddenAtSeat(t, 4)));
        Assert.All(Rack(2), t => Assert.False(HiddenAtSeat(t, 2)));

        kit.Run(0.55f);
        Assert.Equal(14, Rack(2).Count);
        Assert.All(Rack(2), t => Assert.True(HiddenAtSeat(t, 2)));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void TheFavouredSeatsPreparedTilesAreHiddenAtItsSeatAtOnce(int winPlayer)
    {
        kit.Deal(dealer: 4, winPlayer: winPlayer);
        Display.SetDistributeStones();

        Assert.Equal(14, kit.Sm.readyPer1.Count);
        Assert.All(kit.Sm.readyPer1, t => Assert.True(HiddenAtSeat(t, winPlayer)));
    }

    [Theory]
    [InlineData(4, -0.2f)]
    [InlineData(1, 0f)]
    [InlineData(3, 0f)]
    public void ThePilesFirstTileIsRaisedOnlyWhenTheHumanMovesFirst(int dealer, float z)
    {
        kit.Deal(dealer);
        var first = kit.Sm.stones[0];
        var second = kit.Sm.stones[1];

        Display.SetDistributeStones();

        Assert.Equal(z, first.Position.Z);
        Assert.Equal(kit.Sm.wpStones.Position with { Z = z }, first.Position);
        Assert.Equal(0f, second.Position.Z);
    }

    [Fact]
    public void AnAbandonedHandRunsNoneOfItsDealSteps()
    {
        kit.Game.handOwner = new Owner("test hand");
        kit.Deal(dealer: 1, winPlayer: 3);
        Display.SetDistributeStones();

        kit.Game.handOwner.Cancel();
        kit.Run(1.5f);

        Assert.All(Rack(2), t => Assert.Equal(Vector3.One, t.Scale));
        Assert.Equal(14, kit.Sm.player1istaka.Count);
        Assert.Empty(kit.Sm.player1istakaTop);
    }

    [Fact]
    public void TheHumansDealStepLaysOutTheRackAfterHalfASecond()
    {
        kit.Deal(dealer: 3);
        Display.SetDistributeStones();

        kit.Run(0.45f);
        Assert.Equal(14, kit.Sm.player1istaka.Count);

        kit.Run(0.1f);
        Assert.Empty(kit.Sm.player1istaka);
        Assert.Equal(14, kit.Sm.player1istakaTop.Count + kit.Sm.player1istakaBottom.Count);
    }
}
