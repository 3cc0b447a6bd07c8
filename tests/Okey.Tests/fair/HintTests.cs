/*
 * Checks the hint both through its own methods and through the H key on a running table. The tests
 * that play start a match with MatchKit and run 1.1 seconds, so that the deal is over and seat 1,
 * the human, is to move; only then does HumanRack swap chosen tiles into the dealt rack. The
 * wording tests need no match and call the hint's text methods directly with racks or faces given
 * as data. Hint state is read back from three places: the lit tile, the count for this hand and
 * the count kept in the preferences.
 */
using Okey.Engine;
using Okey.Fair;
using Okey.Prefs;
using Okey.Table;
using Okey.Views;
using Okey.Tests.Match;

namespace Okey.Tests.Fair;

/// <summary>The fair table's hint: the tile it lights, the line it gives, how it is counted, and its absence on the classic table.</summary>
public sealed class HintTests
{
    /// <summary>Fourteen tiles in melds and one loose seven: the hint lights the seven and says it finishes.</summary>
    private const string FinishingRack = "R1 R2 R3 R4 Y5 Y6 Y7 B9 B10 B11 R12 Y12 B12 K12 K7";

    /// <summary>
    /// The hint is asked twice on the same rack, so the test shows that each request counts, even
    /// when the answer does not change.
    /// </summary>
    [Fact]
    public void OnTheFairTableTheHintLightsTheFinishingThrowAndIsCounted()
    {
        var kit = new MatchKit(store => new TableChoice(TableKind.Fair, Strength.Expert).Write(store));
        kit.Controller.StartNewGame();
        // Play opens one second after the deal, so 1.1 seconds is just enough to be past it.
        kit.Run(1.1f);
        var table = kit.Table;
        Assert.Equal(1, table.Match.SeatToMove);
        // HumanRack returns the tiles now in the human's hand, so the lit tile can be checked to
        // be one of those very objects and not merely a tile with the same face.
        var rack = HumanRack(table, FinishingRack);

        Assert.True(table.Scene.Find(TableScene.HintButton)!.Active);
        table.Hint.Ask();
        table.Hint.Ask();

        Assert.NotNull(table.Hint.LitTile);
        // Taking K7 away leaves R1-R4, Y5-Y7, B9-B11 and the four twelves: 4 + 3 + 3 + 4 = 14
        // tiles, all in melds. No other throw leaves that, so the expected tile is certain.
        Assert.Equal(FairTile.Parse("K7"), TableReader.ToFair(table.Hint.LitTile!));
        Assert.Contains(table.Hint.LitTile, rack);
        Assert.Equal("Throw the black 7 on the indicator to finish.", table.Hint.LastReason);
        Assert.True(table.Scene.Find(TableScene.HintGlowName)!.Active);
        Assert.Equal(2, table.Hint.UsesThisHand);
        Assert.Equal(2, table.Preferences.GetInt(PrefKeys.HintsUsed));

        // A new hand clears the lit tile and the hand's own count. The stored total must survive,
        // which is why the last check still expects 2.
        table.Hint.StartHand();
        Assert.Equal(0, table.Hint.UsesThisHand);
        Assert.Null(table.Hint.LitTile);
        Assert.Equal(2, table.Preferences.GetInt(PrefKeys.HintsUsed));
    }

