using System.Numerics;
using Okey.Engine;
using Okey.Melds;
using Okey.Table;
using Okey.Views;

namespace Okey.Tests.Players;

/// <summary>Whole hands dealt by the real set-up, the three computer seats playing and the human played by the kit.</summary>
public sealed class ComputerHandTests
{
    private const int MaxFrames = 20_000;

    private ComputerKit kit = new(seed: 11);

    /// <summary>Turns each computer seat has started, by seat number.</summary>
    private readonly int[] turnsStarted = new int[5];

    private HandState Hand => kit.Hand;

    /// <summary>The failures of this test's own flow are counted from here on.</summary>
    private static IDisposable CountFailures() => ProcessWide.Use(new ProcessWide { IsDevelopmentHost = true });

    /// <summary>Deals a hand the human moves first in, and waits for play to open.</summary>
    private void StartHand(int finishAfterDiscards)
    {
        kit.Match.Dealer = 4;
        kit.Match.StartHand();
        kit.Turns.FinishAfterDiscards = finishAfterDiscards;
        Assert.True(kit.Engine.RunUntil(() => kit.Match.TurnsOpen, 120));
    }

    /// <summary>
    /// Plays until the hand stops or <paramref name="until"/> holds, the human's turns played by the kit; after every
    /// turn checks that no tile is lost or doubled, that the computer racks stay hidden and that landed discards lie
    /// face up on their places.
    /// </summary>
    private void Play(Func<bool> until)
    {
        int lastOrder = kit.Match.SeatToMove;
        for (int frame = 0; frame < MaxFrames && kit.Match.TurnsOpen && !until(); frame++)
        {
            if (kit.Match.SeatToMove == 1)
            {
                kit.PlayHuman();
                lastOrder = kit.Match.SeatToMove;
            }

            kit.Engine.Step(1f / 60f);
            int order = kit.Match.SeatToMove;
            if (order == 0 && lastOrder is >= 2 and <= 4)
            {
                turnsStarted[lastOrder]++;
            }

            if (order != lastOrder && order != 0)
            {
                CheckTable();
            }

            lastOrder = order;
        }

        Assert.Equal(0, Guard.FailureCount);
    }

    private void CheckTable()
    {
        Assert.Empty(kit.Misplaced());
        var hidden = Hand.Rack(2).Concat(Hand.Rack(3)).Concat(Hand.Rack(4))
            .Concat(Hand.PreparedMeld(1)).Concat(Hand.PreparedMeld(2)).Concat(Hand.PreparedMeld(3)).Concat(Hand.PreparedMeld(4));
        Assert.All(hidden, s => Assert.Equal(Vector3.Zero, s.View().Scale));
        for (int seat = 2; seat <= 4; seat++)
        {
            var place = TableLayout.DiscardPlaces[seat - 1];
            foreach (var tile in kit.Discards(seat).SkipLast(1))
            {
                Assert.Equal((place.X, place.Y), (tile.View().Position.X, tile.View().Position.Y));
                Assert.Equal((Vector3.Zero, Vector3.One), (tile.View().Rotation, tile.View().Scale));
            }
        }
    }

