/*
 * Starts the built desktop game as a child process and judges it only from outside, by its exit
 * code, its printed output and the screenshots it saves. The tests all go through RunGame, and the
 * picture checks reload the saved file with Raylib. Tests that need a real window carry
 * NeedsDisplayFact; those expecting the game to stop earlier are plain facts. Runs that take a
 * screenshot get a fresh temporary folder holding their --data-dir, deleted in a finally block, so
 * saved window state cannot pass from one test to another.
 */
using System.Diagnostics;
using Okey.Desktop;
using Raylib_cs;
using Okey.Platform;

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

            // The game's output serves as the failure message, since the child's console is not
            // otherwise visible in the test report.
            Assert.True(code == 0, output);
            Assert.True(File.Exists(shot), output);

            // Without a sound device the game says so in its one line, not the audio library's and ALSA's dozens.
            if (output.Contains("no audio device", StringComparison.Ordinal))
            {
                Assert.DoesNotContain("ALSA lib", output, StringComparison.Ordinal);
                Assert.DoesNotContain("AUDIO:", output, StringComparison.Ordinal);
            }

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

    [NeedsDisplayFact]
    public void TheWindowOpensAtTheSizeItWasLeftAtAndTheCommandLineSizeLeavesThatAlone()
    {
        string dir = Directory.CreateTempSubdirectory("okey-window").FullName;
        try
        {
            string data = Path.Combine(dir, "data");
            Directory.CreateDirectory(data);
            // The state must be on disk before the game starts, because the child process shares
            // nothing with the test but this folder.
            new Okey.Platform.WindowState(900, 700).Save(data);
            string shot = Path.Combine(dir, "restored.png");
            var (code, output) = RunGame("--screenshot", shot, "--frames", "3", "--data-dir", data, "--table");
            Assert.True(code == 0, output);
            Assert.Equal((900, 700), ImageSize(shot));
            var saved = Okey.Platform.WindowState.Load(data);
            // Loading again after the run shows that opening at 900 by 700 and exiting left the
            // stored state unchanged.
            Assert.Equal((900, 700, false), (saved.Width, saved.Height, saved.FullScreen));

            // A size asked for on the command line is for that run only.
            string asked = Path.Combine(dir, "asked.png");
            (code, output) = RunGame("--screenshot", asked, "--frames", "3", "--data-dir", data, "--table", "--window", "1000x600");
            Assert.True(code == 0, output);
            Assert.Equal((1000, 600), ImageSize(asked));
            Assert.Equal((900, 700), (Okey.Platform.WindowState.Load(data).Width, Okey.Platform.WindowState.Load(data).Height));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static (int Width, int Height) ImageSize(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            return (image.Width, image.Height);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void HelpAndBadOptionsExitBeforeAnyWindow()
    {
        var (help, text) = RunGame("--help");
        Assert.Equal(0, help);
        Assert.StartsWith("Usage: okey [options]", text, StringComparison.Ordinal);
        Assert.Contains("--screenshot", text);

        var (bad, message) = RunGame("--deal-everything");
        // Code 2 marks a refused command line, distinct from the -1 RunGame gives on a timeout.
        Assert.Equal(2, bad);
        Assert.Contains("unknown option", message);
    }

    [Fact]
    public void AScreenshotIntoAMissingFolderFailsBeforeAnyWindow()
    {
        string dir = Directory.CreateTempSubdirectory("okey-shot").FullName;
        try
        {
            // Only the parent folder is absent; the path is otherwise well formed, so the refusal
            // is about the folder.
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
                // Packs red, green and blue into one int and ignores alpha, so (1, 2, 3) becomes
                // 65536 + 512 + 3 = 66051 and equal colours collapse in the set.
                seen.Add(c.R << 16 | c.G << 8 | c.B);
            }
        }

        return seen.Count;
    }

    /// <summary>
    /// Returns standard output followed by standard error, so the help test can look for the usage
    /// line at the very start.
    /// </summary>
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
        // ArgumentList passes each entry as one argument, so a temporary path containing spaces
        // needs no quoting.
        info.ArgumentList.Add(program);
        foreach (string a in args)
        {
            info.ArgumentList.Add(a);
        }

        using var process = Process.Start(info)!;
        // Standard error is drained in the background while standard output is read; reading them
        // one after the other could block both processes once the unread pipe filled up.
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
