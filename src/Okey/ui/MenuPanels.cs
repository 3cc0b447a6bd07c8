/*
 * Builds three table panels in code, placing each control at fixed coordinates inside its panel.
 * Menus.Start calls each builder once with the shared MenuButtons, whose methods become the click
 * handlers, and registers the returned panels. The share and other-games builders also work on
 * state held by MenuButtons: the first styles and places its star buttons, the second refills its
 * list of game rows. SetTexts then finds controls by name to fill in the translated texts, so it
 * runs after registration and again whenever the language changes.
 */
using Okey.Engine;
using Okey.Engine.Ui;
namespace Okey.Table;

/// <summary>Builds the small panels of the table: the low-memory pause, the share panel with its stars, and our other games.</summary>
public static class MenuPanels
{
    public const string PauseName = "pausePnl";
    public const string ShareName = "giveUsRatePnl";
    public const string OtherGamesName = "otherOurGamesPnl";

    public static UiPanel BuildPause(MenuButtons b)
    {
        var panel = UiKit.Panel(PauseName, 1240f, 640f);
        var title = UiKit.Label("pauseTxt", UiKit.TitleFont, 0, wrap: true);
        title.TextColor = UiKit.Accent;
        panel.Add(title.At(60f, 50f, 1120f, 180f));
        panel.Add(UiKit.Label("pauseTxt2", UiKit.BodyFont + 2f, 0, wrap: true).At(60f, 250f, 1120f, 160f));
        var retry = panel.Add(UiKit.Button("playBtnTxt", b.RetryMemoryCheck).At(445f, 460f, 350f, 110f));
        retry.IsDefault = true;
        return panel;
    }

    public static UiPanel BuildShare(MenuButtons b)
    {
        var panel = UiKit.Panel(ShareName, 1240f, 760f);
        panel.Add(UiKit.CloseButton(panel, b.OnShareClosePressed));
        panel.Add(UiKit.Label("giveUsRatePnlTxt", UiKit.TitleFont, 0, wrap: true).At(120f, 120f, 1000f, 170f));
        const float star = 120f;
        const float gap = 24f;
        // Centres the row: n stars have n - 1 gaps between them, and half the leftover width goes
        // on the left. Five stars, for example, would take 5 * 120 + 4 * 24 = 696 of 1240, giving
        // a left edge of 272.
        float left = (panel.Size.X - (MenuButtons.Stars * star + (MenuButtons.Stars - 1) * gap)) / 2f;
        for (int i = 0; i < MenuButtons.Stars; i++)
        {
            // The buttons belong to MenuButtons and are only styled and placed here, so
            // StarButtons must already hold at least Stars entries.
            var button = b.StarButtons[i];
            button.FontSize = 96f;
            button.Fill = Rgba.Clear;
            button.TextColor = MenuButtons.UnlitStarColour;
            panel.Add(button.At(left + i * (star + gap), 320f, star, star));
        }

        panel.Add(UiKit.Button("giveUsRatePnlBtnTxt", b.ShareGame, UiKit.CaptionFont, Rgba.FromBytes(40, 150, 80)).At(270f, 540f, 330f, 110f)).IsDefault = true;
        panel.Add(UiKit.Button("rateLaterBtnTxt", b.OnShareLaterPressed, UiKit.CaptionFont, UiKit.ButtonGrey).At(640f, 540f, 330f, 110f));
        return panel;
    }

    public static UiPanel BuildOtherGames(MenuButtons b)
    {
        var panel = UiKit.Panel(OtherGamesName, 1340f, 860f);
        panel.Add(UiKit.CloseButton(panel, b.CloseOtherGames));
        panel.Add(UiKit.Label("otherOurGamesPnlTxt", UiKit.TitleFont, 0, wrap: true).At(120f, 110f, 1100f, 110f));
        var games = b.Addresses.SiblingGames.Take(MenuSettings.MaxSiblingGames).ToList();
        // The list outlives the panel, so rows from an earlier build are dropped before new ones
        // are added.
        b.SiblingGameRows.Clear();
        for (int i = 0; i < games.Count; i++)
        {
            // A local of the loop body, so each click handler below captures its own game.
            var game = games[i];
            // Four rows start at 250, 362, 474 and 586, and the last ends at 682, just above the
            // bottom buttons at 710. A fifth would overlap them, so raising MaxSiblingGames needs
            // a new layout.
            float y = 250f + i * 112f;
            var title = panel.Add(UiKit.Label($"siblingGameTxt{i + 1}", UiKit.CaptionFont).At(100f, y, 620f, 96f));
            title.Text = game.Title;
            var button = panel.Add(UiKit.Button($"siblingGameBtn{i + 1}", () => b.OpenSiblingGame(game), UiKit.CaptionFont - 2f).At(740f, y, 500f, 96f));
            b.SiblingGameRows.Add((title, button, game));
        }

        panel.Add(UiKit.Button("suggestionLaterTxt", b.CloseOtherGames, UiKit.CaptionFont, UiKit.ButtonGrey).At(290f, 710f, 360f, 110f)).IsDefault = true;
        panel.Add(UiKit.Button("suggestionNeverTxt", b.CloseOtherGames, UiKit.CaptionFont, UiKit.ButtonGrey).At(690f, 710f, 360f, 110f));
        return panel;
    }

    /// <summary>The texts of the share and other-games panels in the display language (the pause panel's are fixed labels).</summary>
    public static void SetTexts(UiLayer ui, Texts texts)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(texts);
        // These names must match the ones given in the builders.
        SetLabel(ui, texts, "giveUsRatePnlTxt", "Oyunu paylaş arkadaşların ilk senden duysun!", "Share the game so your friends hear about it from you first!");
        SetLabel(ui, texts, "giveUsRatePnlBtnTxt", "Paylaş", "Share");
        SetLabel(ui, texts, "rateLaterBtnTxt", "Daha Sonra", "Later");
        SetLabel(ui, texts, "otherOurGamesPnlTxt", "Diğer oyunlarımızı denediniz mi?", "Have you tried our other games?");
        SetLabel(ui, texts, "suggestionLaterTxt", "Daha Sonra", "Later");
        SetLabel(ui, texts, "suggestionNeverTxt", "Tekrar sorma", "Don't ask again");
    }

    private static void SetLabel(UiLayer ui, Texts texts, string name, string turkish, string english)
    {
        // A name that is missing or belongs to something other than a UiLabel is skipped silently,
        // so a mistyped name shows up only as an unset text.
        if (ui.Find(name) is UiLabel label)
        {
            label.Text = texts.Pick(turkish, english);
        }
    }
}
