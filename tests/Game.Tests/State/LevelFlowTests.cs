/*
 * Checks how ScoreManager carries a game from stage to stage: its start values, what a scene load
 * keeps, how a lost life leads to a respawn or the title, and how a won level picks the next
 * scene. Most tests build a stage with StageFixture, set the static ScoreManager fields by hand,
 * call one method and step to the exact frame where its effect lands. There are 60 frames to a
 * second, so a 1.5 s wait ends on frame 90. The fixture's scene number is -1 until a numbered
 * scene loads, which shows that no scene change came early.
 */
using KingOmbo.Game.Interface;
using KingOmbo.Game.State;
using KingOmbo.Platform;

namespace KingOmbo.Game.Tests.State;

public class LevelFlowTests
{
    [Fact]
    public void FreshProcess_HoldsTheStartValues_AndTheFirstStageSetsUpLevelOne()
    {
        var game = new TestGame();
        Assert.Equal((500, 0, 0, 0, 0), (ScoreManager.score, ScoreManager.numLevel, ScoreManager.lifeNum, ScoreManager.timeDown, ScoreManager.topScore));
        Assert.Equal(1, ScoreManager.totalBee4);
        Assert.Equal(0, Setting.sound);

        // The load needs a frame to run before the stage's start values and level 1 quotas can be
        // read.
        game.World.LoadScene(1);
        game.Frames(1);

        Assert.Equal((500, 1, 3, 8000, 0), (ScoreManager.score, ScoreManager.numLevel, ScoreManager.lifeNum, ScoreManager.timeDown, ScoreManager.topScore));
        Assert.Equal((1, 0, 0, 2, 0, 0, 0, 0), QuotaTests.Quotas());
        Assert.True(ScoreManager.instance!.Entity.SurvivesSceneLoad);
    }

    [Fact]
    public void SceneLoads_KeepTheProcessWideManagers_AndReplaceTheStageOnes()
    {
        var game = new TestGame(1);
        var (state, sound, setting) = (ScoreManager.instance, BackGroundSound.instance, Setting.instance);
        var (gate, record, hud) = (TotalSpawner.instance, GameManagerController.instance, CanvasController.instance);

        game.World.LoadScene(2);
        game.Frames(2);

        Assert.Same(state, ScoreManager.instance);
        Assert.Same(sound, BackGroundSound.instance);
        Assert.Same(setting, Setting.instance);
        Assert.NotSame(gate, TotalSpawner.instance);
        Assert.NotSame(record, GameManagerController.instance);
        Assert.NotSame(hud, CanvasController.instance);
        Assert.Equal(2, GameManagerController.instance!.scenesNumber);
        // The static instance shows just one object, so counting the components is what would
        // reveal a second manager left in the world.
        Assert.Equal(1, game.World.AllComponents.Count(c => c is ScoreManager));
        Assert.Equal(1, game.World.AllComponents.Count(c => c is BackGroundSound));
    }

    [Fact]
    public void StageRecord_RecomputesFullCatterEveryFrame()
    {
        var game = StageFixture.Create(stageType: 2);
        var record = GameManagerController.instance!;
        // Filling the count raises the flag after one frame and taking one caterpillar away drops
        // it again, so the flag follows the count and does not latch.
        record.numCatter = record.totalCatter;
        game.Frames(1);
        Assert.True(record.fullCatter);
        record.numCatter--;
        game.Frames(1);
        Assert.False(record.fullCatter);
    }

    /// <summary>
    /// The second case loses a life while the player is alive: the life still goes, but nothing
    /// respawns.
    /// </summary>
    [Theory]
    [InlineData(3, true, 2, true)]
    [InlineData(3, false, 2, false)]
    [InlineData(2, true, 1, true)]
    public void DecreaseLife_WithLivesLeft_RespawnsOnlyADeadPlayer_After1Point7Seconds(int lives, bool dead, int livesAfter, bool respawns)
    {
        var game = StageFixture.Create();
        game.AddPlayer(dead);
        ScoreManager.lifeNum = lives;
        // 2300 and the disabled gate both differ from what a respawn leaves, so either one still
        // standing shows that it has not happened.
        ScoreManager.timeDown = 2300;
        StageFixture.Gate.Unenable();

        StageFixture.State.DecreaseLife();
        Assert.Equal(livesAfter, ScoreManager.lifeNum);
        game.Seconds(1.6);
        Assert.Equal((2300, true), (ScoreManager.timeDown, StageFixture.Gate.unEnable));

        // 1.6 s is 96 frames and 1.7 s is 102, so seven more frames end one past the due time.
        game.Frames(7);
        Assert.Equal(respawns ? (8000, false) : (2300, true), (ScoreManager.timeDown, StageFixture.Gate.unEnable));
        game.Seconds(0.2);
        Assert.Equal($"0{livesAfter}", game.Label("Lives").Text);
        Assert.Equal(-1, game.World.SceneNumber);
    }

