using System.Globalization;
using System.Numerics;
using Okey.Engine;
using Okey.Melds;
using Okey.Views;

namespace Okey.Tests.Table;

public class TableSceneTests
{
    private static readonly Vector3 FaceDown = new(0f, 180f, 0f);

    private readonly TableContext table;
    private readonly GameEngine engine;
    private readonly Scene scene;
    private readonly HandState sm;

    public TableSceneTests()
    {
        table = BuiltTable.Load();
        engine = table.Engine;
        scene = table.Scene;
        sm = table.Hand;
    }

    [Fact]
    public void SetHoldsEightColourSetsAndTwoFakeOkeys()
    {
        var tiles = sm.SetTiles.ToList();
        Assert.Equal(106, tiles.Count);
        Assert.Equal(106, tiles.Distinct().Count());

        for (int i = 0; i < 8; i++)
        {
            var set = sm.DefaultSet(i).ToList();
            var colour = HandState.SetColour(i);
            Assert.Equal(Enumerable.Range(1, 13), set.Select(s => s.Number));
            Assert.All(set, s => Assert.Equal(colour, s.Colour));
            Assert.All(set, s => Assert.Equal(new TileFace(colour, s.Number, false), s.Face));
        }

        // Before the okey is known a fake okey plays as nothing.
        Assert.Equal(2, sm.DefaultFakeOkeys.Count());
        Assert.All(sm.DefaultFakeOkeys, s =>
        {
            Assert.Equal(0, s.Number);
            Assert.Null(s.Colour);
            Assert.False(s.IsOkey);
            Assert.True(s.Face.IsFakeOkey);
        });

        var faces = tiles.Where(s => !s.Face.IsFakeOkey).GroupBy(s => s.Face).ToList();
        Assert.Equal(52, faces.Count);
        Assert.All(faces, g => Assert.Equal(2, g.Count()));
    }

    [Fact]
    public void EveryTileStartsFaceDownOnThePileAndInTheScene()
    {
        Assert.All(sm.SetTiles, s =>
        {
            Assert.Equal(table.Views.PilePlace.Position, s.View().Position);
            Assert.Equal(FaceDown, s.View().Rotation);
            Assert.Equal(Vector3.One, s.View().Scale);
            Assert.Equal(LookKind.Tile, s.View().Look.Kind);
            Assert.True(s.View().Touchable);
            Assert.Contains(s.View(), scene.Objects);
        });
        Assert.Equal(TableLayout.PilePosition, table.Views.PilePlace.Position);
        Assert.Same(scene.Find("pilePlace"), table.Views.PilePlace);
    }

    [Fact]
    public void PlayListsStartEmptyAndSeparatorsAreReady()
    {
        Assert.All(sm.PlayLists, l => Assert.Empty(l));
        Assert.True(sm.Separators.Count >= 20);
        Assert.Equal(sm.Separators.Count, sm.Separators.Distinct().Count());
        // A separator only marks a place in working lists: it plays as nothing and has no view in the scene.
        Assert.All(sm.Separators, s =>
        {
            Assert.True(s.IsSeparator);
            Assert.Equal((TileFace.None, (TileColour?)null, 0, false), (s.Face, s.Colour, s.Number, s.IsOkey));
            Assert.Throws<ArgumentException>(() => table.Views.Of(s));
            Assert.DoesNotContain(scene.Objects, o => o is TileView v && v.Tile == s);
        });
        Assert.Null(sm.Indicator);
        Assert.Equal(0, sm.FavouredSeat);
        Assert.Equal(TableLayout.RowFirstX, sm.UpperRowCursor);
        Assert.Equal(TableLayout.RowFirstX, sm.LowerRowCursor);
    }

    [Fact]
    public void ExtraOkeyWaitsFacelessOffTheTableUntilGranted()
    {
        var extra = sm.ExtraOkey;
        Assert.DoesNotContain(extra, sm.SetTiles);
        Assert.Equal(TableLayout.ExtraOkeyParking, extra.View().Position);
        Assert.Equal(FaceDown, extra.View().Rotation);
        Assert.Equal(TileFace.None, extra.Face);
        Assert.Equal(LookKind.None, extra.View().Look.Kind);
        Assert.False(extra.View().Touchable);

        // Granted in a hand whose okey is the blue 1: it wears that face and is an okey by the same rule.
        sm.OkeyFace = new TileFace(TileColour.Blue, 1, false);
        extra.ShowFace(new TileFace(TileColour.Blue, 1, false));
        extra.View().Refresh();

        Assert.Equal(LookKind.Tile, extra.View().Look.Kind);
        Assert.True(extra.View().Touchable);
        Assert.True(extra.IsOkey);
        Assert.Equal(1, extra.Number);
    }

