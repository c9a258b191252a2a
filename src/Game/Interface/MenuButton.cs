using KingOmbo.Game.State;
using KingOmbo.Platform;

namespace KingOmbo.Game.Interface;

/// <summary>
/// The pause panel's menu button: gives up the game and goes to the title with score, level and
/// lives back at their start and the clock running again; the top score stays.
/// </summary>
public sealed class MenuButton : Component
{
    public const int TitleScene = 0;

    public void LoadMenu()
    {
        if (Live(ScoreManager.instance))
        {
            var state = ScoreManager.instance!;
            state.stopTimeDown = true;
            // The game state outlives the stage: a bonus transfer, respawn or level change still in
            // flight would otherwise carry on over the title, and a stopped transfer would block the next.
            state.StopAllSequences();
            state.inScoreUp = false;
            if (Live(BackGroundSound.instance))
                BackGroundSound.instance!.Stop("addscore");
        }
        World.Clock.Speed = 1;
        if (Live(TotalSpawner.instance))
            TotalSpawner.instance!.Unenable();
        ScoreManager.numLevel = 1;
        ScoreManager.lifeNum = ScoreManager.StartLives;
        ScoreManager.score = ScoreManager.StartScore;
        if (Live(ScoreManager.instance))
            ScoreManager.instance!.CatterPathJudge(ScoreManager.numLevel);
        World.LoadScene(TitleScene);
    }
}
