using Okey.Engine;
namespace Okey.Tests.Platform.Db;

/// <summary>
/// Collects every log line written while it is alive, from the catch-all's policy in force where it was made: a
/// test's own (<see cref="ProcessWide.Use"/>), or one it opens for itself with <see cref="InOwnScope"/>.
/// </summary>
internal sealed class LogCapture : IDisposable
{
    private readonly List<string> lines = new();
    private readonly IDisposable? scope;
    private readonly ProcessWide process;
    private readonly bool wasToStandardError;

    public LogCapture()
        : this(null)
    {
    }

    private LogCapture(IDisposable? scope)
    {
        this.scope = scope;
        process = ProcessWide.Current;
        wasToStandardError = process.LogToStandardError;
        process.LogToStandardError = false;
        process.LogLine += OnLine;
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

    /// <summary>A capture in a process-wide scope of its own, for a test that has none: nothing it changes reaches other tests.</summary>
    public static LogCapture InOwnScope(bool developmentHost = true)
        => new(ProcessWide.Use(new ProcessWide { IsDevelopmentHost = developmentHost }));

    public void Dispose()
    {
        process.LogLine -= OnLine;
        process.LogToStandardError = wasToStandardError;
        scope?.Dispose();
    }

    private void OnLine(string line)
    {
        lock (lines)
        {
            lines.Add(line);
        }
    }
}
