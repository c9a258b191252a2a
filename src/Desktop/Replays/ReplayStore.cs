using KingOmbo.Game.Replays;
using KingOmbo.Platform.Replays;
using KingOmbo.Platform.Services;

namespace KingOmbo.Desktop.Replays;

/// <summary>
/// The replay files in the data folder's "replays" folder: the last run, the best run, the run
/// kept when the window closed, and each day's best daily run. Every write goes to a temporary
/// file renamed over the old one, through the data folder's storage, so a folder that cannot be
/// written is told once. A damaged file is logged, kept beside and passed over (<see cref="StoredFile"/>). Nothing the player
/// had is lost: a run made by another build of the game is never removed, and before a new run
/// takes its name it is kept beside under its build's name, as a damaged file is under NAME.YYYYMMDD-HHMMSS.damaged.
/// In the window a run's end saves behind the frame (<see cref="SaveBehind"/>): a save syncs the
/// file and its folder to the disk, which takes milliseconds a frame does not have.
/// </summary>
internal sealed class ReplayStore(FileStorage storage, ILog log, TimeProvider? time = null)
{
    public const string FolderName = "replays";
    public const string Last = "last.rpl";
    public const string Best = "best.rpl";
    public const string Suspended = "suspended.rpl";

    /// <summary>The start of the name of a copy kept from the RUNS list, which no run writes over.</summary>
    public const string KeptPrefix = "kept-";

    public string Folder { get; } = Path.Combine(storage.DataPath, FolderName);

    public static string Daily(DateOnly day) => $"daily-{DailySeed.Name(day)}.rpl";

    public string PathOf(string name) => Path.Combine(Folder, name);

    public bool Exists(string name) => Behind(name) is not null || File.Exists(PathOf(name));

    /// <summary>True when <see cref="SaveBehind"/> leaves the writing to a worker; false, it saves at once.</summary>
    public bool WritesBehind { get; init; }

    // The runs saved behind the frame and not yet written, by name: what looks at such a name
    // meanwhile gets the run it is to hold, and what would change its file waits for the write.
    private readonly Dictionary<string, (Recording Recording, Task Written)> behind = [];
    private Task lastBehind = Task.CompletedTask;

    // Read on their own, as large as a recording may be; written through the data folder's storage.
    private readonly FileStorage files = new(Path.Combine(storage.DataPath, FolderName), log, RecordingFile.MaxBytes);

    /// <summary>The recording, or null when it is missing, out of reach or damaged (logged).</summary>
    public Recording? Read(string name) => Behind(name) ?? ReadStored(name);

    private Recording? ReadStored(string name) =>
        new StoredFile(files, name, RecordingFile.MaxBytes, "replays", log, time ?? TimeProvider.System)
            .Read<Recording?>(bytes => RecordingFile.Read(bytes), () => null);

    /// <summary>The recording, or null when it is missing, damaged or made by another version of the game (logged).</summary>
    public Recording? ReadPlayable(string name)
    {
        if (Read(name) is not { } recording)
            return null;
        if (GameBuild.Refusal(recording.Header) is not { } why)
            return recording;
        log.Write($"replays: {PathOf(name)} cannot be played: {why}");
        return null;
    }

    /// <summary>
    /// The build that made a recording when it is not this one: its version, or for this version
    /// with other art, sounds or paths the version and that content ("0.1.0+0123456789abcdef"); null for this build.
    /// </summary>
    public static string? OtherBuild(Recording recording)
    {
        var h = recording.Header;
        if (GameBuild.Refusal(h) is null)
            return null;
        return h.Version != GameBuild.Version ? h.Version : $"{h.Version}+{h.Content}";
    }

    /// <summary>The build that made the run kept under the name when it is another than this one, else null.</summary>
    public string? OtherBuildOf(string name) => Peek(name) is { } kept ? OtherBuild(kept) : null;

