using Okey.Engine;
namespace Okey.Tests.Services;

/// <summary>The phone's plug-ins as a test sees them: every call recorded in order, the memory answer set by the test.</summary>
internal sealed class FakePlugins : AndroidPlugins.IBridge, AndroidPlugins.IWatchdog, AndroidPlugins.IMemoryMonitor
{
    public const string Activity = "activity";

    public List<string> Calls { get; } = new();

    public bool MemoryLow { get; set; }

    public object CurrentActivity => Activity;

    public int Count(string call) => Calls.Count(c => c == call);

    public AndroidPlugins.IWatchdog NewWatchdog() => this;

    public AndroidPlugins.IMemoryMonitor NewMemoryMonitor(object activity)
    {
        Calls.Add("monitor " + activity);
        return this;
    }

    public void StartTimer(object activity) => Calls.Add("startTimer " + activity);

    public void KeepAlive() => Calls.Add("setItsOk");

    public void StopTimer() => Calls.Add("stopTimer");

    public bool IsMemoryLow() => MemoryLow;
}
