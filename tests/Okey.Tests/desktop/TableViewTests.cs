/*
 * Loads a real table into an engine without opening a window and works out on the CPU where its
 * objects land on the screen. Table sets the window size and returns the engine and scene;
 * ScreenRect projects an object through the camera; the tests then compare those rectangles with
 * the window, with each other and with the smallest legible caption size.
 */
using System.Numerics;
using Okey.Desktop;
using Okey.Engine;
using Okey.Views;
using Raylib_cs;

namespace Okey.Tests.Desktop;

/// <summary>What the window shows of the table: legible buttons, nothing on top of anything else (the seats' avatars and scores included), discards on their places.</summary>
public class TableViewTests
{
    private static readonly string[] Buttons = { TableScene.SortRuns, TableScene.SortPairs, TableScene.GoPairs, TableScene.ExtraOkeyButton };

    public static TheoryData<string, bool> ButtonCaptions()
    {
        var data = new TheoryData<string, bool>();
        // Four buttons in two languages give eight cases.
        foreach (string tag in Buttons)
        {
            data.Add(tag, false);
            data.Add(tag, true);
        }

        return data;
    }

    public static TheoryData<int, int> Windows => new()
    {
        { 1280, 720 },
        { 1024, 768 },
        { 2560, 1080 },
    };

    [Theory]
    [MemberData(nameof(ButtonCaptions))]
    public void TableButtonCaptionsAreAtLeastSixteenPixelsAt1280By720(string tag, bool turkish)
    {
        var (engine, scene) = Table(1280, 720);
        var button = scene.Find(tag)!;
        var (caption, icon) = ButtonPictures.Describe(TableScene.ButtonPicture(tag, turkish));
        // The caption must fit the button's face, so the size is worked out from that and not from
        // the whole projected rectangle.
        var face = PictureArt.Face(ScreenRect(engine.Camera, button), pressed: false);

        // The caption is measured at a size of one pixel, which lets CaptionSize scale the width
        // to the room it has.
        float widthAtOne = GameFont.WidthAtOnePixel(GameFont.BoldPath(DesktopHost.AssetsDir), caption);
        float size = PictureArt.CaptionSize(face.Width, face.Height, icon != ButtonPictures.Icon.None, widthAtOne);

        Assert.True(size >= 16f, $"{caption}: {size:0.0} px");
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void ButtonsPlatesAndPlacesLieInTheWindowAndClearOfEachOther(int width, int height)
    {
        var (engine, scene) = Table(width, height);
        // Four buttons, four items for each of the four seats and three single objects make 23
        // names. They must be distinct, because ToDictionary throws on a repeated key.
        var names = Buttons
            .Concat(Enumerable.Range(1, 4).SelectMany(seat => new[] { TableScene.NamePlateName(seat), TableScene.DiscardPlaceName(seat), $"p{seat}AvatarImg", $"p{seat}ScorePlate" }))
            .Append(TableScene.RackName).Append(TableScene.PilePlateName).Append(TableScene.IndicatorPlateName)
            .ToArray();
        var rects = names.ToDictionary(n => n, n => ScreenRect(engine.Camera, scene.Find(n)!));

        foreach (var (name, r) in rects)
        {
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= width && r.Y + r.Height <= height, $"{name} leaves the {width}×{height} window: {r.X:0},{r.Y:0} {r.Width:0}×{r.Height:0}");
        }

        for (int i = 0; i < names.Length; i++)
        {
            // Starting at i + 1 compares each pair once and no object with itself, 253 pairs in
            // all.
            for (int j = i + 1; j < names.Length; j++)
            {
                Assert.False(Overlap(rects[names[i]], rects[names[j]]), $"{names[i]} overlaps {names[j]} in a {width}×{height} window");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void ATileThrownOntoADiscardPlaceLooksCentredOnIt(int width, int height)
    {
        var (engine, scene) = Table(width, height);
        for (int seat = 1; seat <= 4; seat++)
        {
            var place = scene.Find(TableScene.DiscardPlaceName(seat))!;

            // A discard flies to the place's position and then becomes the top of its pile at tile depth.
            var landed = engine.Camera.WorldToScreen(place.Position);
            // Under a perspective camera, a change of depth alone can shift a point on the screen.
            // Equal projections mean the tile does not jump when it settles.
            var settled = engine.Camera.WorldToScreen(place.Position with { Z = TableLayout.TileZ });

            Assert.Equal(new Vector2(landed.X, landed.Y), new Vector2(settled.X, settled.Y));
            // The place has to be on a lower layer, or it could be painted over the tile lying on
            // it.
            Assert.True(place.Layer < TableScene.TileLayer);
        }
    }

    /// <summary>A loaded table in a window of this size; the table's start has fitted the camera to it.</summary>
    private static (GameEngine Engine, Scene Scene) Table(int width, int height)
    {
        var engine = new GameEngine();
        // The size must be set before the table is loaded, since loading fits the camera to the
        // window.
        engine.Camera.SetScreenSize(width, height);
        var table = TestViews.Register(TableContext.Load(TestServices.Create(engine: engine)));
        return (engine, table.Scene);
    }

    /// <summary>Where the renderer draws an object: its size and scale projected at its depth, about its projected position.</summary>
    private static Rectangle ScreenRect(PerspectiveCamera camera, SceneObject o)
    {
        var centre = camera.WorldToScreen(o.Position);
        // A negative scale mirrors an object but must not give a negative size, hence the absolute
        // values.
        var size = camera.ProjectedSize(o.Position, new Vector2(o.Size.X * MathF.Abs(o.Scale.X), o.Size.Y * MathF.Abs(o.Scale.Y)));
        return new Rectangle(centre.X - size.X / 2f, centre.Y - size.Y / 2f, size.X, size.Y);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one ending
    /// at x = 10 and one starting at 10 are clear.
    /// </summary>
    private static bool Overlap(Rectangle a, Rectangle b)
        => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
