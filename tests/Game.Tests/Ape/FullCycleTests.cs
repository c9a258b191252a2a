using KingOmbo.Game.Ape;
using KingOmbo.Game.State;

namespace KingOmbo.Game.Tests.Ape;

public class FullCycleTests
{
    [Fact]
    public void ApeDrivenOffStage1_BonusAndFlowersCounted_NextStageAtLevel2()
    {
        var stage = new ApeStage(1);
        stage.PassEntry();
        stage.ShootUntil(() => stage.Ape.runAway);
        Assert.True(TotalSpawner.instance!.unEnable);
        Assert.True(ScoreManager.instance!.stopTimeDown);

        var score = ScoreManager.score;
        var bonus = -1;
        Assert.True(stage.RunUntil(() =>
        {
            if (bonus < 0 && ScoreManager.instance!.inScoreUp)
                bonus = ScoreManager.instance.scoreAddTime - ScoreManager.score;
            return stage.World.SceneNumber == 2;
        }, 20));
        Assert.InRange(bonus, 6000, 7900);
        Assert.Equal(2, ScoreManager.numLevel);
        // The bonus moved in, five flowers at 500 and the Perfect bonus.
        Assert.Equal(score + bonus + 5 * 500 + 3000, ScoreManager.score);
        stage.Game.Frames(1);
        Assert.Equal(2, GameManagerController.instance!.scenesNumber);
        Assert.True(KingOmboController.instance!.firstAnim);
        Assert.Equal(5, FlowerManager.instance!.Standing);
    }
}
