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

        using var process = Process.Start(start) ?? throw new InvalidOperationException("the write loop did not start");
        var errors = new System.Text.StringBuilder();
        process.ErrorDataReceived += (_, e) =>
        {
            lock (errors)
            {
                errors.AppendLine(e.Data);
            }
        };
        process.BeginErrorReadLine();

        int last = 0;
        try
        {
            for (int i = 0; i < lines; i++)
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

                last = int.Parse(line!, CultureInfo.InvariantCulture);
            }
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        return last;
    }

    /// <summary>The dotnet host running these tests, so the loop runs on the same runtime.</summary>
    private static string DotnetHost()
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
