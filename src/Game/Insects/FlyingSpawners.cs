using KingOmbo.Game.State;

namespace KingOmbo.Game.Insects;

/// <summary>
/// One flying-insect spawner: its component, the name of its template field, the side it sends
/// the insect to (1 the left-side paths, -1 the right), whether it hands on its flower-stealing
/// flag, and the kind it counts and caps.
/// </summary>
public sealed record FlyingSpawnerRow(string Spawner, string TemplateField, int spawnerID, bool enablePickFlower, EnemyKind Kind);

/// <summary>The ten flying-insect spawners, in left and right pairs.</summary>
public static class FlyingSpawners
{
    public static readonly FlyingSpawnerRow[] Rows =
    [
        new(nameof(SpawnerController), "bee", 1, true, EnemyKind.Bee1),
        new(nameof(SpawnerController1), "bee", -1, true, EnemyKind.Bee1),
        new(nameof(SpawnerBee2Controller), "bee2", -1, false, EnemyKind.Bee2),
        new(nameof(SpawnerBee2Controller1), "bee2", 1, false, EnemyKind.Bee2),
        new(nameof(SpawnerBee3Left), "bee3", 1, false, EnemyKind.Bee3),
        new(nameof(SpawnerBee3Right), "bee3", -1, false, EnemyKind.Bee3),
        new(nameof(SpawnerBee4Left), "bee4", 1, false, EnemyKind.Bee4),
        new(nameof(SpawnerBee4Right), "bee4", -1, false, EnemyKind.Bee4),
        new(nameof(SpawnerButterLeft), "butterFly", 1, false, EnemyKind.Butter),
        new(nameof(SpawnerButterRight), "butterFly", -1, false, EnemyKind.Butter),
    ];

    public static FlyingSpawnerRow Row(string spawner) =>
        Array.Find(Rows, r => r.Spawner == spawner) ?? throw new KeyNotFoundException($"no spawner row \"{spawner}\"");
}
