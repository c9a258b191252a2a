/*
 * Counts the runtime's allocation ticks by type name. The runtime raises a tick per roughly 100 KB
 * allocated, so counts are samples, not objects.
 */
using System.Diagnostics.Tracing;

namespace KingOmbo.Bench;

internal sealed class AllocSampler : EventListener
{
    public readonly Dictionary<string, long> ByType = [];

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName != "GCAllocationTick_V4" || e.Payload is null)
            return;
        var name = e.PayloadNames!.IndexOf("TypeName") is var i and >= 0 ? e.Payload[i]?.ToString() ?? "?" : "?";
        // Ticks can arrive on several threads at once, and the read and write must stay together.
        lock (ByType)
            ByType[name] = ByType.GetValueOrDefault(name) + 1;
    }
}
