using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text.Json;
using KingOmbo.Game;
using KingOmbo.Platform;
using KingOmbo.Platform.Diagnostics;

namespace KingOmbo.Desktop;

/// <summary>
/// Writes one JSON object per traced frame: <c>frame</c>, <c>time</c>, <c>scene</c>,
/// <c>entities</c>, then every trace section the game defines and the host's own, by key.
/// </summary>
internal sealed class TraceWriter : IDisposable
{
    private readonly Stream output;
    private readonly Utf8JsonWriter json;
    private readonly ITraceSection[] sections;

    /// <param name="host">The host's own keys, written in key order among the game's.</param>
    public TraceWriter(Stream output, IEnumerable<ITraceSection>? host = null)
    {
        this.output = output;
        json = new Utf8JsonWriter(output);
        sections = [.. FindSections(typeof(KingOmboGame).Assembly).Concat(host ?? []).OrderBy(s => s.Key, StringComparer.Ordinal)];
    }

    // A trimmed or natively compiled build keeps the game's assembly whole (Desktop.csproj roots it).
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "the game's assembly is rooted")]
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "the game's assembly is rooted")]
    public static ITraceSection[] FindSections(Assembly assembly) =>
    [
        .. assembly.GetTypes()
            .Where(t => typeof(ITraceSection).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (ITraceSection)Activator.CreateInstance(t)!)
            .OrderBy(s => s.Key, StringComparer.Ordinal),
    ];

    public void Write(World world)
    {
        // Without the reset, the writer would reject a second root object.
        json.Reset(output);
        json.WriteStartObject();
        json.WriteNumber("frame", world.Clock.Frame);
        json.WriteNumber("time", Math.Round(world.Clock.Time, 6));
        json.WriteNumber("scene", world.SceneNumber);
        json.WriteNumber("entities", world.LiveEntityCount);
        foreach (var section in sections)
        {
            json.WritePropertyName(section.Key);
            section.Write(json, world);
        }
        json.WriteEndObject();
        // The writer buffers, so it must flush before the newline goes straight to the stream.
        json.Flush();
        output.WriteByte((byte)'\n');
    }

    public void Dispose()
    {
        json.Dispose();
        output.Flush();
    }
}
