using Okey.Fair;
using Okey.Platform;
using Okey.Prefs;
using Okey.Table;
using Okey.Tests.Match;

namespace Okey.Tests.Ui;

/// <summary>The statistics page: the places charts or, with nothing counted, a line saying so; and the player's record per kind and strength.</summary>
public class StatisticsPageTests
{
    [Fact]
    public void WithNothingCountedTheChartsGiveWayToALineAndTheRecordShowsNoShares()
    {
        using var kit = new MenusKit();
        kit.Settings.ShowStatistics();
        var s = kit.Settings;
        Assert.True(s.NoPlacesLabel.Visible);
        Assert.Equal("No finished matches yet", s.NoPlacesLabel.Text);
        Assert.All(s.PlaceCharts, c => Assert.False(c!.Visible));
        for (int r = 0; r < StatisticsRecord.Rows; r++)
        {
            Assert.Equal("0", s.Record.Cells[r, 2].Text);
            Assert.Equal("0", s.Record.Cells[r, 4].Text);
        }

        kit.Store.SetInt(PrefKeys.FirstPlaces(2), 1);
        kit.Settings.ShowStatistics();
        Assert.False(s.NoPlacesLabel.Visible);
        Assert.All(s.PlaceCharts, c => Assert.True(c!.Visible));
    }

    public static TheoryData<Strength> Strengths => new() { Strength.Beginner, Strength.Intermediate, Strength.Expert };

    /// <summary>
    /// A fair hand and match won at one strength count for the fair table and for that strength, not the others nor
    /// the classic table, and the page shows the shares beside the fair 25 % in both languages.
    /// </summary>
    [Theory]
    [MemberData(nameof(Strengths))]
    public void AFairHandAndMatchCountForTheirStrengthAndThePageShowsTheShareBesideTheFairOne(Strength strength)
    {
        var kit = new MatchKit(store => new TableChoice(TableKind.Fair, strength).Write(store));
        kit.Controller.StartNewGame();
        kit.Run(1.1f);
        var statistics = kit.Table.Statistics;
        statistics.CountHand(1);
        statistics.CountHand(3);
        statistics.CountHand(1);
        statistics.CountHand(2);
        statistics.CountMatch(humanWon: true);

        int row = 3 + (int)strength;
        var settings = kit.Table.SettingsController;
        settings.ShowStatistics();
        var record = settings.Record;
        for (int r = 0; r < StatisticsRecord.Rows; r++)
        {
            bool counted = r is 0 or 2 || r == row;
            Assert.Equal(counted ? "4" : "0", record.Cells[r, 1].Text);
            Assert.Equal(counted ? "2 (50 %)" : "0", record.Cells[r, 2].Text);
            Assert.Equal(counted ? "1 (100 %)" : "0", record.Cells[r, 4].Text);
            Assert.Equal(r >= 2 ? "25 %" : "–", record.Cells[r, 5].Text);
        }

        kit.Table.Texts.SetLanguage(true);
        settings.ShowStatistics();
        Assert.Equal("2 (%50)", record.Cells[row, 2].Text);
        Assert.Equal("%25", record.Cells[row, 5].Text);
        Assert.Equal(0, kit.Store.GetInt(PrefKeys.HandsOn("Classic")));
    }
}
