/*
 * Assembles controls that mostly live in other objects into one settings panel, using fixed
 * coordinates measured from the parent element. Build prepares the tab strip and close button,
 * gives the pages their shared place, then passes each page to its own private method, which
 * styles and adds that page's content. Save and arrow buttons, the version line and the chart
 * backgrounds are created here, and the charts are handed back to the controller. Build changes
 * the controls it receives and subscribes to the tabs, so run it once per set of controls: a
 * second run would attach the tab handlers twice.
 */
using System.Numerics;
using Okey.Engine;
using Okey.Engine.Ui;
namespace Okey.Table;

/// <summary>
/// Lays out the settings panel on the 1920×1080 canvas: five tabs across the top, the close button, and the five
/// pages below them. Every element belongs to <see cref="SettingsController"/> or <see cref="MenuButtons"/>; this only
/// hangs them up and wires the buttons.
/// </summary>
public static class SettingsPanel
{
    public const string Name = "settingsPnl";
    public const float Width = 1780f;
    public const float Height = 1010f;
    private const float PageTop = 150f;
    /// <summary>
    /// Comes to 840 (1010 − 150 − 20). The tabs end at y 122, so the pages start clear of them;
    /// anything placed on a page has to end by 840 to stay inside it.
    /// </summary>
    private const float PageHeight = Height - PageTop - 20f;
    private const float ControlsX = 620f;
    private const float VersionFont = 26f;
    private const float VersionWidth = 230f;

    public static UiPanel Build(SettingsController s, MenuButtons b, Panels panels, SoundSwitch sound)
    {
        var panel = UiKit.Panel(Name, Width, Height);
        var tabs = b.Tabs;
        // Paired with the tabs by index, so the order must match that of b.Tabs. A tab beyond the
        // fifth would have no entry here and the loop would throw.
        Action[] clicks = { b.ShowSettingsTab, b.ShowNamesTab, b.ShowRulesTab, b.ShowHowToPlayTab, b.ShowStatisticsTab };
        for (int i = 0; i < tabs.Count; i++)
        {
            var tab = tabs[i];
            tab.FontSize = UiKit.CaptionFont;
            tab.Fill = UiKit.Dark;
            tab.Roundness = 0.3f;
            tab.Clicked += clicks[i];
            panel.Add(tab.At(40f + i * 318f, 30f, 300f, 92f));
        }

        panel.Add(UiKit.CloseButton(panel, panels.CloseSettingsPanel));
        // The pages lie on top of each other in one rectangle, so no two should be visible
        // together. Build leaves them hidden; one has to be shown afterwards.
        foreach (var page in b.Pages)
        {
            panel.Add(page.At(0f, PageTop, Width, PageHeight));
            page.Visible = false;
        }

        SettingsPage(s, sound, b.SettingsPage);
        NamesPage(s, b, b.NamesPage);
        RulesPage(s, b.RulesPage);
        HowToPlayPage(s, b, b.HowToPlayPage);
        StatisticsPage(s, b.StatisticsPage);
        return panel;
    }

