namespace KingOmbo.Game.State;

/// <summary>
/// How many enemies of each kind may be alive at once, level by level. A -1 keeps the
/// quota of the previous level, which is what the caterpillar rows of the short levels do.
/// </summary>
public static class LevelQuotas
{
    public const int Keep = -1;
    public const int LastListedLevel = 18;
    public const int QuotaAboveTable = 2;

    // Columns in the order of EnemyKind: caterpillar rows 1, 2, 3; bees 1, 2, 3, 4; butterfly.
    private static readonly int[][] Table =
    [
        [1, 0, 0, 2, 0, 0, 0, 0],
        [Keep, Keep, Keep, 1, 0, 0, 0, 0],
        [2, 0, 0, 3, 1, 0, 0, 0],
        [2, 0, 0, 3, 1, 0, 0, 0],
        [2, 0, 0, 1, 0, 0, 0, 0],
        [1, 1, 1, 3, 1, 0, 0, 0],
        [1, 2, 1, 3, 1, 1, 0, 0],
        [Keep, Keep, Keep, 1, 0, 0, 0, 0],
        [2, 1, 1, 0, 1, 1, 3, 0],
        [2, 2, 1, 0, 1, 0, 4, 0],
        [Keep, Keep, Keep, 0, 0, 0, 1, 0],
        [2, 1, 1, 0, 0, 1, 3, 0],
        [2, 2, 1, 0, 1, 1, 3, 0],
        [Keep, Keep, Keep, 0, 0, 0, 1, 0],
        [2, 2, 1, 0, 1, 0, 2, 1],
        [2, 2, 1, 0, 1, 0, 2, 2],
        [Keep, Keep, Keep, 0, 1, 0, 1, 0],
        [2, 2, 2, 1, 1, 1, 2, 2],
    ];

    /// <summary>Writes the quotas of <paramref name="level"/> into the game state; levels below 1 change nothing.</summary>
    public static void Apply(int level)
    {
        if (level < 1)
            return;
        var row = level > LastListedLevel ? null : Table[level - 1];
        foreach (var kind in EnemyCounts.Kinds)
        {
            var value = row is null ? QuotaAboveTable : row[(int)kind];
            if (value != Keep)
                EnemyCounts.Quota(kind) = value;
        }
    }
}
