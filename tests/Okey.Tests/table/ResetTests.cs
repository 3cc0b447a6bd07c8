/*
 * Checks that Reset.Apply wipes out what a played hand leaves behind. Both tests first run a full
 * setup, then add marks of their own to tiles, views, cursors, covers and panels, apply the reset,
 * and compare with the starting state. The first follows one marked tile per case; the second goes
 * over the whole table.
 */
using System.Numerics;
using Okey.Engine;
using Okey.Melds;
using Okey.Table;
using Okey.Views;

namespace Okey.Tests.Table;

public sealed class ResetTests : IDisposable
{
    private static readonly Vector3 FaceDown = new(0f, 180f, 0f);

    private readonly SetupKit kit = new(seed: 11);

    public void Dispose() => kit.Dispose();

    /// <summary>Last hand's marks on one tile, and what that tile must read after the reset.</summary>
    public static TheoryData<string, Action<HandState>, Func<HandState, Tile>, string> Marks => new()
    {
        { "okey back to its colour", sm => sm.OkeyFace = Set(sm, 5, 4).Face, sm => Set(sm, 5, 4), "B5" },
        { "ace counted after 13", sm => AfterThirteen(sm, 0), sm => Set(sm, 0, 0), "R1" },
        { "okey ace counted after 13", sm => { sm.OkeyFace = Set(sm, 6, 0).Face; AfterThirteen(sm, 6); }, sm => Set(sm, 6, 0), "K1" },
        { "fake okey that played as red 8", sm => sm.OkeyFace = new TileFace(TileColour.Red, 8, false), sm => sm.DefaultFakeOkeys.Last(), "FK" },
        { "hidden face up at a seat", sm => { var t = Set(sm, 2, 9).View(); t.Scale = Vector3.Zero; t.Rotation = Vector3.Zero; t.Position = new Vector3(8.6f, 1.6f, 0f); }, sm => Set(sm, 2, 9), "Y10" },
    };

    /// <summary>Tile <paramref name="index"/> (its number less one) of set <paramref name="set"/>.</summary>
    private static Tile Set(HandState sm, int set, int index) => sm.DefaultSet(set).ElementAt(index);

    /// <summary>The judge reads the set's ace after its 12 and 13, as in a run 12-13-1.</summary>
    private static void AfterThirteen(HandState sm, int set)
        => Assert.True(new Okey.Melds.MeldJudge().Judge(new List<Tile> { Set(sm, set, 11), Set(sm, set, 12), Set(sm, set, 0) }));

    /// <summary>
    /// The cases hold functions rather than tiles, since the tiles exist only once this test's own
    /// kit has been built.
    /// </summary>
    [Theory]
    [MemberData(nameof(Marks))]
    public void MarkedTileComesBackAsItsSet(string because, Action<HandState> mark, Func<HandState, Tile> tile, string reads)
    {
        var sm = kit.Hand;
        kit.SetUp(dealer: 2).Run();
        // The mark comes after the setup, which chooses an okey of its own, so it is the last
        // state the reset finds.
        mark(sm);

        kit.Reset.Apply();

        var t = tile(sm);
        // Reading the right face is not enough, since a tile could still count as an okey. An ace
        // that was judged after 12 and 13 must again read as 1.
        Assert.True(TileText.Describe(t) == reads && !t.IsOkey, because + ": reads " + TileText.Describe(t));
        Assert.Equal(FaceDown, t.View().Rotation);
        Assert.Equal(kit.Table.Views.PilePlace.Position, t.View().Position);
        Assert.Equal(Vector3.One, t.View().Scale);
        Assert.Equal(0, Guard.FailureCount);
    }

