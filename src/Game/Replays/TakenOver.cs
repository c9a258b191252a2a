using KingOmbo.Game.State;
using KingOmbo.Platform;

namespace KingOmbo.Game.Replays;

/// <summary>
/// What changes in the game as the player takes a watched run over, at that frame and again at it
/// in the new run's replay: the best score to beat is the higher of the player's and the run's,
/// the run counts for no daily board, and it is marked in the top ten.
/// </summary>
public static class TakenOver
{
    public static void Apply(World world)
    {
        ScoreManager.topScore = Math.Max(ScoreManager.topScore, TopScore.Read(world));
        Rankings.runTakenOver = true;
    }
}
