namespace KingOmbo.Platform.Replays;

/// <summary>
/// Where a run taken over from a watched one came from: the recording's name and the frame after
/// which the player played, and the player's preferences and saved files as they were then, which
/// the run reads from that frame on (its replay switches to these copies there).
/// </summary>
public sealed record RecordingOrigin(string Name, long Frame)
{
    public IReadOnlyDictionary<string, int> Preferences { get; init; } = new Dictionary<string, int>();

    public IReadOnlyDictionary<string, byte[]> Files { get; init; } = new Dictionary<string, byte[]>();
}
