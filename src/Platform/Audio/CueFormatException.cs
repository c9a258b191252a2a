namespace KingOmbo.Platform.Audio;

/// <summary>A cue recipe that cannot be read: which file, which line, and why.</summary>
public sealed class CueFormatException(string file, int line, string reason)
    : Exception($"{file}:{line}: {reason}")
{
    public string File { get; } = file;
    public int Line { get; } = line;
    public string Reason { get; } = reason;
}
