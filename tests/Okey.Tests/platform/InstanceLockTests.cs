using System.Diagnostics;
using Okey.Platform;
using Okey.Prefs;
using Okey.Tests.Platform.Db;

namespace Okey.Tests.Platform;

public class InstanceLockTests
{
    [Fact]
    public void OneHolderPerFolderUntilItLetsGo()
    {
        using var folder = new TempFolder();
        string data = folder.File("not-yet-made");

        var first = InstanceLock.TryTake(data, out string? firstRefusal);
        var second = InstanceLock.TryTake(data, out string? secondRefusal);
        var elsewhere = InstanceLock.TryTake(folder.File("other"), out _);

        Assert.NotNull(first);
        Assert.Null(firstRefusal);
        Assert.Null(second);
        Assert.Contains("already running", secondRefusal);
        Assert.Contains(data, secondRefusal);
        Assert.NotNull(elsewhere);

        first!.Dispose();
        elsewhere!.Dispose();
        using var again = InstanceLock.TryTake(data, out string? againRefusal);
        Assert.NotNull(again);
        Assert.Null(againRefusal);
    }

    /// <summary>
    /// Two processes on one data folder: the first (a writer that saves in a loop and holds the folder's lock, as the
    /// game does) keeps going; the game started second says so in one line, exits with 1 without a window, and
    /// creates or changes nothing in the folder; no save of the first is lost.
    /// </summary>
    [Fact]
    public void ASecondGameOnTheSameFolderIsRefusedAndTouchesNothing()
    {
        using var folder = new TempFolder();
        using var first = WriteLoop.Start(WriteLoop.Tool, folder.Path);
        try
        {
            // The first has saved a few times: it holds the lock.
            for (int i = 0; i < 5; i++)
            {
                Assert.NotNull(first.StandardOutput.ReadLine());
            }

            var before = Directory.GetFiles(folder.Path).Select(Path.GetFileName).Where(n => !n!.EndsWith(".tmp", StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToArray();
            string game = Path.Combine(AppContext.BaseDirectory, "Okey.Desktop.dll");
            var start = new ProcessStartInfo(WriteLoop.DotnetHost())
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add(game);
            start.ArgumentList.Add("--data-dir=" + folder.Path);
            start.ArgumentList.Add("--table");
            start.Environment["DISPLAY"] = "";
            using var second = Process.Start(start)!;
            string errors = second.StandardError.ReadToEnd();
            second.WaitForExit();

            Assert.Equal(1, second.ExitCode);
            string line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("already running", line);
            var after = Directory.GetFiles(folder.Path).Select(Path.GetFileName).Where(n => !n!.EndsWith(".tmp", StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToArray();
            Assert.Equal(before, after);
            Assert.False(first.HasExited);

            int last = 0;
            for (int i = 0; i < 5; i++)
            {
                last = int.Parse(first.StandardOutput.ReadLine()!, System.Globalization.CultureInfo.InvariantCulture);
            }

            first.Kill(entireProcessTree: true);
            first.WaitForExit();
            var store = PreferenceStore.Open(folder.Path);
            Assert.True(store.GetInt(new PrefKey("counter")) >= last);
            Assert.Equal("v" + store.GetInt(new PrefKey("counter")), store.GetString(new PrefKey("echo")));
        }
        finally
        {
            if (!first.HasExited)
            {
                first.Kill(entireProcessTree: true);
            }
        }
    }
}
