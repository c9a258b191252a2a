using KingOmbo.Game.State;
using KingOmbo.Platform;

namespace KingOmbo.Game.Interface;

/// <summary>
/// Where the TODAY card takes a day's rows from, best first. Here the day's local daily table;
/// a board shared by every player that day can stand in for it.
/// </summary>
public interface IDailyRows
{
    IReadOnlyList<RankingEntry> For(World world, DateOnly day);
}

/// <summary>The day's daily table in the data folder.</summary>
public sealed class LocalDailyRows : IDailyRows
{
    public IReadOnlyList<RankingEntry> For(World world, DateOnly day) =>
        Component.Live(Rankings.instance) ? Rankings.instance!.Board(Rankings.DailyBoard(day)).Entries : [];
}
