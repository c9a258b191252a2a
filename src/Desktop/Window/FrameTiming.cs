using System.Diagnostics;
using System.Globalization;

namespace KingOmbo.Desktop.Window;

/// <summary>
/// For --timing: a line after the first and after the last drawn frame with the CPU time and the
/// peak resident memory of the process so far, from which a benchmark reads the start-up cost and
/// the cost per frame; headless, one line at exit. The wall time is left to whoever started the process.
/// </summary>
internal sealed class FrameTiming
{
    private long drawn;

    /// <summary>The line to write after a frame is drawn, or null for the frames between the first and the last.</summary>
    public string? Drawn(long frame, bool last) => drawn++ == 0 || last ? Line(frame) : null;

    /// <summary>
    /// The headless run's line at exit: frames run, CPU seconds, peak resident memory, bytes the
    /// process allocated and collections by generation, so a run can be judged as a player meets it.
    /// </summary>
    public static string Summary(long frames)
    {
        using var self = Process.GetCurrentProcess();
        return string.Create(CultureInfo.InvariantCulture,
            $"timing: frames {frames} cpu {Environment.CpuUsage.TotalTime.TotalSeconds:F3} rss {self.PeakWorkingSet64 / 1048576.0:F1} MiB alloc {GC.GetTotalAllocatedBytes(precise: true)} B gc {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}");
    }

    private static string Line(long frame)
    {
        using var self = Process.GetCurrentProcess();
        return string.Create(CultureInfo.InvariantCulture,
            $"timing: frame {frame} drawn, cpu {Environment.CpuUsage.TotalTime.TotalSeconds:F3} s, peak rss {self.PeakWorkingSet64 / 1048576.0:F1} MiB");
    }
}
