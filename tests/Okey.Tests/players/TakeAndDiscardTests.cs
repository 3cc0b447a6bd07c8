/*
 * Plays the human's turn by dragging tiles between the pile, seat 4's discard place, the rack and
 * the own discard place. With fourteen tiles one must be taken, with fifteen one must be thrown; a
 * drop that breaks this sends the tile back where it came from. Tests that take a tile call Rack
 * first and OpenTurn after it, and put any discard of seat 4 down in between. Results are read
 * from the hand's lists, from Turn and from the views.
 */
using Okey.Prefs;
using Okey.Table;

namespace Okey.Tests.Players;

public class TakeAndDiscardTests
{
    /// <summary>
    /// Nine tiles here and five in FourteenLower. K6 stands in slot 5, x = -2, where the refused
    /// drops expect to find it again. The text covers eleven slots, so the whole row reads as
    /// Fourteen plus three dots.
    /// </summary>
    private const string Fourteen = "R1 R2 R3 . K5 K6 K7 . B9 B10 B11";
    private const string FourteenLower = "Y3 Y4 Y5 Y6 Y7";

    private readonly HumanKit h = new();

    [Fact]
    public void TakingFromThePileWithFourteenTilesGivesFifteenAndShowsTheCovers()
    {
        h.Rack(Fourteen, FourteenLower);
        h.OpenTurn();
        var top = h.Hand.Pile[0];
        int pile = h.Hand.Pile.Count;

        h.Drag(top, HumanKit.Lower(0f));

        Assert.Equal(15, h.RackCount);
        Assert.Contains(top, h.Hand.LowerRow);
        Assert.Equal(pile - 1, h.Hand.Pile.Count);
        Assert.DoesNotContain(top, h.Hand.Pile);
        Assert.Equal(HumanKit.Lower(0f), top.View().Position);
        Assert.True(top.View().FaceUp);
        Assert.True(h.Table.Views.PileCover.Active);
        Assert.True(h.Table.Views.DiscardCover.Active);
        Assert.True(h.Turn.HasTaken);
        Assert.Empty(h.Messages);
    }

    [Fact]
    public void TakingSeatFoursDiscardAndPuttingItBackRestoresTheTurn()
    {
        h.Rack(Fourteen, FourteenLower);
        var thrown = h.Discard4("R13");
        h.OpenTurn();

        h.Drag(thrown, HumanKit.Lower(1f));
        Assert.Equal(15, h.RackCount);
        Assert.Empty(h.Hand.Discards(4));
        // Turn remembers which discard was taken, because no other tile may go back to seat 4's
        // place. Putting it back clears this and lifts both covers, so the human can take again.
        Assert.Same(thrown, h.Turn.TakenDiscard);

        h.Drag(thrown, h.Place(4));
        Assert.Equal(14, h.RackCount);
        Assert.Equal(new[] { thrown }, h.Hand.Discards(4));
        Assert.False(h.Table.Views.PileCover.Active);
        Assert.False(h.Table.Views.DiscardCover.Active);
        Assert.Null(h.Turn.TakenDiscard);

        // The pile may be taken instead.
        h.Drag(h.Hand.Pile[0], HumanKit.Lower(1f));
        Assert.Equal(15, h.RackCount);
        Assert.Empty(h.Messages);
    }

    [Fact]
    public void DiscardingWithFifteenTilesPassesTheTurnToSeatTwo()
    {
        // K13 stands alone in slot 6 as the fifteenth tile, so throwing it leaves Y3 to Y7
        // untouched.
        h.Rack(Fourteen, FourteenLower + " . K13");
        var thrown = h.OnRack("K13");

        h.Drag(thrown, h.Place(1));

        Assert.Equal(2, h.Match.SeatToMove);
        Assert.Equal(new[] { thrown }, h.Hand.Discards(1));
        Assert.Equal(14, h.RackCount);
        Assert.Equal("Y3 Y4 Y5 Y6 Y7 . . . . . . . . .", h.LowerText);
        Assert.Equal(h.Place(1) with { Z = 0f }, thrown.View().Position);
        Assert.Empty(h.Messages);
    }

    /// <summary>
    /// The rack holds fourteen tiles in all six cases. With seat 3 to move the answer is
    /// NotYourTurn although a tile is also missing, so the wrong turn takes precedence over the
    /// wrong count.
    /// </summary>
    [Theory]
    [InlineData(1, "discard", MessageCode.TakeATileFirst)]
    [InlineData(3, "discard", MessageCode.NotYourTurn)]
    [InlineData(3, "indicator", MessageCode.NotYourTurn)]
    [InlineData(1, "indicator", MessageCode.TakeATileFirst)]
    [InlineData(3, "seat4", MessageCode.NotYourTurn)]
    [InlineData(1, "seat4", MessageCode.TakeATileFirst)]
    public void ARefusedDropSendsTheTileBackWithItsMessage(int order, string zone, MessageCode code)
    {
        h.Rack(Fourteen, FourteenLower, order);
        var tile = h.OnRack("K6");
        var to = zone switch { "discard" => h.Place(1), "seat4" => h.Place(4), _ => h.Indicator };

        h.Drag(tile, to);

        Assert.Equal(new[] { code }, h.Codes);
        Assert.Equal(HumanKit.Upper(-2f), tile.View().Position);
        Assert.Equal(Fourteen + " . . .", h.UpperText);
        Assert.Equal(order, h.Match.SeatToMove);
        Assert.Empty(h.Hand.Discards(1));
    }

