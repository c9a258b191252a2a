namespace KingOmbo.Game.State;

/// <summary>
/// Where an entered run went: its place from 0 in the main table and in its day's daily table
/// (-1 where it did not make the ten, or for a run that was not a daily one), and that day.
/// </summary>
public readonly record struct Placed(int AllTime, int Today, DateOnly? Day)
{
    public static readonly Placed Nowhere = new(-1, -1, null);
}
