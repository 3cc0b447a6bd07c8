using System.Runtime.InteropServices;
using Okey.Engine;
namespace Okey.Tests.Prefs;

/// <summary>A fresh folder under the system temp folder, removed afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "okey-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try
        {
            if (!OperatingSystem.IsWindows())
            {
                foreach (var dir in Directory.EnumerateDirectories(Path, "*", SearchOption.AllDirectories).Prepend(Path))
                {
                    System.IO.File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
                }
            }

            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

/// <summary>
/// Collects the log lines written while it is alive, and keeps them off standard error. It puts a process-wide
/// place of its own in force for the calling test (with the catch-all's mode and hooks of the one it replaces),
/// so its lines never mix with another test's; a test changes the catch-all through <see cref="Process"/> or
/// <see cref="ProcessWide.Current"/> once this is in place.
/// </summary>
internal sealed class LogCapture : IDisposable
{
    private readonly IDisposable scope;

    public LogCapture()
    {
        var outer = ProcessWide.Current;
        Process = new ProcessWide
        {
            IsDevelopmentHost = outer.IsDevelopmentHost,
            DeviceFailure = outer.DeviceFailure,
            QuitNow = outer.QuitNow,
            LogToStandardError = false,
        };
        Process.LogLine += OnLine;
        scope = ProcessWide.Use(Process);
    }

    /// <summary>The process-wide place in force while the capture is.</summary>
    public ProcessWide Process { get; }

    public List<string> Lines { get; } = new();

    public void Dispose()
    {
        scope.Dispose();
        Process.LogLine -= OnLine;
    }

    private void OnLine(string line)
    {
        lock (Lines)
        {
            Lines.Add(line);
        }
    }
}

/// <summary>A fact that needs folder permissions to hold, which the superuser and Windows ignore.</summary>
public sealed class PermissionsFactAttribute : FactAttribute
{
    public PermissionsFactAttribute()
    {
        if (OperatingSystem.IsWindows())
        {
            Skip = "Unix folder permissions only";
        }
        else if (geteuid() == 0)
        {
            Skip = "the superuser writes into read-only folders";
        }
    }

    [DllImport("libc")]
    private static extern uint geteuid();
}
