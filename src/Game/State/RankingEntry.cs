namespace KingOmbo.Game.State;

/// <summary>
/// One line of a top ten: the score, the level reached, the day (yyyy-MM-dd, "" when unknown),
/// three initials ("---" for a top score from before the table), and the slowest game speed the
/// run was played at, in percent (below 100: played with the assist), and whether the player took
/// the run over from a watched one.
/// </summary>
public sealed record RankingEntry(int Score, int Level, string Date, string Initials, int Speed = 100, bool TakenOver = false)
{
    public const string NoInitials = "---";

    public bool Assisted => Speed < 100;
}