    [Fact]
    public void DecreaseLife_OnTheLastLife_ShowsGameOver_ThenResetsAndGoesToTheTitle()
    {
        var game = StageFixture.Create();
        game.AddPlayer(dead: true);
        ScoreManager.lifeNum = 1;
        ScoreManager.numLevel = 5;
        ScoreManager.score = ScoreManager.topScore = 12300;
        // Level 5 asks for one of the first bee where level 1 asks for two, so the quotas checked
        // at the end must come from the reset.
        StageFixture.State.CatterPathJudge(5);

        StageFixture.State.DecreaseLife();
        Assert.Equal(0, ScoreManager.lifeNum);
        // The label appears on the sixth frame, 0.1 s after the life is lost.
        game.Frames(5);
        Assert.Equal(0, game.Colour("gameover").A);
        game.Frames(1);
        Assert.Equal(new Rgba(255, 255, 225, 255), game.Colour("gameover"));

        // The label stays up for 90 frames. Level, lives and score keep their old values until the
        // frame that hides it, when they reset together; the top score survives, and the title
        // loads one frame later.
        game.Frames(89);
        Assert.Equal((5, 0, 12300), (ScoreManager.numLevel, ScoreManager.lifeNum, ScoreManager.score));
        game.Frames(1);
        Assert.Equal(new Rgba(255, 255, 225, 0), game.Colour("gameover"));
        Assert.Equal((1, 3, 500, 12300), (ScoreManager.numLevel, ScoreManager.lifeNum, ScoreManager.score, ScoreManager.topScore));
        Assert.Equal((1, 0, 0, 2, 0, 0, 0, 0), QuotaTests.Quotas());
        Assert.Equal(-1, game.World.SceneNumber);

        game.Frames(1);
        Assert.Equal(0, game.World.SceneNumber);
    }

    /// <summary>
    /// With a delay of 0 the label is up after one frame, not six, and the three lives stay as they
    /// were.
    /// </summary>
    [Fact]
    public void ShowGameOver_FromTheAdverts_ShowsTheLabelAtOnceWithoutTouchingLives()
    {
        var game = StageFixture.Create();
        StageFixture.State.ShowGameOver(0);
        game.Frames(1);
        Assert.Equal(255, game.Colour("gameover").A);
        Assert.Equal(3, ScoreManager.lifeNum);
        game.Seconds(1.5);
        Assert.Equal(0, game.Colour("gameover").A);
        game.Frames(1);
        Assert.Equal(0, game.World.SceneNumber);
    }

    /// <summary>
    /// The first number is the level being left, while the scene and quotas belong to the one after
    /// it: leaving level 7 plays level 8 on scene 2.
    /// </summary>
    [Theory]
    [InlineData(1, 2, "1 0 0 1 0 0 0 0")]
    [InlineData(2, 4, "2 0 0 3 1 0 0 0")]
    [InlineData(3, 3, "2 0 0 3 1 0 0 0")]
    [InlineData(7, 2, "1 2 1 1 0 0 0 0")]
    [InlineData(8, 4, "2 1 1 0 1 1 3 0")]
    [InlineData(9, 3, "2 2 1 0 1 0 4 0")]
    public void NextLevel_RaisesTheLevel_ClearsTheCounts_AndLoadsTheStageForIt(int level, int scene, string quotas)
    {
        var game = StageFixture.Create();
        ScoreManager.numLevel = level;
        // A short level keeps the caterpillar rows before it, so they must first stand as the old
        // level leaves them: level 7 gives 1 2 1, and level 8 carries that over.
        StageFixture.State.CatterPathJudge(level);
        ScoreManager.numBee1 = 2;
        ScoreManager.numCatterRow3 = -1;
        ScoreManager.numButter = 1;

        StageFixture.State.NextLevel(1.5f);
        // The level, counts and quotas change together on frame 90, and the scene follows on frame
        // 91.
        game.Frames(89);
        Assert.Equal(level, ScoreManager.numLevel);
        game.Frames(1);
        Assert.Equal(level + 1, ScoreManager.numLevel);
        Assert.Equal((0, 0, 0, 0, 0, 0, 0, 0), QuotaTests.Counts());
        Assert.Equal(QuotaTests.Row(quotas), QuotaTests.Quotas());
        game.Frames(1);
        Assert.Equal(scene, game.World.SceneNumber);
    }

    [Fact]
    public void NextLevel_WithAllFlowersKept_AddsThePerfectBonus_AndShowsThePictureBeforeMovingOn()
    {
        var game = StageFixture.Create();
        ScoreManager.numLevel = 4;
        ScoreManager.score = 7000;
        ScoreManager.addFullFlower = true;

        StageFixture.State.NextLevel(1.5f);
        game.Seconds(1.5);
        // The bonus is 3000, added on the same frame the level rises, and the flag is cleared with
        // it so that it is not paid again.
        Assert.Equal(10000, ScoreManager.score);
        Assert.False(ScoreManager.addFullFlower);
        game.Frames(5);
        Assert.Equal(0, game.Colour("Perfect").A);
        game.Frames(1);
        Assert.Equal(new Rgba(255, 255, 225, 255), game.Colour("Perfect"));

        // The picture holds the scene change back: it shows on frame 96 and goes on frame 186, and
        // scene 2 loads on frame 187 instead of 91.
        game.Frames(90);
        Assert.Equal(0, game.Colour("Perfect").A);
        Assert.Equal(-1, game.World.SceneNumber);
        game.Frames(1);
        Assert.Equal(2, game.World.SceneNumber);
    }
}
