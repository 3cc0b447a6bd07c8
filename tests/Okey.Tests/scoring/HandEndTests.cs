/*
 * Plays a finish on a table built by MatchKit and checks its effect on gold, stored counters,
 * remaining points and the finish panel. The tests that end a hand start a game, read the favoured
 * seat from the deal and call FinishComputer with a pile tile, after setting the remaining points
 * where the starting 21 will not do. Others call a single step directly, such as saving the places
 * or drawing the finishing hand.
 */
using Okey.Prefs;
using Okey.Setup;
using Okey.Table;
using Okey.Tests.Match;

namespace Okey.Tests.Scoring;

public class HandEndTests
{
    /// <summary>
    /// The cases fit a base of 2, doubled for an okey finish, then multiplied by 4 for one colour
    /// or else by 2 for colourful. One colour takes precedence: false, true, true gives 2 * 4 = 8,
    /// not 16.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, 16)]
    [InlineData(true, false, true, 8)]
    [InlineData(true, false, false, 4)]
    [InlineData(false, true, true, 8)]
    [InlineData(false, false, true, 4)]
    [InlineData(false, false, false, 2)]
    public void AMeldsFinishIsWorthItsTable(bool okey, bool oneColour, bool colourful, int points)
        => Assert.Equal(points, HandEnd.MeldPoints(okey, oneColour, colourful));

    [Fact]
    public void AComputerFinishThatEndsTheMatchWithTheHumanFirstPaysTheAwardAndTheStakesInThePot()
    {
        var kit = new MatchKit();
        kit.Store.SetInt(PrefKeys.GameMode, 2);
        kit.Store.SetInt(PrefKeys.Stake, 500);
        kit.Store.SetInt(PrefKeys.Gold, 5000);
        kit.Table.BetPanel.OpenBetPanel();
        kit.Controller.StartNewGame();
        kit.Controller.Dealer = 4;
        kit.Controller.StartNextHand(); // a new cycle: 500 more into the pot, counted as transferred
        int gold = kit.Gold;
        // The dearest finish costs 16, so the human keeps at least 14 of the 30. The finisher
        // stays at 2 and the other computer seats fall to 0 or below, which ends the match with
        // seat 1 first.
        kit.SetRemaining(30, 2, 2, 2);
        var sm = kit.Deal.Hand;
        int finisher = sm.FavouredSeat;

        kit.Table.HandEnd.FinishComputer(sm.Pile[0], finisher);

        // The award is four stakes of 500, and the last 500 is what the new cycle put into the
        // pot.
        Assert.Equal(gold + 4 * 500 + 500, kit.Gold);
        Assert.Equal(2000, kit.Table.HandEnd.AwardWon);
        Assert.Equal(0, kit.Store.GetInt(PrefKeys.StakeToRefund));
        Assert.Equal(1, kit.Store.GetInt(PrefKeys.HandsFinished));
        Assert.False(kit.Controller.TurnsOpen);
        Assert.True(kit.Table.FinishPanel.NewGameButton.Visible);
        Assert.False(kit.Table.FinishPanel.ContinueButton.Visible);
        Assert.Equal(1, kit.Store.GetInt(PrefKeys.FirstPlaces(1)));
        Assert.Empty(kit.Table.Standings.Ranking);
        kit.Run(3f);
        Assert.Equal("2000", kit.Table.WinPanel.GoldLabel.Text);
        Assert.True(kit.Table.WinPanel.MatchWonLabel.Visible);
    }

    [Fact]
    public void AComputerSeatNamedLikeTheHumanDoesNotWinTheHumansAward()
    {
        var kit = new MatchKit();
        kit.Controller.StartNewGame();
        var sm = kit.Deal.Hand;
        int finisher = sm.FavouredSeat;
        // Both seats now share one name, so an award or a first place looked up by name could land
        // on seat 1.
        kit.Store.SetString(PrefKeys.SeatName(finisher), kit.Store.GetString(PrefKeys.SeatName(1)));
        // At 1 point even the cheapest finish of 2 takes a seat below zero, so the match ends with
        // the finisher, at 30, in front.
        var start = Enumerable.Repeat(1, 4).ToArray();
        start[finisher - 1] = 30;
        kit.SetRemaining(start);
        int gold = kit.Gold;

        kit.Table.HandEnd.FinishComputer(sm.Pile[0], finisher);

        Assert.Equal(gold, kit.Gold);
        Assert.Equal(0, kit.Store.GetInt(PrefKeys.FirstPlaces(1)));
        Assert.Equal(1, kit.Store.GetInt(PrefKeys.FirstPlaces(finisher)));
        Assert.Equal(1, kit.Store.GetInt(PrefKeys.HandsFinished));
    }

