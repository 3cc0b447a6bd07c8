using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Okey.Tests.Desktop;

namespace Okey.Tests.Proof;

/// <summary>The game's benchmark run in a real window: it ends by itself with its one line of figures, and its steady frames allocate nothing.</summary>
public class BenchRunTests
{
    [NeedsDisplayFact]
    public void ABenchmarkRunAtTheTablePrintsItsFiguresAndAllocatesNothingPerFrame()
    {
        string dir = Directory.CreateTempSubdirectory("okey-bench").FullName;
        try
        {
            // The first quarter (2 s) covers the deal and the pile counter running up; the rest is steady.
            var (code, output) = RunGame("--seed", "7", "--deal", "--bench-frames", "480", "--data-dir", dir);

            Assert.True(code == 0, output);
            var line = Regex.Match(output, @"^bench .*$", RegexOptions.Multiline);
            Assert.True(line.Success, output);
            Assert.Equal("480", Field(line.Value, "frames"));
            Assert.Equal(0.0, double.Parse(Field(line.Value, "alloc_bytes_per_frame"), CultureInfo.InvariantCulture));
            // The cloth, rack and plates come from the still layer, painted at least once; the tiles and their
            // shadows (fourteen in the human's rack alone) are drawn every frame over it.
            Assert.True(int.Parse(Field(line.Value, "sprites"), CultureInfo.InvariantCulture) > 50, line.Value);
            Assert.True(int.Parse(Field(line.Value, "still_paints"), CultureInfo.InvariantCulture) > 0, line.Value);
            Assert.True(double.Parse(Field(line.Value, "cpu_ms_per_frame"), CultureInfo.InvariantCulture) > 0, line.Value);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static string Field(string line, string name)
    {
        var m = Regex.Match(line, $@"\b{name}=(\S+)");
        Assert.True(m.Success, $"no {name} in: {line}");
        return m.Groups[1].Value;
    }

    private static (int Code, string Output) RunGame(params string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Okey.Desktop.dll"));
        foreach (string a in args)
        {
            info.ArgumentList.Add(a);
        }

        using var process = Process.Start(info)!;
        var stderr = process.StandardError.ReadToEndAsync();
        string stdout = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "the game did not exit");
        }

        return (process.ExitCode, stdout + stderr.Result);
    }
}
