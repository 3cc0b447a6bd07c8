using System.Diagnostics;
using Okey.Desktop;
using Raylib_cs;

namespace Okey.Tests.Desktop;

public class WindowTests
{
    [NeedsDisplayFact]
    public void AScreenshotRunWritesTheWholeWindowAndExits()
    {
        string dir = Directory.CreateTempSubdirectory("okey-shot").FullName;
        try
        {
            string shot = Path.Combine(dir, "table.png");
            var (code, output) = RunGame("--screenshot", shot, "--frames", "5", "--data-dir", Path.Combine(dir, "data"), "--seed", "7");

            Assert.True(code == 0, output);
            Assert.True(File.Exists(shot), output);
            var image = Raylib.LoadImage(shot);
            try
            {
                Assert.Equal(DesktopHost.DefaultWidth, image.Width);
                Assert.Equal(DesktopHost.DefaultHeight, image.Height);
                Assert.True(DistinctColours(image) > 50, "the window is (nearly) one flat colour");
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void HelpAndBadOptionsExitBeforeAnyWindow()
    {
        var (help, text) = RunGame("--help");
        Assert.Equal(0, help);
        Assert.Contains("--screenshot", text);

        var (bad, message) = RunGame("--deal-everything");
        Assert.Equal(2, bad);
        Assert.Contains("unknown option", message);
    }

    [Fact]
    public void AScreenshotIntoAMissingFolderFailsBeforeAnyWindow()
    {
        string dir = Directory.CreateTempSubdirectory("okey-shot").FullName;
        try
        {
            string missing = Path.Combine(dir, "no-such-folder", "shot.png");
            var (code, message) = RunGame("--screenshot", missing, "--frames", "1", "--data-dir", Path.Combine(dir, "data"));

            Assert.Equal(2, code);
            Assert.Contains("does not exist", message);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>Colours seen on a coarse grid of samples; a blank window gives one.</summary>
    private static int DistinctColours(Image image)
    {
        var seen = new HashSet<int>();
        for (int y = 0; y < image.Height; y += 7)
        {
            for (int x = 0; x < image.Width; x += 7)
            {
                var c = Raylib.GetImageColor(image, x, y);
                seen.Add(c.R << 16 | c.G << 8 | c.B);
            }
        }

        return seen.Count;
    }

    internal static (int Code, string Output) RunGame(params string[] args)
    {
        string program = Path.Combine(AppContext.BaseDirectory, "Okey.Desktop.dll");
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        info.ArgumentList.Add(program);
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