    [Theory]
    [InlineData("R13", "", "Red 13")]
    [InlineData("Y5", "Turkish", "Sarı 5")]
    [InlineData("FR8", "", "fake okey")]
    [InlineData("FR8", "Turkish", "Sahte Okey")]
    [InlineData("OK", "", "Okey")]
    public void AnotherTileOnSeatFoursPlaceNamesTheDiscardThatWasTaken(string taken, string language, string name)
    {
        h.Preferences.SetString(PrefKeys.Language, language);
        h.Rack(Fourteen, FourteenLower);
        var thrown = taken == "FR8" ? FakeOkey() : h.Discard4(taken);
        h.OpenTurn();
        h.Drag(thrown, HumanKit.Lower(2f));

        // K6 is not the tile that was taken, so the place refuses it. The message carries the name
        // of the tile that would be accepted, in the chosen language.
        h.Drag(h.OnRack("K6"), h.Place(4));

        Assert.Equal(new[] { (MessageCode.OnlyTheTakenDiscardGoesBack, name) }, h.Messages);
        Assert.Equal(HumanKit.Upper(-2f), h.OnRack("K6").View().Position);
        Assert.Empty(h.Hand.Discards(4));
        Assert.Equal(15, h.RackCount);
    }

    [Fact]
    public void ATakeWithFifteenTilesIsRefusedAndTheTileGoesBackToThePile()
    {
        // The rack is already full with fifteen tiles, so a sixteenth is refused: no take is
        // recorded and the tile is again the first of the pile.
        h.Rack(Fourteen, FourteenLower + " . K13");
        h.OpenTurn();
        var top = h.Hand.Pile[0];
        var where = top.View().Position;

        h.Drag(top, HumanKit.Lower(2f));

        Assert.Equal(15, h.RackCount);
        Assert.Same(top, h.Hand.Pile[0]);
        Assert.Equal(where, top.View().Position);
        Assert.False(h.Turn.HasTaken);
    }

    [Fact]
    public void ATakenTileDroppedStraightOnTheOwnDiscardPlaceIsRefused()
    {
        h.Rack(Fourteen, FourteenLower);
        h.OpenTurn();
        var top = h.Hand.Pile[0];

        h.Drag(top, h.Place(1));

        Assert.Equal(new[] { MessageCode.TakeATileFirst }, h.Codes);
        Assert.Same(top, h.Hand.Pile[0]);
        Assert.Empty(h.Hand.Discards(1));

        // It is still the tile a touch reaches, and can be taken properly.
        h.Drag(top, HumanKit.Lower(3f));
        Assert.Contains(top, h.Hand.LowerRow);
        Assert.Equal(15, h.RackCount);
    }

    [Fact]
    public void TheRatingPromptComesDueAtTheMatchCountAndMovesOnByTwo()
    {
        h.Preferences.SetInt(PrefKeys.HandsFinished, 3);
        h.Preferences.SetInt(PrefKeys.RatePrompt, 3);
        h.Rack(Fourteen, FourteenLower);

        // The prompt stood at the number of finished hands, 3, and moves on to 5. The rack holds
        // fourteen tiles, and the test does not check whether the discard itself is accepted.
        h.Drag(h.OnRack("K6"), h.Place(1));

        Assert.Equal(5, h.Preferences.GetInt(PrefKeys.RatePrompt));
    }

    [Fact]
    public void TheSharePromptComesDueAtTheMatchCountOnTheDesktopToo()
    {
        h.Preferences.SetInt(PrefKeys.HandsFinished, 3);
        h.Preferences.SetInt(PrefKeys.SharePrompt, 3);
        h.Rack(Fourteen, FourteenLower);

        h.Drag(h.OnRack("K6"), h.Place(1));

        // Moves on by four, from 3 to 7, where the rating prompt moves by two.
        Assert.Equal(7, h.Preferences.GetInt(PrefKeys.SharePrompt));
        Assert.True(h.Table.Panels.SharePanel!.Visible);
    }

    /// <summary>
    /// Puts a fake okey on seat 4's discard place, as if that seat had thrown it. It picks one that
    /// is not on the rack and removes it from the play lists first, so that it is not in two places
    /// at once, then sets its view face up and at full size. First throws if the rack holds all of
    /// them.
    /// </summary>
    private Tile FakeOkey()
    {
        var fake = h.Hand.DefaultFakeOkeys.First(f => !h.Hand.UpperRow.Contains(f) && !h.Hand.LowerRow.Contains(f));
        foreach (var list in h.Hand.PlayLists)
        {
            list.Remove(fake);
        }

        h.Hand.Discards(4).Add(fake);
        fake.View().Position = h.Place(4) with { Z = 0f };
        fake.View().Rotation = System.Numerics.Vector3.Zero;
        fake.View().Scale = System.Numerics.Vector3.One;
        return fake;
    }
}
