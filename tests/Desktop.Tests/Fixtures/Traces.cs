using System.Text.Json.Nodes;

namespace KingOmbo.Desktop.Tests.Fixtures;

/// <summary>Trace lines compared between a live run and its replay, which differ only in "watch" (null live, the frame watched replayed).</summary>
internal static class Traces
{
    public static string[] Unwatched(string output) => [.. Unwatched(output.Split('\n', StringSplitOptions.RemoveEmptyEntries))];

    public static IEnumerable<string> Unwatched(IEnumerable<string> lines) => lines.Select(line =>
    {
        var o = JsonNode.Parse(line)!.AsObject();
        o.Remove("watch");
        return o.ToJsonString();
    });
}
