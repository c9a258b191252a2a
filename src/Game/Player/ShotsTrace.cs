using System.Text.Json;
using KingOmbo.Platform;
using KingOmbo.Platform.Diagnostics;

namespace KingOmbo.Game.Player;

/// <summary>Trace key "shots": how many small and big shots are alive.</summary>
public sealed class ShotsTrace : ITraceSection
{
    public string Key => "shots";

    public void Write(Utf8JsonWriter writer, World world) => writer.WriteNumberValue(Count(world));

    public static int Count(World world)
    {
        var n = 0;
        foreach (var c in world.AllComponents)
            if (c is Bullet or BigBulletController && c.Entity.IsLive)
                n++;
        return n;
    }
}
