using System.Numerics;
using Okey.Engine;
using Okey.Table;
using Okey.Views;
using Okey.Tests.Match;
using Okey.Tests.Players;

namespace Okey.Tests.Ui;

/// <summary>Tall and narrow windows get the table's tall arrangement: larger tiles, and play goes on to the places where they now stand.</summary>
public class TableShapeTests
{
    private static CameraFit Fit(TableContext table) => table.Scene.Handlers.OfType<CameraFit>().Single();

    [Theory]
    [InlineData(1080, 1920, true, 64f)]
    [InlineData(960, 1080, true, 64f)]
    [InlineData(800, 1000, true, 55f)]
    [InlineData(1280, 720, false, 80f)]
    [InlineData(1920, 1080, false, 120f)]
    public void ATallWindowShowsTheRackTilesLargerInTheTallArrangement(int width, int height, bool tall, float leastTileHeight)
    {
        using var kit = new MenusKit();
        var camera = kit.Engine.Camera;
        camera.SetScreenSize(width, height);
        kit.Engine.Step(1f / 60f);
        Assert.Equal(tall, Fit(kit.Table).Shape!.IsTall);
        var slot = kit.Table.Slots.LowerSlots[0].Position;
        float tileHeight = camera.ProjectedSize(slot, new Vector2(TileView.Width, TileView.Height)).Y;
        Assert.True(tileHeight >= leastTileHeight, $"a rack tile is {tileHeight:0.0} px high at {width}×{height}");
    }

    /// <summary>
    /// The window turns tall in the middle of a hand: the discards already thrown move with their places, the human's
    /// throw lands on the moved place, and back in a wide window everything is where the table was laid out.
    /// </summary>
    [Fact]
    public void AHandGoesOnWhenTheWindowTurnsTallAndBackAgain()
    {
        var h = new HumanKit();
        h.Rack("R1 R2 R3 R4 R5 R6 R7", "Y1 Y2 Y3 Y4 Y5 Y6 Y7 K9");
        h.OpenTurn();
        var thrown4 = h.Discard4("B5");
        var place4 = h.Table.Scene.Find(TableScene.DiscardPlaceName(4))!;
        Assert.Equal(place4.Position.X, thrown4.View().Position.X, 3);

        h.Engine.Camera.SetScreenSize(1080, 1920);
        h.Kit.Run(1f / 60f);
        Assert.True(Fit(h.Table).Shape!.IsTall);
        Assert.Equal(TableShape.TallDiscardPlaces[3].X, place4.Position.X, 3);
        Assert.Equal(place4.Position.X, thrown4.View().Position.X, 3);
        Assert.Equal(place4.Position.Y, thrown4.View().Position.Y, 3);

        var k9 = h.OnRack("K9");
        h.Drag(k9, h.Place(1));
        Assert.Contains(k9, h.Hand.Discards(1));
        Assert.Equal(TableShape.TallDiscardPlaces[0].X, k9.View().Position.X, 2);

        h.Engine.Camera.SetScreenSize(1280, 720);
        h.Kit.Run(1f / 60f);
        Assert.False(Fit(h.Table).Shape!.IsTall);
        Assert.Equal(TableLayout.DiscardPlaces[0].X, h.Place(1).X, 3);
        Assert.Equal(TableLayout.DiscardPlaces[0].X, k9.View().Position.X, 2);
        Assert.Equal(TableLayout.DiscardPlaces[3].X, thrown4.View().Position.X, 3);
        Assert.Equal(TableLayout.SortRunsButton, h.Table.Scene.Find(TableScene.SortRuns)!.Position);
    }

    /// <summary>Computer seats throw onto their places where the tall arrangement has put them.</summary>
    [Fact]
    public void ComputerThrowsLandOnTheMovedPlaces()
    {
        var kit = new MatchKit();
        kit.Table.Engine.Camera.SetScreenSize(1080, 1920);
        kit.Controller.StartNewGame();
        kit.Run(20f);
        for (int seat = 2; seat <= 4; seat++)
        {
            var place = kit.Table.Scene.Find(TableScene.DiscardPlaceName(seat))!.Position;
            Assert.Equal(TableShape.TallDiscardPlaces[seat - 1].X, place.X, 3);
            foreach (var tile in kit.Table.Hand.Discards(seat))
            {
                Assert.True(MathF.Abs(tile.View().Position.X - place.X) < 0.3f && MathF.Abs(tile.View().Position.Y - place.Y) < 0.3f, $"seat {seat}'s discard lies at {tile.View().Position}, its place at {place}");
            }
        }
    }
}