    [Fact]
    public void AFinishThatLeavesEverySeatAboveZeroOffersTheNextHand()
    {
        var kit = new MatchKit();
        kit.Controller.StartNewGame();
        var sm = kit.Deal.Hand;
        int finisher = sm.FavouredSeat;

        kit.Table.HandEnd.FinishComputer(sm.Pile[0], finisher);

        int points = kit.Table.HandEnd.FinishPoints;
        Assert.Contains(points, new[] { 2, 4, 8, 16 });
        Assert.All(Enumerable.Range(1, 4), s => Assert.Equal(s == finisher ? 21 : 21 - points, kit.Remaining()[s - 1]));
        Assert.True(kit.Table.FinishPanel.ContinueButton.Visible);
        Assert.Equal(0, kit.Store.GetInt(PrefKeys.HandsFinished));
        Assert.Equal(kit.Store.GetString(PrefKeys.SeatName(finisher)), kit.Table.FinishPanel.FinisherNameLabel.Text);
        Assert.Equal(kit.Store.GetString(PrefKeys.SeatName(finisher)), kit.Table.FinishPanel.NameLabels[0].Text);
        Assert.Equal(sm.PreparedMeld(1).Count + sm.PreparedMeld(2).Count + sm.PreparedMeld(3).Count + sm.PreparedMeld(4).Count > 1, kit.Table.FinishPanel.UpperRowPlaces[0].Visible);
    }

    /// <summary>
    /// In the first case 12, 5 and 3 take the places worth 5, 2 and 1, and the seat at -1 gets
    /// nothing. In the second the three seats at 0 share second place for 2 each, and no third is
    /// given.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5, 12, -1, 3 }, new[] { 0, 1, 0, 0 }, new[] { 1, 0, 0, 0 }, new[] { 0, 0, 0, 1 }, new[] { 2, 5, 0, 1 })]
    [InlineData(new[] { 9, 0, 0, 0 }, new[] { 1, 0, 0, 0 }, new[] { 0, 1, 1, 1 }, new[] { 0, 0, 0, 0 }, new[] { 5, 2, 2, 2 })]
    public void TheMatchPlacesAreCreditedBySeat(int[] remaining, int[] first, int[] second, int[] third, int[] total)
    {
        var kit = new MatchKit();
        kit.SetRemaining(remaining);

        kit.Table.Statistics.Save(kit.Table.MatchState.RankedSeats());

        int[] Read(string key) => Enumerable.Range(1, 4).Select(s => kit.Store.GetInt(new PrefKey($"player{s}{key}"))).ToArray();
        Assert.Equal(first, Read("First"));
        Assert.Equal(second, Read("Second"));
        Assert.Equal(third, Read("Third"));
        Assert.Equal(total, Read("TotolScore"));
    }

    [Fact]
    public void TheFinishingHandShowsOkeysMarkedOnTheirRealFaceAndFakeOkeysWithTheFaceTheyStandFor()
    {
        var kit = new MatchKit();
        kit.Deal.Deal(4);
        var hand = kit.Table.HandEnd;
        var sm = kit.Deal.Hand;
        hand.ShowFinishHand(0, null);

        // The okey of this deal is Red 8, so the real okey and the fake one both show that face
        // and differ only in their prefix; an ordinary tile has no such mark.
        var okey = sm.DefaultSet(0).First(s => s.Face.Number == 8);
        var fake = sm.DefaultFakeOkeys.First();
        Assert.Equal("tile_okey_Red_8", hand.PictureOf(okey));
        Assert.Equal("tile_fake_Red_8", hand.PictureOf(fake));
        Assert.Equal("tile_Blue_13", hand.PictureOf(sm.DefaultSet(4).First(s => s.Number == 13)));
    }

    [Fact]
    public void FourComputerMeldsOfThreeFillTheUpperRowTwiceThenTheLower()
    {
        var kit = new MatchKit();
        kit.Deal.Deal(4);
        var sm = kit.Deal.Hand;
        var prepared = new[] { sm.PreparedMeld(1), sm.PreparedMeld(2), sm.PreparedMeld(3), sm.PreparedMeld(4) };
        // ToList copies the tiles now. A lazy query would run after the melds are cleared and lose
        // their tiles.
        var pool = prepared.SelectMany(p => p).Concat(sm.Pile).ToList();
        foreach (var p in prepared)
        {
            p.Clear();
        }

        for (int m = 0; m < 4; m++)
        {
            prepared[m].AddRange(pool.Skip(m * 3).Take(3));
        }

        kit.Table.FinishPanel.EmptyHand();
        kit.Table.HandEnd.ShowFinishHand(2, sm.Pile[^1]);

        var top = kit.Table.FinishPanel.UpperRowPlaces;
        var bottom = kit.Table.FinishPanel.LowerRowPlaces;
        Assert.Equal("xxx_xxx_______", string.Concat(top.Select(s => s.Visible ? 'x' : '_')));
        Assert.Equal("xxx_xxx_______", string.Concat(bottom.Select(s => s.Visible ? 'x' : '_')));
        // Six tiles show but eight places are full, which matches one hidden gap place after each
        // meld: 3 + 1 + 3 + 1.
        Assert.Equal(8, top.Count(s => s.Full));
        Assert.True(kit.Table.FinishPanel.FinishingTilePicture.Visible);
    }
}
