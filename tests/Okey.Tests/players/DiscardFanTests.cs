/*
 * Drives the fan that spreads a seat's discard stack while the pointer rests on its place, and
 * checks both the spread and the fold back. A test racks a hand through the shared HumanKit, lays
 * tiles with Lay, moves the pointer with Hover or Away, lets time pass with Kit.Run, then reads
 * the fan's state and the tile views. Poses has to be taken after Lay and before the pointer
 * arrives, since the folded stack is compared with that snapshot exactly. Where a test sets the
 * window size before laying tiles, it also runs one frame first, because a place can move with the
 * window's shape. One long test plays whole rounds on a kit of its own.
 */
using System.Numerics;
using Okey.Engine;
using Okey.Table;
using Okey.Views;

namespace Okey.Tests.Players;

public class DiscardFanTests
{
    /// <summary>
    /// Nine tiles here and five in the lower row make a rack of 14, so one tile taken brings it to
    /// 15. A dot leaves a slot empty, which parts the melds.
    /// </summary>
    private const string Fourteen = "R1 R2 R3 . K5 K6 K7 . B9 B10 B11";
    private const string FourteenLower = "Y3 Y4 Y5 Y6 Y7";
    private static readonly string[] Four = { "R5", "B7", "K9", "Y2" };
    private static readonly string[] Twelve = { "R4", "R5", "R6", "B4", "B5", "B6", "K4", "K5", "K6", "Y8", "Y9", "Y10" };

    private readonly HumanKit h = new();

    private DiscardFan Fan => h.Table.DiscardFan;

    private PerspectiveCamera Camera => h.Engine.Camera;

    /// <summary>Lays tiles of these faces on the seat's place, oldest first, stacked as the table stacks a landing.</summary>
    private List<Tile> Lay(int seat, IEnumerable<string> faces)
    {
        // ToList makes Take run once per face. The list is also separate from the seat's discards,
        // so a test can still name its tiles after one is taken or thrown.
        var tiles = faces.Select(h.Take).ToList();
        foreach (var tile in tiles)
        {
            h.Hand.Discards(seat).Add(tile);
            tile.View().Position = h.Place(seat) with { Z = 0f };
            tile.View().Rotation = Vector3.Zero;
        }

        // Done once all the tiles are in the list, because a tile's depth depends on how many lie
        // after it. The zero Z given above is overwritten here.
        h.Table.DiscardStack.Restack(h.Hand.Discards(seat), seat);
        return tiles;
    }

    private void Hover(int seat) => h.Pointer(h.Screen(h.Place(seat)), false);

    /// <summary>The pointer on bare cloth between the human's name plate and seat 2.</summary>
    private void Away() => h.Pointer(h.Screen(new Vector3(4f, -1f, 0f)), false);

    /// <summary>
    /// A snapshot of values, not of views, so later movement does not change it. Tuples compare by
    /// value, which makes Assert.Equal demand exactly the same position and scale; rotation is not
    /// covered.
    /// </summary>
    private static List<(Vector3 Position, Vector3 Scale)> Poses(IEnumerable<Tile> tiles)
        => tiles.Select(t => (t.View().Position, t.View().Scale)).ToList();

