using System.Globalization;
using System.Text.Json;
using KingOmbo.Platform.Services;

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
    public const int MaxLevel = 9999;

    public bool Assisted => Speed < 100;

    /// <summary>
    /// The entry the fields of a stored object make, read forgivingly (the level clamped, a date
    /// that is not one left out, the speed taken to the nearest offered), or null when it has no
    /// whole score to place it by.
    /// </summary>
    public static RankingEntry? Read(JsonElement item, string initials)
    {
        if (!item.TryGetProperty("score", out var s) || !Int(s, out var score))
            return null;
        var level = item.TryGetProperty("level", out var l) && Int(l, out var n) ? Math.Clamp(n, 0, MaxLevel) : 0;
        var date = item.TryGetProperty("date", out var d) && d.ValueKind == JsonValueKind.String &&
                   DateOnly.TryParseExact(d.GetString(), "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out _)
            ? d.GetString()!
            : "";
        var speed = item.TryGetProperty("speed", out var p) && Int(p, out var percent) ? Settings.NearestSpeed(percent) : Settings.NormalSpeed;
        var takenOver = item.TryGetProperty("takenOver", out var t) && t.ValueKind == JsonValueKind.True;
        return new RankingEntry(Math.Max(0, score), level, date, initials, speed, takenOver);
    }

    /// <summary>A whole number that fits the game's integers, and nothing else.</summary>
    public static bool Int(JsonElement value, out int n)
    {
        n = 0;
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out n);
    }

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
