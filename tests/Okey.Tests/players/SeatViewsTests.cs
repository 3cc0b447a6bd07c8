using System.Numerics;
using Okey.Engine;

namespace Okey.Tests.Players;

/// <summary>
/// A computer seat's tiles follow what the hand's flow says it did, whoever told the flow: a take flies to the
/// seat and is hidden there, a throw flies face up onto the seat's discard place.
/// </summary>
public class SeatViewsTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void ATakeAndAThrowTheFlowRecordsAreShownAtTheSeat(int seat)
    {
        var table = TestServices.LoadTable(seed: 5);
        table.Match.StartHand();
        table.Engine.Run(240);
        var hand = table.Hand;

        var tile = hand.Pile[0];
        table.Flow.Take(seat, tile, TakeSource.Pile, hand.Rack(seat));
        table.Engine.Run(60);
        Assert.Equal(table.Views.SeatPlace(seat).Position, tile.View().Position);
        Assert.Equal(Vector3.Zero, tile.View().Scale);

        table.Flow.Throw(seat, tile, hand.Rack(seat), passTurn: false);
        table.Engine.Run(60);
        var place = table.Views.DiscardPlace(seat).Position;
        Assert.Equal((place.X, place.Y), (tile.View().Position.X, tile.View().Position.Y));
        Assert.Equal(Vector3.One, tile.View().Scale);
        Assert.True(tile.View().FaceUp);
        Assert.Contains(tile, hand.Discards(seat));
    }

    [Fact]
    public void ASeatIgnoresWhatOtherSeatsTook()
    {
        var table = TestServices.LoadTable(seed: 5);
        table.Match.StartHand();
        table.Engine.Run(240);
        var hand = table.Hand;
        var tile = hand.Pile[0];
        var before = tile.View().Position;

        // The human's take leaves the tile where the drop put it: no computer seat flies it anywhere.
        hand.LowerRow.Add(tile);
        table.Flow.Take(1, tile, TakeSource.Pile, into: null);
        table.Engine.Run(60);
        Assert.Equal(before, tile.View().Position);
        Assert.Equal(Vector3.One, tile.View().Scale);
    }
}
