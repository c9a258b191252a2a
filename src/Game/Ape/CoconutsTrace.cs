using System.Text.Json;
using KingOmbo.Platform.Diagnostics;

namespace KingOmbo.Game.Ape;

/// <summary>Trace key "coconuts": every live coconut, where it is, whether it has stopped on the player, its turn.</summary>
public sealed class CoconutsTrace() : EachSection<Coconut>("coconuts")
{
    protected override void Fields(Utf8JsonWriter writer, Coconut coconut)
    {
        TraceFields.Place(writer, coconut.Entity.Position, 4);
        writer.WriteBoolean("headShot", coconut.headShot);
        writer.WriteNumber("angle", coconut.angle);
    }
}
