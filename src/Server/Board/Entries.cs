namespace KingOmbo.Server.Board;

/// <summary>A run as a submission's answer shows it.</summary>
public sealed record RunEntry(string Id, string Date, string Initials, int Score, int Level, long Frames, int Rank);

/// <summary>A run as a board shows it.</summary>
public sealed record BoardEntry(string Id, int Rank, string Initials, int Score, int Level, long Frames, DateTimeOffset Submitted);

/// <summary>A day's board, or the part of it around one run.</summary>
public sealed record DailyBoard(string Date, IReadOnlyList<BoardEntry> Runs);
