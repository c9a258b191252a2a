/*
 * Checks scoring in a bare stage: points, the top score and its preference, the countdown, and the
 * transfer of the time left into the score. StageFixture builds the managers without a player or
 * insects, so the score starts at 500, the time at 8000, and nothing else changes them. Game time
 * moves only through Frames and Seconds, at 60 frames a second, so the exact frame of a change can
 * be tested. Labels follow the values 0.2 s later.
 */
using KingOmbo.Game.Interface;
using KingOmbo.Game.State;
using KingOmbo.Platform.Services;

namespace KingOmbo.Game.Tests.State;

public class ScoringTests
{
    /// <summary>
    /// Each operation is called by name through reflection, so it has to stay public and take no
    /// arguments.
    /// </summary>
    [Theory]
    [InlineData(nameof(ScoreManager.AddScoreBlueBee), 100)]
    [InlineData(nameof(ScoreManager.AddScoreYellowBee), 400)]
    [InlineData(nameof(ScoreManager.AddScoreBee4), 300)]
    [InlineData(nameof(ScoreManager.AddScoreBee3), 500)]
    [InlineData(nameof(ScoreManager.AddScoreButterFly), 700)]
    [InlineData(nameof(ScoreManager.AddScoreCatter), 200)]
    [InlineData(nameof(ScoreManager.AddScoreFlowerFallDown), 400)]
    [InlineData(nameof(ScoreManager.AddScoreForExistFlower), 500)]
    [InlineData(nameof(ScoreManager.AddScoreKingOmboOut), 300)]
    [InlineData(nameof(ScoreManager.AddScoreFullFlower), 3000)]
    public void ScoringOperation_AddsItsPoints_KeepsTheTopScore_AndOnlyTheFullFlowerShowsPerfect(string operation, int points)
    {
        var game = StageFixture.Create();
        typeof(ScoreManager).GetMethod(operation)!.Invoke(StageFixture.State, null);

        Assert.Equal(500 + points, ScoreManager.score);
        Assert.Equal(500 + points, ScoreManager.topScore);
        Assert.Equal(500 + points, game.Preferences.GetInt("TopScore"));
        // The value has changed but the label has not yet. With AddScoreBee3 it turns to 0001000
        // within the 0.2 s that follow.
        Assert.NotEqual($"{500 + points:D7}", game.Label("Score").Text);
        game.Seconds(0.2);
        Assert.Equal($"{500 + points:D7}", game.Label("Score").Text);
        Assert.Equal($"{500 + points:D7}", game.Label("TopScore").Text);
        Assert.Equal(operation == nameof(ScoreManager.AddScoreFullFlower) ? 255 : 0, game.Colour("Perfect").A);
    }

    [Fact]
    public void ScoreBelowTheTopScore_LeavesTopScoreAndPreferencesAlone()
    {
        var game = StageFixture.Create();
        // Set after Create, because building the managers sets the static values up again.
        ScoreManager.topScore = 90000;
        StageFixture.State.AddScoreBee3();
        Assert.Equal((1000, 90000), (ScoreManager.score, ScoreManager.topScore));
        // The key is absent, so neither the fixture's start nor a score below the top has written
        // it.
        Assert.False(game.Preferences.HasKey("TopScore"));
    }

    [Fact]
    public void TopScore_IsReadBackByTheNextRunOfTheProgram()
    {
        var preferences = new MemoryPreferences();
        StageFixture.Create(preferences: preferences);
        StageFixture.State.AddScoreButterFly();
        StageFixture.State.AddScoreButterFly();

        var next = new TestGame(1, preferences: preferences);
        // Two butterflies of 700 on top of 500 make 1900. The new run takes that as its top score,
        // while its own score is back at 500.
        Assert.Equal((500, 1900), (ScoreManager.score, ScoreManager.topScore));
        next.Seconds(0.2);
        Assert.Equal("0001900", next.Label("TopScore").Text);
    }

    [Fact]
    public void Countdown_LosesOneHundredASecond_ShownOnTheDisplayTwoTenthsLater()
    {
        var game = StageFixture.Create();
        StageFixture.State.StartTimeDown();
        // The first tick comes a full second after the start, on frame 60 and not at once.
        game.Frames(59);
        Assert.Equal(8000, ScoreManager.timeDown);
        game.Frames(1);
        Assert.Equal(7900, ScoreManager.timeDown);
        // The label follows 12 frames after the tick: unchanged at 11, new at the twelfth.
        game.Frames(11);
        Assert.Equal("8000", game.Label("Time").Text);
        game.Frames(1);
        Assert.Equal("7900", game.Label("Time").Text);
    }

