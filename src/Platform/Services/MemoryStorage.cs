namespace KingOmbo.Platform.Services;

/// <summary>Storage in memory: the test double.</summary>
public sealed class MemoryStorage : IStorage
{
    public Dictionary<string, byte[]> Files { get; } = [];

    public string DataPath => "memory";

    public bool Exists(string fileName) => Files.ContainsKey(fileName);

    public byte[]? Read(string fileName) => Files.GetValueOrDefault(fileName);

    public bool Write(string fileName, ReadOnlySpan<byte> contents)
    {
        Files[fileName] = contents.ToArray();
        return true;
    }
}
