/*
 * Checks how PerspectiveCamera carries points between the world, the 1280 by 720 screen and the
 * viewport, and how Pick finds the object drawn under a screen point. The camera sits at z -10 and
 * looks along +z, so an object's depth is its z plus 10 and a smaller z is nearer. World y runs up
 * while screen y runs down. The picking tests build their scene with Table and turn world points
 * into pointer positions with ScreenOf, so they rest on WorldToScreen being right. The last tests
 * repeat the round trip, size and picking checks on a camera with Lean set.
 */
using System.Numerics;
using Okey.Engine;
namespace Okey.Tests.Platform;

public class PerspectiveCameraTests
{
    /// <summary>
    /// Half of 60° is 30°, so this is 10 * tan 30° = 5.77 world units from the middle of the view
    /// to its top edge at depth 10. The expected values below are built from it, and they hold only
    /// for the default camera.
    /// </summary>
    private static readonly float HalfHeightAtTen = 10f * MathF.Tan(MathF.PI / 6f); // 60° vertical view, 10 units away

    [Fact]
    public void DefaultsLookAtTheTableFromTenUnits()
    {
        var camera = new PerspectiveCamera();
        Assert.Equal(new Vector3(0, 0, -10), camera.Position);
        Assert.Equal(60f, camera.FieldOfView);
        Assert.Equal(new Vector2(1280, 720), camera.ScreenSize);
    }

    /// <summary>
    /// Each row pairs a world point with screen x, screen y and depth. Depth is measured from the
    /// camera and is not the world z: z 0 gives 10 and z 10 gives 20. The fourth row widens the
    /// half height by the 16:9 aspect to 10.26 units, which lands on the right edge at 1280. In the
    /// last row both height and depth double, so the point stays on the top edge.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Projections => new()
    {
        { Vector3.Zero, new Vector3(640, 360, 10) },
        { new Vector3(0, HalfHeightAtTen, 0), new Vector3(640, 0, 10) },
        { new Vector3(0, -HalfHeightAtTen, 0), new Vector3(640, 720, 10) },
        { new Vector3(HalfHeightAtTen * 16f / 9f, 0, 0), new Vector3(1280, 360, 10) },
        { new Vector3(0, HalfHeightAtTen * 2f, 10), new Vector3(640, 0, 20) },
    };

    [Theory]
    [MemberData(nameof(Projections))]
    public void WorldToScreenPutsYUpOnTheScreenTop(Vector3 world, Vector3 expected)
    {
        var s = new PerspectiveCamera().WorldToScreen(world);
        // Pixels are compared to two decimals and depth to four, since float projection doesn't
        // give exact edges.
        Assert.Equal(expected.X, s.X, 2);
        Assert.Equal(expected.Y, s.Y, 2);
        Assert.Equal(expected.Z, s.Z, 4);
    }

    /// <summary>
    /// The points need not lie on the screen: x -50 is left of it, and a depth of 0.5 is close to
    /// the camera. The mapping must stay invertible there too.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f)]
    [InlineData(640f, 360f, 10f)]
    [InlineData(1279f, 719f, 9.6f)]
    [InlineData(37.5f, 600f, 25f)]
    [InlineData(-50f, 800f, 0.5f)]
    public void ScreenToWorldAndBackIsTheIdentity(float x, float y, float depth)
    {
        // Position, view angle and screen size all differ from the defaults, so a formula with a
        // default value fixed in it would fail here.
        var camera = new PerspectiveCamera { Position = new Vector3(1, -2, -12), FieldOfView = 45f };
        camera.SetScreenSize(1600, 900);
        var world = camera.ScreenToWorld(new Vector2(x, y), depth);
        // Depth runs along the z axis and not along the slanted ray to the pixel, so each pixel at
        // one depth gives the same world z.
        Assert.Equal(camera.Position.Z + depth, world.Z, 4);
        var back = camera.WorldToScreen(world);
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(depth, back.Z, 4);
    }