    /// <summary>
    /// A MatchKit built without a table choice gives the classic table. Ask is called directly,
    /// past the hidden button, so the refusal has to come from the hint itself.
    /// </summary>
    [Fact]
    public void OnTheClassicTableTheHintIsHiddenAndDoesNothing()
    {
        var kit = new MatchKit();
        kit.Controller.StartNewGame();
        kit.Run(1.1f);
        var table = kit.Table;
        Assert.Equal(1, table.Match.SeatToMove);
        var button = table.Scene.Find(TableScene.HintButton)!;

        table.Hint.Ask();

        Assert.False(table.Match.Choice.IsFair);
        Assert.False(button.Active);
        Assert.False(button.Touchable);
        Assert.Null(table.Hint.LitTile);
        Assert.Equal(0, table.Hint.UsesThisHand);
        Assert.Equal(0, table.Preferences.GetInt(PrefKeys.HintsUsed));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheHintKeyLightsTheThrowOnTheFairTableOnly(bool fair)
    {
        var kit = fair ? new MatchKit(store => new TableChoice(TableKind.Fair, Strength.Expert).Write(store)) : new MatchKit();
        kit.Controller.StartNewGame();
        kit.Run(1.1f);
        var table = kit.Table;
        Assert.Equal(1, table.Match.SeatToMove);
        HumanRack(table, FinishingRack);
        // Puts the warm-up at its full value at once, instead of running the frames it would take
        // after play opens.
        table.TableButtons.WarmUpProgress = Okey.Table.TableButtons.WarmUp;

        // Press and release both come before the next frame is run, so even a key tap shorter than
        // a frame must be noticed.
        table.Engine.Keys.Press(GameKey.H);
        table.Engine.Keys.Release(GameKey.H);
        kit.Run(0.5f);

        // With no lit tile the pattern yields null, so this one line checks both the lit seven of
        // the fair table and the dark classic table.
        Assert.Equal(fair ? "K7" : null, table.Hint.LitTile is { } lit ? TableReader.ToFair(lit).ToString() : null);
        Assert.Equal(fair ? 1 : 0, table.Preferences.GetInt(PrefKeys.HintsUsed));
    }

    /// <summary>
    /// Each rack has fifteen tiles, the last of them the one thrown, and appears once in English
    /// and once in Turkish. The patterns are anchored at both ends, so Reason must return the bare
    /// clause, without the "Throw ..." opening or the full stop that LastReason carries. The
    /// distance is left open as digits; for six pairs a single digit is demanded, and the English
    /// pattern also accepts the singular "tile".
    /// </summary>
    public static TheoryData<string, string, bool, string> Reasons => new()
    {
        // Two runs kept, the rest loose.
        { "R1 R2 R3 Y5 Y6 Y7 B2 K9 R11 B13 Y10 K4 R6 B7 K13", "K13", false, "^it keeps two runs; \\d+ tiles from finishing$" },
        { "R1 R2 R3 Y5 Y6 Y7 B2 K9 R11 B13 Y10 K4 R6 B7 K13", "K13", true, "^iki seri korunur; bitirmene \\d+ taş kaldı$" },
        // A run and a group.
        { "R1 R2 R3 K8 Y8 B8 B2 K10 R11 B13 Y10 K4 R6 Y1 K13", "K13", false, "^it keeps a run and a group; \\d+ tiles from finishing$" },
        { "R1 R2 R3 K8 Y8 B8 B2 K10 R11 B13 Y10 K4 R6 Y1 K13", "K13", true, "^bir seri ve bir grup korunur; bitirmene \\d+ taş kaldı$" },
        // Six pairs are closer than any melds.
        { "R1 R1 Y5 Y5 B9 B9 K12 K12 R7 R7 Y13 Y13 B3 K5 R10", "R10", false, "^it keeps six pairs; \\d tiles? from finishing$" },
        { "R1 R1 Y5 Y5 B9 B9 K12 K12 R7 R7 Y13 Y13 B3 K5 R10", "R10", true, "^altı çift korunur; bitirmene \\d taş kaldı$" },
    };

    [Theory]
    [MemberData(nameof(Reasons))]
    public void TheLineSaysWhatTheRestKeepsAndHowFarItIs(string rack, string thrown, bool turkish, string pattern)
    {
        // The rack is passed in as an argument, so the table is loaded only to get a Hint and no
        // hand has to be dealt.
        var table = TestServices.LoadTable(seed: 3);
        string reason = table.Hint.Reason(FairTile.ParseMany(rack), FairTile.Parse(thrown), turkish);
        Assert.Matches(pattern, reason);
    }

    /// <summary>
    /// The Turkish ending follows the sound of the spoken number, not the digit. Its vowel matches
    /// the last vowel of the word, and a y is put in after a final vowel: altı gives 6'yı, dokuz
    /// gives 9'u, üç gives 3'ü. Numbers above ten follow their last word, so 13 (on üç) ends like
    /// 3.
    /// </summary>
    [Theory]
    [InlineData(TileColour.Red, 7, "the red 7", "kırmızı 7'yi")]
    [InlineData(TileColour.Yellow, 1, "the yellow 1", "sarı 1'i")]
    [InlineData(TileColour.Blue, 3, "the blue 3", "mavi 3'ü")]
    [InlineData(TileColour.Black, 4, "the black 4", "siyah 4'ü")]
    [InlineData(TileColour.Red, 6, "the red 6", "kırmızı 6'yı")]
    [InlineData(TileColour.Blue, 9, "the blue 9", "mavi 9'u")]
    [InlineData(TileColour.Black, 10, "the black 10", "siyah 10'u")]
    [InlineData(TileColour.Yellow, 12, "the yellow 12", "sarı 12'yi")]
    [InlineData(TileColour.Red, 13, "the red 13", "kırmızı 13'ü")]
    public void AFaceIsNamedWithItsColourAndTheTurkishEndingItsNumberTakes(TileColour colour, int number, string english, string turkish)
    {
        Assert.Equal(english, Okey.Table.Hint.FaceName(colour, number, turkish: false));
        Assert.Equal(turkish, Okey.Table.Hint.FaceName(colour, number, turkish: true));
    }

    /// <summary>
    /// The human starts the fair hand with fifteen tiles and, the deal over, the table stands still (it draws no
    /// frames) before the button is pressed: the hint answers that first throw at once, names the tile and sits clear
    /// of the table's buttons.
    /// </summary>
    [Theory]
    [InlineData(false, "^Throw (the (red|yellow|blue|black) \\d+|your okey|the fake okey): it (keeps|breaks) .+; \\d+ tiles? from finishing\\.$")]
    [InlineData(true, "^(Kırmızı|Sarı|Mavi|Siyah) \\d+'(i|yi|ü|yı|u) at: .+; bitirmene \\d+ taş kaldı\\.$|^(Okeyini|Sahte okeyi) at: .+$")]
    public void TheHintAnswersTheOpeningThrowAfterTheTableStoodStill(bool turkish, string pattern)
    {
        var kit = new MatchKit(store => new TableChoice(TableKind.Fair, Strength.Expert).Write(store));
        kit.Table.Texts.SetLanguage(turkish);
        kit.Controller.StartNewGame();
        kit.Run(1.1f);
        var table = kit.Table;
        Assert.Equal(1, table.Match.SeatToMove);
        // One tile more than a finished hand holds: the human opens with a throw and has nothing
        // to draw first.
        Assert.Equal(HandEvaluator.FinishSize + 1, new TableReader(table.Hand, table.Turns).RackTiles(1).Count);

        // Unlike the key test, this one does not set the warm-up by hand. Only 0.1 seconds of play
        // have been run, then four seconds pass without a frame, and the key must still work.
        table.Engine.Pass(4.0);
        table.Engine.Keys.Press(GameKey.H);
        table.Engine.Keys.Release(GameKey.H);
        // So short a run leaves no time for a delayed answer: the tile and the line must be there
        // almost at once.
        kit.Run(0.05f);

        Assert.NotNull(table.Hint.LitTile);
        Assert.Matches(pattern, table.Hint.LastReason);
        Assert.Equal(table.Hint.LastReason, table.Banner.MessageLabel.Text);
    }

    /// <summary>Swaps tiles of <paramref name="faces"/> into the human's rack from the pile and the other racks; returns the rack.</summary>
    private static List<Tile> HumanRack(TableContext table, string faces)
    {
        var model = table.Hand;
        var rack = new TableReader(table.Hand, table.Turns).RackTiles(1);
        Assert.Equal(HandEvaluator.FinishSize + 1, rack.Count);
        var wanted = FairTile.ParseMany(faces);
        // The places a wanted tile may be taken from. Human tiles are not searched, since the
        // wanted faces are laid into the rack one position after another.
        var lists = new[] { model.Pile, model.Rack(2), model.Rack(3), model.Rack(4) };
        for (int i = 0; i < wanted.Length; i++)
        {
            var face = wanted[i];
            // A place that already shows the right face is left alone. A tile serving as the okey
            // does not count, because it would not stand for its printed face.
            if (TableReader.ToFair(rack[i]) == face && !rack[i].IsOkey)
            {
                continue;
            }

            foreach (var list in lists)
            {
                int at = list.FindIndex(t => !t.IsOkey && TableReader.ToFair(t) == face);
                if (at >= 0)
                {
                    var mine = rack[i];
                    var theirs = list[at];
                    // A true exchange: the human's tile takes the exact place the wanted one had,
                    // so list sizes stay the same and no tile is lost or doubled.
                    list[at] = mine;
                    Replace(model, mine, theirs);
                    rack[i] = theirs;
                    break;
                }
            }
        }

        return rack;
    }

    /// <summary>
    /// The human's tiles are listed in the rack and in the two rows, so the new tile must replace
    /// the old one wherever it occurs. The loop therefore goes through all three lists without
    /// stopping at a match, and skips a list that lacks the tile.
    /// </summary>
    private static void Replace(HandState model, Tile mine, Tile theirs)
    {
        foreach (var list in new[] { model.Human.Rack, model.UpperRow, model.LowerRow })
        {
            int at = list.IndexOf(mine);
            if (at >= 0)
            {
                list[at] = theirs;
            }
        }
    }
}
