using Okey.Engine;
using Okey.Melds;
using Okey.Prefs;
using Okey.Setup;
using System.Numerics;

namespace Okey.Tests.Table;

public sealed class SetupPipelineTests : IDisposable
{
    private static readonly Vector3 FaceDown = new(0f, 180f, 0f);

    private readonly SetupKit kit = new();

    public void Dispose() => kit.Dispose();

    private HandState Hand => kit.Hand;

    private TableContext Table => kit.Table;

    [Fact]
    public void EveryHandOfTwoThousandSeedsIsWholeAndResetsCleanly()
    {
        var start = new HandSetup(Table.Hand, Table.Random, Table.Preferences, new TurnUpIndicator(Table.Hand, Table.Views, Table.Engine.Tweens), () => Table.Match.Choice.IsFair, () => { });
        int dealt = 0;
        start.ShowDeal = () => dealt++;
        for (int seed = 0; seed < 2000; seed++)
        {
            kit.Random.Reset(seed);
            int dealer = seed % 4 + 1;
            int gameMode = seed / 4 % 3 + 1;
            kit.Preferences.SetInt(PrefKeys.GameMode, gameMode);
            kit.Engine.Tweens.StopAll();
            kit.Reset.Apply();
            start.Dealer = dealer;

            start.Run();

            string because = $"seed {seed}, dealer {dealer}, mode {gameMode}";
            Assert.True(Guard.FailureCount == 0, because);
            Assert.True(dealt == seed + 1, because);
            CheckDealtHand(dealer, gameMode, because);

            kit.Reset.Apply();
            CheckResetTable(because);
        }
    }

    [Fact]
    public void TheFavouredSeatsPreparedMeldsStandUnderTheRunRuleOverTwoThousandSeeds()
    {
        // The set-up builds runs of distinct numbers that never wrap, so the run rule's refusals of repeated
        // numbers, of 13-1-2 and of more than 13 tiles leave every prepared meld as it was judged before: the
        // computer finish comes as often as ever. Only the first meld's top-up from the pile can spoil it.
        var start = new HandSetup(Table.Hand, Table.Random, Table.Preferences, new TurnUpIndicator(Table.Hand, Table.Views, Table.Engine.Tweens), () => Table.Match.Choice.IsFair, () => { });
        var judge = new Okey.Melds.MeldJudge();
        int firstMeldPassed = 0;
        for (int seed = 0; seed < 2000; seed++)
        {
            kit.Random.Reset(seed);
            kit.Preferences.SetInt(PrefKeys.GameMode, seed % 3 + 1);
            kit.Engine.Tweens.StopAll();
            kit.Reset.Apply();
            start.Dealer = seed % 4 + 1;
            start.Run();

            var melds = new[] { Hand.PreparedMeld(1), Hand.PreparedMeld(2), Hand.PreparedMeld(3), Hand.PreparedMeld(4) };
            firstMeldPassed += judge.Judge(melds[0]) ? 1 : 0;
            foreach (var meld in melds.Skip(1).Where(m => m.Count > 0))
            {
                string because = $"seed {seed}: {TileText.Describe(meld)}";
                Assert.True(judge.Judge(meld), because);
                var faces = meld.Where(t => !t.IsOkey).Select(t => t.Number).ToList();
                Assert.True(judge.JudgeGroup(meld) || faces.Distinct().Count() == faces.Count, because + ": a run repeats a number");
            }
        }

        Assert.InRange(firstMeldPassed, 1500, 2000);
    }

