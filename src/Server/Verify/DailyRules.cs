using KingOmbo.Game.Replays;
using KingOmbo.Platform.Replays;
using KingOmbo.Platform.Services;

namespace KingOmbo.Server.Verify;

/// <summary>
/// What makes a recording a run for a day's board, before and after its replay: the day's own
/// daily run, played as the game plays it, on time, by this version and content of the game,
/// finished, and ending where and with the score its end line says.
/// </summary>
public static class DailyRules
{
    /// <summary>How long after midnight UTC a day still counts as its neighbour (a clock a little off, a run just finished).</summary>
    public static readonly TimeSpan Grace = TimeSpan.FromHours(1);

    /// <summary>Why the recording's header and end line keep it off <paramref name="day"/>'s board at <paramref name="now"/>, or null.</summary>
    public static string? Before(Recording recording, DateOnly day, DateTimeOffset now)
    {
        var h = recording.Header;
        if (h.Daily is not { } daily)
            return "it is not a daily run";
        if (daily != day)
            return $"it is the daily run of {DailySeed.Name(daily)}, not of {DailySeed.Name(day)}";
        if (!IsOpen(day, now))
            return $"the board of {DailySeed.Name(day)} is closed: runs are taken for today and yesterday (UTC) only";
        if (h.Seed != DailySeed.For(day))
            return $"its seed {h.Seed} is not the daily seed of {DailySeed.Name(day)}";
        if (h.Scene != DailySeed.FirstScene)
            return $"it starts in scene {h.Scene}, and the daily run starts in scene {DailySeed.FirstScene}";
        if (h.Calm)
            return "it is a calm run (stages without their insects)";
        if (h.Dev)
            return "it was played in development mode";
        if (h.Practice)
            return "it is a practice run";
        if (h.GameSpeed < Settings.NormalSpeed)
            return $"it was played at {h.GameSpeed}% game speed";
        if (GameBuild.Refusal(h) is { } why)
            return why;
        if (recording.End is not { } end || end.Reason != RunReplay.BackOnTitle)
            return $"the run is not over: its end line says \"{recording.End?.Reason}\", not \"{RunReplay.BackOnTitle}\"";
        return null;
    }

    /// <summary>Why what the replay reached does not bear out the recording's end line, or null.</summary>
    public static string? After(RecordingEnd end, Replayed run)
    {
        if (run.DivergedAt is { } frame)
            return $"the replay diverged at frame {frame}: {run.Why}";
        if (run.EndedAt is not { } ended)
            return $"its end line says the run went back to the title at frame {end.Frame}, but the run is still going there";
        if (ended != end.Frame)
            return $"its end line says the run ended at frame {end.Frame}, but it ends at frame {ended}";
        if (run.Score != end.Score)
            return $"its end line claims a score of {end.Score}, but the run reaches {run.Score}";
        return null;
    }

    /// <summary>Today and yesterday by the UTC clock, each with an hour's grace at either side.</summary>
    public static bool IsOpen(DateOnly day, DateTimeOffset now)
    {
        // Counted in days from the clock, so that no date a request names (9999-12-31) is worked into a time.
        var latest = DateOnly.FromDateTime((now + Grace).UtcDateTime);
        var earliest = DateOnly.FromDateTime((now - Grace).UtcDateTime).AddDays(-1);
        return day >= earliest && day <= latest;
    }
}
