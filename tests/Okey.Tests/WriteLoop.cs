using System.Diagnostics;
using System.Globalization;

namespace Okey.Tests;

/// <summary>
/// Runs the write-loop tool as a child process and kills it hard after it has printed a given number of
/// committed rounds; returns the last round it printed.
/// </summary>
public static class WriteLoop
{
    public static int RunAndKill(string tool, string folder, int lines, params string[] options)
    {
        int count = 0;
        var printed = RunAndKillAt(tool, folder, _ => ++count >= lines, options);
        return printed.Count == 0 ? 0 : int.Parse(printed[^1], CultureInfo.InvariantCulture);
    }

    /// <summary>The tool's path next to the tests.</summary>
    public static string Tool
    {
        get
        {
            string tool = Path.Combine(AppContext.BaseDirectory, "Okey.WriteLoop.dll");
            Assert.True(File.Exists(tool), "the write loop is built next to the tests: " + tool);
            return tool;
        }
    }

    /// <summary>Runs the tool and kills it hard once <paramref name="stop"/> accepts a printed line; returns every line printed.</summary>
    public static List<string> RunAndKillAt(string tool, string folder, Func<string, bool> stop, params string[] options)
    {
        using var process = Start(tool, folder, options);
        var errors = new System.Text.StringBuilder();
        process.ErrorDataReceived += (_, e) =>
        {
            lock (errors)
            {
                errors.AppendLine(e.Data);
            }
        };
        process.BeginErrorReadLine();

        var printed = new List<string>();
        try
        {
            while (true)
            {
                string? line = process.StandardOutput.ReadLine();
                if (line is null)
                {
                    process.WaitForExit();
                    lock (errors)
                    {
                        Assert.Fail($"the write loop stopped by itself (exit {process.ExitCode}): {errors}");
                    }
                }

                printed.Add(line!);
                if (stop(line!))
                {
                    break;
                }
            }
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        return printed;
    }

    /// <summary>Starts the tool on <paramref name="folder"/>; the caller kills it.</summary>
    public static Process Start(string tool, string folder, params string[] options)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(tool);
        start.ArgumentList.Add(folder);
        foreach (string option in options)
        {
            start.ArgumentList.Add(option);
        }

        return Process.Start(start) ?? throw new InvalidOperationException("the write loop did not start");
    }

    /// <summary>The dotnet host running these tests, so the loop runs on the same runtime.</summary>
    public static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
        {
            return host;
        }

        string? self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            return self;
        }

        return "dotnet";
    }
}
