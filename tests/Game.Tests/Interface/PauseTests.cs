/*
 * Checks that a pause stops the game without changing it and that play goes on from the same
 * point. The Pause button or Escape sets the clock's speed to 0, stops the music and shows
 * PausePanel, whose MenuNavigation holds the focus. Resume sets the speed back to 1 and starts the
 * stage's music, while Menu resets the run and loads the title. Frames still step during a pause,
 * so the panel answers to keys while game time stands still. The tests compare state snapshots,
 * cue counts, labels and the static ScoreManager values.
 */
using KingOmbo.Game.Interface;
using KingOmbo.Game.Player;
using KingOmbo.Game.State;
using KingOmbo.Game.Tests.State;
using KingOmbo.Platform.Audio;
using KingOmbo.Platform.Input;
using KingOmbo.Platform.Interface;

namespace KingOmbo.Game.Tests.Interface;

public class PauseTests
{
    /// <summary>
    /// The cues that must all be silent during a pause, whichever of them was playing before it.
    /// </summary>
    private static readonly string[] Music = ["backgroundscenes1", "backgroundscenes2", "beegetflower", "ombopreparefall", "getrocket"];

    /// <summary>
    /// Counts the cues started so far; an equal count before and after a stretch of frames proves
    /// that no sound was started in it.
    /// </summary>
    private static int Plays(TestGame game) => ((SilentAudioDevice)game.Services.Audio).PlayCount;

    private static bool MusicPlays(string cue) => BackGroundSound.instance!.IsPlaying(cue);

    /// <summary>The keys by game frame: the shot held after the ape's entry, a step to the right under way at the pause.</summary>
    private static void Play(TestGame game, int gameFrame)
    {
        // Call this just before stepping the given frame. It counts played frames only, so a run
        // with a pause gets the same keys at the same game moments as one without.
        if (gameFrame == 260)
            game.Services.Keyboard.Set(Key.Z, true);
        if (gameFrame == 418)
            game.Services.Keyboard.Set(Key.Right, true);
        if (gameFrame == 450)
            game.Services.Keyboard.Set(Key.Right, false);
    }

    [Fact]
    public void ALongPause_LeavesTheWholeGameAsItWas_AndTheRunGoesOnAsIfThereHadBeenNone()
    {
        // The straight run records the 300 frames after frame 420. The second run pauses there for
        // 600 frames and must then match the record frame by frame.
        const int pauseAfter = 420, paused = 600, after = 300;
        var straight = new TestGame(1);
        var expected = new List<string>();
        for (var f = 2; f <= pauseAfter + after; f++)
        {
            Play(straight, f);
            straight.Frames(1);
            if (f > pauseAfter)
                expected.Add(GameTrace.Snapshot(straight.World, "cues"));
        }

        var game = new TestGame(1);
        for (var f = 2; f <= pauseAfter; f++)
        {
            Play(game, f);
            // The press and release come before frame 420 is stepped, so that frame is still
            // played in full and the pause begins at its end, level with the straight run.
            if (f == pauseAfter)
            {
                // Clicked just before the last played frame, whose end carries the click out.
                var pause = Canvas.ButtonNamed(game.World, "Pause")!;
                pause.Press();
                pause.Release();
            }
            game.Frames(1);
        }
        // Right went down at frame 418, so the step is only half done here. Without this check the
        // test could pass without a blend ever being frozen.
        Assert.True(PlayerController.instance!.inMoveProcess); // a blend under way
        Assert.True(ScoreManager.instance!.stopTimeDown is false);
        // The menu's part is left out because the focus moves during the pause; what remains has
        // to stay equal for all 600 frames.
        var still = GameTrace.Snapshot(game.World, "cues", "paused", "menu");
        var plays = Plays(game);
        for (var i = 0; i < paused; i++)
        {
            // The panel's keys work meanwhile; the game's are held off.
            var tap = i % 100 == 50 && i < 500 ? Key.Down : (Key?)null;
            // Taps Down at i = 50, 150, 250, 350 and 450, five times in all. The key is held for
            // one frame and released after it.
            if (tap is { } key)
                game.Services.Keyboard.Set(key, true);
            game.Frames(1);
            if (tap is { } up)
                game.Services.Keyboard.Set(up, false);
            Assert.Equal(still, GameTrace.Snapshot(game.World, "cues", "paused", "menu"));
        }
        // Starting from 0, five steps over four buttons end on 5 mod 4 = 1.
        Assert.Equal(1, game.World.Find("PausePanel")!.GetComponent<MenuNavigation>()!.focus); // five steps down, round the four
        Assert.Equal(plays, Plays(game));

        // The click's own frame is still a paused one, since the action is carried out at its end,
        // so the next frame stepped is game frame 421.
        game.Click("Resume");
        for (var f = pauseAfter + 1; f <= pauseAfter + after; f++)
        {
            Play(game, f);
            game.Frames(1);
            // The record starts at frame 421, so f = 421 reads index 0 and f = 720 reads index
            // 299.
            Assert.Equal(expected[f - pauseAfter - 1], GameTrace.Snapshot(game.World, "cues"));
        }
    }

