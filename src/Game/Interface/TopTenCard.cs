namespace KingOmbo.Game.Interface;

/// <summary>The two top tens the ranks card shows: every run's, and the day's daily runs'.</summary>
public enum TopTenCard
{
    AllTime,
    Today,
}
