/*
 * Writes the ape's position and animation state as one JSON object, read straight from the public
 * fields of the current KingOmboController without changing them.
 */
using System.Text.Json;
using KingOmbo.Platform;
using KingOmbo.Platform.Diagnostics;

namespace KingOmbo.Game.Ape;

/// <summary>Trace key "ape": where the ape hangs and what it is doing, or null without an ape.</summary>
public sealed class ApeTrace : ITraceSection
{
    public string Key => "ape";

    public void Write(Utf8JsonWriter writer, World world)
    {
        // The section always writes exactly one value, null or an object, so the JSON stays valid
        // when no ape is live.
        if (!Component.Live(KingOmboController.instance))
        {
            writer.WriteNullValue();
            return;
        }
        var ape = KingOmboController.instance!;
        var p = ape.Entity.Position;
        writer.WriteStartObject();
        // Three decimals keep the trace short: 1.23456 is written as 1.235.
        writer.WriteNumber("x", Math.Round(p.X, 3));
        writer.WriteNumber("y", Math.Round(p.Y, 3));
        writer.WriteNumber("spriteCurr", ape.spriteCurr);
        writer.WriteNumber("numStep", ape.numStep);
        writer.WriteBoolean("canBeShot", ape.canBeShot);
        writer.WriteBoolean("firstAnim", ape.firstAnim);
        writer.WriteBoolean("finalAnim", ape.finalAnim);
        writer.WriteBoolean("runAway", ape.runAway);
        writer.WriteEndObject();
    }
}
