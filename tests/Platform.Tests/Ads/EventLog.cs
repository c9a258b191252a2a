/*
 * Records the events of an advert in order of arrival, so that tests can compare the whole
 * sequence and the threads it came on.
 */
using System.Collections.Concurrent;
using KingOmbo.Platform.Ads;

namespace KingOmbo.Platform.Tests.Ads;

/// <summary>Writes down every event of an advert with the thread it came on.</summary>
internal sealed class EventLog
{
    /// <summary>
    /// Events may arrive on a worker thread while the test reads, so the queue has to be safe for
    /// both.
    /// </summary>
    private readonly ConcurrentQueue<(string Name, int Thread)> events = new();

    public IReadOnlyList<string> Names => [.. events.Select(e => e.Name)];

    /// <summary>
    /// Also true for an empty log, so check Names as well.
    /// </summary>
    public bool AllOffThread(int thread) => events.All(e => e.Thread != thread);

    public void Add(string name) => events.Enqueue((name, Environment.CurrentManagedThreadId));

    /// <summary>
    /// Subscribe before the step under test, since earlier events are not replayed. A banner gets
    /// only the two load events.
    /// </summary>
    public EventLog Watch(AdHandle ad)
    {
        ad.Loaded += (_, _) => Add("loaded");
        ad.FailedToLoad += (_, e) => Add($"failed: {e.Message}");
        switch (ad)
        {
            case InterstitialAd i:
                i.Opening += (_, _) => Add("opening");
                i.Closed += (_, _) => Add("closed");
                break;
            case RewardedVideoAd v:
                v.Opening += (_, _) => Add("opening");
                v.Rewarded += (_, _) => Add("rewarded");
                v.Closed += (_, _) => Add("closed");
                break;
        }
        return this;
    }
}
