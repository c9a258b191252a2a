using KingOmbo.Game.Ape;
using KingOmbo.Game.Player;
using KingOmbo.Game.State;

namespace KingOmbo.Game.Tests.State;

public class GameOverResetTests
{
    /// <summary>
    /// The last life runs out by the timer while the old stage still counts its flowers: whatever
    /// frame the last flower's 500 falls on, around the game-over reset, the title sees 500.
    /// </summary>
    [Fact]
    public void LateFlowerBonus_AroundTheGameOverReset_NeverCarriesIntoTheNextGame()
    {
        const int flowerCountToFifthBonus = 54; // 0.1 s, then 0.2 s per flower
        var resetFrame = FramesUntilReset();
        for (var offset = -3; offset <= 3; offset++)
        {
            var game = DyingOnTheLastLife();
            var countAt = resetFrame - flowerCountToFifthBonus + offset;
            game.Frames(countAt);
            FlowerManager.instance!.AddScoreFlower();
            for (var i = 0; i < 600 && game.World.SceneNumber != 0; i++)
                game.Frames(1);
            Assert.Equal(0, game.World.SceneNumber);
            game.Frames(2);
            Assert.Equal((500, 1, 3), (ScoreManager.score, ScoreManager.numLevel, ScoreManager.lifeNum));
            Assert.False(ScoreManager.addFullFlower);
        }
    }

    private static TestGame DyingOnTheLastLife()
    {
        var game = new TestGame(scene: 1);
        ScoreManager.lifeNum = 1;
        ScoreManager.score = 10_000;
        PlayerController.instance!.DiedByTimer();
        return game;
    }

    private static int FramesUntilReset()
    {
        var game = DyingOnTheLastLife();
        for (var frame = 1; frame < 600; frame++)
        {
            game.Frames(1);
            if (ScoreManager.score == 500)
                return frame;
        }
        throw new InvalidOperationException("the game-over reset never came");
    }
}
