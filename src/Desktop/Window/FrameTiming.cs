using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using System.Text;

namespace KingOmbo.Desktop.Window;

/// <summary>
/// For --timing: a line after the first and after the last drawn frame with the CPU time and the
/// peak resident memory of the process so far, from which a benchmark reads the start-up cost and
/// the cost per frame; the last line adds the frames' pacing: the longest and the 99th percentile
/// of a frame's own work (its updates and its drawing, up to the present, or up to the decision
/// not to present), counted from the first frame after the first drawn one, and how many frames
/// were presented (a frame that changed nothing is not). A "pacing:" line after it tells what
/// the longest frames did: their updates and drawing apart, the methods the JIT compiled on the
/// game's thread, the collections and the bytes allocated. Headless, one line at exit. The wall
/// time is left to whoever started the process.
/// </summary>
internal sealed class FrameTiming
{
    // Room for a minute and more of frames from the start, so the measure allocates nothing in between.
    private const int WorkRoom = 8192;
    private const int Kept = 8;

    private readonly List<long> work = new(WorkRoom);
    private readonly Frame[] longest = new Frame[Kept];
    private long drawn;
    private Frame current;
    private bool under;

    /// <summary>A frame's work begins (its first update since the last frame ended); counts the updates of one frame.</summary>
    public void Begin(long frame)
    {
        if (under)
        {
            current.Updates++;
            return;
        }
        under = true;
        current = new Frame
        {
            Number = frame,
            Began = Stopwatch.GetTimestamp(),
            Updates = 1,
            Jitted = JitInfo.GetCompiledMethodCount(currentThread: true),
            JitTime = JitInfo.GetCompilationTime(currentThread: true).Ticks,
            Collections = GC.CollectionCount(0),
            Allocated = GC.GetAllocatedBytesForCurrentThread(),
        };
    }

    /// <summary>The frame's updates are done; its drawing begins.</summary>
    public void Updated()
    {
        if (under)
            current.Updated = Stopwatch.GetTimestamp();
    }

    /// <summary>The frame's work is done: it is presented next, or nothing new is to be shown.</summary>
    public void End()
    {
        if (!under)
            return;
        under = false;
        // The first frame is the start-up's, measured apart.
        if (drawn == 0)
            return;
        var now = Stopwatch.GetTimestamp();
        var took = now - current.Began;
        work.Add(took);
        var slot = Kept - 1;
        if (took <= longest[slot].Took)
            return;
        current.Took = took;
        if (current.Updated == 0)
            current.Updated = now;
        current.Jitted = JitInfo.GetCompiledMethodCount(currentThread: true) - current.Jitted;
        current.JitTime = JitInfo.GetCompilationTime(currentThread: true).Ticks - current.JitTime;
        current.Collections = GC.CollectionCount(0) - current.Collections;
        current.Allocated = GC.GetAllocatedBytesForCurrentThread() - current.Allocated;
        while (slot > 0 && longest[slot - 1].Took < took)
        {
            longest[slot] = longest[slot - 1];
            slot--;
        }
        longest[slot] = current;
    }

    /// <summary>The lines to write after a frame is drawn, or null for the frames between the first and the last.</summary>
    public string? Drawn(long frame, bool last) => drawn++ == 0 || last ? Line(frame, last) : null;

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

    private string Line(long frame, bool last)
    {
        using var self = Process.GetCurrentProcess();
        var line = string.Create(CultureInfo.InvariantCulture,
            $"timing: frame {frame} drawn, cpu {Environment.CpuUsage.TotalTime.TotalSeconds:F3} s, peak rss {self.PeakWorkingSet64 / 1048576.0:F1} MiB");
        if (!last || work.Count == 0)
            return line;
        var sorted = work.ToArray();
        Array.Sort(sorted);
        var p99 = sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.99) - 1)];
        return string.Create(CultureInfo.InvariantCulture,
            $"{line}, {drawn} presented, work of {sorted.Length} frames: longest {Milliseconds(sorted[^1]):F2} ms, 99th percentile {Milliseconds(p99):F2} ms")
            + Environment.NewLine + Longest();
    }

    private string Longest()
    {
        var text = new StringBuilder("pacing: longest frames:");
        foreach (var f in longest)
        {
            if (f.Took == 0)
                break;
            text.Append(CultureInfo.InvariantCulture,
                $" [frame {f.Number} {Milliseconds(f.Took):F2} ms: {f.Updates} update(s) {Milliseconds(f.Updated - f.Began):F2}, draw {Milliseconds(f.Began + f.Took - f.Updated):F2}, jit {f.Jitted} in {TimeSpan.FromTicks(f.JitTime).TotalMilliseconds:F2}, gc {f.Collections}, {f.Allocated} B]");
        }
        return text.ToString();
    }

    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private struct Frame
    {
        public long Number;
        public long Began;
        public long Updated;
        public long Took;
        public int Updates;
        public long Jitted;
        public long JitTime;
        public int Collections;
        public long Allocated;
    }
}
