using System.Numerics;
using Okey.Platform;
using Okey.Table;

namespace Okey.Tests.Table;

public class ResetTests : IDisposable
{
    private static readonly Vector3 FaceDown = new(0f, 180f, 0f);

    private readonly SetupKit kit = new(seed: 11);

    public void Dispose() => kit.Dispose();

    /// <summary>Last hand's marks on one tile, and what that tile must read after the reset.</summary>
    public static TheoryData<string, Action<TableModel>, Func<TableModel, Tile>, string, string> Marks => new()
    {
        { "okey back to its colour", sm => sm.defaultBlue2[4].Tag = Tile.Ok, sm => sm.defaultBlue2[4], "5", Tile.Blue },
        { "ace counted after 13", sm => sm.defaultRed1[0].Name = "14", sm => sm.defaultRed1[0], "1", Tile.Red },
        { "okey ace counted after 13", sm => { sm.defaultBlack1[0].Name = "14"; sm.defaultBlack1[0].Tag = Tile.Ok; }, sm => sm.defaultBlack1[0], "1", Tile.Black },
        { "fake okey that played as red 8", sm => { sm.defaultFakeok[1].Name = "8"; sm.defaultFakeok[1].Tag = Tile.Red; }, sm => sm.defaultFakeok[1], Tile.FakeOk, Tile.FakeOk },
        { "hidden face up at a seat", sm => { var t = sm.defaultYellow1[9]; t.Scale = Vector3.Zero; t.Rotation = Vector3.Zero; t.Position = new Vector3(8.6f, 1.6f, 0f); }, sm => sm.defaultYellow1[9], "10", Tile.Yellow },
    };

    [Theory]
    [MemberData(nameof(Marks))]
    public void MarkedTileComesBackAsItsSet(string because, Action<TableModel> mark, Func<TableModel, Tile> tile, string name, string tag)
    {
        var sm = kit.Sm;
        new HandSetup { distributor = 2 }.StartIt();
        mark(sm);

        kit.Reset.ResetIt();

        var t = tile(sm);
        Assert.True(t.Name == name && t.Tag == tag, because + ": reads " + t.Name + "/" + t.Tag);
        Assert.Equal(FaceDown, t.Rotation);
        Assert.Equal(sm.wpStones.Position, t.Position);
        Assert.Equal(Vector3.One, t.Scale);
        Assert.Equal(0, Guard.FailureCount);
    }

    [Fact]
    public void TableAfterAHandIsBackInItsStartingState()
    {
        var sm = kit.Sm;
        new HandSetup { distributor = 3 }.StartIt();
        sm.player1istakaTop.Add(sm.player1istaka[0]);
        sm.player1istaka.RemoveAt(0);
        sm.go = sm.go1 = sm.go2;
        sm.wpGo = sm.stonesOn;
        (sm.cnt, sm.cnt1, sm.name1, sm.rnd, sm.goEmptyCnt, sm.addCnt, sm.tag1) = (3, 4, 5, 6, 7, true, Tile.Red);
        (sm.topRowLeft, sm.bottomRowLeft) = (2f, 3f);
        sm.stonesOn.Active = sm.discardedP4On.Active = false;
        sm.ExtraOk.Position = Vector3.Zero;
        sm.ExtraOk.Rotation = Vector3.Zero;
        sm.ExtraOk.Scale = Vector3.Zero;
        var button = kit.Reset.extraOkBtn!;
        button.Position = Vector3.Zero;
        button.Scale = new Vector3(2f, 2f, 2f);
        button.Rotation = new Vector3(0f, 0f, 30f);
        var calls = new List<string>();
        kit.Reset.removeAds = () => calls.Add("ads");
        kit.Reset.emptyFinishHand = () => calls.Add("finish hand");

        kit.Reset.ResetIt();

        Assert.Equal(new[] { "ads", "finish hand" }, calls);
        var working = sm.WorkingSets;
        var defaults = sm.DefaultSets;
        for (int i = 0; i < working.Length; i++)
        {
            Assert.Equal(defaults[i], working[i]);
        }

        Assert.Equal(sm.defaultFakeok, sm.fakeok);
        var others = sm.PlayLists.Where(l => l != sm.fakeok && !working.Contains(l));
        Assert.All(others, Assert.Empty);
        Assert.All(defaults.SelectMany(d => d), t => Assert.Equal((t.Face.Colour, SetupKit.Text(t.Face.Number)), (t.Tag, t.Name)));
        Assert.All(sm.AllTiles, t =>
        {
            Assert.Equal(FaceDown, t.Rotation);
            Assert.Equal(sm.wpStones.Position, t.Position);
            Assert.Equal(Vector3.One, t.Scale);
        });

        Assert.Null(sm.indicatorStone);
        Assert.Equal(0, sm.winPlayer);
        Assert.Equal(0, sm.perCnt);
        Assert.Null(sm.go);
        Assert.Null(sm.go1);
        Assert.Null(sm.wpGo);
        Assert.Equal((0, 0, 0, 0, 0, false, ""), (sm.cnt, sm.cnt1, sm.name1, sm.rnd, sm.goEmptyCnt, sm.addCnt, sm.tag1));
        Assert.Equal((TableLayout.RowFirstX, TableLayout.RowFirstX), (sm.topRowLeft, sm.bottomRowLeft));
        Assert.True(sm.stonesOn.Active && sm.discardedP4On.Active);
        Assert.Equal((TableLayout.ExtraOkParking, FaceDown, Vector3.One), (sm.ExtraOk.Position, sm.ExtraOk.Rotation, sm.ExtraOk.Scale));
        Assert.Equal((TableLayout.ExtraOkButton, TableLayout.ButtonScale, Vector3.Zero), (button.Position, button.Scale, button.Rotation));
        Assert.Equal(TableLayout.SeparatorCount, sm.goEmpty.Count);
        Assert.Equal(0, Guard.FailureCount);
    }
}
