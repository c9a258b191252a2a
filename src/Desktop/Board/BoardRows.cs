using KingOmbo.Game.Interface;
using KingOmbo.Game.State;
using KingOmbo.Platform;

namespace KingOmbo.Desktop.Board;

/// <summary>
/// The TODAY card's rows from the shared board's top ten, once it has answered for that day with
/// any (the day's local table until then, while a run is being sent, and whenever the board
/// cannot be reached). The player's own runs say
/// "YOU" where the day would stand; every row the board gave can be watched
/// (<see cref="BoardWatchOverlay"/>). Fed to a title world's card by the host: its labels show
/// them, and nothing in a run reads them.
/// </summary>
internal sealed class BoardRows(SharedBoard board, IDailyRows local) : IDailyRows
{
    public const string Own = "YOU";

    /// <summary>The board's rows the card shows now, in its order, or null while it shows the local ones.</summary>
    public IReadOnlyList<BoardRow>? Shown { get; private set; }

    public IReadOnlyList<RankingEntry> For(World world, DateOnly day)
    {
        // While a run is being sent the board does not have it yet: the card that comes up after its
        // initials shows it among the local rows, on its bar.
        if (board.Today is not { Rows.Count: > 0 } today || today.Day != day || board.Status.State == BoardState.Sending)
        {
            Shown = null;
            return local.For(world, day);
        }
        Shown = today.Rows;
        var date = Game.Replays.DailySeed.Name(day);
        return [.. today.Rows.Select(r => new RankingEntry(r.Score, r.Level, today.Own.Contains(r.Id) ? Own : date, r.Initials))];
    }

    /// <summary>Puts the board's rows under the ranks card of a world's scene just built.</summary>
    public static void Feed(Game.View.GameView view, SharedBoard board) =>
        view.FeedToday(local => local as BoardRows ?? new BoardRows(board, local));
}
