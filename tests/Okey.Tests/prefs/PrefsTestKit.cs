using System.Runtime.InteropServices;
using Okey.Platform;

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

/// <summary>Collects the log lines written while it is alive, and keeps them off standard error.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly bool toStandardError;

    public LogCapture()
    {
        toStandardError = ProcessWide.Current.LogToStandardError;
        ProcessWide.Current.LogToStandardError = false;
        ProcessWide.Current.LogLine += OnLine;
    }

    public List<string> Lines { get; } = new();

    public void Dispose()
    {
        ProcessWide.Current.LogLine -= OnLine;
        ProcessWide.Current.LogToStandardError = toStandardError;
    }

    private void OnLine(string line) => Lines.Add(line);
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
