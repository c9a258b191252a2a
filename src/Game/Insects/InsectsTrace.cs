/*
 * Scans the world's component list and writes a JSON array, reading path state from whichever
 * controller type it meets. Begin opens an insect's object and Write closes it, so the two must
 * stay paired.
 */
using System.Text.Json;
using KingOmbo.Platform;
using KingOmbo.Platform.Diagnostics;

namespace KingOmbo.Game.Insects;

/// <summary>Trace key "insects": one object per live flying insect, with its kind, place and path.</summary>
public sealed class InsectsTrace : ITraceSection
{
    public string Key => "insects";

    public void Write(Utf8JsonWriter writer, World world)
    {
        writer.WriteStartArray();
        var components = world.AllComponents;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Entity.IsLive)
                continue;
            switch (c)
            {
                // These insects keep their path state in the flier they own, not on the component.
                case IFlowerFlier f:
                    Begin(writer, c, f.Flier.pathID, f.Flier.currentPathID);
                    break;
                case BeeController3 b:
                    Begin(writer, b, b.pathID, b.currentPathID);
                    break;
                case BeeController2 b:
                    Begin(writer, b, b.pathID, b.currentPathID);
                    writer.WriteBoolean("beeState2", b.beeState2);
                    break;
                default:
                    // Skips the closing call below, since no object was opened for this component.
                    continue;
            }
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
    }

    /// <summary>
    /// Leaves the object open so that the caller can append fields of its own, as the beeState2
    /// case does.
    /// </summary>
    private static void Begin(Utf8JsonWriter writer, Component insect, int pathID, int currentPathID)
    {
        var p = insect.Entity.Position;
        writer.WriteStartObject();
        writer.WriteString("kind", insect.GetType().Name);
        writer.WriteNumber("x", p.X);
        writer.WriteNumber("y", p.Y);
        writer.WriteNumber("pathID", pathID);
        writer.WriteNumber("currentPathID", currentPathID);
    }
}
