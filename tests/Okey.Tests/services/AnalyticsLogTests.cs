using System.Text.Json.Nodes;
using Okey.Engine;
using Okey.Prefs;
using Okey.Table;

namespace Okey.Tests.Services;

public class AnalyticsLogTests
{
    [Fact]
    public void EachSceneStartAppendsOneLoginEventLine()
    {
        using var fx = new ReportFixture(developmentHost: true);
        var stamp = new DateTimeOffset(2024, 3, 7, 14, 5, 9, TimeSpan.FromHours(3));

        new AnalyticsLog(Table(fx.Folder.Path)) { Now = () => stamp }.Start();
        var second = new AnalyticsLog(Table(fx.Folder.Path)) { Now = () => stamp };
        second.Start();

        string[] lines = File.ReadAllLines(second.LogPath);
        Assert.Equal(2, lines.Length);
        Assert.All(lines, line =>
        {
            var entry = JsonNode.Parse(line)!;
            Assert.Equal("login", (string?)entry["event"]);
            Assert.Equal("2024-03-07T14:05:09.0000000+03:00", (string?)entry["time"]);
        });
    }

    [Fact]
    public void AnEventLogThatCannotBeWrittenDropsTheEventWithALineAndNoFailure()
    {
        // A failure would report and quit, at every start, on a folder that cannot be written.
        using var fx = new ReportFixture(developmentHost: true);
        string blocked = fx.Folder.File("not-a-folder");
        File.WriteAllText(blocked, "");

        new AnalyticsLog(Table(blocked)).Start();

        Assert.Contains(fx.Log.Lines, l => l.StartsWith("analytics: ", StringComparison.Ordinal) && l.Contains("dropped", StringComparison.Ordinal));
        Assert.DoesNotContain(fx.Log.Lines, l => l.StartsWith("failure:", StringComparison.Ordinal));
    }

    /// <summary>The data folder of services made on <paramref name="dataFolder"/>: each start of a table there is a login.</summary>
    private static string Table(string dataFolder) => TestServices.Create(dataFolder: dataFolder).DataFolder;
}
