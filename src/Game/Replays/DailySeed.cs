using System.Globalization;
using System.Text;
using KingOmbo.Game.Content;

namespace KingOmbo.Game.Replays;

/// <summary>
/// The daily run: its seed from the day's date (UTC), the same for every player that day, and
/// its first scene. The desktop starts it from here and the score server holds runs to it.
/// </summary>
public static class DailySeed
{
    public const int FirstScene = SceneIds.FirstStage;

    public static DateOnly Today(TimeProvider time) => DateOnly.FromDateTime(time.GetUtcNow().UtcDateTime);

    public static int For(DateOnly day)
    {
        // FNV-1a over the date's text: fixed, so the seed never depends on the runtime's string hashing.
        var hash = 2166136261;
        foreach (var b in Encoding.ASCII.GetBytes("king-ombo-daily " + Name(day)))
            hash = (hash ^ b) * 16777619;
        return (int)hash;
    }

    public static string Name(DateOnly day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
}
