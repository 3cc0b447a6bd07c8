using System.Diagnostics;
using System.Globalization;

namespace Okey.Desktop;

/// <summary>
/// The figures of a benchmark run: time from process start to the first shown frame, process CPU and
/// managed allocation per frame over the steady part (after the first quarter of the frames, when the
/// deal's animations and first-time caches are done), peak working set, and what a frame drew.
/// </summary>
public sealed class FrameMeter
{
    private readonly int frames;
    private readonly int warmUp;
    private readonly Process self = Process.GetCurrentProcess();
    private double firstFrameMs = -1;
    private TimeSpan steadyCpu;
    private long steadyBytes;
    private TimeSpan endCpu;
    private long endBytes;
    private int sprites;
    private int texts;
    private double area;

    /// <summary>Times the still layer under the tiles was painted afresh during the run (0 where there is none).</summary>
    public int StillLayerPaints { get; set; }

    public FrameMeter(int frames)
    {
        this.frames = frames;
        warmUp = frames / 4;
    }

    /// <summary>Called before frame <paramref name="drawn"/> (0-based) starts.</summary>
    public void BeginFrame(int drawn)
    {
        if (drawn == warmUp)
        {
            self.Refresh();
            steadyCpu = self.TotalProcessorTime;
            steadyBytes = GC.GetAllocatedBytesForCurrentThread();
        }
    }

    /// <summary>Called after a frame is shown; true once the run has drawn all its frames.</summary>
    public bool EndFrame(int drawn, int spritesDrawn, int textsDrawn, double spriteArea)
    {
        if (firstFrameMs < 0)
        {
            firstFrameMs = (DateTime.Now - self.StartTime).TotalMilliseconds;
        }

        sprites = spritesDrawn;
        texts = textsDrawn;
        area = spriteArea;
        if (drawn < frames)
        {
            return false;
        }

        endBytes = GC.GetAllocatedBytesForCurrentThread();
        self.Refresh();
        endCpu = self.TotalProcessorTime;
        return true;
    }

    /// <summary>One line: "bench frames=… steady=… cpu_ms_per_frame=… alloc_bytes_per_frame=… peak_ws_mb=… first_frame_ms=… sprites=… texts=… sprite_pixels=… still_paints=…".</summary>
    public string Report()
    {
        int steady = Math.Max(1, frames - warmUp);
        self.Refresh();
        return string.Create(
            CultureInfo.InvariantCulture,
            $"bench frames={frames} steady={steady} cpu_ms_per_frame={(endCpu - steadyCpu).TotalMilliseconds / steady:F3} " +
            $"alloc_bytes_per_frame={(double)(endBytes - steadyBytes) / steady:F1} peak_ws_mb={self.PeakWorkingSet64 / 1048576.0:F1} " +
            $"first_frame_ms={firstFrameMs:F0} sprites={sprites} texts={texts} sprite_pixels={area:F0} still_paints={StillLayerPaints}");
    }
}