    /// <summary>
    /// The recording, or null when it is missing or cannot be read, without a word: a damaged
    /// file is told of when it is watched, or kept beside when a new run takes its name.
    /// </summary>
    public Recording? Peek(string name)
    {
        if (Behind(name) is { } saving)
            return saving;
        if (!Exists(name))
            return null;
        try
        {
            return ReadKnown(name);
        }
        catch (Exception e) when (e is RecordingDamagedException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Writes the run under the name, unless what is there can be neither replaced nor kept beside (false).</summary>
    public bool Save(string name, Recording recording) => Clear(name) && Write(name, recording);

    /// <summary>
    /// As <see cref="Save"/>, but with <see cref="WritesBehind"/> the run is written on a worker,
    /// after the saves before it; until then the name reads as that run. The run is not changed after.
    /// </summary>
    public void SaveBehind(string name, Recording recording)
    {
        if (!WritesBehind)
        {
            Save(name, recording);
            return;
        }
        if (!Clear(name))
            return;
        lock (behind)
        {
            Task written = null!;
            written = lastBehind = lastBehind.ContinueWith(_ =>
            {
                Write(name, recording);
                lock (behind)
                    if (behind.TryGetValue(name, out var b) && b.Written == written)
                        behind.Remove(name);
            }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
            behind[name] = (recording, written);
        }
    }

    /// <summary>Waits until every run saved behind is written.</summary>
    public void Flush()
    {
        Task last;
        lock (behind)
            last = lastBehind;
        last.Wait();
    }

    private Recording? Behind(string name)
    {
        lock (behind)
            return behind.TryGetValue(name, out var b) ? b.Recording : null;
    }

    // A run saved behind under the name is written before its file is looked at or changed.
    private void Settle(string name)
    {
        Task? written;
        lock (behind)
            written = behind.TryGetValue(name, out var b) ? b.Written : null;
        written?.Wait();
    }

    // Whether the name may be written: what is there is ours, or was kept beside.
    private bool Clear(string name)
    {
        Settle(name);
        return !(Exists(name) && KeepAside(name) == Kept.Stuck);
    }

    private bool Write(string name, Recording recording)
    {
        if (!storage.WriteIn(FolderName, name, RecordingFile.Write(recording)))
            return false;
        Know(name, recording);
        return true;
    }

    // What was last read from, or written to, each name here, with the file's length and time as
    // it was then: every run's end and every title visit look at the kept runs again, and a
    // recording is tens of kilobytes to read. The file changed, the name is read again.
    private readonly Dictionary<string, (long Length, DateTime Written, Recording Recording)> known = [];

    /// <summary>The recording under the name, read again only when the file changed; throws what is wrong.</summary>
    private Recording ReadKnown(string name)
    {
        var info = new FileInfo(PathOf(name));
        lock (known)
            if (known.TryGetValue(name, out var k) && info.Exists && info.Length == k.Length && info.LastWriteTimeUtc == k.Written)
                return k.Recording;
        var recording = ReadFile(info.FullName);
        Know(name, recording);
        return recording;
    }

    private void Know(string name, Recording recording)
    {
        var info = new FileInfo(PathOf(name));
        lock (known)
        {
            if (info.Exists)
                known[name] = (info.Length, info.LastWriteTimeUtc, recording);
            else
                known.Remove(name);
        }
    }

    /// <summary>Keeps a copy of the run under a name of its own (<c>kept-YYYYMMDD-HHMMSS.rpl</c>), which no run writes over; its name, or null when it cannot be written.</summary>
    public string? Keep(Recording recording)
    {
        var name = Unused($"{KeptPrefix}{(time ?? TimeProvider.System).GetUtcNow():yyyyMMdd-HHmmss}.rpl");
        return storage.WriteIn(FolderName, name, RecordingFile.Write(recording)) ? name : null;
    }

    /// <summary>Removes a run of this build; another build's, or a damaged file, is kept beside instead.</summary>
    public void Delete(string name)
    {
        Settle(name);
        if (!Exists(name) || KeepAside(name) != Kept.Ours)
            return;
        try
        {
            File.Delete(PathOf(name));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"replays: cannot remove {PathOf(name)}: {e.Message}");
        }
    }

    private enum Kept
    {
        /// <summary>A run of this build, which a new one may replace.</summary>
        Ours,

        /// <summary>Another build's run or a damaged file, now under a name of its own.</summary>
        Aside,

        /// <summary>Neither ours nor movable: left where it is, and not written over.</summary>
        Stuck,
    }

    /// <summary>Moves another build's run, or a damaged file, out of the name's way.</summary>
    private Kept KeepAside(string name)
    {
        string aside, what;
        try
        {
            var kept = ReadKnown(name);
            if (OtherBuild(kept) is not { } build)
                return Kept.Ours;
            aside = Unused($"{Path.GetFileNameWithoutExtension(name)}-{FileNamePart(build)}.rpl");
            what = $"a run of version {build}";
        }
        catch (RecordingDamagedException)
        {
            // Told of and kept beside by the stored files' boundary, stamped as every damaged copy is.
            ReadStored(name);
            return Exists(name) ? Kept.Stuck : Kept.Aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable here and now: left alone, and neither written over nor removed.
            log.Write($"replays: {PathOf(name)} cannot be read ({e.Message}); left as it is");
            return Kept.Stuck;
        }
        try
        {
            File.Move(PathOf(name), PathOf(aside));
            log.Write($"replays: {PathOf(name)} is {what}: kept as {aside}");
            return Kept.Aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"replays: cannot keep {PathOf(name)} as {aside}: {e.Message}; left as it is");
            return Kept.Stuck;
        }
    }

    private string Unused(string name)
    {
        var stem = Path.GetFileNameWithoutExtension(name);
        var extension = Path.GetExtension(name);
        for (var n = 2; Exists(name); n++)
            name = $"{stem}-{n}{extension}";
        return name;
    }

    /// <summary>A build's name as a file name may hold it: a recording's version is outside input.</summary>
    private static string FileNamePart(string build)
    {
        var part = new string([.. build.Take(40).Select(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '+' or '_' ? c : '_')]);
        return part.Trim('.');
    }

    /// <summary>Reads a recording from any path, refusing a file too large unread; throws what is wrong.</summary>
    public static Recording ReadFile(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists)
            throw new FileNotFoundException("there is no such file", path);
        if (info.Length > RecordingFile.MaxBytes)
            throw new RecordingDamagedException(1, $"larger than {RecordingFile.MaxBytes} bytes");
        return RecordingFile.Read(File.ReadAllBytes(path));
    }
}
