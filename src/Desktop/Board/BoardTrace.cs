using System.Text.Json;
using KingOmbo.Platform;
using KingOmbo.Platform.Diagnostics;

namespace KingOmbo.Desktop.Board;

/// <summary>
/// Trace key "board": <c>{state, rank, error}</c>, the shared board's word on the last run sent
/// ("off", "sending", "verified", "refused" or "offline"). The host's, not the world's: the one key
/// that may differ between two runs of the same input.
/// </summary>
internal sealed class BoardTrace(Func<BoardStatus> source) : ITraceSection
{
    public string Key => "board";

    public void Write(Utf8JsonWriter writer, World world)
    {
        var status = source();
        writer.WriteStartObject();
        writer.WriteString("state", status.Name);
        if (status.Rank is { } rank)
            writer.WriteNumber("rank", rank);
        else
            writer.WriteNull("rank");
        if (status.Error is { } error)
            writer.WriteString("error", error);
        else
            writer.WriteNull("error");
        writer.WriteEndObject();
    }
}
