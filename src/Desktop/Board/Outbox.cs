using KingOmbo.Platform.Services;

namespace KingOmbo.Desktop.Board;

/// <summary>
/// The daily runs kept for the shared board in the data folder's <c>replays/outbox/</c>: each as
/// <c>ID.rpl</c>, the recording as the game wrote it, named by its run id (the first 16 hex digits
/// of its SHA-256, as the board names it too), and once the player has named it <c>ID.initials</c>
/// beside it. A named run stays until the board has settled it (verified or refused); an unnamed
/// one is the run waiting for its initials. Every file is written atomically; nothing the board
/// says names a file.
/// </summary>
internal sealed class Outbox(string dataPath, ILog log)
{
    public const string FolderName = "outbox";
    public const int IdLength = 16;
    private const string RunExtension = ".rpl";
    private const string InitialsExtension = ".initials";

    public string Folder { get; } = Path.Combine(dataPath, Replays.ReplayStore.FolderName, FolderName);

    public static bool IsId(string text) => text.Length == IdLength && text.All(char.IsAsciiHexDigitLower);

    public static string IdOf(byte[] recording) =>
        Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(recording))[..IdLength];

    public static bool IsInitials(string text) => text is { Length: 3 } && text.All(char.IsAsciiLetterUpper);

    /// <summary>Keeps a run (not yet named); its id.</summary>
    public string? Keep(byte[] recording)
    {
        var id = IdOf(recording);
        return Write(id + RunExtension, recording) ? id : null;
    }

    public bool Name(string id, string initials) => Write(id + InitialsExtension, System.Text.Encoding.ASCII.GetBytes(initials));

    /// <summary>The runs kept, each with its initials (null while it waits for them), oldest first.</summary>
    public IReadOnlyList<(string Id, string? Initials)> Runs()
    {
        try
        {
            if (!Directory.Exists(Folder))
                return [];
            return [.. new DirectoryInfo(Folder).EnumerateFiles("*" + RunExtension)
                .Where(f => IsId(Path.GetFileNameWithoutExtension(f.Name)))
                .OrderBy(f => f.LastWriteTimeUtc)
                .Select(f => Path.GetFileNameWithoutExtension(f.Name))
                .Select(id => (id, InitialsOf(id)))];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"board: cannot read {Folder}: {e.Message}");
            return [];
        }
    }

    /// <summary>A kept run's recording, or null when it cannot be read.</summary>
    public byte[]? Read(string id)
    {
        try
        {
            var path = PathOf(id + RunExtension);
            if (new FileInfo(path).Length > Platform.Replays.RecordingFile.MaxBytes)
                return null;
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"board: cannot read the kept run {id}: {e.Message}");
            return null;
        }
    }

    /// <summary>The board has settled the run, or it will never be named: gone from the outbox.</summary>
    public void Remove(string id)
    {
        foreach (var name in (string[])[id + InitialsExtension, id + RunExtension])
        {
            try
            {
                File.Delete(PathOf(name));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Write($"board: cannot remove {PathOf(name)}: {e.Message}");
            }
        }
    }

    private string? InitialsOf(string id)
    {
        try
        {
            var path = PathOf(id + InitialsExtension);
            if (!File.Exists(path) || new FileInfo(path).Length > 16)
                return null;
            var text = File.ReadAllText(path).Trim();
            return IsInitials(text) ? text : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private string PathOf(string name) => Path.Combine(Folder, name);

    private bool Write(string name, byte[] contents)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            AtomicFile.Write(PathOf(name), contents);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"board: cannot keep {PathOf(name)}: {e.Message}");
            return false;
        }
    }
}
