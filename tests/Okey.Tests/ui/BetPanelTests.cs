/*
 * Checks how the bet panel's toggles, the stored game mode and stake, and the start button keep in
 * step. Preferences are written before the table opens, the panel picks a mode and stake from
 * them, and later clicks or a settings save write back to the same store. A start is refused with
 * a message when no stake is lit or the gold is too low, and the gold stays as it was. Further
 * tests measure the panel's layout and its notice line.
 */
using Okey.Engine;
using Okey.Engine.Ui;
using Okey.Fair;
using Okey.Prefs;
using Okey.Table;
using Okey.Tests.Match;

namespace Okey.Tests.Ui;

public class BetPanelTests
{
    /// <summary>
    /// Returns one-based numbers, matching the stored mode: the first lit stake toggle gives both
    /// mode and choice, so StakeToggles[2][0] reads (3, 1). With no stake lit, the mode comes from
    /// the mode toggles and choice is 0; if no mode is lit either, FindIndex gives -1 and the mode
    /// becomes 0.
    /// </summary>
    private static (int Mode, int Choice) Shown(BetPanel bet)
    {
        for (int m = 0; m < 3; m++)
        {
            for (int c = 0; c < 3; c++)
            {
                if (bet.StakeToggles[m][c].IsOn)
                {
                    return (m + 1, c + 1);
                }
            }
        }

        return (bet.ModeToggles.ToList().FindIndex(t => t.IsOn) + 1, 0);
    }

    /// <summary>
    /// The columns are stored mode, stored stake, stake expected after opening, and its place in
    /// the row. For (3, 50), 50 belongs to Easy, so the panel takes mode 3's first stake, 5000, and
    /// writes it back; for (3, 10000) the stake is already the row's second and stays.
    /// </summary>
    [Theory]
    [InlineData(2, 250, 500, 1)] // a stake of another mode becomes this mode's first
    [InlineData(1, 250, 250, 3)]
    [InlineData(3, 10000, 10000, 2)]
    [InlineData(3, 50, 5000, 1)]
    [InlineData(0, 100, 100, 2)] // any other mode is Easy
    public void ThePanelOpensOnTheStoredModeWithAStakeOfItsOwn(int mode, int stored, int stake, int choice)
    {
        var kit = new MatchKit(before: s =>
        {
            s.SetInt(PrefKeys.GameMode, mode);
            s.SetInt(PrefKeys.Stake, stored);
        });
        var bet = kit.Table.BetPanel;

        Assert.Equal((mode is 2 or 3 ? mode : 1, choice), Shown(bet));
        Assert.Equal(stake, kit.Store.GetInt(PrefKeys.Stake));
        Assert.True(bet.StakeRows[(mode is 2 or 3 ? mode : 1) - 1].Visible);
        Assert.Single(bet.StakeRows, r => r.Visible);
        Assert.True(bet.IsStakeChosen());
    }

    [Fact]
    public void AModeSwitchClearsTheStakeAndAStartWithoutOneIsRefused()
    {
        var kit = new MatchKit(before: s => s.SetInt(PrefKeys.Stake, 100));
        var bet = kit.Table.BetPanel;
        Assert.Equal((1, 2), Shown(bet));

        // Index 2 is mode 3. The switch stores the mode at once but leaves the stored stake at
        // 100, and that is what lets the return to Easy light choice 2 again.
        bet.ModeToggles[2].IsOn = true;
        Assert.Equal(3, kit.Store.GetInt(PrefKeys.GameMode));
        Assert.False(bet.IsStakeChosen());
        Assert.Equal(100, kit.Store.GetInt(PrefKeys.Stake));
        // The refusal must cost nothing: the gold stays at 1000 and the panel remains open for
        // another choice.
        bet.StartButton.Click();
        Assert.Equal(MessageCode.NoStakeChosen, kit.Table.MatchPanels.Messages[^1]);
        Assert.Equal(1000, kit.Gold);
        Assert.True(bet.Panel.IsOpen);

        // Back on Easy the stored stake is chosen again.
        bet.ModeToggles[0].IsOn = true;
        Assert.Equal((1, 2), Shown(bet));
    }

