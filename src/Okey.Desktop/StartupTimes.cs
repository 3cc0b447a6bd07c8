using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Okey.Desktop;

/// <summary>
/// When each step of the start was done, in milliseconds since the process started; the development host prints
/// them after the first frame ("start-up ms: window 250, fonts 260, ..."), to see where a slow start goes.
/// </summary>
public sealed class StartupTimes
{
    private readonly DateTime processStart = Process.GetCurrentProcess().StartTime;
    private readonly List<(string Step, double Ms)> marks = new();

    public void Mark(string step) => marks.Add((step, (DateTime.Now - processStart).TotalMilliseconds));

    public string Report()
    {
        var line = new StringBuilder("start-up ms:");
        foreach (var (step, ms) in marks)
        {
            line.Append(CultureInfo.InvariantCulture, $" {step} {ms:F0},");
        }

        return line.ToString().TrimEnd(',');
    }
}
