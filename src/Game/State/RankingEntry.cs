using System.Text.Json;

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

    /// <summary>The fields a stored file keeps of the entry, after whatever names its place.</summary>
    public void WriteFields(Utf8JsonWriter writer)
    {
        writer.WriteNumber("score", Score);
        writer.WriteNumber("level", Level);
        writer.WriteString("date", Date);
        writer.WriteNumber("speed", Speed);
        if (TakenOver)
            writer.WriteBoolean("takenOver", true);
    }
}
