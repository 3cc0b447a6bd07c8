using System.Numerics;
using Okey.Platform;
using Okey.Table;

namespace Okey.Tests.Table;

public sealed class ResetTests : IDisposable
{
    private static readonly Vector3 FaceDown = new(0f, 180f, 0f);

    private readonly SetupKit kit = new(seed: 11);

    public void Dispose() => kit.Dispose();

    /// <summary>Last hand's marks on one tile, and what that tile must read after the reset.</summary>
    public static TheoryData<string, Action<HandState>, Func<HandState, Tile>, string, string> Marks => new()
    {
        { "okey back to its colour", sm => sm.DefaultBlue2[4].Tag = Tile.OkeyTag, sm => sm.DefaultBlue2[4], "5", Tile.Blue },
        { "ace counted after 13", sm => sm.DefaultRed1[0].Name = "14", sm => sm.DefaultRed1[0], "1", Tile.Red },
        { "okey ace counted after 13", sm => { sm.DefaultBlack1[0].Name = "14"; sm.DefaultBlack1[0].Tag = Tile.OkeyTag; }, sm => sm.DefaultBlack1[0], "1", Tile.Black },
        { "fake okey that played as red 8", sm => { sm.DefaultFakeOkeys[1].Name = "8"; sm.DefaultFakeOkeys[1].Tag = Tile.Red; }, sm => sm.DefaultFakeOkeys[1], Tile.FakeOkeyTag, Tile.FakeOkeyTag },
        { "hidden face up at a seat", sm => { var t = sm.DefaultYellow1[9]; t.Scale = Vector3.Zero; t.Rotation = Vector3.Zero; t.Position = new Vector3(8.6f, 1.6f, 0f); }, sm => sm.DefaultYellow1[9], "10", Tile.Yellow },
    };

    [Theory]
    [MemberData(nameof(Marks))]
    public void MarkedTileComesBackAsItsSet(string because, Action<HandState> mark, Func<HandState, Tile> tile, string name, string tag)
    {
        var sm = kit.Sm;
        kit.SetUp(dealer: 2).Run();
        mark(sm);

        kit.Reset.Apply();

        var t = tile(sm);
        Assert.True(t.Name == name && t.Tag == tag, because + ": reads " + t.Name + "/" + t.Tag);
        Assert.Equal(FaceDown, t.View().Rotation);
        Assert.Equal(sm.PilePlace.Position, t.View().Position);
        Assert.Equal(Vector3.One, t.View().Scale);
        Assert.Equal(0, Guard.FailureCount);
    }

    [Fact]
    public void TableAfterAHandIsBackInItsStartingState()
    {
        var sm = kit.Sm;
        kit.SetUp(dealer: 3).Run();
        sm.UpperRow.Add(sm.Human.Rack[0]);
        sm.Human.Rack.RemoveAt(0);
        (sm.HumanMeldsTaken, sm.SeparatorsUsed) = (2, 7);
        (sm.UpperRowCursor, sm.LowerRowCursor) = (2f, 3f);
        sm.PileCover.Active = sm.DiscardCover.Active = false;
        sm.ExtraOkey.View().Position = Vector3.Zero;
        sm.ExtraOkey.View().Rotation = Vector3.Zero;
        sm.ExtraOkey.View().Scale = Vector3.Zero;
        var button = kit.Reset.ExtraOkeyButton!;
        button.Position = Vector3.Zero;
        button.Scale = new Vector3(2f, 2f, 2f);
        button.Rotation = new Vector3(0f, 0f, 30f);
        var finish = kit.Table.FinishPanel;
        var place = finish.UpperRowPlaces[3];
        (place.Tag, place.Visible, place.Picture) = (Okey.Ui.FinishPanel.Slot.Full, true, "tile_Red_5");
        (finish.FinishingTilePicture.Visible, finish.FinishingTilePicture.Picture) = (true, "tile_Blue_9");

        kit.Reset.Apply();

        // The finish-hand picture is emptied and no ad of the last hand stays up.
        Assert.All(finish.UpperRowPlaces.Concat(finish.LowerRowPlaces), p => Assert.Equal((Okey.Ui.FinishPanel.Slot.Empty, false, ""), (p.Tag, p.Visible, p.Picture)));
        Assert.Equal((false, ""), (finish.FinishingTilePicture.Visible, finish.FinishingTilePicture.Picture));
        Assert.Null(kit.Table.Ads.Interstitial);
        Assert.Null(kit.Table.Ads.BannerAd);
        var working = sm.WorkingSets;
        var defaults = sm.DefaultSets;
        for (int i = 0; i < working.Length; i++)
        {
            Assert.Equal(defaults[i], working[i]);
        }

        Assert.Equal(sm.DefaultFakeOkeys, sm.FakeOkeys);
        var others = sm.PlayLists.Where(l => l != sm.FakeOkeys && !working.Contains(l));
        Assert.All(others, Assert.Empty);
        Assert.All(defaults.SelectMany(d => d), t => Assert.Equal((t.Face.Colour, SetupKit.Text(t.Face.Number)), (t.Tag, t.Name)));
        Assert.All(sm.SetTiles, t =>
        {
            Assert.Equal(FaceDown, t.View().Rotation);
            Assert.Equal(sm.PilePlace.Position, t.View().Position);
            Assert.Equal(Vector3.One, t.View().Scale);
        });

        Assert.Null(sm.Indicator);
        Assert.Equal(0, sm.FavouredSeat);
        Assert.Equal(0, sm.HumanMeldsTaken);
        Assert.Equal(0, sm.SeparatorsUsed);
        Assert.Equal((TableLayout.RowFirstX, TableLayout.RowFirstX), (sm.UpperRowCursor, sm.LowerRowCursor));
        Assert.True(sm.PileCover.Active && sm.DiscardCover.Active);
        Assert.Equal((TableLayout.ExtraOkeyParking, FaceDown, Vector3.One), (sm.ExtraOkey.View().Position, sm.ExtraOkey.View().Rotation, sm.ExtraOkey.View().Scale));
        Assert.Equal((TableLayout.ExtraOkeyButton, TableLayout.ButtonScale, Vector3.Zero), (button.Position, button.Scale, button.Rotation));
        Assert.Equal(TableLayout.SeparatorCount, sm.Separators.Count);
        Assert.Equal(0, Guard.FailureCount);
    }
}
