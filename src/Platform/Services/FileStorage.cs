namespace KingOmbo.Platform.Services;

/// <summary>
/// Storage in a folder on disk. Only plain file names are taken, never paths. A folder that
/// cannot be written gives one log line, and later failures are quiet until a write succeeds.
/// </summary>
public sealed class FileStorage(string folder, ILog log, long maxFileBytes = FileStorage.MaxFileBytes) : IStorage
{
    public const long MaxFileBytes = 1024 * 1024;

    private bool failing;

    public string DataPath { get; } = folder;

    public bool Exists(string fileName) => PathOf(fileName) is { } p && File.Exists(p);

    public byte[]? Read(string fileName)
    {
        if (PathOf(fileName) is not { } p || !File.Exists(p))
            return null;
        try
        {
            if (new FileInfo(p).Length > maxFileBytes)
            {
                log.Write($"storage: {p} is larger than {maxFileBytes} bytes; not read");
                return null;
            }
            return File.ReadAllBytes(p);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"storage: cannot read {p}: {e.Message}");
            return null;
        }
    }

    public bool Write(string fileName, ReadOnlySpan<byte> contents) => PathOf(fileName) is { } p && WriteAt(p, contents);

    /// <summary>
    /// Writes a file in a folder of the data folder (made when missing), as <see cref="Write"/> does,
    /// and counting towards the same one line when the data folder cannot be written.
    /// </summary>
    public bool WriteIn(string folderName, string fileName, ReadOnlySpan<byte> contents) =>
        PathOf(folderName) is { } f && PathOf(fileName) is not null && WriteAt(Path.Combine(f, fileName), contents);

    private bool WriteAt(string p, ReadOnlySpan<byte> contents)
    {
        try
        {
            AtomicFile.Write(p, contents);
            failing = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!failing)
                log.Write($"storage: cannot write {p} ({e.Message}); play goes on, and nothing more is saved until the folder can be written");
            failing = true;
            return false;
        }
    }

    public long Size(string fileName)
    {
        if (PathOf(fileName) is not { } p)
            return -1;
        var info = new FileInfo(p);
        return info.Exists ? info.Length : -1;
    }

    public bool Move(string fileName, string newName)
    {
        if (PathOf(fileName) is not { } from || PathOf(newName) is not { } to)
            return false;
        try
        {
            // A rename within one folder is atomic: the old name is gone and the new one whole.
            File.Move(from, to, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"storage: cannot rename {from} to {to}: {e.Message}");
            return false;
        }
    }

    public bool Delete(string fileName)
    {
        if (PathOf(fileName) is not { } p)
            return false;
        try
        {
            File.Delete(p);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"storage: cannot remove {p}: {e.Message}");
            return false;
        }
    }

    public IReadOnlyList<string> Names(string prefix)
    {
        try
        {
            // Matched here rather than by a search pattern, whose wildcards a name may hold.
            return [.. Directory.EnumerateFiles(DataPath).Select(Path.GetFileName).OfType<string>()
                .Where(n => n.StartsWith(prefix, StringComparison.Ordinal))];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    private string? PathOf(string fileName)
    {
        if (fileName.Length == 0 || fileName != Path.GetFileName(fileName) || fileName is "." or "..")
        {
            log.Write($"storage: refused file name \"{fileName}\"");
            return null;
        }
        return Path.Combine(DataPath, fileName);
    }
}
