/*
 * Plays house ads on a table built by AdsKit and reads the text off the cards to see whether the
 * stored consent answer let the player's name in. The table tests name seat 1 "Defne" before the
 * table loads and then take interstitials one after another through NextInterstitialLine, which
 * loads, shows, reads and closes a single ad so the next call starts with none on screen. One test
 * changes the answer through the settings between ads; the last asks HouseAds for its lines
 * directly, without a table.
 */
using Okey.Engine;
using Okey.Engine.Ui;
using Okey.Platform;
using Okey.Platform.Ads;
using Okey.Prefs;
using Okey.Table;
namespace Okey.Tests.Services.Ads;

/// <summary>The consent answer decides the house ads: chosen from the player's own play, or the plain lines in turn.</summary>
public class ConsentAdsTests
{
    /// <summary>
    /// Walks the tree depth first, an element's own label before those of its children. Empty
    /// labels are skipped, but visibility is not looked at, so text on hidden children is returned
    /// too.
    /// </summary>
    private static IEnumerable<string> Texts(UiElement element)
    {
        if (element is UiLabel label && label.Text.Length > 0)
        {
            yield return label.Text;
        }

        foreach (var child in element.Children)
        {
            foreach (string text in Texts(child))
            {
                yield return text;
            }
        }
    }

    /// <summary>The line of the next interstitial the table shows.</summary>
    private static string NextInterstitialLine(AdsKit kit)
    {
        // The load takes game time, so the wait must come between the request and the show; with
        // the kit's default noFill of 0 the load brings an ad.
        kit.Ads.RequestInterstitial();
        kit.Wait(AdNetwork.LoadSeconds + 0.1f);
        kit.Ads.ShowInterstitial();
        var card = kit.InterstitialCard ?? throw new InvalidOperationException("no interstitial shown");
        // The text is read while the card is still up, since closing it comes before the return.
        string line = string.Join(" | ", Texts(card));
        kit.Wait(2.1f);
        ((UiButton)card.Find(AdCards.CloseName)!).Click();
        kit.Wait(0.1f);
        return line;
    }

    [Theory]
    [InlineData(Consent.AnswerAccepted, true)]
    [InlineData(Consent.AnswerDeclined, false)]
    [InlineData(0, false)] // never answered: plain ads
    public void TheAnswerDecidesWhetherTheHouseAdsAreChosenForThePlayer(int answer, bool personal)
    {
        using var kit = new AdsKit(before: s =>
        {
            s.SetString(PrefKeys.SeatName(1), "Defne");
            // For 0 nothing is written, so the table loads with the store as a player who has
            // never answered has it.
            if (answer != 0)
            {
                s.SetInt(PrefKeys.ConsentAnswer, answer);
            }
        });

        for (int i = 0; i < HouseAds.PersonalCount; i++)
        {
            string line = NextInterstitialLine(kit);
            Assert.Equal(personal, line.Contains("Defne", StringComparison.Ordinal));
            // The plain line may be at any place in its turn, so a match with any of them counts;
            // with consent none may appear.
            Assert.Equal(!personal, Enumerable.Range(0, HouseAds.Count).Any(k => line.Contains(HouseAds.Line(k, false), StringComparison.Ordinal)));
        }
    }

    [Fact]
    public void TheAnswerCanBeChangedInTheSettingsAndTheNextAdFollowsIt()
    {
        using var kit = new AdsKit(before: s =>
        {
            s.SetString(PrefKeys.SeatName(1), "Defne");
            s.SetInt(PrefKeys.ConsentAnswer, Consent.AnswerAccepted);
        });
        var settings = kit.Table.SettingsController;
        kit.Table.MenuButtons.OpenSettings();
        Assert.True(settings.PersonalAdsToggle.IsOn);
        Assert.Contains("Defne", NextInterstitialLine(kit), StringComparison.Ordinal);

        // The toggle is followed by SaveSettings before the stored answer is read and the next ad
        // requested, in both directions, on one and the same table.
        settings.PersonalAdsToggle.IsOn = false;
        settings.SaveSettings();
        Assert.Equal(Consent.AnswerDeclined, kit.Store.GetInt(PrefKeys.ConsentAnswer));
        Assert.DoesNotContain("Defne", NextInterstitialLine(kit), StringComparison.Ordinal);

        settings.PersonalAdsToggle.IsOn = true;
        settings.SaveSettings();
        Assert.True(kit.Table.Services.Consent.Accepted);
        Assert.Contains("Defne", NextInterstitialLine(kit), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(1, "Normal mode")]
    [InlineData(2, "Hard mode")]
    [InlineData(3, "daily gift")]
    public void APersonalLineKnowsTheNameTheGoldAndTheModeUp(int mode, string mentions)
    {
        var player = new AdPlayer("Defne", 4250, mode);
        Assert.Contains("4250", HouseAds.PersonalLine(0, false, player), StringComparison.Ordinal);
        Assert.Contains(mentions, HouseAds.PersonalLine(1, false, player), StringComparison.Ordinal);
        Assert.All(Enumerable.Range(0, HouseAds.PersonalCount), k => Assert.StartsWith("Defne,", HouseAds.PersonalLine(k, true, player), StringComparison.Ordinal));
    }
}
