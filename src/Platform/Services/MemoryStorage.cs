/*
 * Keeps each file as a byte array in one dictionary, compared by exact name, which callers can
 * also fill or inspect directly.
 */
namespace KingOmbo.Platform.Services;

/// <summary>Storage in memory: the test double.</summary>
public sealed class MemoryStorage : IStorage
{
    public Dictionary<string, byte[]> Files { get; } = [];

    public string DataPath => "memory";

    public bool Carried { get; init; }

    public bool Exists(string fileName) => Files.ContainsKey(fileName);

    public byte[]? Read(string fileName) => Files.GetValueOrDefault(fileName);

    public bool Write(string fileName, ReadOnlySpan<byte> contents)
    {
        // Copied, because a span's memory may be reused by the caller after the call.
        Files[fileName] = contents.ToArray();
        return true;
    }

    public long Size(string fileName) => Files.TryGetValue(fileName, out var bytes) ? bytes.Length : -1;

    public bool Move(string fileName, string newName)
    {
        // Removed before it is stored again, so a missing source leaves the target untouched and
        // renaming a file to itself keeps it.
        if (!Files.Remove(fileName, out var bytes))
            return false;
        Files[newName] = bytes;
        return true;
    }

    public bool Delete(string fileName) => Files.Remove(fileName);

    public IReadOnlyList<string> Names(string prefix) => [.. Files.Keys.Where(n => n.StartsWith(prefix, StringComparison.Ordinal))];
}
