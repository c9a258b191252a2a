using System.Text.Json;
using KingOmbo.Platform;
using KingOmbo.Platform.Diagnostics;

namespace KingOmbo.Desktop.Replays;

/// <summary>
/// Trace key "watch": while a run is watched, <c>{frame, frames, speed, paused}</c> (the frame
/// watched, the recording's last, the watching speed and whether watching is paused); else null.
/// </summary>
internal sealed class WatchTrace(Func<WatchedRun?> watched) : ITraceSection
{
    public string Key => "watch";

    public void Write(Utf8JsonWriter writer, World world)
    {
        if (watched() is not { } run)
        {
            writer.WriteNullValue();
            return;
        }
        writer.WriteStartObject();
        writer.WriteNumber("frame", run.Frame);
        writer.WriteNumber("frames", run.Last);
        writer.WriteNumber("speed", run.Current.Controls?.Speed ?? 1);
        writer.WriteBoolean("paused", run.Current.Controls?.Paused ?? false);
        writer.WriteEndObject();
    }
}
