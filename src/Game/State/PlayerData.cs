namespace KingOmbo.Game.State;

/// <summary>The saved record of "data.dat".</summary>
public sealed class PlayerData
{
    public int level;
    public int highScore;
    public int audioEnabled = 1;
    public int playCounts;
}
