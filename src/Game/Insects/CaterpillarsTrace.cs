/*
 * Writes the trace entry of one caterpillar at a time: the base section hands each controller to
 * the override, which only reads its state.
 */
using System.Text.Json;
using KingOmbo.Platform.Diagnostics;

namespace KingOmbo.Game.Insects;

/// <summary>Trace key "caterpillars": every live caterpillar, where it is and what it is doing.</summary>
public sealed class CaterpillarsTrace() : EachSection<CatterpillaController>("caterpillars")
{
    protected override void Fields(Utf8JsonWriter writer, CatterpillaController c)
    {
        TraceFields.Place(writer, c.Entity.Position, 4);
        // Keys are literals, so renaming a controller field leaves the trace output unchanged.
        writer.WriteNumber("typePath", c.typePath);
        writer.WriteBoolean("inTree", c.inTree);
        writer.WriteBoolean("idleState", c.idleState);
        writer.WriteBoolean("goBack", c.goBack);
        writer.WriteNumber("currentPathID", c.currentPathID);
        writer.WriteNumber("dir", c.dir);
        // Read from the entity, since contacts are told apart by its tag.
        writer.WriteString("tag", c.Entity.Tag);
    }
}