    private static void SettingsPage(SettingsController s, SoundSwitch sound, UiElement page)
    {
        // Rows step by 92: a height of 80 plus a gap of 12. The last ends at 730, just above the
        // save button at 748, so another row needs the spacing reworked.
        float[] rows = { 6f, 98f, 190f, 282f, 374f, 466f, 558f, 650f };
        const float rowHeight = 80f;
        Caption(page, s.CountDownLabel, rows[0]);
        page.Add(s.CountDownInput.At(ControlsX, rows[0], 220f, rowHeight));

        Caption(page, s.GameSpeedLabel, rows[1]);
        page.Add(Choice(s.FastSpeedToggle).At(ControlsX, rows[1], 280f, rowHeight));
        page.Add(Choice(s.SlowSpeedToggle).At(ControlsX + 300f, rows[1], 280f, rowHeight));

        Caption(page, s.GameModeLabel, rows[2]);
        for (int i = 0; i < s.GameModeToggles.Count; i++)
        {
            // Steps of 300 leave 20 between toggles. Three fit, the third ending at 1500; a fourth
            // would end at 1800, past the page's 1780.
            page.Add(Choice(s.GameModeToggles[i]).At(ControlsX + i * 300f, rows[2], 280f, rowHeight));
        }

        Caption(page, s.ColourfulOkeyLabel, rows[3]);
        page.Add(Choice(s.ColourfulOkeyToggle).At(ControlsX, rows[3], 120f, rowHeight));

        Caption(page, s.FeltColourLabel, rows[4]);
        for (int i = 0; i < s.FeltColourToggles.Count; i++)
        {
            // Not passed through Choice, which would replace the swatch's own Fill with grey. With
            // ten swatches the last spans 1628 to 1728, still on the page.
            var swatch = s.FeltColourToggles[i];
            swatch.Roundness = 0.25f;
            page.Add(swatch.At(ControlsX + i * 112f, rows[4] - 2f, 100f, 84f));
        }

        // The language and the sound take effect at once; the rows above wait for Save.
        Caption(page, s.LanguageLabel, rows[5]);
        page.Add(Choice(s.TurkishToggle).At(ControlsX, rows[5], 280f, rowHeight));
        page.Add(Choice(s.EnglishToggle).At(ControlsX + 300f, rows[5], 280f, rowHeight));

        Caption(page, s.SoundLabel, rows[6]);
        // The toggle and slider need no wiring here: SoundSwitch subscribes to both in its
        // constructor and stores each change itself, without SaveSettings.
        page.Add(Choice(sound.SettingsToggle).At(ControlsX, rows[6], 200f, rowHeight));
        page.Add(sound.VolumeSlider.At(ControlsX + 240f, rows[6] + 16f, 560f, 48f));

        Caption(page, s.PrivacyPolicyLabel, rows[7]);
        s.PrivacyPolicyLink.FontSize = UiKit.CaptionFont;
        s.PrivacyPolicyLink.Fill = UiKit.ButtonGrey;
        page.Add(s.PrivacyPolicyLink.At(ControlsX, rows[7], 420f, rowHeight));
        page.Add(Choice(s.PersonalAdsToggle).At(ControlsX + 450f, rows[7], 560f, rowHeight));

        var save = UiKit.Button("settingsSaveButton", s.SaveSettings, UiKit.CaptionFont, Rgba.FromBytes(40, 150, 80));
        save.IsDefault = true;
        page.Add(save.At(ControlsX, 748f, 320f, 86f));
        s.SettingsSavedLabel.TextColor = UiKit.Accent;
        page.Add(s.SettingsSavedLabel.At(ControlsX + 350f, 748f, 500f, 86f));

        // The version, small in the free corner right of the save message.
        var version = UiKit.Label("versionTxt", VersionFont, align: 1);
        version.Text = AppVersion.Line;
        version.TextColor = new Rgba(1f, 1f, 1f, 0.45f);
        // Worked back from the right and bottom edges: x is 1780 − 70 − 230 = 1480 and y is 810 −
        // 39 = 771. The saved message ends at 1470, so widening either one by more than 10 makes
        // them overlap.
        page.Add(version.At(Width - 70f - VersionWidth, 810f - VersionFont * 1.5f, VersionWidth, VersionFont * 1.5f));
    }

