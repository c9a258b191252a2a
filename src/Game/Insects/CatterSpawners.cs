using KingOmbo.Game.State;

namespace KingOmbo.Game.Insects;

/// <summary>
/// One caterpillar spawner: its component, the way its caterpillars first creep (-1 from the
/// left, 1 from the right), the tree path pairing of row and side, the row it counts, and whether
/// it is of the first type, which on the hive stage follows the stage's cap instead.
/// </summary>
public sealed record CatterSpawnerRow(string Spawner, int dir, int typePath, EnemyKind Row, bool FirstType);

/// <summary>The six caterpillar spawners, in left and right pairs by row.</summary>
public static class CatterSpawners
{
    public static readonly CatterSpawnerRow[] Rows =
    [
        new(nameof(SpawnerCatterLeft1_type1), -1, 2, EnemyKind.CatterRow1, true),
        new(nameof(SpawnerCatterRight1_type1), 1, 1, EnemyKind.CatterRow1, true),
        new(nameof(SpawnerCatterLeft1_type2), -1, 4, EnemyKind.CatterRow2, false),
        new(nameof(SpawnerCatterRight1_type2), 1, 3, EnemyKind.CatterRow2, false),
        new(nameof(SpawnerCatterLeft2), -1, 6, EnemyKind.CatterRow3, false),
        new(nameof(SpawnerCatterRight2), 1, 5, EnemyKind.CatterRow3, false),
    ];

    public static CatterSpawnerRow Row(string spawner) =>
        Array.Find(Rows, r => r.Spawner == spawner) ?? throw new KeyNotFoundException($"no spawner row \"{spawner}\"");
}
