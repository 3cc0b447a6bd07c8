using Okey.Platform;

namespace Okey.Tests.Platform.Db;

/// <summary>Collects every log line written while it is alive.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly List<string> lines = new();
    private readonly bool wasToStandardError;

    public LogCapture()
    {
        wasToStandardError = ProcessWide.Current.LogToStandardError;
        ProcessWide.Current.LogToStandardError = false;
        ProcessWide.Current.LogLine += OnLine;
    }

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (lines)
            {
                return lines.ToList();
            }
        }
    }

    public void Dispose()
    {
        ProcessWide.Current.LogLine -= OnLine;
        ProcessWide.Current.LogToStandardError = wasToStandardError;
    }

    private void OnLine(string line)
    {
        lock (lines)
        {
            lines.Add(line);
        }
    }
}
