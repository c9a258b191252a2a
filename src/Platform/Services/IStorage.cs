namespace KingOmbo.Platform.Services;

/// <summary>Files in the application's persistent data folder, by plain file name.</summary>
public interface IStorage
{
    /// <summary>The folder itself, for messages.</summary>
    string DataPath { get; }

    /// <summary>The files are the copies a recording carries, in memory: what is written to them reaches no disk.</summary>
    bool Carried => false;

    bool Exists(string fileName);

    /// <summary>The file's bytes, or null when it is missing or cannot be read.</summary>
    byte[]? Read(string fileName);

    /// <summary>Replaces the file atomically; false (and a log line) when it cannot be written.</summary>
    bool Write(string fileName, ReadOnlySpan<byte> contents);

    /// <summary>The file's length in bytes, or -1 when it is missing, so a caller can refuse a large file unread.</summary>
    long Size(string fileName);

    /// <summary>Renames a file, replacing any file of the new name; false (and a log line) when it cannot.</summary>
    bool Move(string fileName, string newName);

    /// <summary>Removes a file; false (and a log line) when it cannot.</summary>
    bool Delete(string fileName);

    /// <summary>The names of the files whose names begin with <paramref name="prefix"/>.</summary>
    IReadOnlyList<string> Names(string prefix);
}
