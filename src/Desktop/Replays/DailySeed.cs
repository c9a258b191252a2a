using System.Globalization;
using System.Text;

namespace KingOmbo.Desktop.Replays;

/// <summary>The daily run's seed: from the day's date (UTC), the same for every player that day.</summary>
internal static class DailySeed
{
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
