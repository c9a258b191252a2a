using System.Numerics;
using KingOmbo.Game.Insects;
using KingOmbo.Game.State;
using KingOmbo.Platform;

namespace KingOmbo.Game.Scenes;

/// <summary>The templates the flying-insect spawners create, by their field names; a spawner without one creates nothing.</summary>
public sealed record SpawnedTemplates(Template? bee = null, Template? bee2 = null, Template? bee3 = null, Template? bee4 = null, Template? butterFly = null);

/// <summary>
/// The ten flying-insect spawners, just off screen on the side their insects' paths begin,
/// each kind's pair at its own height in the sky.
/// </summary>
public static class StageSpawners
{
    public const float LeftX = -3.0f;
    public const float RightX = 3.0f;

    /// <summary>Room kept under each spawner for its insects out at once, so that bringing one in allocates nothing.</summary>
    public const int ChildrenRoom = 16;

    public static float Height(EnemyKind kind) => kind switch
    {
        EnemyKind.Bee1 => 3.0f,
        EnemyKind.Bee2 => 2.4f,
        EnemyKind.Bee3 => 1.8f,
        EnemyKind.Bee4 => 1.2f,
        EnemyKind.Butter => 3.4f,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), "not a flying kind"),
    };

    public static void Build(World world, SpawnedTemplates insects)
    {
        Place<SpawnerController>(world, s => s.bee = insects.bee);
        Place<SpawnerController1>(world, s => s.bee = insects.bee);
        Place<SpawnerBee2Controller>(world, s => s.bee2 = insects.bee2);
        Place<SpawnerBee2Controller1>(world, s => s.bee2 = insects.bee2);
        Place<SpawnerBee3Left>(world, s => s.bee3 = insects.bee3);
        Place<SpawnerBee3Right>(world, s => s.bee3 = insects.bee3);
        Place<SpawnerBee4Left>(world, s => s.bee4 = insects.bee4);
        Place<SpawnerBee4Right>(world, s => s.bee4 = insects.bee4);
        Place<SpawnerButterLeft>(world, s => s.butterFly = insects.butterFly);
        Place<SpawnerButterRight>(world, s => s.butterFly = insects.butterFly);
    }

    private static void Place<T>(World world, Action<T> configure) where T : Component, new()
    {
        var row = FlyingSpawners.Row(typeof(T).Name);
        var x = row.spawnerID == 1 ? LeftX : RightX;
        var spawner = world.CreateEntity(row.Spawner, new Vector3(x, Height(row.Kind), 0));
        spawner.ReserveChildren(ChildrenRoom);
        spawner.Add(configure);
    }
}
