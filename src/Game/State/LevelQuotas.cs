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

    // Columns: caterpillar rows 1, 2, 3; bees 1, 2, 3, 4; butterfly.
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
        if (level > LastListedLevel)
        {
            ScoreManager.totalCatterRow1 = ScoreManager.totalCatterRow2 = ScoreManager.totalCatterRow3 = QuotaAboveTable;
            ScoreManager.totalBee1 = ScoreManager.totalBee2 = ScoreManager.totalBee3 = ScoreManager.totalBee4 = QuotaAboveTable;
            ScoreManager.totalButter = QuotaAboveTable;
            return;
        }
        var row = Table[level - 1];
        Set(ref ScoreManager.totalCatterRow1, row[0]);
        Set(ref ScoreManager.totalCatterRow2, row[1]);
        Set(ref ScoreManager.totalCatterRow3, row[2]);
        Set(ref ScoreManager.totalBee1, row[3]);
        Set(ref ScoreManager.totalBee2, row[4]);
        Set(ref ScoreManager.totalBee3, row[5]);
        Set(ref ScoreManager.totalBee4, row[6]);
        Set(ref ScoreManager.totalButter, row[7]);
    }

    private static void Set(ref int quota, int value)
    {
        if (value != Keep)
            quota = value;
    }
}