    private void CheckDealtHand(int dealer, int gameMode, string because)
    {
        var sm = Hand;
        var indicator = sm.Indicator;
        Assert.True(indicator != null, because);

        var seen = kit.Everywhere().ToList();
        Assert.True(seen.Count == 106 && seen.Distinct().Count() == 106 && !seen.Except(sm.SetTiles).Any(), because + ": tiles not each in one place");
        var setUpOnly = sm.WorkingSets.Concat(new[] { sm.FakeOkeys, sm.PreparedMelds, sm.GroupPool(1), sm.GroupPool(2), sm.GroupPool(3), sm.GroupPool(4) });
        Assert.True(setUpOnly.All(l => l.Count == 0), because + ": set-up lists not empty");

        int mover = Seating.MoverAfter(dealer);
        Assert.True(sm.FavouredSeat is 2 or 3 or 4, because);
        for (int seat = 1; seat <= 4; seat++)
        {
            int held = sm.Rack(seat).Count + (seat == sm.FavouredSeat ? HandSetup.FavouredCount(sm) : 0);
            Assert.True(held == (seat == mover ? 15 : 14), $"{because}: seat {seat} holds {held}");
        }

        Assert.True(sm.Pile.Count == 48, because);
        Assert.True(new[] { sm.PreparedMeld(1), sm.PreparedMeld(2), sm.PreparedMeld(3), sm.PreparedMeld(4) }.All(l => l.Count is 0 or >= 3), because + ": a favoured meld of fewer than 3");
        Assert.True(sm.HumanMeldsTaken == HandSetup.HumanMeldsFor(gameMode), because + ": human melds " + sm.HumanMeldsTaken);

        var face = indicator!.Face;
        Assert.False(face.IsFakeOkey, because + ": the indicator is a fake okey");
        int okey = face.OkeyAbove().Number;
        var okeys = sm.SetTiles.Where(t => t.IsOkey).ToList();
        Assert.True(okeys.Count == 2 && okeys.All(t => t.Face == new TileFace(face.Colour, okey, false) && t.Number == okey && t.Colour == null), because + ": okeys");
        Assert.True(sm.DefaultFakeOkeys.All(t => t.Colour == face.Colour && t.Number == okey), because + ": fake okeys");
        Assert.DoesNotContain(sm.SetTiles, t => t.Face.IsFakeOkey && (t.Colour == null || t.Number == 0));
        Assert.True(sm.SetTiles.Where(t => !t.IsOkey && !t.Face.IsFakeOkey).All(t => t.Colour == t.Face.Colour && t.Number == t.Face.Number), because + ": a face changed");
    }

