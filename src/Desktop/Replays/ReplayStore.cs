using KingOmbo.Game.Replays;
using KingOmbo.Platform.Replays;
using KingOmbo.Platform.Services;

namespace KingOmbo.Desktop.Replays;

/// <summary>
/// The replay files in the data folder's "replays" folder: the last run, the run that set the top
/// score, the run kept when the window closed, and each day's best daily run. Every write goes
/// to a temporary file renamed over the old one, through the data folder's storage, so a folder
/// that cannot be written is told once. A file that cannot be read is logged and passed over.
/// </summary>
internal sealed class ReplayStore(FileStorage storage, ILog log)
{
    public const string FolderName = "replays";
    public const string Last = "last.rpl";
    public const string Best = "best.rpl";
    public const string Suspended = "suspended.rpl";

    public string Folder { get; } = Path.Combine(storage.DataPath, FolderName);

    public static string Daily(DateOnly day) => $"daily-{DailySeed.Name(day)}.rpl";

    public string PathOf(string name) => Path.Combine(Folder, name);

    public bool Exists(string name) => File.Exists(PathOf(name));

    /// <summary>The recording, or null when it is missing or damaged (logged).</summary>
    public Recording? Read(string name)
    {
        var path = PathOf(name);
        if (!File.Exists(path))
            return null;
        try
        {
            return ReadFile(path);
        }
        catch (Exception e) when (e is RecordingDamagedException or IOException or UnauthorizedAccessException)
        {
            log.Write($"replays: {path} cannot be read ({e.Message}); passed over");
            return null;
        }
    }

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

    public bool Save(string name, Recording recording) => storage.WriteIn(FolderName, name, RecordingFile.Write(recording));

    public void Delete(string name)
    {
        try
        {
            File.Delete(PathOf(name));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"replays: cannot remove {PathOf(name)}: {e.Message}");
        }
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
