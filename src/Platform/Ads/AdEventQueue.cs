using KingOmbo.Platform.Services;

namespace KingOmbo.Platform.Ads;

/// <summary>
/// Delivers the service's events, each when its delay is over, in order of due time: on a worker
/// thread of its own, which ends when nothing is waiting and starts again with the next event;
/// or, with time counted in the host's frames, on the host's thread as each frame begins, so that
/// the same input gives the same run.
/// </summary>
internal sealed class AdEventQueue : IDisposable
{
    // Long sleeps are cut short so that a test clock moved forward is noticed without a poke.
    private const int MaxSleepMilliseconds = 100;

    private readonly TimeProvider time;
    private readonly FrameTime? frames;
    private readonly ILog? log;
    private readonly object gate = new();
    private readonly List<Item> items = new(ItemsRoom);
    private Thread? worker;
    private bool delivering;
    private bool disposed;
    private long nextId;

    // Every kind's load, and a card's events, waiting at once.
    private const int ItemsRoom = 8;

    /// <summary>An event: its action, or the end of a load (<see cref="Load"/>, its generation and error) for <see cref="LoadDone"/>.</summary>
    private readonly record struct Item(long Due, long Id, string Name, Action? Action, AdHandle? Load = null, int Generation = 0, AdFailedEventArgs? Error = null);

    public AdEventQueue(TimeProvider time, ILog? log)
    {
        this.time = time;
        this.log = log;
    }

    /// <summary>Time counted in frames that <see cref="NextFrame"/> advances.</summary>
    public AdEventQueue(int framesPerSecond, ILog? log)
    {
        time = frames = new FrameTime(framesPerSecond);
        this.log = log;
    }

    private sealed class FrameTime(int framesPerSecond) : TimeProvider
    {
        public long Frame;

        public override long TimestampFrequency => framesPerSecond;

        public override long GetTimestamp() => Interlocked.Read(ref Frame);
    }

    /// <summary>Told the name of each event once its handlers have run, on the thread that delivered it.</summary>
    public Action<string>? Delivered { get; set; }

    public long Now => time.GetTimestamp();

    public long After(double seconds) => Now + (long)(seconds * time.TimestampFrequency);

    public double SecondsSince(long timestamp) => time.GetElapsedTime(timestamp).TotalSeconds;

    /// <summary>
    /// Ends a load: the handle, the generation the load was asked for in, and the error, or null
    /// for a fill. The service's, set once, so that a load's event carries its values and makes nothing.
    /// </summary>
    public Action<AdHandle, int, AdFailedEventArgs?>? LoadDone { get; set; }

    /// <summary>Queues an event; returns its id for <see cref="Cancel"/>.</summary>
    public long Schedule(double delaySeconds, string name, Action action) => Enqueue(delaySeconds, new Item(0, 0, name, action));

    /// <summary>Queues the end of a load, for <see cref="LoadDone"/>.</summary>
    public long ScheduleLoad(double delaySeconds, string name, AdHandle ad, int generation, AdFailedEventArgs? error) =>
        Enqueue(delaySeconds, new Item(0, 0, name, null, ad, generation, error));

    private long Enqueue(double delaySeconds, Item item)
    {
        lock (gate)
        {
            if (disposed)
                return 0;
            var id = ++nextId;
            items.Add(item with { Due = After(delaySeconds), Id = id });
            if (frames is not null)
                return id;
            if (worker is null)
            {
                worker = new Thread(Run) { IsBackground = true, Name = "house ads" };
                worker.Start();
            }
            else
            {
                Monitor.PulseAll(gate);
            }
            return id;
        }
    }

    public void Cancel(long id)
    {
        lock (gate)
            items.RemoveAll(i => i.Id == id);
    }

    /// <summary>Counted in frames: one more frame has begun; its due events are delivered now, on this thread.</summary>
    public void NextFrame()
    {
        if (frames is null)
            return;
        Interlocked.Increment(ref frames.Frame);
        DeliverDue();
    }

    /// <summary>Blocks until every event that is due now has been delivered.</summary>
    public void WaitIdle()
    {
        if (frames is not null)
        {
            DeliverDue();
            return;
        }
        lock (gate)
        {
            Monitor.PulseAll(gate);
            while (!disposed && (delivering || EarliestDue() is { } e && e.Due <= Now))
                Monitor.Wait(gate, MaxSleepMilliseconds);
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            items.Clear();
            Monitor.PulseAll(gate);
        }
    }

    private Item? EarliestDue()
    {
        Item? best = null;
        foreach (var i in items)
            if (best is not { } b || i.Due < b.Due || (i.Due == b.Due && i.Id < b.Id))
                best = i;
        return best;
    }

    private void DeliverDue()
    {
        while (true)
        {
            Item next;
            lock (gate)
            {
                if (disposed || EarliestDue() is not { } e || e.Due > Now)
                    return;
                next = e;
                items.Remove(next);
            }
            Deliver(next);
        }
    }

    private void Deliver(Item item)
    {
        try
        {
            if (item.Load is { } ad)
                LoadDone?.Invoke(ad, item.Generation, item.Error);
            else
                item.Action!();
        }
        catch (Exception ex)
        {
            // A faulty handler must not take the process down with the worker thread.
            log?.Write($"ads: an event handler failed: {ex.GetType().Name}: {ex.Message}");
        }
        Delivered?.Invoke(item.Name);
    }

    private void Run()
    {
        while (true)
        {
            Item next;
            lock (gate)
            {
                while (true)
                {
                    if (disposed || EarliestDue() is not { } e)
                    {
                        worker = null;
                        Monitor.PulseAll(gate);
                        return;
                    }
                    var wait = e.Due - Now;
                    if (wait <= 0)
                    {
                        next = e;
                        break;
                    }
                    var ms = (int)Math.Min(MaxSleepMilliseconds, Math.Ceiling(wait * 1000.0 / time.TimestampFrequency));
                    Monitor.Wait(gate, Math.Max(1, ms));
                }
                items.Remove(next);
                delivering = true;
            }
            try
            {
                Deliver(next);
            }
            finally
            {
                lock (gate)
                {
                    delivering = false;
                    Monitor.PulseAll(gate);
                }
            }
        }
    }
}