    private void CheckResetTable(string because)
    {
        var sm = Hand;
        foreach (var t in sm.SetTiles)
        {
            bool restored = t.Face.IsFakeOkey
                ? t.Colour == null && t.Number == 0 && !t.IsOkey
                : !t.IsOkey && t.Colour == t.Face.Colour && t.Number == t.Face.Number;
            Assert.True(restored && t.View().Rotation == FaceDown && t.View().Position == Table.Views.PilePlace.Position && t.View().Scale == Vector3.One, $"{because}: {t} after the reset");
        }

        Assert.True(sm.OkeyFace == null, because + ": the okey is still known after the reset");
        Assert.True(sm.WorkingSets.Select((set, i) => set.SequenceEqual(sm.DefaultSet(i))).All(same => same), because);
        Assert.True(sm.FakeOkeys.SequenceEqual(sm.DefaultFakeOkeys), because);
        Assert.True(sm.Indicator == null && sm.FavouredSeat == 0, because);
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    [InlineData(3, 0)]
    [InlineData(0, 2)]
    [InlineData(7, 2)]
    public void GameModeSetsTheHumansPreparedMelds(int gameMode, int melds)
    {
        kit.Preferences.SetInt(PrefKeys.GameMode, gameMode);
        for (int seed = 0; seed < 25; seed++)
        {
            kit.Random.Reset(seed);
            kit.Reset.Apply();
            var start = kit.SetUp(dealer: 4);

            start.Run();

            Assert.Equal(melds, start.HumanMelds);
            Assert.Equal(melds, Hand.HumanMeldsTaken);
            Assert.Equal(15, Hand.Human.Rack.Count);
        }
    }

    public static TheoryData<int, int> DealerAndFavoured()
    {
        var data = new TheoryData<int, int>();
        for (int dealer = 1; dealer <= 4; dealer++)
        {
            for (int favoured = 2; favoured <= 4; favoured++)
            {
                data.Add(dealer, favoured);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(DealerAndFavoured))]
    public void DealGivesTheMoverFifteenAndTheFavouredSeatOnlyItsExtraTile(int dealer, int favoured)
    {
        var sm = Hand;
        var start = kit.SetUp(dealer);
        var prepared = kit.PullInto("R1 R2 R3 R4 R5 R6", sm.Human.Rack).ToList();
        kit.PullInto("B1 B2 B3 B4 B5 B6 B7 B8 B9 B10 B11 B12 B13 K1", sm.PreparedMeld(1));
        new BuildPile(Table.Hand).Build();
        sm.FavouredSeat = favoured;

        start.DealSeats(sm);

        int mover = Seating.MoverAfter(dealer);
        for (int seat = 1; seat <= 4; seat++)
        {
            int expected = seat == favoured ? (seat == mover ? 1 : 0) : (seat == mover ? 15 : 14);
            Assert.Equal(expected, sm.Rack(seat).Count);
        }

        Assert.Equal(prepared, sm.Human.Rack.Take(6));
        Assert.Equal(14, sm.PreparedMeld(1).Count);
        int racks = mover == favoured ? 1 + 14 + 14 + 14 : 15 + 14 + 14;
        Assert.Equal(106 - 14 - racks, sm.Pile.Count + sm.FakeOkeys.Count);
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 4)]
    [InlineData(4, 1)]
    [InlineData(0, 1)]
    [InlineData(5, 1)]
    public void SeatAfterTheDealerMoves(int dealer, int mover) => Assert.Equal(mover, Seating.MoverAfter(dealer));

    [Theory]
    [InlineData("K13", "K1", false)]
    [InlineData("B13", "B1", true)]
    [InlineData("R7", "R8", false)]
    [InlineData("Y1", "Y2", true)]
    public void IndicatorMakesTheTileAboveItTheOkey(string indicator, string okey, bool oneCopyDealt)
    {
        var sm = Hand;
        var want = TileText.Tile(okey);
        sm.Indicator = kit.Pull(indicator);
        if (oneCopyDealt)
        {
            sm.Rack(3).Add(kit.Pull(okey));
        }

        new BuildPile(Table.Hand).Build();

        new MarkOkeys(Table.Hand).Mark();

        var okeys = sm.SetTiles.Where(t => t.IsOkey).ToList();
        Assert.Equal(2, okeys.Count);
        Assert.All(okeys, t => Assert.Equal(want.Face, t.Face));
        Assert.All(okeys, t => Assert.Equal(want.Number, t.Number));
        Assert.Equal(want.Face, sm.OkeyFace);
        Assert.Empty(sm.FakeOkeys);
        Assert.Equal(sm.DefaultFakeOkeys, sm.Pile.TakeLast(2));
        Assert.All(sm.DefaultFakeOkeys, t => Assert.Equal((want.Colour, want.Number), (t.Colour, t.Number)));
    }

    [Fact]
    public void WithoutAnIndicatorNothingIsMarked()
    {
        new BuildPile(Table.Hand).Build();

        new MarkOkeys(Table.Hand).Mark();

        Assert.DoesNotContain(Hand.SetTiles, t => t.IsOkey);
        Assert.Equal(2, Hand.FakeOkeys.Count);
    }

    [Fact]
    public void IndicatorGlidesToItsPlaceThenTurnsUp()
    {
        var sm = Hand;
        new BuildPile(Table.Hand).Build();
        var first = sm.Pile[0];

        new TurnUpIndicator(Table.Hand, Table.Views, Table.Engine.Tweens).TurnUp();

        Assert.Same(first, sm.Indicator);
        Assert.DoesNotContain(first, sm.Pile);
        kit.Engine.Run(25, 1f / 60f);
        Assert.Equal(Table.Views.IndicatorPlace.Position, first.View().Position);
        Assert.False(first.View().FaceUp);
        kit.Engine.Run(40, 1f / 60f);
        Assert.Equal(Vector3.Zero, first.View().Rotation);
    }

    [Fact]
    public void IndicatorFromAnEmptyPileIsNone()
    {
        new TurnUpIndicator(Table.Hand, Table.Views, Table.Engine.Tweens).TurnUp();

        Assert.Null(Hand.Indicator);
        Assert.Equal(0, kit.Engine.Tweens.Count);
    }

    [Fact]
    public void DealingFromAShortPileStopsWhenItRunsOut()
    {
        var sm = Hand;
        kit.PullInto("R1 R2 R3", sm.Pile);

        new Deal(Table.Hand).Fill(sm.Rack(2), 14);

        Assert.Equal(3, sm.Rack(2).Count);
        Assert.Empty(sm.Pile);
    }

    [Theory]
    [InlineData(2, 16, 14)]
    [InlineData(4, 14, 14)]
    [InlineData(1, 10, 10)]
    [InlineData(5, 16, 16)]
    [InlineData(0, 15, 15)]
    public void TrimmingARackSendsItsLastTilesToThePile(int seat, int held, int left)
    {
        var sm = Hand;
        var rack = seat is >= 1 and <= 4 ? sm.Rack(seat) : sm.Rack(2);
        var faces = Enumerable.Range(1, 13).Select(n => "Y" + n).Concat(Enumerable.Range(1, 13).Select(n => "K" + n));
        kit.PullInto(string.Join(' ', faces.Take(held)), rack);
        var tail = rack.Skip(left).Reverse().ToList();

        new RemoveFromPile(Table.Hand).TrimTo(seat, 14);

        Assert.Equal(left, rack.Count);
        Assert.Equal(tail, sm.Pile);
    }

    [Fact]
    public void BuildingThePileLeavesNoSeparatorAndKeepsTheOrder()
    {
        var sm = Hand;
        new PrepareRuns(Table.Hand, Table.Random).Prepare();
        var expected = sm.PreparedMelds.Where(s => !s.IsSeparator).Concat(sm.WorkingSets.SelectMany(s => s)).ToList();

        new BuildPile(Table.Hand).Build();

        Assert.Equal(expected, sm.Pile);
        Assert.Empty(sm.PreparedMelds);
        Assert.All(sm.WorkingSets, Assert.Empty);
    }
}