    [Fact]
    public void AtAStandStill_ThePlayKeysAndButtonsAreHeldOff_AndNoStepIsQueuedForLater()
    {
        var game = new TestGame(1);
        // Lets the stage's opening pass, so that a refused shot or step is due to the stopped
        // clock.
        game.Seconds(5);
        var player = PlayerController.instance!;
        var x = player.Entity.Position.X;
        var plays = Plays(game);

        // Stops the clock directly, without the panel, so the keys and on-screen buttons are
        // tested against the speed alone.
        game.World.Clock.Speed = 0;
        game.Tap(Key.Z);
        game.Tap(Key.Right);
        game.Click("Shoot");
        game.Click("Left");
        game.Frames(5);
        Assert.Equal(plays, Plays(game)); // no shot's cue
        Assert.False(player.inShotProcess);
        Assert.False(player.inMoveProcess);
        Assert.Equal(0, GameTrace.Of(game.World).GetProperty("shots").GetInt32());

        // A second of running time would bring out any press that had been stored during the
        // standstill; the position and the shot count must not change.
        game.World.Clock.Speed = 1;
        game.Seconds(1);
        Assert.Equal(x, player.Entity.Position.X);
        Assert.Equal(0, GameTrace.Of(game.World).GetProperty("shots").GetInt32());
    }

    [Theory]
    [InlineData(1, "ombopreparefall", "backgroundscenes1")]
    [InlineData(2, "getrocket", "backgroundscenes2")]
    [InlineData(3, "ombopreparefall", "backgroundscenes1")]
    public void Pause_StopsTheMusicAtOnce_AndResumeStartsTheStageMusicOfTheStageType(int stageType, string before, string stageMusic)
    {
        var game = StageFixture.Create(stageType);
        // Waits past the 0.2 s of the display's first refresh, so that the score label already
        // reads 0000500 when the pause comes.
        game.Seconds(0.25);
        BackGroundSound.instance!.Play(before);
        game.Click("Pause");
        var time = game.World.Clock.Time;
        Assert.All(Music, cue => Assert.False(MusicPlays(cue)));
        Assert.Equal(0, game.World.Clock.Speed);
        var paused = GameTrace.Of(game.World).GetProperty("paused");
        Assert.Equal((0, true), (paused.GetProperty("speed").GetInt32(), paused.GetProperty("panel").GetBoolean()));
        ScoreManager.score = 12345;
        // The blue bee adds 100 to 12345, which makes 12445. Three seconds of paused frames must
        // not bring the refresh any closer, so the label keeps 0000500 until 0.25 s after the
        // resume.
        StageFixture.State.AddScoreBlueBee(); // its display refresh waits 0.2 s of game time
        game.Seconds(3);
        Assert.Equal(time, game.World.Clock.Time);
        Assert.Equal("0000500", game.Label("Score").Text);

        game.Click("Resume");
        // Resume does not pick up the cue that was cut off; it starts the stage's own music, which
        // types 1 and 3 share.
        Assert.True(MusicPlays(stageMusic));
        Assert.False(MusicPlays(before));
        Assert.Equal(1, game.World.Clock.Speed);
        Assert.Null(game.World.Find("PausePanel"));
        game.Seconds(0.25);
        Assert.Equal("0012445", game.Label("Score").Text);
    }

    [Fact]
    public void ThePausedBonusTransfer_FallsSilent_AndCountsOnWithItsSoundAfterResume()
    {
        var game = StageFixture.Create();
        StageFixture.State.CalculateScore();
        // After 4.1 s the transfer of the bonus to the score is under way, as the playing addscore
        // cue confirms.
        game.Seconds(4.1);
        Assert.True(BackGroundSound.instance!.IsPlaying("addscore"));
        game.Click("Pause");
        Assert.False(BackGroundSound.instance.IsPlaying("addscore"));
        var score = ScoreManager.score;
        game.Seconds(2);
        Assert.Equal(score, ScoreManager.score);
        game.Click("Resume");
        Assert.True(BackGroundSound.instance.IsPlaying("addscore"));
        // Two frames are enough to see the score rise again, so the transfer continues and does
        // not wait through its opening delay a second time.
        game.Frames(2);
        Assert.True(ScoreManager.score > score);
    }