    [Fact]
    public void Countdown_RunsOutAfter80Seconds_KillsThePlayer_AndTicksNoFurther()
    {
        var game = StageFixture.Create();
        var player = game.AddPlayer(dead: false);
        StageFixture.State.StartTimeDown();
        game.Seconds(79);
        // 79 ticks of 100 leave 100 of the 8000; the eightieth reaches zero and kills the player
        // in the same second.
        Assert.Equal(100, ScoreManager.timeDown);
        Assert.False(player.isDead);
        game.Seconds(1);
        Assert.Equal(0, ScoreManager.timeDown);
        Assert.True(player.isDead);
        // The death sequence takes the life about 3 s later; no tick comes in between.
        game.Seconds(2);
        Assert.Equal(0, ScoreManager.timeDown);
        // Three lives at the start, one lost.
        Assert.Equal(3, ScoreManager.lifeNum);
        Assert.Equal("0000", game.Label("Time").Text);
        // Together 3.5 s since the death, which is past the 3 s or so that the sequence takes.
        game.Seconds(1.5);
        Assert.Equal(2, ScoreManager.lifeNum);
    }

    [Fact]
    public void StoppingTheCountdown_LetsTheWaitingTickLand_ThenEnds()
    {
        var game = StageFixture.Create();
        StageFixture.State.StartTimeDown();
        game.Seconds(1.5);
        // Ticks fall at 1 s and 2 s. Stopping at 1.5 s does not cancel the one already waiting, so
        // 7900 still drops to 7800, and only then does the countdown end.
        StageFixture.State.StopTimeDown();
        game.Seconds(0.5);
        Assert.Equal(7800, ScoreManager.timeDown);
        game.Seconds(3);
        Assert.Equal(7800, ScoreManager.timeDown);

        StageFixture.State.StartTimeDown();
        game.Seconds(1);
        Assert.Equal(7700, ScoreManager.timeDown);
    }

    [Fact]
    public void BonusTransfer_MovesTheBonusInOneHundredAFrame_WithTheCountingCue()
    {
        var game = StageFixture.Create();
        var sound = BackGroundSound.instance!;
        ScoreManager.timeDown = 4300;
        StageFixture.State.CalculateScore();
        // The target is fixed at the call, as 500 points plus the 4300 left. The transfer runs
        // until the score reaches it.
        Assert.Equal(4800, StageFixture.State.scoreAddTime);

        // The transfer waits 4 s, or 240 frames. On the last of them the cue and the flag come on,
        // but no points have moved yet.
        game.Frames(239);
        Assert.False(sound.IsPlaying("addscore"));
        game.Frames(1);
        Assert.True(sound.IsPlaying("addscore"));
        Assert.True(StageFixture.State.inScoreUp);
        Assert.Equal(500, ScoreManager.score);

        // 4300 at 100 a frame takes 43 frames, and score and time together stay at 4800
        // throughout.
        for (var step = 1; step <= 43; step++)
        {
            game.Frames(1);
            Assert.Equal((500 + 100 * step, 4300 - 100 * step), (ScoreManager.score, ScoreManager.timeDown));
            Assert.True(sound.IsPlaying("addscore"));
        }
        // The transfer notices that it is done one frame after the last step, so the cue plays
        // until then.
        game.Frames(1);
        Assert.False(sound.IsPlaying("addscore"));
        Assert.False(StageFixture.State.inScoreUp);
        Assert.Equal((4800, 0, 4800), (ScoreManager.score, ScoreManager.timeDown, ScoreManager.topScore));
        Assert.Equal(4800, game.Preferences.GetInt("TopScore"));
        game.Seconds(0.2);
        Assert.Equal(("0004800", "0000"), (game.Label("Score").Text, game.Label("Time").Text));
    }

    [Fact]
    public void LateCountdownTick_AfterTheTarget_LeavesTheBonusBelowZero_AndTheDisplayAtZero()
    {
        var game = StageFixture.Create();
        StageFixture.State.StartTimeDown();
        game.Seconds(0.5);
        // The target becomes 3500. The tick still waiting then takes 100 off the time, leaving
        // 2900, but the transfer makes all 30 steps to its target and so ends at -100.
        ScoreManager.timeDown = 3000;
        StageFixture.State.StopTimeDown();
        StageFixture.State.CalculateScore();
        game.Seconds(6);
        Assert.Equal((3500, -100), (ScoreManager.score, ScoreManager.timeDown));
        Assert.Equal(("0003500", "0000"), (game.Label("Score").Text, game.Label("Time").Text));
    }

    [Fact]
    public void SecondDelayedStart_DuringATransfer_DoesNothing()
    {
        var game = StageFixture.Create();
        ScoreManager.timeDown = 8000;
        StageFixture.State.CalculateScore();
        game.Seconds(0.5);
        // This one's delay would end at 4.5 s, in the middle of the first transfer, and two at
        // once would add 200 a frame.
        StageFixture.State.CalculateScore();
        game.Seconds(4.5);
        // 5 s are 300 frames: 240 of waiting and 60 steps. The 20 steps left fit easily into the
        // next 2 s.
        Assert.Equal(500 + 100 * 60, ScoreManager.score);
        game.Seconds(2);
        Assert.Equal((8500, 0), (ScoreManager.score, ScoreManager.timeDown));
    }
}
