/*
 * Walks the world's component list and writes one JSON object per live caterpillar, in list order,
 * reading the controller's public fields and changing nothing; with no caterpillars the array is
 * empty.
 */
using System.Text.Json;
using KingOmbo.Platform;
using KingOmbo.Platform.Diagnostics;

namespace KingOmbo.Game.Insects;

/// <summary>Trace key "caterpillars": every live caterpillar, where it is and what it is doing.</summary>
public sealed class CaterpillarsTrace : ITraceSection
{
    public string Key => "caterpillars";

    public void Write(Utf8JsonWriter writer, World world)
    {
        writer.WriteStartArray();
        var all = world.AllComponents;
        for (var i = 0; i < all.Count; i++)
        {
            // The pattern tests the type and the entity's life together, so a destroyed
            // caterpillar still in the list is passed over.
            if (all[i] is not CatterpillaController { Entity.IsLive: true } c)
                continue;
            var p = c.Entity.Position;
            writer.WriteStartObject();
            // Four decimals keep the trace short: 1.234567 is written as 1.2346.
            writer.WriteNumber("x", Math.Round(p.X, 4));
            writer.WriteNumber("y", Math.Round(p.Y, 4));
            writer.WriteNumber("typePath", c.typePath);
            writer.WriteBoolean("inTree", c.inTree);
            writer.WriteBoolean("idleState", c.idleState);
            writer.WriteBoolean("goBack", c.goBack);
            writer.WriteNumber("currentPathID", c.currentPathID);
            writer.WriteNumber("dir", c.dir);
            writer.WriteString("tag", c.Entity.Tag);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
    }
}
