/*
 * Filters live components down to the flying insects and writes each one's type name, position and
 * path numbers, through one shared helper so that the kinds have the same leading fields.
 */
using System.Text.Json;
using KingOmbo.Platform;
using KingOmbo.Platform.Diagnostics;

namespace KingOmbo.Game.Insects;

/// <summary>Trace key "insects": one object per live flying insect, with its kind, place and path.</summary>
public sealed class InsectsTrace() : EachSection<Component>("insects")
{
    /// <summary>
    /// Keep these types in step with the switch in Fields: a type listed only here would get no
    /// fields.
    /// </summary>
    protected override bool Lists(Component c) => c is IFlowerFlier or BeeController3 or BeeController2;

    protected override void Fields(Utf8JsonWriter writer, Component c)
    {
        switch (c)
        {
            // These insects hold their path numbers in Flier, not on the component itself.
            case IFlowerFlier f:
                Place(writer, c, f.Flier.pathID, f.Flier.currentPathID);
                break;
            case BeeController3 b:
                Place(writer, b, b.pathID, b.currentPathID);
                break;
            case BeeController2 b:
                Place(writer, b, b.pathID, b.currentPathID);
                writer.WriteBoolean("beeState2", b.beeState2);
                break;
        }
    }

    /// <summary>
    /// Writes named properties, so the writer must already be inside an open JSON object.
    /// </summary>
    private static void Place(Utf8JsonWriter writer, Component insect, int pathID, int currentPathID)
    {
        var p = insect.Entity.Position;
        writer.WriteString("kind", insect.GetType().Name);
        writer.WriteNumber("x", p.X);
        writer.WriteNumber("y", p.Y);
        writer.WriteNumber("pathID", pathID);
        writer.WriteNumber("currentPathID", currentPathID);
    }
}