    [Fact]
    public void TableAfterAHandIsBackInItsStartingState()
    {
        var sm = kit.Hand;
        kit.SetUp(dealer: 3).Run();
        sm.UpperRow.Add(sm.Human.Rack[0]);
        // The tile is moved, not copied, so it is in one list only, as in real play.
        sm.Human.Rack.RemoveAt(0);
        (sm.HumanMeldsTaken, sm.SeparatorsUsed) = (2, 7);
        (sm.UpperRowCursor, sm.LowerRowCursor) = (2f, 3f);
        var views = kit.Table.Views;
        views.PileCover.Active = views.DiscardCover.Active = false;
        // The extra okey and the button below have parking places of their own, so their views are
        // spoiled separately from the set tiles.
        sm.ExtraOkey.View().Position = Vector3.Zero;
        sm.ExtraOkey.View().Rotation = Vector3.Zero;
        sm.ExtraOkey.View().Scale = Vector3.Zero;
        var button = kit.Reset.ExtraOkeyButton!;
        button.Position = Vector3.Zero;
        button.Scale = new Vector3(2f, 2f, 2f);
        button.Rotation = new Vector3(0f, 0f, 30f);
        var finish = kit.Table.FinishPanel;
        var place = finish.UpperRowPlaces[3];
        (place.Full, place.Visible, place.Picture) = (true, true, "tile_Red_5");
        (finish.FinishingTilePicture.Visible, finish.FinishingTilePicture.Picture) = (true, "tile_Blue_9");

        kit.Reset.Apply();

        // The finish-hand picture is emptied and no ad of the last hand stays up.
        Assert.All(finish.UpperRowPlaces.Concat(finish.LowerRowPlaces), p => Assert.Equal((false, false, ""), (p.Full, p.Visible, p.Picture)));
        Assert.Equal((false, ""), (finish.FinishingTilePicture.Visible, finish.FinishingTilePicture.Picture));
        Assert.Null(kit.Table.Ads.Interstitial);
        Assert.Null(kit.Table.Ads.BannerAd);
        var working = sm.WorkingSets;
        // Fresh lists of the default sets serve as the yardstick: the working sets must match them
        // tile by tile and in the same order.
        var defaults = Enumerable.Range(0, 8).Select(set => sm.DefaultSet(set).ToList()).ToList();
        for (int i = 0; i < working.Count; i++)
        {
            Assert.Equal(defaults[i], working[i]);
        }

        Assert.Equal(sm.DefaultFakeOkeys, sm.FakeOkeys);
        // The fake okeys and the working sets are refilled by the reset, so they are left out
        // here; the remaining play lists must be empty.
        var others = sm.PlayLists.Where(l => l != sm.FakeOkeys && !working.Contains(l));
        Assert.All(others, Assert.Empty);
        // The okey is forgotten: last hand's okeys are plain tiles of their face again, the fake okeys stand for nothing.
        Assert.Null(sm.OkeyFace);
        // Colour and number must come from the tile's own face again, whatever the last okey or a
        // judged run made of them.
        Assert.All(defaults.SelectMany(d => d), t => Assert.Equal((false, (TileColour?)t.Face.Colour, t.Face.Number), (t.IsOkey, t.Colour, t.Number)));
        // With no okey face set, a fake okey has no colour and the number 0.
        Assert.All(sm.DefaultFakeOkeys, t => Assert.Equal((false, (TileColour?)null, 0), (t.IsOkey, t.Colour, t.Number)));
        Assert.All(sm.SetTiles, t =>
        {
            Assert.Equal(FaceDown, t.View().Rotation);
            Assert.Equal(views.PilePlace.Position, t.View().Position);
            Assert.Equal(Vector3.One, t.View().Scale);
        });

        Assert.Null(sm.Indicator);
        Assert.Equal(0, sm.FavouredSeat);
        Assert.Equal(0, sm.HumanMeldsTaken);
        Assert.Equal(0, sm.SeparatorsUsed);
        // Both cursors had been moved, to 2 and 3, so equal values here mean that each row was
        // sent back to its first X.
        Assert.Equal((TableLayout.RowFirstX, TableLayout.RowFirstX), (sm.UpperRowCursor, sm.LowerRowCursor));
        Assert.True(views.PileCover.Active && views.DiscardCover.Active);
        Assert.Equal((TableLayout.ExtraOkeyParking, FaceDown, Vector3.One), (sm.ExtraOkey.View().Position, sm.ExtraOkey.View().Rotation, sm.ExtraOkey.View().Scale));
        Assert.Equal((TableLayout.ExtraOkeyButton, TableLayout.ButtonScale, Vector3.Zero), (button.Position, button.Scale, button.Rotation));
        // The separators are kept through the reset; losing some would leave later pools short.
        Assert.Equal(TableLayout.SeparatorCount, sm.Separators.Count);
        Assert.Equal(0, Guard.FailureCount);
    }
}