    private static void NamesPage(SettingsController s, MenuButtons b, UiElement page)
    {
        for (int i = 0; i < SettingsController.Seats; i++)
        {
            float y = 10f + i * 160f;
            // A fresh variable per pass, because the arrow lambdas below capture it. Capturing i
            // instead would give each button the loop's final value at click time. Seats count
            // from 1 here, the arrays from 0.
            int seat = i + 1;
            Caption(page, s.NameCaptionLabels[i], y + 16f, width: 440f);
            page.Add(s.NameInputs[i].At(500f, y + 16f, 560f, 96f));
            page.Add(s.NameCountLabels[i].At(500f, y + 114f, 560f, 34f));
            var back = UiKit.Button($"previousBtn{seat}", () => b.PreviousAvatar(seat), 48f, UiKit.ButtonGrey);
            back.Text = "←";
            page.Add(back.At(1120f, y + 20f, 100f, 88f));
            page.Add(s.Avatars[i].At(1240f, y, 128f, 128f));
            var forward = UiKit.Button($"nextBtn{seat}", () => b.NextAvatar(seat), 48f, UiKit.ButtonGrey);
            forward.Text = "→";
            page.Add(forward.At(1388f, y + 20f, 100f, 88f));
        }

        var save = UiKit.Button("namesSaveButton", s.SaveNames, UiKit.CaptionFont, Rgba.FromBytes(40, 150, 80));
        save.IsDefault = true;
        page.Add(save.At(500f, 690f, 320f, 100f));
        s.NamesSavedLabel.TextColor = UiKit.Accent;
        page.Add(s.NamesSavedLabel.At(850f, 690f, 500f, 100f));
    }

    private static void RulesPage(SettingsController s, UiElement page)
    {
        float y = 0f;
        for (int label = 1; label <= RulesTexts.Count; label++)
        {
            var line = s.RulesLabels[label - 1];
            bool title = RulesTexts.IsTitle(label);
            float height = title ? 72f : 80f;
            // Extra space before label 8, which also pushes down the lines after it. The number is
            // tied to the order of the texts, so inserting one earlier means changing it.
            if (label == 8)
            {
                y += 14f;
            }

            line.TextColor = title ? UiKit.Accent : Rgba.White;
            page.Add(line.At(70f, y, Width - 140f, height));
            // A title advances y by 78 and an ordinary line by 86, so a title at 0 puts the next
            // line at 78.
            y += height + 6f;
        }
    }

    private static void HowToPlayPage(SettingsController s, MenuButtons b, UiElement page)
    {
        for (int k = 0; k < HowToPlayTexts.Pages; k++)
        {
            var sheet = b.HowToPlaySheets[k].At(0f, 0f, Width, 700f);
            page.Add(sheet);
            for (int line = 0; line < HowToPlayTexts.LinesPerPage; line++)
            {
                var label = s.HowToPlayLabels[k * HowToPlayTexts.LinesPerPage + line];
                if (line == 0)
                {
                    label.TextColor = UiKit.Accent;
                    sheet.Add(label.At(70f, 20f, Width - 140f, 80f));
                }
                else
                {
                    // Body lines start at 130, 300 and 470, the third ending at 620. A fourth
                    // would end at 790, beyond the 700 high sheet and over the arrow buttons at
                    // 720.
                    sheet.Add(label.At(70f, 130f + (line - 1) * 170f, Width - 140f, 150f));
                }
            }

            // The sheets share one place, so just the first starts visible; the arrows below call
            // MenuButtons to turn the page.
            sheet.Visible = k == 0;
        }

        var previous = UiKit.Button("previousBtn", b.PreviousPage, 52f, UiKit.ButtonGrey);
        previous.Text = "←";
        page.Add(previous.At(70f, 720f, 180f, 100f));
        page.Add(b.PageNumberLabel.At(Width / 2f - 150f, 720f, 300f, 100f));
        var next = UiKit.Button("nextBtn", b.NextPage, 52f, UiKit.ButtonGrey);
        next.Text = "→";
        page.Add(next.At(Width - 250f, 720f, 180f, 100f));
    }