    /// <summary>Where a tile is drawn on the screen: left, top, right, bottom.</summary>
    private Vector4 OnScreen(SceneObject view)
    {
        // The view's size is scaled first and then projected at its own position, so a shrunken
        // fan tile is measured as it is drawn. A centre of (100, 50) with a size of (40, 60) gives
        // (80, 20, 120, 80).
        var centre = Camera.WorldToScreen(view.Position);
        var size = Camera.ProjectedSize(view.Position, view.Size * new Vector2(view.Scale.X, view.Scale.Y));
        return new Vector4(centre.X - size.X / 2f, centre.Y - size.Y / 2f, centre.X + size.X / 2f, centre.Y + size.Y / 2f);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: with a =
    /// (0, 0, 10, 10) and b = (10, 0, 20, 10), b.X &lt; a.Z is 10 &lt; 10, which is false.
    /// </summary>
    private static bool Overlap(Vector4 a, Vector4 b) => a.X < b.Z && b.X < a.Z && a.Y < b.W && b.Y < a.W;

    /// <summary>
    /// The second number is the seat to move. Seat 4 is tried while seat 2 moves, since on the
    /// human's own move that stack stays folded for taking.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    [InlineData(1, 3)]
    [InlineData(4, 2)]
    public void HoveringAPlaceSpreadsItsTilesNewestOnTopAndLeavingFoldsThemBackAsTheyLay(int seat, int toMove)
    {
        h.Rack(Fourteen, FourteenLower, order: toMove);
        var tiles = Lay(seat, Four);
        var stacked = Poses(tiles);

        Hover(seat);
        h.Kit.Run(0.3f);

        Assert.Equal(seat, Fan.OpenSeat);
        var drawn = tiles.Select(t => OnScreen(t.View())).ToList();
        for (int i = 0; i < drawn.Count; i++)
        {
            // Starting at i + 1 checks each pair once and keeps a tile from being compared with
            // itself.
            for (int j = i + 1; j < drawn.Count; j++)
            {
                Assert.False(Overlap(drawn[i], drawn[j]), $"tiles {i} and {j} of the fan overlap");
            }
        }

        // Each newer tile lies nearer than the one before it, so the newest is drawn over them all.
        var depths = tiles.Select(t => t.View().Position.Z).ToList();
        Assert.Equal(depths.OrderByDescending(z => z), depths);
        // A smaller Z is nearer the viewer, so the newest fan tile also lies in front of the top
        // tile of a folded stack.
        Assert.True(depths[^1] < DiscardStack.TopZ);
        // Spreading moves the views alone; the seat's discard list keeps its tiles and their
        // order.
        Assert.Equal(tiles, h.Hand.Discards(seat));

        Away();
        h.Kit.Run(0.3f);

        Assert.Equal(0, Fan.OpenSeat);
        Assert.False(Fan.IsOut(seat));
        Assert.Equal(stacked, Poses(tiles));
        // The snapshot only proves that nothing changed, so the depths are checked by name too: of
        // four tiles the first two share OlderZ, the third has SecondZ and the last TopZ.
        Assert.Equal(
            new[] { DiscardStack.OlderZ, DiscardStack.OlderZ, DiscardStack.SecondZ, DiscardStack.TopZ },
            tiles.Select(t => t.View().Position.Z));
    }

    [Theory]
    [InlineData(1280, 720, 1)]
    [InlineData(640, 1060, 4)]
    public void ThePlacesTooltipMakesRoomForTheFan(int width, int height, int seat)
    {
        h.Rack(Fourteen, FourteenLower, order: 3);
        Camera.SetScreenSize(width, height);
        // One frame lets the table take up the new window size before Lay asks where the place is.
        h.Kit.Run(1f / 60f);
        var tiles = Lay(seat, Four);

        Hover(seat);
        // Longer than the other hovers, because the tooltip has to be up as well as the fan.
        h.Kit.Run(1.5f);

        var ui = h.Engine.Ui;
        Assert.NotEqual("", ui.Tooltip);
        var target = ui.TooltipTarget;
        Assert.All(tiles, t =>
        {
            var r = OnScreen(t.View());
            // The tooltip's target has to enclose each fan tile, with one pixel of slack on each
            // side, so that a tooltip set beside the target does not cover the fan.
            Assert.True(r.X >= target.X - 1f && r.Y >= target.Y - 1f && r.Z <= target.Right + 1f && r.W <= target.Bottom + 1f, $"{r} outside {target}");
        });
    }

    /// <summary>
    /// Seat 3 is to move, so the human's press cannot take anything. The release happens at the
    /// very point of the press, which leaves the platform as the one difference between the cases:
    /// a mouse still hovers there, a lifted finger does not.
    /// </summary>
    [Theory]
    [InlineData(DevicePlatform.Desktop, true)]
    [InlineData(DevicePlatform.Android, false)]
    public void APressOutOfTurnSpreadsTheStackAndOnATouchScreenLettingGoFoldsIt(DevicePlatform platform, bool staysOut)
    {
        // Set before the rack is dealt and the pointer is used, so the whole test runs on one
        // platform.
        h.Engine.App = new Okey.Tests.Platform.FakePlatform { Platform = platform };
        h.Rack(Fourteen, FourteenLower, order: 3);
        var tiles = Lay(3, Four);
        var stacked = Poses(tiles);
        var at = h.Screen(h.Place(3));

        h.Pointer(at, true);
        h.Kit.Run(0.3f);
        Assert.True(Fan.IsOut(3));

        // Nothing was picked up: the press only looks.
        Assert.False(h.RackPointer.Dragging);

        h.Pointer(at, false);
        h.Kit.Run(0.3f);
        Assert.Equal(staysOut, Fan.IsOut(3));
        if (!staysOut)
        {
            Assert.Equal(stacked, Poses(tiles));
        }
    }

    /// <summary>
    /// Seat 4's top discard is the one the human may take, so on the human's move its stack must
    /// stay where a drag can pick it up.
    /// </summary>
    [Fact]
    public void OnTheHumansMoveSeatFoursPlaceStaysStackedAndAPressThereStillTakes()
    {
        h.Rack(Fourteen, FourteenLower, order: 2);
        var tiles = Lay(4, new[] { "R5", "B7", "R13" });
        var stacked = Poses(tiles);

        // Spread while seat 2 moves, the stack closes the moment the human's move comes.
        Hover(4);
        h.Kit.Run(0.3f);
        Assert.True(Fan.IsOut(4));
        h.OpenTurn();
        // A single frame is enough, so the fold is a jump and not an animation.
        h.Kit.Run(1f / 60f);
        Assert.False(Fan.IsOut(4));
        Assert.Equal(stacked, Poses(tiles));

        Hover(4);
        h.Kit.Run(0.3f);
        Assert.False(Fan.IsOut(4));

        var top = tiles[^1];
        h.Drag(top, HumanKit.Lower(1f));
        Assert.Contains(top, h.Hand.LowerRow);
        // The 14 racked tiles and the one taken. The two older discards stay on the place, and an
        // empty message list shows the take was not refused.
        Assert.Equal(15, h.RackCount);
        Assert.Same(top, h.Turn.TakenDiscard);
        Assert.Equal(tiles.Take(2), h.Hand.Discards(4));
        Assert.Empty(h.Messages);
    }

    [Fact]
    public void AThrowArrivingWhileSpreadFoldsAtOnceAndTheNewTileLandsOnTop()
    {
        h.Rack(Fourteen, FourteenLower, order: 2);
        var tiles = Lay(2, Four);
        var stacked = Poses(tiles);
        Hover(2);
        h.Kit.Run(0.3f);
        Assert.True(Fan.IsOut(2));

        var thrown = h.Take("K12");
        // Throw is handed this rack list as the tile's source, so the tile has to be in it first.
        // Starting the view at the seat's place gives it a way to fly.
        h.Hand.Rack(2).Add(thrown);
        thrown.View().Position = h.Table.Views.SeatPlace(2).Position;
        h.Table.Flow.Throw(2, thrown, h.Hand.Rack(2), passTurn: false);

        // Folded within the throw itself: nothing of the old stack is out when the tile arrives.
        Assert.False(Fan.IsOut(2));
        // No time has run since Throw, so the fold must have happened inside that call.
        Assert.Equal(stacked, Poses(tiles));

        // While the pointer stays, the stack waits for the landing before it spreads again, the new tile with it.
        h.Kit.Run(0.1f);
        Assert.False(Fan.IsOut(2));
        h.Kit.Run(1f);
        Assert.True(Fan.IsOut(2));
        // The thrown tile is not in the local list, so it is appended for the comparison; the
        // smallest Z of the five must be its own.
        Assert.Equal(thrown, tiles.Append(thrown).MinBy(t => t.View().Position.Z));

        Away();
        h.Kit.Run(0.3f);
        var place = h.Place(2);
        Assert.Equal(new Vector3(place.X, place.Y, DiscardStack.TopZ), thrown.View().Position);
        // With the thrown tile on top the stack holds five, so the former top tile drops to
        // SecondZ and the three before it to OlderZ.
        Assert.Equal(DiscardStack.SecondZ, tiles[^1].View().Position.Z);
        Assert.All(tiles.Take(3), t => Assert.Equal(DiscardStack.OlderZ, t.View().Position.Z));
        Assert.All(tiles, t => Assert.Equal(new Vector2(place.X, place.Y), new Vector2(t.View().Position.X, t.View().Position.Y)));
    }

    [Fact]
    public void ATakeFromASpreadStackFoldsTheRestAtOnceAndTheTakenTileFliesFromWhereItWasShown()
    {
        h.Rack(Fourteen, FourteenLower, order: 3);
        var tiles = Lay(2, Four);
        var stacked = Poses(tiles);
        Hover(2);
        h.Kit.Run(0.3f);
        var top = tiles[^1];
        // Read before the take, because the tile's flight must begin at its spot in the fan and
        // not jump to the stack first.
        var shown = top.View().Position;

        h.Table.Flow.Take(3, top, TakeSource.Discard, h.Hand.Rack(3));

        // Everything from here on is read without running a frame, so the fold, the start of the
        // flight and the reset scale all have to come from Take itself.
        Assert.False(Fan.IsOut(2));
        Assert.Equal(stacked.Take(3), Poses(tiles.Take(3)));
        Assert.Equal(shown, top.View().Position);
        // MoveEnd gives null for a view that is not moving, so a value here means the flight is
        // under way.
        Assert.NotNull(h.Engine.Tweens.MoveEnd(top.View()));
        Assert.Equal(Vector3.One, top.View().Scale);
    }

    public static TheoryData<int, int, int> Windows()
    {
        var data = new TheoryData<int, int, int>();
        // Six window shapes, wide, tall and very small, each with the four seats, make 24 cases.
        foreach (var (width, height) in new[] { (1280, 720), (540, 1170), (720, 1280), (420, 900), (2560, 800), (480, 270) })
        {
            for (int seat = 1; seat <= 4; seat++)
            {
                data.Add(width, height, seat);
            }
        }

        return data;
    }

    /// <summary>
    /// Twelve tiles need far more room than four, and the small and narrow windows leave little of
    /// it. The fan must still fit with no tile covering another or the human's own rack.
    /// </summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void AFanOfTwelveStaysInsideTheWindowAndOffTheRack(int width, int height, int seat)
    {
        h.Rack(Fourteen, FourteenLower, order: 3);
        Camera.SetScreenSize(width, height);
        h.Kit.Run(1f / 60f);
        var tiles = Lay(seat, Twelve);

        Hover(seat);
        h.Kit.Run(0.3f);

        Assert.Equal(seat, Fan.OpenSeat);
        var rack = h.Hand.UpperRow.Concat(h.Hand.LowerRow).Select(t => OnScreen(t.View())).ToList();
        var drawn = tiles.Select(t => OnScreen(t.View())).ToList();
        foreach (var r in drawn)
        {
            // Left and right edges are held to the width, top and bottom to the height, so no tile
            // may be cut off even in part.
            Assert.InRange(r.X, 0f, width);
            Assert.InRange(r.Z, 0f, width);
            Assert.InRange(r.Y, 0f, height);
            Assert.InRange(r.W, 0f, height);
            Assert.DoesNotContain(rack, own => Overlap(own, r));
        }

        for (int i = 0; i < drawn.Count; i++)
        {
            Assert.DoesNotContain(drawn.Skip(i + 1), other => Overlap(drawn[i], other));
        }
    }

    /// <summary>
    /// Calls the layout directly with an empty list of other areas to avoid, so the rack's
    /// rectangle alone has to keep the fan away.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1)]
    [InlineData(1280, 720, 4)]
    [InlineData(540, 1170, 1)]
    [InlineData(540, 1170, 4)]
    [InlineData(480, 270, 1)]
    public void EvenWithNothingElseToKeepClearTheLayoutKeepsOffTheRack(int width, int height, int seat)
    {
        h.Rack(Fourteen, FourteenLower, order: 3);
        Camera.SetScreenSize(width, height);
        h.Kit.Run(1f / 60f);
        var rack = OnScreen(h.Table.Views.Rack);
        // Layout fills this array with screen positions, and its length is the one argument that
        // tells how many tiles to place.
        var centres = new Vector2[Twelve.Length];

        float scale = DiscardFan.Layout(Camera, h.Place(seat), Vector3.Zero, rack, ReadOnlySpan<Vector4>.Empty, DiscardFan.FanZ, centres);

        // Half a tile's projected size at the fan's depth, with the returned scale applied, so
        // adding it to a centre and taking it away gives the tile's edges.
        var tile = Camera.ProjectedSize(new Vector3(0f, 0f, DiscardFan.FanZ), new Vector2(TileView.Width, TileView.Height) * scale) / 2f;
        Assert.All(centres, c => Assert.False(Overlap(rack, new Vector4(c.X - tile.X, c.Y - tile.Y, c.X + tile.X, c.Y + tile.Y))));
    }

    /// <summary>
    /// Looks for tiles left astray when spreading, throwing and taking overlap in real play. While
    /// the loop runs, a resting tile of a folded stack must be on its place at full size; at the
    /// end the depths are checked too.
    /// </summary>
    [Theory]
    [InlineData(11)]
    [InlineData(23)]
    public void WhileTheComputerSeatsPlayUnderAWanderingPointerEveryDiscardKeepsToItsStack(int seed)
    {
        var play = new HumanKit(seed, computerSeatsPlay: true);
        // Set before the hand starts, so that eight rounds fit into the frame limit.
        play.Preferences.SetString(Okey.Prefs.PrefKeys.GameSpeed, "Fast");
        var fan = play.Table.DiscardFan;
        play.Match.StartHand();
        int spreads = 0;
        int frames = 0;
        int round = 0;
        // Ends at eight human rounds or 6000 frames, whichever comes first; the round count is
        // asserted below, so running out of frames fails the test.
        for (; frames < 6000 && round < 8; frames++)
        {
            if (play.Match.TurnsOpen && play.Match.SeatToMove == 1 && !play.Engine.Tweens.AnyMoving(1f))
            {
                // The human plays at once: a tile from the pile onto a free slot, then that tile onto the own place.
                round++;
                // With 15 tiles already on the rack there is nothing to take, and the human only
                // throws.
                if (play.RackCount == 14)
                {
                    var free = play.Slots.LowerSlots.Concat(play.Slots.UpperSlots).First(s => !s.Full).Position;
                    play.Drag(play.Hand.Pile[0], free);
                }

                var thrown = play.Hand.LowerRow.Concat(play.Hand.UpperRow).First(t => !t.IsOkey);
                play.Drag(thrown, play.Place(1));
                continue;
            }

            // The pointer moves on to the next seat's place every half second.
            int seat = frames / 30 % 4 + 1;
            play.Pointer(play.Screen(play.Place(seat)), false);
            spreads += fan.OpenSeat != 0 ? 1 : 0;
            for (int s = 1; s <= 4; s++)
            {
                if (fan.IsOut(s))
                {
                    continue;
                }

                var place = play.Place(s);
                // Tiles in flight are left out, as are spread stacks above, since neither is meant
                // to be on the place yet.
                foreach (var tile in play.Hand.Discards(s).Where(t => play.Engine.Tweens.MoveEnd(t.View()) is null))
                {
                    Assert.Equal(place.X, tile.View().Position.X, 3);
                    Assert.Equal(place.Y, tile.View().Position.Y, 3);
                    Assert.Equal(Vector3.One, tile.View().Scale);
                }
            }
        }

        Assert.True(round == 8, $"the human played {round} rounds in {frames} frames");
        // Guards against an empty success: had the fans hardly opened, the checks above would
        // prove little.
        Assert.True(spreads > 60, $"the fans were out on {spreads} of {frames} frames only");
        Assert.True(play.Hand.Discards(2).Count + play.Hand.Discards(3).Count + play.Hand.Discards(4).Count >= 6);
        // Resting on bare cloth for a second folds whatever is still spread before the exact
        // positions are compared.
        play.Pointer(play.Screen(new Vector3(4f, -1f, 0f)), false);
        play.Kit.Run(1f);
        for (int s = 1; s <= 4; s++)
        {
            var discards = play.Hand.Discards(s);
            for (int i = 0; i < discards.Count; i++)
            {
                // Depth counts from the end of the list. With four discards, index 3 gets TopZ,
                // index 2 SecondZ, and 0 and 1 OlderZ; a single discard gets TopZ.
                float z = i == discards.Count - 1 ? DiscardStack.TopZ : i == discards.Count - 2 ? DiscardStack.SecondZ : DiscardStack.OlderZ;
                Assert.Equal(play.Place(s) with { Z = z }, discards[i].View().Position);
            }
        }
    }

    [Fact]
    public void AWindowChangingShapeFoldsTheFanOntoThePlaceWhereverItWent()
    {
        h.Rack(Fourteen, FourteenLower, order: 3);
        var tiles = Lay(1, Four);
        Hover(1);
        h.Kit.Run(0.3f);
        Assert.True(Fan.IsOut(1));

        // The tall arrangement moves the own place under the rack.
        Camera.SetScreenSize(720, 1280);
        h.Kit.Run(2f / 60f);

        Assert.False(Fan.IsOut(1));
        // Read again after the resize, so the tiles must have gone to the new place. The next
        // check makes sure that this is the tall arrangement's.
        var place = h.Place(1);
        Assert.Equal(TableShape.TallDiscardPlaces[0].X, place.X, 3);
        Assert.All(tiles, t => Assert.Equal(new Vector2(place.X, place.Y), new Vector2(t.View().Position.X, t.View().Position.Y)));
        Assert.Equal(DiscardStack.TopZ, tiles[^1].View().Position.Z);
    }

    /// <summary>
    /// Each name picks a branch of the switch below; "extra okey waits" has no case of its own and
    /// falls to the default.
    /// </summary>
    public static TheoryData<string> Interruptions() => new() { "hand ends", "play held", "panel", "going for pairs", "extra okey waits" };

    [Theory]
    [MemberData(nameof(Interruptions))]
    public void WhatStopsTheTableFoldsTheFanAtOnce(string what)
    {
        h.Rack(Fourteen, FourteenLower, order: 3);
        var tiles = Lay(2, Four);
        var stacked = Poses(tiles);
        Hover(2);
        h.Kit.Run(0.3f);
        Assert.True(Fan.IsOut(2));

        switch (what)
        {
            case "hand ends":
                h.Table.Flow.Finish(new HandResult(3, default, false, 2));
                break;
            case "play held":
                h.Table.Flow.Hold();
                break;
            case "panel":
                h.Table.Panels.OpenSettingsPanel();
                break;
            case "going for pairs":
                // Setting the flag alone does not lay the older discards open, so here too the
                // four tiles must return to the same stack.
                h.Finish.GoingForPairs = true;
                break;
            default:
                // Any tile touched now answers the extra okey, a spread one too.
                h.Finish.GrantExtraOkey();
                h.Finish.ExtraOkeyPanel!.UnderstoodButton.Click();
                h.Kit.Run(0.3f);
                // Closing the notice does not end the wait for a tile. This makes sure that the
                // hover below meets the wait itself and not an open panel.
                Assert.True(h.Finish.ExtraOkeyPending);
                break;
        }

        h.Kit.Run(1f / 60f);
        Assert.False(Fan.IsOut(2));
        Assert.Equal(stacked, Poses(tiles));

        // And it stays folded under the pointer for as long as that lasts.
        Hover(2);
        h.Kit.Run(0.3f);
        Assert.False(Fan.IsOut(2));
    }

    [Fact]
    public void GoingForPairsLeavesTheOpenDiscardsAndTheTopTilesWhereTheyLie()
    {
        h.Rack(Fourteen, FourteenLower + " . K13", order: 1);
        Lay(4, new[] { "B5", "B6", "B7" });
        Lay(2, new[] { "Y10", "Y11", "Y12" });
        h.Finish.GoingForPairs = true;
        h.Finish.OpenOlderDiscards(true, 0);
        h.Kit.Run(0.8f);
        // Each of the two stacks of three gives up its two older tiles and keeps its top one.
        Assert.Equal(4, h.Hand.OpenDiscards.Count);

        // A tile just landed on seat 2's place, before its landing lays the one under it open: two lie there.
        var landed = h.Take("K3");
        h.Hand.Discards(2).Add(landed);
        landed.View().Position = h.Place(2) with { Z = DiscardStack.TopZ };
        Assert.Equal(2, h.Hand.Discards(2).Count);
        // Seven tiles: four laid open, two on seat 2's place and one on seat 4's. None may move
        // while the pointer visits the four places.
        var laid = h.Hand.OpenDiscards.Concat(h.Hand.Discards(2)).Concat(h.Hand.Discards(4)).ToList();
        var before = Poses(laid);

        for (int seat = 1; seat <= 4; seat++)
        {
            Hover(seat);
            h.Kit.Run(0.3f);
            Assert.Equal(0, Fan.OpenSeat);
        }

        Assert.Equal(before, Poses(laid));
    }
}
