using KingOmbo.Platform;
using KingOmbo.Platform.Diagnostics;

namespace KingOmbo.Game.Player;

/// <summary>Trace key "shots": how many small and big shots are alive.</summary>
public sealed class ShotsTrace() : NumberSection("shots")
{
    protected override int? Value(World world) => Count(world);

    public static int Count(World world)
    {
        var n = 0;
        foreach (var c in world.AllComponents)
            if (c is Bullet or BigBulletController && c.Entity.IsLive)
                n++;
        return n;
    }
}
