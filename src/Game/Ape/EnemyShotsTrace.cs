/*
 * Counts live BulletEnermy components by scanning the world on each call; the base class receives
 * the key and the number.
 */
using KingOmbo.Platform;
using KingOmbo.Platform.Diagnostics;

namespace KingOmbo.Game.Ape;

/// <summary>Trace key "enemyShots": how many enemy shots are alive.</summary>
public sealed class EnemyShotsTrace() : NumberSection("enemyShots")
{
    protected override int? Value(World world)
    {
        var n = 0;
        var components = world.AllComponents;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is BulletEnermy && components[i].Entity.IsLive)
                n++;
        // With no shots this is 0, not null.
        return n;
    }
}