    [Fact]
    public void AStakeSwitchedOffKeepsItsAmountButNoMatchStarts()
    {
        var kit = new MatchKit();
        var bet = kit.Table.BetPanel;
        bet.StakeToggles[0][2].IsOn = true;
        Assert.Equal(250, kit.Store.GetInt(PrefKeys.Stake));
        // The highlight goes with the row, not the choice: the third stake of row 0 lights
        // Highlights[0].
        Assert.True(bet.Highlights[0].Visible);

        bet.StakeToggles[0][2].IsOn = false;
        Assert.Equal(250, kit.Store.GetInt(PrefKeys.Stake));
        // The stored 250 alone doesn't count as a chosen stake; a toggle has to be on, so a start
        // must ask IsStakeChosen and not just read the preference.
        Assert.False(bet.IsStakeChosen());
        Assert.False(bet.Highlights[0].Visible);
        bet.StartButton.Click();
        Assert.Equal(MessageCode.NoStakeChosen, kit.Table.MatchPanels.Messages[^1]);
        Assert.Equal(1000, kit.Gold);
    }

    [Fact]
    public void AStakeAboveTheGoldOffersAGoldAdOnceThenRefusesWithMessage11()
    {
        var kit = new MatchKit(before: s =>
        {
            s.SetInt(PrefKeys.Gold, 200);
            s.SetInt(PrefKeys.Stake, 250);
        });
        var bet = kit.Table.BetPanel;

        // Gold 200 is 50 short of the stake of 250. The first click turns that into an ad offer
        // without a message, and the second, with the offer already made, gives the refusal. The
        // pot stays 0 both times.
        bet.StartButton.Click();
        Assert.True(kit.Controller.GoldAdOffered);
        Assert.DoesNotContain(MessageCode.NotEnoughGoldForStake, kit.Table.MatchPanels.Messages);
        bet.StartButton.Click();
        Assert.Equal(MessageCode.NotEnoughGoldForStake, kit.Table.MatchPanels.Messages[^1]);
        Assert.Equal(200, kit.Gold);
        Assert.Equal(0, kit.Match.Pot);
    }

    [Fact]
    public void ChoicesBeforeThePanelHasFinishedOpeningChangeNothing()
    {
        var kit = new DealKit();
        kit.Preferences.SetInt(PrefKeys.Stake, 100);
        // The stake of 100 set just before still reads 100 at the end, so writing the defaults
        // leaves a value that is already there.
        kit.Table.WriteDefaults(turkishDevice: false, MatchKit.Now);
        kit.Match.OpenTable();
        var bet = kit.Table.BetPanel;
        // No time is run after OpenTable, so the panel hasn't finished opening. Until it has,
        // toggle changes must not reach the store, or setting up the toggles could overwrite the
        // player's saved mode and stake.
        Assert.False(bet.OpenedOnce);

        bet.ModeToggles[2].IsOn = true;
        bet.StakeToggles[0][0].IsOn = true;
        Assert.Equal(1, kit.Preferences.GetInt(PrefKeys.GameMode));
        Assert.Equal(100, kit.Preferences.GetInt(PrefKeys.Stake));
    }

    [Fact]
    public void TheGameModeSavedInTheSettingsMovesTheOpenPanelToItsStakes()
    {
        var kit = new MatchKit(before: s => s.SetInt(PrefKeys.Stake, 100));
        var bet = kit.Table.BetPanel;
        var settings = kit.Table.SettingsController;
        kit.Table.MenuButtons.OpenSettings();
        settings.HardToggle.IsOn = true;
        // Saving the mode from the settings differs from clicking a mode toggle in the panel: here
        // the first stake of the new mode is lit and stored, so 100 becomes 5000.
        settings.SaveSettings();

        Assert.Equal(3, kit.Store.GetInt(PrefKeys.GameMode));
        Assert.Equal((3, 1), Shown(bet));
        Assert.Equal(5000, kit.Store.GetInt(PrefKeys.Stake));
        Assert.True(bet.StakeRows[2].Visible);
        Assert.False(bet.StakeRows[0].Visible);

        // Back to Easy: its first stake, as an opening would choose.
        settings.EasyToggle.IsOn = true;
        settings.SaveSettings();
        // The earlier 100 doesn't come back, because the store holds 5000 by now and that is no
        // Easy stake; the first one, 50, is taken.
        Assert.Equal((1, 1), Shown(bet));
        Assert.Equal(50, kit.Store.GetInt(PrefKeys.Stake));
    }

    public static TheoryData<bool, bool> KindsAndLanguages => new()
    {
        { false, false },
        { false, true },
        { true, false },
        { true, true },
    };

