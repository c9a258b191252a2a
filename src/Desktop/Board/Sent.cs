namespace KingOmbo.Desktop.Board;

/// <summary>What became of one sending of a run: its status, and whether it is settled (so no longer kept to send again).</summary>
internal readonly record struct Sent(BoardStatus Status, bool Settled);
