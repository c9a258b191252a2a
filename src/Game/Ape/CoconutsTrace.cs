/*
 * Scans the world's components on each write and puts one JSON object per live coconut into an
 * array, which is empty when there are none.
 */
using System.Text.Json;
using KingOmbo.Platform;
using KingOmbo.Platform.Diagnostics;

namespace KingOmbo.Game.Ape;

/// <summary>Trace key "coconuts": every live coconut, where it is, whether it has stopped on the player, its turn.</summary>
public sealed class CoconutsTrace : ITraceSection
{
    public string Key => "coconuts";

    public void Write(Utf8JsonWriter writer, World world)
    {
        writer.WriteStartArray();
        var all = world.AllComponents;
        for (var i = 0; i < all.Count; i++)
        {
            // The pattern tests type and liveness together, so a coconut already removed but still
            // listed is left out. Entries follow the order of the component list.
            if (all[i] is not Coconut { Entity.IsLive: true } coconut)
                continue;
            var p = coconut.Entity.Position;
            writer.WriteStartObject();
            writer.WriteNumber("x", Math.Round(p.X, 4));
            writer.WriteNumber("y", Math.Round(p.Y, 4));
            writer.WriteBoolean("headShot", coconut.headShot);
            writer.WriteNumber("angle", coconut.angle);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
    }
}