    [Theory]
    [InlineData("felt", LookKind.Felt)]
    [InlineData("rack", LookKind.Rack)]
    [InlineData("pilePlace", LookKind.None)]
    [InlineData("indicatorPlace", LookKind.None)]
    [InlineData("discardPlace1", LookKind.Plate)]
    [InlineData("discardPlace2", LookKind.Plate)]
    [InlineData("discardPlace3", LookKind.Plate)]
    [InlineData("discardPlace4", LookKind.Plate)]
    [InlineData("namePlate1", LookKind.Plate)]
    [InlineData("namePlate2", LookKind.Plate)]
    [InlineData("namePlate3", LookKind.Plate)]
    [InlineData("namePlate4", LookKind.Plate)]
    [InlineData("seatPlace1", LookKind.None)]
    [InlineData("seatPlace2", LookKind.None)]
    [InlineData("seatPlace3", LookKind.None)]
    [InlineData("seatPlace4", LookKind.None)]
    [InlineData("pileCover", LookKind.Plate)]
    [InlineData("discardCover", LookKind.Plate)]
    [InlineData("cameraFitReference", LookKind.None)]
    [InlineData("sortRuns", LookKind.Picture)]
    [InlineData("sortPairs", LookKind.Picture)]
    [InlineData("extraOkeyButton", LookKind.Picture)]
    [InlineData("goPairsButton", LookKind.Picture)]
    public void SceneHoldsTheNamedObjects(string name, LookKind kind)
    {
        var obj = scene.Find(name);
        Assert.NotNull(obj);
        Assert.Equal(kind, obj.Look.Kind);
        Assert.Single(scene.Objects, o => o.Name == name);
    }

    [Fact]
    public void NamePlatesCarryALabel()
    {
        for (int seat = 1; seat <= 4; seat++)
        {
            Assert.Equal("Player " + seat, scene.Find(TableScene.NamePlateName(seat))!.Look.Text);
        }
    }

    [Theory]
    [InlineData("pileCover", "pilePlace")]
    [InlineData("discardCover", "discardPlace4")]
    public void CoversLieShownAndTouchableInFrontOfWhatTheyGuard(string cover, string guarded)
    {
        var c = scene.Find(cover)!;
        var g = scene.Find(guarded)!;
        Assert.True(c.Active);
        Assert.True(c.Touchable);
        Assert.Equal(0f, c.Look.Color.A);
        Assert.Equal(new Vector2(g.Position.X, g.Position.Y), new Vector2(c.Position.X, c.Position.Y));
        Assert.True(c.Position.Z < -0.2f, "in front of the pile's raised first tile");
        Assert.True(c.Size.X >= TileView.Width && c.Size.Y >= TileView.Height);
        Assert.True(string.IsNullOrEmpty(c.Tag));
        Assert.Same(c, cover == "pileCover" ? table.Views.PileCover : table.Views.DiscardCover);
    }

    [Theory]
    [InlineData(TableButton.SortRuns, "sortRuns")]
    [InlineData(TableButton.SortPairs, "sortPairs")]
    [InlineData(TableButton.ExtraOkey, "extraOkeyButton")]
    [InlineData(TableButton.GoPairs, "goPairsButton")]
    public void ButtonsKnowTheirKindAreTouchableAndShowTheirPicture(TableButton kind, string key)
    {
        var button = table.Views.Button(kind);
        Assert.Same(button, scene.Find(key));
        Assert.Equal(kind, button.Kind);
        Assert.True(button.Touchable);
        Assert.Equal("btn_" + key + "_en", button.Look.Picture);
        Assert.Equal("btn_" + key + "_tr", button.PictureIn(turkish: true));
        Assert.Equal("btn_" + key + "_tr", TableScene.ButtonPicture(key, turkish: true));
        Assert.Equal(new Vector3(1f, 0.85f, 1f), button.Scale);
    }

    [Fact]
    public void ExtraOkeyButtonSitsWhereTheResetPutsIt()
    {
        var button = scene.Find("extraOkeyButton")!;
        Assert.Equal(new Vector3(-4.9f, 1.52f, 0.25f), button.Position);
        Assert.Equal(Vector3.Zero, button.Rotation);
    }