    /// <summary>
    /// Viewport coordinates run from 0 to 1 with y upwards, opposite to screen y. Screen (0, 0),
    /// the top left, is therefore viewport (0, 1).
    /// </summary>
    [Fact]
    public void ViewportRunsFromBottomLeftToTopRight()
    {
        var camera = new PerspectiveCamera();
        var centre = camera.WorldToViewport(Vector3.Zero);
        Assert.Equal(0.5f, centre.X, 4);
        Assert.Equal(0.5f, centre.Y, 4);
        var topLeft = camera.WorldToViewport(camera.ScreenToWorld(Vector2.Zero, 10f));
        Assert.Equal(0f, topLeft.X, 4);
        Assert.Equal(1f, topLeft.Y, 4);
        Assert.True(camera.IsInView(Vector3.Zero));
        // At depth 10 the view reaches 5.77 * 16 / 9 = 10.26 units to each side, so x -11 is just
        // outside it.
        Assert.False(camera.IsInView(new Vector3(-11f, 0, 0)));
        Assert.False(camera.IsInView(new Vector3(0, 0, -11f))); // behind the camera
    }

    /// <summary>
    /// At depth 10 one unit covers 360 / 5.77 = 62.4 pixels, half the screen height over half the
    /// view height. At z -0.4 the depth is 9.6 and the same unit covers about 65.
    /// </summary>
    [Fact]
    public void ProjectedSizeShrinksWithDepth()
    {
        var camera = new PerspectiveCamera();
        var near = camera.ProjectedSize(new Vector3(0, 0, -0.4f), Vector2.One);
        var far = camera.ProjectedSize(Vector3.Zero, Vector2.One);
        Assert.Equal(360f / HalfHeightAtTen, far.Y, 2);
        Assert.True(near.X > far.X);
        // z -20 lies behind the camera at z -10. The size there is zero, where dividing by the
        // negative depth would give a mirrored rectangle.
        Assert.Equal(Vector2.Zero, camera.ProjectedSize(new Vector3(0, 0, -20), Vector2.One));
    }

    /// <summary>
    /// Puts the objects into a new scene in the order given, which matters because a later object
    /// wins a tie in Pick. Touchable is set on each one here, so a test that wants an untouchable
    /// object must clear it after this call.
    /// </summary>
    private static (PerspectiveCamera Camera, Scene Scene) Table(params SceneObject[] objects)
    {
        var scene = new Scene(2, "table");
        foreach (var o in objects)
        {
            o.Touchable = true;
            scene.Add(o);
        }

        return (new PerspectiveCamera(), scene);
    }

    /// <summary>
    /// Gives the pixel where a world point is drawn and drops its depth, as a pointer has none.
    /// </summary>
    private static Vector2 ScreenOf(PerspectiveCamera camera, Vector3 world)
    {
        var s = camera.WorldToScreen(world);
        return new Vector2(s.X, s.Y);
    }

    [Fact]
    public void TheNearestOfTwoOverlappingObjectsIsPicked()
    {
        var far = new SceneObject("far") { Position = new Vector3(0, 0, 0.2f) };
        var near = new SceneObject("near") { Position = new Vector3(0.3f, 0, -0.2f) };
        // The near object is added first, so the tie rule for later objects can't be what makes it
        // win.
        var (camera, scene) = Table(near, far);
        // This point lies inside both rectangles. The next one is left of the near object's edge
        // at x -0.2, so only the far object is under it.
        Assert.Same(near, camera.Pick(scene, ScreenOf(camera, new Vector3(0.1f, 0, 0))));
        Assert.Same(far, camera.Pick(scene, ScreenOf(camera, new Vector3(-0.4f, 0, 0.2f))));
        Assert.Null(camera.Pick(scene, ScreenOf(camera, new Vector3(3f, 3f, 0))));
    }

