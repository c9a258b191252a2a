/*
 * Maps an EnemyKind to the matching static fields of ScoreManager and keeps no counts itself. Live
 * and Quota return references, so callers read and write the fields directly; LevelQuotas.Apply
 * sets quotas this way. A new kind needs a case in both switches and an entry in both name arrays.
 */
namespace KingOmbo.Game.State;

/// <summary>
/// Each kind's live count and quota in the game state, so spawners, the gate and the trace can
/// go over the kinds instead of naming each field.
/// </summary>
public static class EnemyCounts
{
    /// <summary>
    /// Enum.GetValues sorts by value, so loops run from CatterRow1 (0) to Butter (7).
    /// </summary>
    public static readonly EnemyKind[] Kinds = Enum.GetValues<EnemyKind>();

    /// <summary>
    /// Indexed by the kind's number, so the order must follow EnemyKind: Bee1 is 3 and gives
    /// "numBee1".
    /// </summary>
    private static readonly string[] CountNames =
        ["numCatterRow1", "numCatterRow2", "numCatterRow3", "numBee1", "numBee2", "numBee3", "numBee4", "numButter"];

    private static readonly string[] QuotaNames =
        ["totalCatterRow1", "totalCatterRow2", "totalCatterRow3", "totalBee1", "totalBee2", "totalBee3", "totalBee4", "totalButter"];

    /// <summary>
    /// Assigning to the call changes the field; storing the result in a plain variable only copies
    /// the number. An undefined kind throws.
    /// </summary>
    public static ref int Live(EnemyKind kind)
    {
        switch (kind)
        {
            case EnemyKind.CatterRow1: return ref ScoreManager.numCatterRow1;
            case EnemyKind.CatterRow2: return ref ScoreManager.numCatterRow2;
            case EnemyKind.CatterRow3: return ref ScoreManager.numCatterRow3;
            case EnemyKind.Bee1: return ref ScoreManager.numBee1;
            case EnemyKind.Bee2: return ref ScoreManager.numBee2;
            case EnemyKind.Bee3: return ref ScoreManager.numBee3;
            case EnemyKind.Bee4: return ref ScoreManager.numBee4;
            case EnemyKind.Butter: return ref ScoreManager.numButter;
            default: throw new ArgumentOutOfRangeException(nameof(kind));
        }
    }

    /// <summary>
    /// The quota is the cap HasRoom compares against: at 2, a live count of 1 has room and 2 has
    /// none; at 0 the kind has no room even with none alive.
    /// </summary>
    public static ref int Quota(EnemyKind kind)
    {
        switch (kind)
        {
            case EnemyKind.CatterRow1: return ref ScoreManager.totalCatterRow1;
            case EnemyKind.CatterRow2: return ref ScoreManager.totalCatterRow2;
            case EnemyKind.CatterRow3: return ref ScoreManager.totalCatterRow3;
            case EnemyKind.Bee1: return ref ScoreManager.totalBee1;
            case EnemyKind.Bee2: return ref ScoreManager.totalBee2;
            case EnemyKind.Bee3: return ref ScoreManager.totalBee3;
            case EnemyKind.Bee4: return ref ScoreManager.totalBee4;
            case EnemyKind.Butter: return ref ScoreManager.totalButter;
            default: throw new ArgumentOutOfRangeException(nameof(kind));
        }
    }

    /// <summary>Whether one more of this kind may be alive.</summary>
    public static bool HasRoom(EnemyKind kind) => Live(kind) < Quota(kind);

    public static string CountName(EnemyKind kind) => CountNames[(int)kind];

    public static string QuotaName(EnemyKind kind) => QuotaNames[(int)kind];

    /// <summary>A new level starts with nothing alive.</summary>
    public static void ClearLive()
    {
        // Quotas stay untouched, since a Keep entry in LevelQuotas relies on the value already
        // there.
        foreach (var kind in Kinds)
            Live(kind) = 0;
    }
}
