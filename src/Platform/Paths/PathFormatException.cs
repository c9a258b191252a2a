namespace KingOmbo.Platform.Paths;

/// <summary>A path file that cannot be read: which file, which line (0 when no line applies), and why.</summary>
public sealed class PathFormatException(string file, int line, string reason)
    : Exception(line > 0 ? $"{file}:{line}: {reason}" : $"{file}: {reason}")
{
    public string File { get; } = file;
    public int Line { get; } = line;
    public string Reason { get; } = reason;
}