    /// <summary>
    /// Each action makes the covering object unpickable in its own way; the name is shown when that
    /// row fails. A scale of zero in x alone is enough, since the rectangle then has no width.
    /// </summary>
    public static TheoryData<string, Action<SceneObject>> Unpickable => new()
    {
        { "hidden", o => o.Active = false },
        { "scaled to nothing", o => o.Scale = Vector3.Zero },
        { "flat in x", o => o.Scale = new Vector3(0, 1, 1) },
        { "untouchable", o => o.Touchable = false },
        { "behind the camera", o => o.Position = new Vector3(0, 0, -12) },
    };

    [Theory]
    [MemberData(nameof(Unpickable))]
    public void ObjectsOutOfReachAreNotPickedAndWhatIsBehindThemIs(string name, Action<SceneObject> makeUnreachable)
    {
        var cover = new SceneObject("cover") { Position = new Vector3(0, 0, -0.5f) };
        var tile = new SceneObject("tile");
        var (camera, scene) = Table(cover, tile);
        // This must come after Table, which sets Touchable to true and would undo the
        // "untouchable" row.
        makeUnreachable(cover);
        Assert.True(ReferenceEquals(tile, camera.Pick(scene, new Vector2(640, 360))), name);
    }

    /// <summary>
    /// Both objects lie at the same depth, so depth can't decide. With equal layers the one added
    /// later wins, and raising the first object's layer then outweighs the order of adding.
    /// </summary>
    [Fact]
    public void AtEqualDepthTheHigherLayerThenTheLaterObjectWins()
    {
        var first = new SceneObject("first");
        var second = new SceneObject("second");
        var (camera, scene) = Table(first, second);
        var centre = new Vector2(640, 360);
        Assert.Same(second, camera.Pick(scene, centre));
        first.Layer = 1;
        Assert.Same(first, camera.Pick(scene, centre));
    }

    /// <summary>
    /// A turn about y narrows the width by the cosine of the angle. At 60° the half width of 0.5
    /// becomes 0.25, so x 0.2 hits and 0.3 misses. At 180° the cosine is -1, yet the full width
    /// must still be hit.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.45f, true)]
    [InlineData(60f, 0.2f, true)]
    [InlineData(60f, 0.3f, false)]
    [InlineData(180f, 0.45f, true)]
    public void AYRotationNarrowsTheRectangle(float rotationY, float x, bool hit)
    {
        var tile = new SceneObject("tile") { Rotation = new Vector3(0, rotationY, 0) };
        var (camera, scene) = Table(tile);
        Assert.Equal(hit, camera.Pick(scene, ScreenOf(camera, new Vector3(x, 0, 0))) == tile);
    }

    /// <summary>
    /// The half height is 1.3 * 1.3 / 2 = 0.845, so y 0.8 hits and 0.9 misses. Without the scale it
    /// would be 0.65 and the first check would fail.
    /// </summary>
    [Fact]
    public void ScaleWidensTheRectangle()
    {
        var tile = new SceneObject("tile") { Size = new Vector2(0.9f, 1.3f), Scale = new Vector3(1.3f, 1.3f, 1) };
        var (camera, scene) = Table(tile);
        Assert.Same(tile, camera.Pick(scene, ScreenOf(camera, new Vector3(0, 0.8f, 0))));
        Assert.Null(camera.Pick(scene, ScreenOf(camera, new Vector3(0, 0.9f, 0))));
    }

    /// <summary>
    /// A width of zero and a height that is not a number must not spread into the projection, where
    /// they would turn each coordinate into NaN or infinity.
    /// </summary>
    [Fact]
    public void ADegenerateScreenSizeStaysUsable()
    {
        var camera = new PerspectiveCamera();
        camera.SetScreenSize(0, float.NaN);
        var s = camera.WorldToScreen(Vector3.Zero);
        Assert.True(float.IsFinite(s.X) && float.IsFinite(s.Y));
    }

    private static PerspectiveCamera Leaning() => new() { Lean = 0.15f, LeanFromY = 1.6f };