    [Theory]
    [InlineData(5)] // the favoured seat is 2
    [InlineData(11)] // 3
    [InlineData(6)] // 4
    public void TheFavouredSeatGoesOutOnItsTurnAfterItsDrawnNumberOfDiscards(int seed)
    {
        using var failures = CountFailures();
        kit = new ComputerKit(seed);
        StartHand(finishAfterDiscards: 8);
        int favoured = Hand.FavouredSeat;

        Play(() => kit.HandEnd.ComputerFinishes > 0);

        Assert.Equal(1, kit.HandEnd.ComputerFinishes);
        var tile = kit.HandEnd.ComputerFinishingTile;
        Assert.Equal(favoured, kit.HandEnd.ComputerFinisher);
        Assert.Equal(8, kit.OrderCount(favoured));
        Assert.Equal(9, turnsStarted[favoured]);
        Assert.Same(kit.Rack(favoured)[0], tile);
        Assert.Same(kit.Seat(favoured).Taken, tile);
        Assert.Equal(0, kit.Match.SeatToMove);
        Assert.True(kit.Turns.FinishChecked);
        Assert.Empty(kit.PileEmptyPanels);
        for (int other = 2; other <= 4; other++)
        {
            Assert.InRange(kit.OrderCount(other), 8, 9);
        }

        // Nothing more happens once the hand is over.
        var discards = Enumerable.Range(1, 4).Sum(s => kit.Discards(s).Count);
        kit.Kit.Run(5f);
        Assert.Equal(discards, Enumerable.Range(1, 4).Sum(s => kit.Discards(s).Count));
        Assert.Equal(1, kit.HandEnd.ComputerFinishes);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    public void TheFavouredSeatStillGoesOutOnTimeAfterThePileIsRefilledMidHand(int seed)
    {
        using var failures = CountFailures();
        kit = new ComputerKit(seed);
        StartHand(finishAfterDiscards: 8);
        int favoured = Hand.FavouredSeat;

        // Three discards in, with a computer seat to move, the pile runs dry: every tile left in it lands on the
        // human's discard, and that seat's turn finds nothing to take.
        Play(() => kit.OrderCount(favoured) >= 3 && kit.Match.SeatToMove is 2 or 3 or 4);
        Assert.True(kit.Match.TurnsOpen);
        Hand.Discards(1).AddRange(Hand.Pile);
        Hand.Pile.Clear();
        Play(() => false);
        Assert.False(kit.Match.TurnsOpen);
        kit.Kit.Run(0.5f);
        Assert.Single(kit.PileEmptyPanels);

        kit.Table.EmptyPilePanel.ReshuffleButton.Click();
        Assert.True(kit.Engine.RunUntil(() => kit.Match.TurnsOpen, 240));
        Assert.NotEmpty(Hand.Pile);
        Play(() => kit.HandEnd.ComputerFinishes > 0);

        Assert.Equal(1, kit.HandEnd.ComputerFinishes);
        Assert.Equal(favoured, kit.HandEnd.ComputerFinisher);
        Assert.Equal(8, kit.OrderCount(favoured));
        Assert.Single(kit.PileEmptyPanels);
        Assert.True(kit.Table.FinishPanel.Panel.IsOpen);
    }

    [Fact]
    public void TheFavouredSeatWithABrokenPreparedMeldNeverGoesOut()
    {
        using var failures = CountFailures();
        StartHand(finishAfterDiscards: 7);
        var melds = new[] { Hand.PreparedMeld(1), Hand.PreparedMeld(2), Hand.PreparedMeld(3), Hand.PreparedMeld(4) }.First(l => l.Count >= 3);
        // A run or group with its middle tile swapped for one of another number is no meld.
        var middle = melds[1];
        var stranger = Hand.Pile.First(s => !s.IsOkey && s.Number != middle.Number && s.Colour != middle.Colour && s.Number != melds[0].Number);
        int at = Hand.Pile.IndexOf(stranger);
        Hand.Pile[at] = middle;
        melds[1] = stranger;
        (stranger.View().Position, middle.View().Position) = (middle.View().Position, stranger.View().Position);
        (stranger.View().Scale, middle.View().Scale) = (middle.View().Scale, stranger.View().Scale);
        Assert.False(kit.Table.MeldJudge.Judge(melds));
        int favoured = Hand.FavouredSeat;

        Play(() => kit.OrderCount(favoured) >= 9);

        Assert.Equal(0, kit.HandEnd.ComputerFinishes);
        Assert.True(kit.OrderCount(favoured) >= 9);
        Assert.True(kit.Turns.FinishChecked);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnAbandonedHandsPendingTurnNeverActs(bool newHand)
    {
        StartHand(finishAfterDiscards: 19);
        kit.PlayHuman();
        // Seat 2's turn starts and waits in its first pause.
        kit.Kit.Run(0.2f);
        Assert.Equal(0, kit.Match.SeatToMove);

        if (newHand)
        {
            kit.Match.StartHand();
        }
        else
        {
            // Play stays open: only the hand's owner tells the pending turn that its hand is gone.
            kit.Match.HandOwner.Cancel();
        }

        // What seat 2's turn would touch: the pile, its rack, the discards; and where its tiles lie.
        List<Tile>[] Watched() => new[] { Hand.Pile, Hand.Rack(2), Hand.Discards(1), Hand.Discards(2), Hand.Discards(3), Hand.Discards(4) };
        var before = Watched().Select(l => l.ToList()).ToList();
        var pile = Hand.Pile.Select(s => s.View().Position).ToList();

        // Past the point where seat 2 would have taken, thrown and passed the turn; a new hand's play opens at 1 s
        // and then waits for the human, who moves first.
        kit.Kit.Run(3f);

        Assert.Equal(before, Watched().Select(l => l.ToList()).ToList());
        Assert.Equal(pile, Hand.Pile.Select(s => s.View().Position).ToList());
        Assert.Equal(newHand ? 1 : 0, kit.Match.SeatToMove);
        Assert.Equal(0, kit.OrderCount(2));
        Assert.True(kit.Match.TurnsOpen);
        Assert.Empty(kit.Misplaced());
    }
}
