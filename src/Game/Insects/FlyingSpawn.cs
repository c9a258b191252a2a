using KingOmbo.Game.State;
using KingOmbo.Platform;

namespace KingOmbo.Game.Insects;

/// <summary>
/// The cycle every flying-insect spawner runs: a fresh wait of 0 to 2 s, then one insect of its
/// kind at the spawner if the gate is open and the kind is below its quota.
/// </summary>
public static class FlyingSpawn
{
    public const float LongestWait = 2f;

    public static Wait NextWait(World world) => Wait.ForSeconds(world.Services.Random.Range(0f, LongestWait));

    /// <summary>
    /// The insect comes out as a child of the spawner and is told its side before its first frame;
    /// the count rises after it exists. Without a template or a game state nothing is created.
    /// </summary>
    public static void TrySpawn(Component spawner, Template? insect, FlyingSpawnerRow row, bool ownPickFlower = false)
    {
        var score = ScoreManager.instance;
        if (insect is null || !Component.Live(score) || !EnemyCounts.HasRoom(row.Kind) || GateClosed)
            return;
        var created = spawner.World.Create(insect, spawner.Entity.Position);
        created.SetParent(spawner.Entity);
        created.GetComponent<ISpawnedInsect>()?.Spawned(row.spawnerID, row.enablePickFlower && ownPickFlower);
        score!.Increase(row.Kind);
    }

    /// <summary>A stage without a gate lets everything through.</summary>
    public static bool GateClosed => Component.Live(TotalSpawner.instance) && TotalSpawner.instance!.unEnable;
}