    [Fact]
    public void RackHasTwoRowsOfFourteenSlotsOnWholeX()
    {
        var wp = table.Slots;
        var xs = Enumerable.Range(-7, 14).Select(x => (float)x).ToArray();
        Assert.Equal(xs, wp.UpperSlots.Select(s => s.Position.X));
        Assert.Equal(xs, wp.LowerSlots.Select(s => s.Position.X));
        Assert.All(wp.UpperSlots, s => Assert.Equal(TableLayout.UpperRowY, s.Position.Y));
        Assert.All(wp.LowerSlots, s => Assert.Equal(TableLayout.LowerRowY, s.Position.Y));
        Assert.All(wp.UpperSlots.Concat(wp.LowerSlots), s =>
        {
            Assert.False(s.Full);
            var plate = scene.Find((s.Row == 0 ? "upperSlot" : "lowerSlot") + s.Column.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Assert.NotNull(plate);
            Assert.Equal(s.Position, plate!.Position);
            Assert.False(plate.Touchable);
        });
    }

    [Fact]
    public void EverythingDrawnLiesInsideTheWideScreenView()
    {
        // At z = 0 a 16:9 view spans x −10.2 … 10.2, y −5.77 … 5.77; deeper objects have more room.
        foreach (var o in scene.Objects.Where(o => o.Active && o.Look.Kind != LookKind.None && o.Look.Kind != LookKind.Felt))
        {
            var half = o.Size * new Vector2(o.Scale.X, o.Scale.Y) / 2f;
            Assert.True(MathF.Abs(o.Position.X) + half.X <= 10.2f, o.ToString());
            Assert.True(MathF.Abs(o.Position.Y) + half.Y <= 5.77f, o.ToString());
        }

        var fit = scene.Find(TableScene.CameraFitName)!;
        Assert.InRange(fit.Position.X, -10.2f, -9.5f);
    }

    [Fact]
    public void DrawOrderKeepsTilesInFrontOfPlatesAndTheFeltBehindAll()
    {
        var felt = scene.Find("felt")!;
        Assert.Equal(1f, felt.Position.Z);
        Assert.True(felt.Size.X >= 40f && felt.Size.Y >= 24f);
        foreach (var o in scene.Objects.Where(o => o.Look.Kind is LookKind.Plate or LookKind.Rack or LookKind.Picture && o.Position.Z >= 0f))
        {
            Assert.True(o.Position.Z < felt.Position.Z, o.ToString());
            Assert.True(o.Layer < TableScene.TileLayer || o.Position.Z > TableLayout.TileZ, o.ToString());
        }

        // A discard lands on its place's exact position; the place lies on the cloth, under the older discards at z 0.3.
        for (int seat = 1; seat <= 4; seat++)
        {
            var place = scene.Find(TableScene.DiscardPlaceName(seat))!;
            Assert.Equal((TableLayout.TileZ, TableScene.ClothLayer), (place.Position.Z, place.Layer));
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void DropOnTheHumansDiscardPlacesNeverRoundsOntoARackSlot(int seat)
    {
        var place = TableLayout.DiscardPlaces[seat - 1];
        for (int x = -7; x <= 6; x++)
        {
            Assert.False(place.X - 2f < x && x < place.X + 2f, $"slot {x} inside seat {seat}'s discard zone");
        }
    }

    [Fact]
    public void TheSceneIsCreatedEmptyAndFilledOnlyByTheBuild()
    {
        var empty = TableScene.Create();

        Assert.Equal((TableScene.Index, TableScene.Name), (empty.Index, empty.Name));
        Assert.Empty(empty.Objects);
        Assert.Equal(TableScene.Index, scene.Index);
        Assert.Same(scene, engine.Scene);
    }

    [Fact]
    public void EachTableKeepsItsOwnModelSlotsAndJudges()
    {
        var next = BuiltTable.Load();

        Assert.NotSame(table.Hand, next.Hand);
        Assert.NotSame(table.Slots, next.Slots);
        Assert.NotSame(table.MeldJudge, next.MeldJudge);
        Assert.NotSame(table.OneColourJudge, next.OneColourJudge);
        Assert.NotSame(table.PairsJudge, next.PairsJudge);
        Assert.DoesNotContain(next.Hand.SetTiles, t => scene.Objects.Contains(next.View(t)));
        Assert.All(next.Hand.SetTiles, t => Assert.Contains(next.View(t), next.Scene.Objects));
        Assert.Same(scene, engine.Scene);
        Assert.Equal(106, sm.SetTiles.Count(t => scene.Objects.Contains(table.View(t))));
    }
}
