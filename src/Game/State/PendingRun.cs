namespace KingOmbo.Game.State;

/// <summary>A finished run's entry for the table named <paramref name="Board"/> ("" the main one), its initials still to come.</summary>
public sealed record PendingRun(string Board, RankingEntry Entry);
