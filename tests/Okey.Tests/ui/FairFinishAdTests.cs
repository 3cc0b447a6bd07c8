using Okey.Engine;
using Okey.Engine.Ui;
using Okey.Fair;
using Okey.Platform.Ads;
using Okey.Prefs;
using Okey.Table;
using Okey.Tests.Match;

namespace Okey.Tests.Ui;

/// <summary>
/// A computer seat finishes on the fair table when an interstitial is due: the ad waits for the finish panel to go,
/// as after a classic finish, instead of showing first and being covered by the panel (a black window with a loose ×
/// round the finish panel).
/// </summary>
public class FairFinishAdTests
{
    [Fact]
    public void AnInterstitialDueAtAFairComputerFinishWaitsForTheFinishPanel()
    {
        var kit = new MatchKit();
        var table = kit.Table;
        UiElement? Card() => table.Engine.Ui.Root.Children.FirstOrDefault(c => c.Name == AdCards.InterstitialName && c.Visible);
        kit.Store.SetInt(PrefKeys.ShowInterstitial, 2);
        table.Ads.RequestInterstitial();
        kit.Run(AdNetwork.LoadSeconds + 0.1f);

        new TableChoice(TableKind.Fair, Strength.Expert).Write(kit.Store);
        kit.Controller.StartNewGame();
        kit.Run(3f);
        Assert.False(table.BetPanel.Panel.Visible);
        Assert.True(table.HandEnd.FinishFair(2, FinishingRack(table, 2)));
        kit.Run(1f);
        Assert.True(table.FinishPanel.Panel.Visible);
        Assert.Null(Card());
        Assert.True(table.Ads.WaitingForPanels);

        table.FinishPanel.CloseFinishPanel();
        kit.Run(1f);
        Assert.NotNull(Card());
    }

    /// <summary>Makes seat <paramref name="seat"/>'s rack fifteen tiles that finish (swapped in from wherever they lie) and returns its plan.</summary>
    private static FinishPlan FinishingRack(TableContext table, int seat)
    {
        var model = table.Hand;
        var rack = model.Rack(seat);
        if (rack.Count == HandEvaluator.FinishSize && TileLists.TakeFirst(model.Pile) is { } drawn)
        {
            rack.Add(drawn);
        }

        var wanted = FairTile.ParseMany("R1 R2 R3 R4 Y5 Y6 Y7 B9 B10 B11 R12 Y12 B12 K12 K5");
        var lists = new[] { model.Pile, model.Human.Rack, model.UpperRow, model.LowerRow, model.Rack(3), model.Rack(4) };
        for (int i = 0; i < wanted.Length && i < rack.Count; i++)
        {
            foreach (var list in lists)
            {
                int at = list.FindIndex(t => !t.IsOkey && TableReader.ToFair(t) == wanted[i]);
                if (at >= 0)
                {
                    (list[at], rack[i]) = (rack[i], list[at]);
                    break;
                }
            }
        }

        return new HandEvaluator().FindFinish(rack.Select(TableReader.ToFair).ToArray()) ?? throw new InvalidOperationException("no finish");
    }
}
