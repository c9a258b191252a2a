/*
 * Plays stage 1 to its end and checks that the game goes on to stage 2 at level 2. One test shoots
 * the ape off through ApeStage and accounts for the points gained on the way; the other feeds key
 * events, read from a text file by Script, to the keyboard of a TestGame and checks where the run
 * ends. Score and level are static, so each test builds its own stage before it reads them.
 */
using System.Runtime.CompilerServices;
using KingOmbo.Game.Ape;
using KingOmbo.Game.State;
using KingOmbo.Platform.Input;

namespace KingOmbo.Game.Tests.Ape;

public class FullCycleTests
{
    [Fact]
    public void ApeDrivenOffStage1_BonusAndFlowersCounted_NextStageAtLevel2_AndNoFurtherLevelSkipped()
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
            // Sampled once, in the first frame that inScoreUp is seen: scoreAddTime less the score
            // at that moment is what has still to be added. -1 means not sampled yet, so the range
            // check below also fails if the bonus never appeared.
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

        // The climbing ape was taken away above the playfield, so no late bonus request counts
        // the new stage's flowers.
        stage.Game.Seconds(10);
        Assert.Equal((2, 2, 5), (stage.World.SceneNumber, ScoreManager.numLevel, FlowerManager.instance!.Standing));
    }

    [Fact]
    public void ScriptedRun_ThePlayerDrivesTheApeOff_AndTheRunEndsInStage2AtLevel2()
    {
        var game = new TestGame(1, seed: 1);
        var events = Script();
        for (var frame = 2; frame <= 1200; frame++)
        {
            // The first frame stepped here counts as frame 2, and keys are set before the step, so
            // an event is in place for the frame it names.
            foreach (var (at, key, down) in events)
                if (at == frame)
                    game.Services.Keyboard.Set(key, down);
            game.Frames(1);
        }
        Assert.Equal((2, 2), (game.World.SceneNumber, ScoreManager.numLevel));
        Assert.True(ScoreManager.score > 500 + 5 * 500 + 3000);
    }

    /// <summary>The key events of full-cycle.input, the script that full-cycle.sh gives the command line.</summary>
    private static List<(int Frame, Key Key, bool Down)> Script([CallerFilePath] string here = "")
    {
        // The path is the one this source was compiled from, so the script must lie beside it when
        // the tests run.
        var text = File.ReadAllText(Path.Combine(Path.GetDirectoryName(here)!, "full-cycle.input"));
        var events = new List<(int, Key, bool)>();
        foreach (var token in text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            // A token is a frame, a colon, a Key name and a sign: 90:K+ gives frame 90, key K,
            // down. Any last character but + means up.
            var (frame, key) = (token[..token.IndexOf(':')], token[(token.IndexOf(':') + 1)..^1]);
            events.Add((int.Parse(frame), Enum.Parse<Key>(key), token[^1] == '+'));
        }
        return events;
    }
}
