using System.Text.Json;
using KingOmbo.Platform;
using KingOmbo.Platform.Diagnostics;

namespace KingOmbo.Game.Player;

/// <summary>Trace key "rocket": where the rocket is and whether it hangs, jiggles or has dropped; null without one.</summary>
public sealed class RocketTrace() : ObjectSection("rocket")
{
    protected override bool Present(World world) => Component.Live(Rocket.instance);

    protected override void Fields(Utf8JsonWriter writer, World world)
    {
        var r = Rocket.instance!;
        TraceFields.Place(writer, r.Entity.Position, 4);
        writer.WriteBoolean("fallDown", r.fallDown);
        writer.WriteBoolean("inSwingProcess", r.inSwingProcess);
    }
}
