using KingOmbo.Game.Interface;
using KingOmbo.Game.State;
using KingOmbo.Game.Tests.Ape;
using KingOmbo.Platform.Interface;

namespace KingOmbo.Game.Tests.State;

public class LevelTimelineTests
{
    private readonly record struct Moment(int Score, int Time, int Flowers, int Level, int Perfect, int Scene);

    private static Moment Now(ApeStage stage) => new(
        ScoreManager.score,
        ScoreManager.timeDown,
        stage.World.Entities.Count(e => e.Tag == "flower" && e.IsLive),
        ScoreManager.numLevel,
        stage.World.FindWithTag("Perfect")?.GetComponent<Picture>()?.Color.A ?? -1,
        stage.World.SceneNumber);

    /// <summary>What changed from one frame to the next, as "name=value" in a fixed order.</summary>
    private static string Changes(Moment was, Moment now)
    {
        var parts = new List<string>();
        void Note(string name, int before, int after)
        {
            if (before != after)
                parts.Add($"{name}={after}");
        }
        Note("score", was.Score, now.Score);
        Note("time", was.Time, now.Time);
        Note("flowers", was.Flowers, now.Flowers);
        Note("level", was.Level, now.Level);
        Note("perfect", was.Perfect, now.Perfect);
        Note("scene", was.Scene, now.Scene);
        return string.Join(" ", parts);
    }

    /// <summary>
    /// A won level in frames from the hit that drives the ape off (frame 0), with 4300 left on the
    /// countdown and all five flowers standing: the transfer waits 4 s (240 frames), then moves
    /// 100 a frame from the frame after; 0.5 s after it ends the count scores a flower every 0.2 s,
    /// 0.1 s into each step; NextLevel follows 0.2 s after the count began for each flower, and
    /// 1.5 s later the level rises with the Perfect bonus, its picture shown from 0.1 s later for
    /// 1.5 s, and the next frame plays the level-2 stage.
    /// </summary>
    [Fact]
    public void WonLevel_FromTheApesDefeat_ChangesOnTheseFrames()
    {
        var expected = new SortedDictionary<int, string>
        {
            [320] = "score=5300 flowers=4",
            [332] = "score=5800 flowers=3",
            [344] = "score=6300 flowers=2",
            [356] = "score=6800 flowers=1",
            [368] = "score=7300 flowers=0",
            [464] = "score=10300 level=2",
            [470] = "perfect=255",
            [560] = "perfect=0",
            [561] = "time=8000 flowers=5 scene=2",
        };
        for (var step = 1; step <= 43; step++)
            expected[240 + step] = $"score={500 + 100 * step} time={4300 - 100 * step}";

        var stage = new ApeStage(1);
        stage.PassEntry();
        ScoreManager.instance!.stopTimeDown = true;
        stage.Game.Frames(60); // the tick already waiting lands, and the countdown ends
        ScoreManager.timeDown = 4300;
        stage.Ape.numStep = 3; // one hit short of the threshold
        stage.Shoot();
        Assert.True(stage.Ape.runAway);

        var sound = BackGroundSound.instance!;
        var was = Now(stage);
        Assert.Equal(new Moment(500, 4300, 5, 1, 0, 1), was);
        var seen = new SortedDictionary<int, string>();
        for (var frame = 1; frame <= 570; frame++)
        {
            stage.Game.Frames(1);
            var now = Now(stage);
            if (Changes(was, now) is { Length: > 0 } change)
                seen[frame] = change;
            was = now;
            if (frame is 239 or 240 or 283 or 284)
                Assert.Equal(frame is 240 or 283, sound.IsPlaying("addscore"));
        }
        Assert.Equal(expected, seen);
    }
}
