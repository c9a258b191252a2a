using System.Text.Json;
using KingOmbo.Platform;
using KingOmbo.Platform.Diagnostics;

namespace KingOmbo.Game.Player;

/// <summary>Trace key "rocket": where the rocket is and whether it hangs, jiggles or has dropped; null without one.</summary>
public sealed class RocketTrace : ITraceSection
{
    public string Key => "rocket";

    public void Write(Utf8JsonWriter writer, World world)
    {
        var r = Rocket.instance;
        if (!Component.Live(r))
        {
            writer.WriteNullValue();
            return;
        }
        var p = r!.Entity.Position;
        writer.WriteStartObject();
        writer.WriteNumber("x", Math.Round(p.X, 4));
        writer.WriteNumber("y", Math.Round(p.Y, 4));
        writer.WriteBoolean("fallDown", r.fallDown);
        writer.WriteBoolean("inSwingProcess", r.inSwingProcess);
        writer.WriteEndObject();
    }
}
