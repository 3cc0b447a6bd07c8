using Okey.Platform;

namespace Okey.Tests.Platform.Db;

/// <summary>Collects every log line written while it is alive.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly List<string> lines = new();
    private readonly bool wasToStandardError;

    public LogCapture()
    {
        wasToStandardError = Log.ToStandardError;
        Log.ToStandardError = false;
        Log.Line += OnLine;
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
        Log.Line -= OnLine;
        Log.ToStandardError = wasToStandardError;
    }

    private void OnLine(string line)
    {
        lock (lines)
        {
            lines.Add(line);
        }
    }
}
