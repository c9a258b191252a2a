namespace KingOmbo.Desktop.Board;

/// <summary>A day's top ten as the shared board last gave it, and which of its runs are this player's.</summary>
internal sealed record BoardDay(DateOnly Day, IReadOnlyList<BoardRow> Rows, IReadOnlySet<string> Own);
