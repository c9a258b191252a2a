namespace KingOmbo.Server.Verify;

/// <summary>What the replay of a run reached at its end line's frame, or earlier where it went back to the title.</summary>
public sealed record Replayed(long Frame, string? Reason, int Score, int Level, long? DivergedAt, string? Why);

/// <summary>How a replay on a worker came out: the run replayed, or why it could not be.</summary>
public sealed record ReplayOutcome(Replayed? Run, bool TimedOut = false, string? Failure = null);
