using Okey.Engine;
using Okey.Prefs;
using Okey.Setup;
using Okey.Table;
using Okey.Views;

namespace Okey.Tests.Players;

public class FullHandTests
{
    [Fact]
    public void AHandDealtThroughTheSetUpIsPlayedToAFinishByTouchesAlone()
    {
        var h = new HumanKit(seed: 11, computerSeatsPlay: true);
        h.Preferences.SetString(PrefKeys.GameSpeed, "Fast");
        var finished = new List<(int Seat, Tile? Tile)>();
        h.Finish.FinishPanelListener = (seat, tile) => finished.Add((seat, tile));

        // Rig the deal: once the set-up has dealt, the human's fifteen are swapped for a known finishing hand
        // before the rack is laid out.
        var setup = h.Match.HandSetup;
        var layout = setup.ShowDeal;
        setup.ShowDeal = () =>
        {
            Rig(h, Hand(h.Hand.Indicator!.Face.Colour));
            layout?.Invoke();
        };
        h.Match.StartHand();
        h.Kit.Run(2.5f);
        Assert.True(h.Match.TurnsOpen);
        Assert.Equal(1, h.Match.SeatToMove);
        Assert.Equal(15, h.RackCount);

        // Sort by runs through its button, then spoil the layout by hand and try the finish: refused.
        h.Tap(h.Engine.Scene.Find(TableScene.SortRuns)!.Position);
        h.Kit.Run(1f);
        var spare = h.Hand.UpperRow.Concat(h.Hand.LowerRow).First(t => t.Number == 12);
        var nine = h.Hand.UpperRow.Concat(h.Hand.LowerRow).First(t => t.Number == 9);
        h.Drag(nine, HumanKit.Lower(6f));
        h.Drag(spare, h.Indicator);
        Assert.Contains(MessageCode.TilesNotInMelds, h.Codes);
        Assert.True(h.Match.TurnsOpen);

        // Sort again: the long run takes both 3s' colour, the second 3 is left over beside the spare. Split the
        // run by moving its 1 and 2 to the right, bring the second 3 up behind them, and finish with the spare.
        h.Tap(h.Engine.Scene.Find(TableScene.SortRuns)!.Position);
        h.Kit.Run(1f);
        var one = h.Hand.UpperRow.Find(t => t.View().Position.X == -7f)!;
        var two = h.Hand.UpperRow.Find(t => t.View().Position.X == -6f)!;
        var three = h.Hand.LowerRow.Find(t => t.Number == 3)!;
        Assert.Equal((1, 2, one.Colour), (one.Number, two.Number, three.Colour));
        h.Drag(one, HumanKit.Upper(1f));
        h.Drag(two, HumanKit.Upper(2f));
        h.Drag(three, HumanKit.Upper(3f));
        Assert.StartsWith(". . ", h.UpperText);

        // Throw the spare; the three computer seats play their turns and the turn comes back.
        h.Drag(spare, h.Place(1));
        Assert.NotEqual(1, h.Match.SeatToMove);
        Assert.Equal(14, h.RackCount);
        Assert.True(h.Kit.Engine.RunUntil(() => h.Match.SeatToMove == 1 && !h.Table.Views.PileCover.Active, maxFrames: 60 * 30));
        Assert.True(h.Match.TurnsOpen);

        // Take the pile's first tile into the lower row and finish with it on the indicator.
        var taken = h.Hand.Pile[0];
        h.Drag(taken, HumanKit.Lower(6f));
        Assert.Equal(15, h.RackCount);
        h.Drag(taken, h.Indicator);

        Assert.False(h.Match.TurnsOpen);
        Assert.Equal(new[] { (1, (Tile?)taken) }, finished);
        Assert.Equal(2, h.Finish.FinishPoints);
    }

    /// <summary>Three runs and a five-tile run in the colours other than the indicator's (so no okey is among them), and a spare.</summary>
    private static string Hand(TileColour indicatorColour)
    {
        var c = TileColours.All.Where(x => x != indicatorColour).Select(x => x == TileColour.Black ? "K" : x.ToString()[..1]).ToArray();
        return $"{c[0]}1 {c[0]}2 {c[0]}3 {c[1]}5 {c[1]}6 {c[1]}7 {c[2]}9 {c[2]}10 {c[2]}11 {c[0]}3 {c[0]}4 {c[0]}5 {c[0]}6 {c[0]}7 {c[1]}12";
    }

    /// <summary>Swaps tiles between the human's dealt hand and the other lists so the hand holds exactly <paramref name="faces"/>.</summary>
    private static void Rig(HumanKit h, string faces)
    {
        var sm = h.Hand;
        var hand = sm.Human.Rack;
        var wanted = faces.Split(' ').Select(TileText.Tile).ToList();
        var keep = new List<Tile>();
        foreach (var want in wanted)
        {
            var mine = hand.Find(s => !keep.Contains(s) && TileText.Describe(s) == TileText.Describe(want));
            if (mine != null)
            {
                keep.Add(mine);
                continue;
            }

            var lists = new[] { sm.Pile, sm.Rack(2), sm.Rack(3), sm.Rack(4), sm.PreparedMeld(1), sm.PreparedMeld(2), sm.PreparedMeld(3), sm.PreparedMeld(4) };
            foreach (var list in lists)
            {
                int at = list.FindIndex(s => TileText.Describe(s) == TileText.Describe(want));
                if (at < 0)
                {
                    continue;
                }

                var spare = hand.First(s => !keep.Contains(s) && !wanted.Any(w => TileText.Describe(w) == TileText.Describe(s)));
                var found = list[at];
                (list[at], hand[hand.IndexOf(spare)]) = (spare, found);
                (spare.View().Position, found.View().Position) = (found.View().Position, spare.View().Position);
                (spare.View().Scale, found.View().Scale) = (found.View().Scale, spare.View().Scale);
                (spare.View().Rotation, found.View().Rotation) = (found.View().Rotation, spare.View().Rotation);
                keep.Add(found);
                break;
            }
        }

        Assert.Equal(15, keep.Count);
    }
}