    /// <summary>
    /// Each row stands under a heading that says what it chooses, only where it applies: the difficulty on the classic
    /// table, the computer players' strength (with its line) on the fair one; nothing overlaps, everything lies inside
    /// the panel, and the panel ends just under its last row, with no gap.
    /// </summary>
    [Theory]
    [MemberData(nameof(KindsAndLanguages))]
    public void EachRowHasItsHeadingOnlyWhereItAppliesWithNoGapAndNothingOverlapping(bool fair, bool turkish)
    {
        var kit = new MatchKit(before: s => (fair ? new Okey.Prefs.TableChoice(Okey.Prefs.TableKind.Fair, Okey.Fair.Strength.Expert) : Okey.Prefs.TableChoice.Classic).Write(s));
        kit.Table.Texts.SetLanguage(turkish);
        var bet = kit.Table.BetPanel;
        // Closing and reopening makes the panel lay itself out for the chosen table and language;
        // each half second lets the movement finish before anything is measured.
        bet.CloseBetPanel();
        kit.Run(0.5f);
        bet.OpenBetPanel();
        kit.Run(0.5f);
        Assert.True(bet.Panel.IsOpen);

        Assert.Equal(fair ? (turkish ? "Rakipler" : "Computer players") : (turkish ? "Zorluk" : "Difficulty"), bet.SecondLabel.Text);
        Assert.All(bet.StrengthToggles, t => Assert.Equal(fair, t.Visible));
        Assert.Equal(fair ? BetPanel.StrengthMeaning(Okey.Fair.Strength.Expert, turkish) : BetPanel.DifficultyMeaning(1, turkish), bet.MeaningLabel.Text);
        // On the fair table the mode toggles are labelled with their stake range, since strength
        // is chosen in a row of its own.
        Assert.Equal(fair ? "50 – 250" : (turkish ? "Kolay" : "Easy"), bet.ModeToggles[0].Text);

        var ui = kit.Table.Engine.Ui;
        var panel = Okey.Engine.Ui.UiLayer.CanvasRect(bet.Panel);
        var parts = new List<Okey.Engine.Ui.UiElement> { bet.TitleLabel, bet.NoticeLabel, bet.TableLabel, bet.SecondLabel, bet.MeaningLabel, bet.StakeLabel, bet.StartButton, bet.Panel.Find("betPnlGold")! };
        parts.AddRange(bet.TableToggles);
        parts.AddRange(bet.ModeToggles);
        parts.AddRange(bet.StrengthToggles.Where(t => t.Visible));
        // A stake toggle can be visible itself while its row is hidden, so the parent is checked
        // too; otherwise rows of other modes would be reported as overlapping.
        parts.AddRange(bet.StakeToggles.SelectMany(r => r).Where(t => t.Visible && t.Parent!.Visible));
        var rects = parts.Select(p => (p.Name, Rect: Okey.Engine.Ui.UiLayer.CanvasRect(p))).ToList();
        foreach (var (name, r) in rects)
        {
            Assert.True(r.X >= panel.X && r.Right <= panel.Right && r.Y >= panel.Y && r.Bottom <= panel.Bottom, $"{name} at {r} leaves the panel {panel}");
        }

        for (int i = 0; i < rects.Count; i++)
        {
            for (int j = i + 1; j < rects.Count; j++)
            {
                var (a, b) = (rects[i].Rect, rects[j].Rect);
                // The comparisons are strict, so parts that merely touch pass: one ending at x 100
                // and another starting at 100 don't overlap.
                Assert.False(a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom, $"{rects[i].Name} and {rects[j].Name} overlap");
            }
        }

        // The start button is left out of the maximum, as the gap is measured from the lowest
        // other part down to its top edge. A negative gap would mean the button begins above that
        // part's end.
        float lastChoice = rects.Where(r => r.Name != bet.StartButton.Name).Max(r => r.Rect.Bottom);
        float start = Okey.Engine.Ui.UiLayer.CanvasRect(bet.StartButton).Y;
        Assert.InRange(start - lastChoice, 0f, 90f);
        Assert.True(panel.Height <= ui.CanvasSize.Y, "the panel fits the canvas");
    }

    /// <summary>A stake given back while the bet panel is open is said in the panel's own line, not laid over it.</summary>
    [Fact]
    public void ANoticeWhileThePanelIsOpenIsWrittenInItsOwnLine()
    {
        var kit = new MatchKit();
        var bet = kit.Table.BetPanel;
        Assert.True(bet.Panel.IsOpen);
        kit.Table.Banner.ShowMessage(MessageCode.StakeRefunded, "");
        kit.Run(0.5f);
        // The banner still records the text in LastText while its plate stays hidden, which gives
        // the test the exact wording to expect in the notice line. The line must empty itself
        // after a few seconds.
        Assert.False(kit.Table.Banner.Plate.Visible);
        Assert.Equal(kit.Table.Banner.LastText, bet.NoticeLabel.Text);
        Assert.NotEqual("", bet.NoticeLabel.Text);
        kit.Run(5f);
        Assert.Equal("", bet.NoticeLabel.Text);
    }
}
