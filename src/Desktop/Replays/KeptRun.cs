using System.Globalization;
using KingOmbo.Game.Replays;
using KingOmbo.Platform;
using KingOmbo.Platform.Replays;
using KingOmbo.Platform.Services;

namespace KingOmbo.Desktop.Replays;

/// <summary>
/// One recording the RUNS list shows: a file of the replays folder (best, last, the daily runs, the
/// suspended run, those kept, any dropped there) or the shipped demo, with what the list says of
/// it, or why it cannot be played.
/// </summary>
internal sealed record KeptRun(string Name, Recording? Recording, DateTime? Written, string? Why)
{
    // What a row's second line has room for after the date.
    private const int WhyLength = 28;

    /// <summary>The demo shipped in the program, which cannot be deleted.</summary>
    public bool IsDemo => Name == DemoRun.ResourceName;

    public bool Playable => Recording is not null && Why is null;

    /// <summary>Every recording of the replays folder, newest first, then the demo.</summary>
    public static List<KeptRun> All(ReplayStore store)
    {
        var runs = new List<KeptRun>();
        // The list reads the folder itself: what a run's end saved behind is written first.
        store.Flush();
        if (Directory.Exists(store.Folder))
        {
            foreach (var path in Directory.EnumerateFiles(store.Folder, "*.rpl"))
                runs.Add(Of(store, Path.GetFileName(path)));
        }
        runs.Sort((a, b) => Nullable.Compare(b.Written, a.Written) is var byTime and not 0 ? byTime : string.CompareOrdinal(a.Name, b.Name));
        runs.Add(new KeptRun(DemoRun.ResourceName, DemoRun.Load(), null, null) is var demo && GameBuild.Refusal(demo.Recording!.Header) is { } why
            ? demo with { Why = why } : demo);
        return runs;
    }

    public static KeptRun Of(ReplayStore store, string name)
    {
        store.Flush();
        var path = store.PathOf(name);
        DateTime? written = null;
        try
        {
            written = File.GetLastWriteTimeUtc(path);
            var recording = ReplayStore.ReadFile(path);
            return new KeptRun(name, recording, written, ReplayStore.OtherBuild(recording) is { } build ? $"MADE BY VERSION {build}" : null);
        }
        catch (RecordingDamagedException e)
        {
            return new KeptRun(name, null, written, $"DAMAGED: {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new KeptRun(name, null, written, "CANNOT BE READ");
        }
    }

    /// <summary>What the list calls it: BEST, LAST, DAILY, SUSPENDED, DEMO, or its file's name.</summary>
    public string Label => Name switch
    {
        ReplayStore.Best => "BEST",
        ReplayStore.Last => "LAST",
        ReplayStore.Suspended => "SUSPENDED",
        DemoRun.ResourceName => "DEMO",
        _ when Name.StartsWith("daily-", StringComparison.Ordinal) => "DAILY",
        _ => Path.GetFileNameWithoutExtension(Name).ToUpperInvariant() is var stem && stem.Length > 16 ? stem[..16] : Path.GetFileNameWithoutExtension(Name).ToUpperInvariant(),
    };

    /// <summary>Its score and highest level, as its end line keeps them.</summary>
    public string Result => Recording?.End is { } end
        ? string.Create(CultureInfo.InvariantCulture, $"{end.Score}{(end.Level > 0 ? $"  L{end.Level}" : "")}")
        : "";

    /// <summary>The day it was written, its length and its marks; or why it cannot be played.</summary>
    public string Details
    {
        get
        {
            var date = Written is { } w ? w.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + " " : "";
            if (Why is { } why)
                return date + (why.Length > WhyLength ? why[..(WhyLength - 3)] + "..." : why).ToUpperInvariant();
            var r = Recording!;
            var frames = r.LastFrame - (r.RunStart is { } start ? start - 1 : 0);
            var seconds = frames / Clock.FramesPerSecond;
            var marks = new List<string>();
            if (r.Header.Practice)
                marks.Add("PRACTICE");
            if (r.Header.Daily is not null)
                marks.Add("DAILY");
            if (r.Header.GameSpeed < Settings.NormalSpeed || r.Events.Exists(e => e.Kind == RecordedKind.Speed && e.Value < Settings.NormalSpeed))
                marks.Add("SLOWER");
            if (r.Header.Origin is not null)
                marks.Add("TAKEN OVER");
            if (r.Header.StartLevel > 1)
                marks.Add(string.Create(CultureInfo.InvariantCulture, $"FROM L{r.Header.StartLevel}"));
            return string.Create(CultureInfo.InvariantCulture, $"{date}{seconds / 60:00}:{seconds % 60:00} {string.Join(' ', marks)}").TrimEnd();
        }
    }
}
