using System.Text.Json;
using KingOmbo.Platform;
using KingOmbo.Platform.Diagnostics;

namespace KingOmbo.Game.Ape;

/// <summary>Trace key "ape": where the ape hangs and what it is doing, or null without an ape.</summary>
public sealed class ApeTrace() : ObjectSection("ape")
{
    protected override bool Present(World world) => Component.Live(KingOmboController.instance);

    protected override void Fields(Utf8JsonWriter writer, World world)
    {
        var ape = KingOmboController.instance!;
        TraceFields.Place(writer, ape.Entity.Position, 3);
        writer.WriteNumber("spriteCurr", ape.spriteCurr);
        writer.WriteNumber("numStep", ape.numStep);
        writer.WriteBoolean("canBeShot", ape.canBeShot);
        writer.WriteBoolean("firstAnim", ape.firstAnim);
        writer.WriteBoolean("finalAnim", ape.finalAnim);
        writer.WriteBoolean("runAway", ape.runAway);
    }
}