    // From resume, the first of its four buttons in a column: Up moves the focus back, round to the
    // last, Down on (Left and Right move along a row, and this column has none).
    [Theory]
    [InlineData(Key.Up, 3)]
    [InlineData(Key.Down, 1)]
    public void AnArrow_MovesThePanelsFocusByOne(Key arrow, int focus)
    {
        // Escape opens the panel with the focus on 0, so Up wraps round to 3 and Down goes to 1.
        var game = StageFixture.Create();
        game.Tap(Key.Escape);
        game.Tap(arrow);
        Assert.Equal(focus, game.World.Find("PausePanel")!.GetComponent<MenuNavigation>()!.focus);
    }

    [Fact]
    public void EscapeOrStart_OpensThePanel_ArrowsAndEnterOrA_WorkIt_AndEscapeResumes()
    {
        var game = StageFixture.Create();
        game.Tap(Key.Escape);
        Assert.Equal(0, game.World.Clock.Speed);
        Assert.NotNull(game.World.Find("PausePanel"));

        game.Tap(Key.Down);
        game.Tap(Key.Down);
        Assert.Equal(2, game.World.Find("PausePanel")!.GetComponent<MenuNavigation>()!.focus);
        game.Tap(Key.Enter); // the sound button
        // Enter acts on the focused button, index 2, and switches the sound off; that is why no
        // music plays after the resume below.
        Assert.Equal(0, Setting.sound);
        game.Tap(Key.Right); // a row of one: the focus stays
        Assert.Equal("Sound", GameTrace.Of(game.World).GetProperty("menu").GetString());
        // The focus goes from 2 to 3 and then round to 0, so the next key press resumes the game.
        game.Tap(Key.Down);
        game.Tap(Key.Down); // past the last button (settings), round to resume
        game.Tap(Key.Z); // the gamepad's A
        Assert.Equal(1, game.World.Clock.Speed);
        Assert.True(MusicPlays("backgroundscenes1") is false); // the switch is off now

        game.Frames(1);
        game.Tap(Key.Escape);
        Assert.Equal(0, game.World.Clock.Speed);
        // The panel was last left by its resume button, and the second showing must begin at 0
        // again.
        Assert.Equal(0, game.World.Find("PausePanel")!.GetComponent<MenuNavigation>()!.focus); // each showing starts on resume
        game.Tap(Key.Escape);
        Assert.Equal(1, game.World.Clock.Speed);
        Assert.Null(game.World.Find("PausePanel"));
    }

    [Fact]
    public void Menu_FromThePanel_ResetsScoreLevelAndLives_KeepsTheTopScore_AndTheNextPlayStartsAtLevelOne()
    {
        var game = new TestGame(1);
        game.Seconds(5);
        (ScoreManager.score, ScoreManager.topScore, ScoreManager.numLevel, ScoreManager.lifeNum) = (4200, 4200, 3, 1);
        StageFixture.State.CatterPathJudge(3);
        // A level won just before: the bonus transfer is under way when the player leaves.
        ScoreManager.instance!.StopTimeDown();
        // Starts the bonus transfer so that the player leaves in the middle of it; the checks
        // after the title loads prove that it does not run on there.
        ScoreManager.instance.CalculateScore();
        game.Seconds(4.1);
        Assert.True(ScoreManager.instance.inScoreUp);

        game.Click("Pause");
        game.Frames(30);
        // Read after the pause, when the score can no longer move. The transfer has pushed the top
        // score over the 4200 set above, and this higher value must survive the reset.
        var top = ScoreManager.topScore;
        Assert.True(top > 4200);
        game.Click("Menu");
        Assert.Equal(1, game.World.Clock.Speed);
        // The spawner is switched off within the click's frame, while the title scene is only seen
        // after one more frame.
        Assert.True(TotalSpawner.instance!.unEnable);
        game.Frames(1);
        Assert.Equal(0, game.World.SceneNumber);
        // A reset run starts with 500 points, level 1 and 3 lives, not with zeros.
        Assert.Equal((500, 1, 3), (ScoreManager.score, ScoreManager.numLevel, ScoreManager.lifeNum));
        Assert.Equal(top, ScoreManager.topScore);
        Assert.Equal((2, 0, 1), (ScoreManager.totalBee1, ScoreManager.totalBee2, ScoreManager.totalCatterRow1));

        // Nothing of the abandoned level carries on over the title.
        game.Seconds(12);
        // Twelve seconds leave time for a leftover transfer or level change to show itself as a
        // moved score or another scene.
        Assert.Equal((0, 500), (game.World.SceneNumber, ScoreManager.score));
        Assert.False(BackGroundSound.instance!.IsPlaying("addscore"));

        game.Click("Play");
        game.Seconds(1);
        // Level 1 in both the state and the label shows that the abandoned level 3 did not carry
        // over into the new run.
        Assert.Equal((1, 1), (game.World.SceneNumber, ScoreManager.numLevel));
        Assert.Equal("01", game.Label("Level").Text);
    }
}
