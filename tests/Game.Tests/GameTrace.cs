using System.Text;
using System.Text.Json;
using KingOmbo.Platform;
using KingOmbo.Platform.Diagnostics;
using KingOmbo.Platform.Drawing;

namespace KingOmbo.Game.Tests;

/// <summary>The trace line the command line would write, and a fuller snapshot of every entity for stand-still checks.</summary>
public static class GameTrace
{
    private static readonly ITraceSection[] Sections =
    [
        .. typeof(KingOmboGame).Assembly.GetTypes()
            .Where(t => typeof(ITraceSection).IsAssignableFrom(t) && !t.IsAbstract)
            .Select(t => (ITraceSection)Activator.CreateInstance(t)!)
            .OrderBy(s => s.Key, StringComparer.Ordinal),
    ];

    public static JsonElement Of(World world) => JsonDocument.Parse(Write(world, [], entities: false)).RootElement;

    /// <summary>
    /// Game time, every trace section but <paramref name="except"/>, and every entity's name, active
    /// flag, position, rotation and sprite frame, the pause panel's aside: what a stand-still must
    /// leave exactly as it was.
    /// </summary>
    public static string Snapshot(World world, params string[] except) => Write(world, except, entities: true);

    private static string Write(World world, string[] except, bool entities)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartObject();
            writer.WriteNumber("time", world.Clock.Time);
            writer.WriteNumber("scene", world.SceneNumber);
            foreach (var section in Sections)
            {
                if (except.Contains(section.Key))
                    continue;
                writer.WritePropertyName(section.Key);
                section.Write(writer, world);
            }
            if (entities)
            {
                writer.WriteStartArray("world");
                foreach (var e in world.Entities)
                {
                    // Bare points (the paths' thousands) only move with a parent that is written.
                    if (OnPanel(e) || e.Components.Count == 0)
                        continue;
                    var p = e.Position;
                    var frame = e.GetComponent<SpriteRenderer>()?.Frame?.Name;
                    writer.WriteStringValue($"{e.Name} {e.IsLive} {e.ActiveSelf} {p.X:R} {p.Y:R} {e.Rotation:R} {frame}");
                }
                writer.WriteEndArray();
            }
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static bool OnPanel(Entity? e)
    {
        for (; e is not null; e = e.Parent)
            if (e.Name == KingOmbo.Game.Interface.PauseButton.PanelName)
                return true;
        return false;
    }
}
