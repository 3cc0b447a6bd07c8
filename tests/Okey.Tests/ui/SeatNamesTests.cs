using Okey.Engine;
using Okey.Engine.Ui;
using Okey.Platform;
using Okey.Prefs;
using Okey.Table;
using Okey.Views;

namespace Okey.Tests.Ui;

/// <summary>The seats' default names follow the display language while the stored names stay; Turkish texts read as Turkish.</summary>
public class SeatNamesTests
{
    [Theory]
    [InlineData("Player 3", false, "Player 3")]
    [InlineData("Player 3", true, "Oyuncu 3")]
    [InlineData("Oyuncu 3", false, "Player 3")]
    [InlineData("", true, "Oyuncu 3")]
    [InlineData("Player 2", true, "Player 2")] // another seat's default is a name the player chose
    [InlineData("Ayşe", false, "Ayşe")]
    [InlineData("Ayşe", true, "Ayşe")]
    public void ADefaultNameIsShownInTheDisplayLanguageAndAChosenOneAsItIs(string stored, bool turkish, string shown)
    {
        var store = PreferenceStore.InMemory();
        store.SetString(PrefKeys.SeatName(3), stored);
        Assert.Equal(shown, SeatNames.Shown(store, 3, turkish));
        Assert.Equal(stored, store.GetString(PrefKeys.SeatName(3)));
    }

    /// <summary>A first start in English wrote "Player 1–4"; switching to Turkish shows "Oyuncu 1–4" on the plates and in the statistics, and stores nothing new.</summary>
    [Fact]
    public void SwitchingToTurkishShowsTheDefaultsInTurkish()
    {
        using var kit = new MenusKit();
        kit.Table.Match.WriteNames();
        Assert.Equal("Player 2", kit.Scene.Find(TableScene.NamePlateName(2))!.Look.Text);

        kit.Table.Texts.SetLanguage(true);

        for (int seat = 1; seat <= 4; seat++)
        {
            Assert.Equal("Oyuncu " + seat, kit.Scene.Find(TableScene.NamePlateName(seat))!.Look.Text);
            Assert.Equal("Oyuncu " + seat, kit.Settings.StatisticsNameLabels[seat - 1].Text);
            Assert.Equal("Player " + seat, kit.Store.GetString(PrefKeys.SeatName(seat)));
        }
    }

    /// <summary>Every text of the interface in Turkish: no space before a colon, no English "Extra", no clipped "Renkli Ok".</summary>
    [Fact]
    public void TurkishTextsHaveNoEnglishLeftoversNorASpaceBeforeAColon()
    {
        using var kit = new MenusKit();
        kit.Table.Texts.SetLanguage(true);
        var texts = new List<string>();
        Collect(kit.Engine.Ui.Root, texts);
        texts.AddRange(kit.Scene.Objects.Where(o => o.Look.Picture.Length > 0).Select(o => o.Look.Picture));
        Assert.Contains("Zorluk:", texts);
        Assert.All(texts, t => Assert.DoesNotContain(" :", t, StringComparison.Ordinal));
        Assert.All(texts, t => Assert.DoesNotContain("Extra", t, StringComparison.Ordinal));
        Assert.All(texts, t => Assert.DoesNotMatch("Renkli Ok\\b", t));
        Assert.All(texts, t => Assert.DoesNotContain("_en", t, StringComparison.Ordinal));
    }

    private static void Collect(UiElement element, List<string> texts)
    {
        if (element is UiLabel { Text.Length: > 0 } label)
        {
            texts.Add(label.Text);
        }

        foreach (var child in element.Children)
        {
            Collect(child, texts);
        }
    }
}
