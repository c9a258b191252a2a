using KingOmbo.Platform;

namespace KingOmbo.Game.Insects;

/// <summary>The sixteen spawners as one set: a calm stage, to try moves and timings, is a stage without them.</summary>
public static class Spawners
{
    private static readonly HashSet<string> Names =
        [.. FlyingSpawners.Rows.Select(r => r.Spawner), .. CatterSpawners.Rows.Select(r => r.Spawner)];

    public static bool IsSpawner(Component c) => Names.Contains(c.GetType().Name) && c.GetType().Namespace == typeof(Spawners).Namespace;

    /// <summary>Removes every spawner of the scene just built, before any has waited its first wait.</summary>
    public static void RemoveAll(World world)
    {
        var all = world.AllComponents;
        for (var i = 0; i < all.Count; i++)
            if (IsSpawner(all[i]))
                all[i].Entity.Destroy();
    }
}