    private static void StatisticsPage(SettingsController s, UiElement page)
    {
        float[] columns = { 620f, 850f, 1080f, 1310f };
        const float columnWidth = 220f;
        UiLabel[] titles = { s.FirstsTitleLabel, s.SecondsTitleLabel, s.ThirdsTitleLabel, s.TotalPointsTitleLabel };
        for (int c = 0; c < titles.Length; c++)
        {
            titles[c].TextColor = UiKit.Accent;
            page.Add(titles[c].At(columns[c], 0f, columnWidth, 56f));
        }

        s.PlacesTitleLabel.TextColor = UiKit.Accent;
        page.Add(s.PlacesTitleLabel.At(1540f, 0f, 220f, 56f));

        // Four seat rows, each with its places chart: three bars standing on one base line, keyed 1., 2. and 3.
        for (int i = 0; i < SettingsController.Seats; i++)
        {
            float y = 60f + i * 108f;
            page.Add(s.StatisticsAvatars[i].At(80f, y + 2f, 96f, 96f));
            page.Add(s.StatisticsNameLabels[i].At(230f, y + 10f, 380f, 80f));
            // Same order as titles above, since both use columns by index; swapping one list alone
            // would put numbers under the wrong heading.
            UiLabel[] counters = { s.FirstsLabels[i], s.SecondsLabels[i], s.ThirdsLabels[i], s.TotalPointsLabels[i] };
            for (int c = 0; c < counters.Length; c++)
            {
                page.Add(counters[c].At(columns[c], y + 10f, columnWidth, 80f));
            }

            var chart = page.Add(new UiElement($"player{i + 1}Chart") { Fill = new Rgba(1f, 1f, 1f, 0.06f), Roundness = 0.1f }.At(1560f, y, 180f, 76f));
            // Handed back because the chart is created here, while the bars and keys already
            // belong to the controller.
            s.PlaceCharts[i] = chart;
            for (int place = 0; place < 3; place++)
            {
                var key = s.ChartKeyLabels[i, place];
                key.FontSize = 22f;
                // Added to the page rather than the chart, as it sits below the chart's 76 height.
                // Key and bar share a centre: for the first place, 1572 + 28 and 1582 + 18 both
                // give 1600.
                page.Add(key.At(1560f + 12f + place * 50f, y + 76f, 56f, 24f));
                var bar = s.StatisticsBars[i, place];
                // Placed so that the full-height bar ends at 70, the base line, 6 above the
                // chart's lower edge. BarMaxHeight above 70 would push the top out of the chart.
                chart.Add(bar.At(22f + place * 50f, 70f - SettingsController.BarMaxHeight, 36f, SettingsController.BarMaxHeight));
            }
        }

        s.NoPlacesLabel.TextColor = new Rgba(1f, 1f, 1f, 0.6f);
        // Covers the area of the four charts, so it and the charts are alternatives; which of them
        // shows is not decided here.
        page.Add(s.NoPlacesLabel.At(1540f, 60f, 220f, 420f));

        // The player's own record under the seats: a row per kind of table, the shares beside the fair one.
        var record = s.Record;
        page.Add(record.Heading.At(70f, 496f, 700f, 48f));
        // Both arrays need an entry for each of StatisticsRecord.Columns, or the loop throws when
        // a column is added there.
        float[] x = { 70f, 600f, 800f, 1100f, 1300f, 1600f };
        float[] width = { 520f, 190f, 290f, 190f, 290f, 160f };
        for (int c = 0; c < StatisticsRecord.Columns; c++)
        {
            page.Add(record.Titles[c].At(x[c], 548f, width[c], 40f));
            for (int r = 0; r < StatisticsRecord.Rows; r++)
            {
                // Six rows end at 828 (590 + 5 × 40 + 38), inside the page's 840; a seventh would
                // not fit. The texts are filled in by StatisticsRecord.Show.
                page.Add(record.Cells[r, c].At(x[c], 590f + r * 40f, width[c], 38f));
            }
        }
    }

    /// <summary>
    /// The default width ends at 610, 10 short of ControlsX; pages whose controls start further
    /// left pass a smaller one.
    /// </summary>
    private static void Caption(UiElement page, UiLabel caption, float y, float width = 540f)
    {
        page.Add(caption.At(70f, y, width, 80f));
    }

    /// <summary>
    /// Restyles the toggle it is given and returns that same object, so the call can be chained
    /// into At.
    /// </summary>
    private static UiToggle Choice(UiToggle toggle)
    {
        toggle.FontSize = UiKit.CaptionFont;
        toggle.Fill = Rgba.FromBytes(44, 50, 60);
        return toggle;
    }
}
