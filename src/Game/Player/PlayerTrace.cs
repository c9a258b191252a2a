using System.Text.Json;
using KingOmbo.Platform;
using KingOmbo.Platform.Diagnostics;

namespace KingOmbo.Game.Player;

/// <summary>Trace key "player": where the player is, the frame it shows and its move, shot and death flags; null without a player.</summary>
public sealed class PlayerTrace() : ObjectSection("player")
{
    protected override bool Present(World world) => Component.Live(PlayerController.instance);

    protected override void Fields(Utf8JsonWriter writer, World world)
    {
        var p = PlayerController.instance!;
        TraceFields.Place(writer, p.Entity.Position, 4);
        writer.WriteNumber("spriteCurr", p.spriteCurr);
        writer.WriteBoolean("isDead", p.isDead);
        writer.WriteBoolean("inMoveProcess", p.inMoveProcess);
        writer.WriteBoolean("inFallProcess", p.inFallProcess);
        writer.WriteBoolean("upDownProcess", p.upDownProcess);
        writer.WriteBoolean("inShotProcess", p.inShotProcess);
        writer.WriteBoolean("bigShot", p.bigShot);
        writer.WriteNumber("timerBigShot", Math.Round(p.timerBigShot, 4));
    }
}