    public static TheoryData<Vector3> LeanPoints => new()
    {
        new Vector3(-7f, -3.3f, 0f),   // a rack tile: below the line
        new Vector3(6f, -4.7f, 0f),
        new Vector3(-0.8f, 0.6f, 0f),  // the pile
        new Vector3(8.5f, 3.6f, 0f),   // a far discard place
        new Vector3(-0.5f, 4.95f, 0.15f), // the far seat's plate
        new Vector3(-9f, 3.6f, -0.4f),  // a lifted tile up the table
    };

    /// <summary>
    /// The points lie on both sides of the line at y 1.6 and at several depths, so the way back is
    /// tried with and without the lean at work.
    /// </summary>
    [Theory]
    [MemberData(nameof(LeanPoints))]
    public void OnALeaningTableTheWayBackFromTheScreenFindsThePointDrawnThere(Vector3 world)
    {
        var camera = Leaning();
        var seen = camera.WorldToScreen(world);
        var screen = new Vector2(seen.X, seen.Y);

        // The depth handed back is the one WorldToScreen gave for this point, so the two methods
        // must agree on what depth means when the table leans.
        var back = camera.ScreenToWorld(screen, seen.Z);
        Assert.Equal(world.X, back.X, 3);
        Assert.Equal(world.Y, back.Y, 3);
        Assert.Equal(world.Z, back.Z, 3);

        // Down onto the table at the point's own depth: the same point (what a drop is judged on).
        var onTable = camera.ScreenToTable(screen, world.Z);
        Assert.Equal(world.X, onTable.X, 3);
        Assert.Equal(world.Y, onTable.Y, 3);
    }

    [Fact]
    public void TheLeanLeavesEverythingBelowItsLineExactlyAsItWasAndShrinksWhatLiesBeyond()
    {
        var flat = new PerspectiveCamera();
        var leaning = Leaning();
        var rackTile = new Vector3(-7f, -3.3f, 0f);
        // Compared exactly, without a tolerance: below LeanFromY the lean must not change even the
        // last bit.
        Assert.Equal(flat.WorldToScreen(rackTile), leaning.WorldToScreen(rackTile));
        Assert.Equal(flat.ProjectedSize(rackTile, Vector2.One), leaning.ProjectedSize(rackTile, Vector2.One));

        var farPlate = new Vector3(-0.5f, 4.95f, 0f);
        float shrink = leaning.ProjectedSize(farPlate, Vector2.One).X / flat.ProjectedSize(farPlate, Vector2.One).X;
        Assert.InRange(shrink, 0.9f, 0.96f); // gentle: a few per cent
        // Screen y grows downwards, so a larger y in the upper half of the screen is nearer the
        // middle.
        Assert.True(leaning.WorldToScreen(farPlate).Y > flat.WorldToScreen(farPlate).Y, "the far side draws nearer the middle");
    }

    [Fact]
    public void OnALeaningTablePickingFindsWhatIsDrawnUnderThePointer()
    {
        var pile = new SceneObject("discards") { Position = new Vector3(8.5f, 3.6f, 0f), Size = new Vector2(0.9f, 1.3f) };
        var plate = new SceneObject("plate") { Position = new Vector3(-0.5f, 4.95f, 0f), Size = new Vector2(2.6f, 0.68f) };
        var (_, scene) = Table(pile, plate);
        var camera = Leaning();

        // The drawn rectangle is the size at the object's own depth round its projected centre.
        foreach (var o in new[] { pile, plate })
        {
            var centre = ScreenOf(camera, o.Position);
            var half = camera.ProjectedSize(o.Position, o.Size) / 2f;
            // Points at 95% of the half size towards two opposite corners must hit, and one at
            // 105% to the right must miss. The two objects lie far apart, so neither can be picked
            // in place of the other.
            Assert.Same(o, camera.Pick(scene, centre + half * 0.95f));
            Assert.Same(o, camera.Pick(scene, centre - half * 0.95f));
            Assert.Null(camera.Pick(scene, centre + new Vector2(half.X * 1.05f, 0f)));
        }
    }
}
