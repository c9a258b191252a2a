namespace KingOmbo.Platform.Replays;

/// <summary>A recording file that cannot be read as one: the line (1 for the whole file) and why.</summary>
public sealed class RecordingDamagedException(int line, string reason) : Exception($"line {line}: {reason}")
{
    public int Line { get; } = line;
    public string Reason { get; } = reason;
}
