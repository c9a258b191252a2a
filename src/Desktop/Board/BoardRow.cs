namespace KingOmbo.Desktop.Board;

/// <summary>One run on a day's shared board, as its answer gave it and checked here.</summary>
internal sealed record BoardRow(string Id, int Rank, string Initials, int Score, int Level, int Frames);
