namespace KingOmbo.Game.State;

/// <summary>
/// The kinds the game state counts and caps, in the order of the quota table's columns:
/// the three caterpillar rows, the four bees and the butterfly.
/// </summary>
public enum EnemyKind
{
    CatterRow1,
    CatterRow2,
    CatterRow3,
    Bee1,
    Bee2,
    Bee3,
    Bee4,
    Butter,
}
