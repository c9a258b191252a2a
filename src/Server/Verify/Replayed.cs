namespace KingOmbo.Server.Verify;

/// <summary>What the replay of a recording to its end line reached: the frame its run went back to the title (null: it was still going), its best score and level until then.</summary>
public sealed record Replayed(long? EndedAt, int Score, int Level, long? DivergedAt, string? Why);

/// <summary>How a replay on a worker came out: the run replayed, or why it could not be.</summary>
public sealed record ReplayOutcome(Replayed? Run, bool TimedOut = false, string? Failure = null);
