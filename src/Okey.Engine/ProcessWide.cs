namespace Okey.Engine;

/// <summary>
/// The process's one shared place: how the catch-all treats a failure and where log lines go. Everything else
/// belongs to the game's services or to a scene. The boot configures it once, at start; a test replaces it for its
/// own flow of execution with <see cref="Use"/> (held in an async-local slot, so tests running in parallel never
/// see each other's reporter, counts or log receivers) and gets the process's own back when the scope ends.
/// </summary>
public sealed class ProcessWide
{
    private static readonly ProcessWide Shared = new();
    private static readonly AsyncLocal<ProcessWide?> Local = new();
    private readonly object logGate = new();
    private int failureCount;

    /// <summary>The one in force here: a test's replacement inside its scope, the process's own elsewhere.</summary>
    public static ProcessWide Current => Local.Value ?? Shared;

    /// <summary>Debug builds and runs started with --dev: a failure is logged and the game goes on.</summary>
    public bool IsDevelopmentHost { get; set; }
#if DEBUG
        = true;
#endif

    /// <summary>
    /// What a failure outside the development host does: the error reporter sets this to send its record and
    /// quit. When nothing is set, or when it fails itself, the application quits at once.
    /// </summary>
    public Action<Exception>? DeviceFailure { get; set; }

    /// <summary>What "quit at once" means here; the platform layer sets it.</summary>
    public Action QuitNow { get; set; } = () => Environment.Exit(1);

    /// <summary>
    /// Asked with a file's full path before the game writes it: null lets the write go on, a text says why it must
    /// not (the data folder's lock was lost). The host sets it once it holds the lock.
    /// </summary>
    public Func<string, string?>? WriteCheck { get; set; }

    /// <summary>Failures seen so far (the simulator and tests read it).</summary>
    public int FailureCount => Volatile.Read(ref failureCount);

    /// <summary>When false, nothing goes to standard error (quiet test runs, the simulator).</summary>
    public bool LogToStandardError { get; set; } = true;

    /// <summary>Extra receivers of every log line (a file, a test).</summary>
    public event Action<string>? LogLine;

    /// <summary>
    /// Puts <paramref name="replacement"/> in force for the calling flow of execution until the returned scope is
    /// disposed.
    /// </summary>
    public static IDisposable Use(ProcessWide replacement)
    {
        ArgumentNullException.ThrowIfNull(replacement);
        var previous = Local.Value;
        Local.Value = replacement;
        return new Scope(previous);
    }

    public void ResetFailureCount() => Volatile.Write(ref failureCount, 0);

    internal void CountFailure() => Interlocked.Increment(ref failureCount);

    internal void WriteLine(string message)
    {
        lock (logGate)
        {
            if (LogToStandardError)
            {
                Console.Error.WriteLine(message);
            }

            LogLine?.Invoke(message);
        }
    }

    private sealed class Scope(ProcessWide? previous) : IDisposable
    {
        private bool disposed;

        public void Dispose()
        {
            if (!disposed)
            {
                disposed = true;
                Local.Value = previous;
            }
        }
    }
}
