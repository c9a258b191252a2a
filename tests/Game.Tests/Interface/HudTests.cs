/*
 * Checks the in-game display from the number formats up to the labels on screen. A refresh goes
 * from the static ScoreManager values through CanvasController.UpdateUI, and reaches the labels
 * 0.2 s of game time later. Values that HudFormat turns into null leave the label's earlier text
 * standing. The remaining tests cover the stage's start values, the black panel, the write-once
 * labels and the layout.
 */
using KingOmbo.Game.Interface;
using KingOmbo.Game.Scenes;
using KingOmbo.Game.State;
using KingOmbo.Game.Tests.State;
using KingOmbo.Platform.Drawing;
using KingOmbo.Platform.Interface;

namespace KingOmbo.Game.Tests.Interface;

public class HudTests
{
    /// <summary>
    /// A null text means the value is not written. Scores need three to seven digits, so 99 and
    /// 12345678 both give null. Times accept 0 and 100 but not 50, while counts are refused only
    /// when negative and grow past two digits at 100.
    /// </summary>
    [Theory]
    [InlineData("score", 500, "0000500")]
    [InlineData("score", 100, "0000100")]
    [InlineData("score", 12345, "0012345")]
    [InlineData("score", 999999, "0999999")]
    [InlineData("score", 1234567, "1234567")]
    [InlineData("score", 9999999, "9999999")]
    [InlineData("score", 12345678, null)]
    [InlineData("score", 99, null)]
    [InlineData("score", 0, null)]
    [InlineData("score", -500, null)]
    [InlineData("count", 1, "01")]
    [InlineData("count", 3, "03")]
    [InlineData("count", 0, "00")]
    [InlineData("count", 12, "12")]
    [InlineData("count", 100, "100")]
    [InlineData("count", -1, null)]
    [InlineData("time", 8000, "8000")]
    [InlineData("time", 12000, "12000")]
    [InlineData("time", 900, "0900")]
    [InlineData("time", 100, "0100")]
    [InlineData("time", 0, "0000")]
    [InlineData("time", 50, null)]
    [InlineData("time", -100, null)]
    public void Formats_WriteFixedWidthDigits_AndLeaveOutOfRangeValuesUnwritten(string kind, int value, string? text)
    {
        var written = kind switch
        {
            "score" => HudFormat.Score(value),
            "count" => HudFormat.Count(value),
            _ => HudFormat.Time(value),
        };
        Assert.Equal(text, written);
    }

    [Fact]
    public void Display_ShowsTheRunsValuesFromItsFirstFrame_ThenFollowsTheStateTwoTenthsLater_AndKeepsTextsForValuesOutOfRange()
    {
        // A later stage of a run: its state is there before its display is.
        var game = new TestGame();
        // The state managers get their own frame first, so that the values set next are already
        // there when the stage's display is built and runs its first frame.
        StateManagers.Build(game.World);
        game.Frames(1);
        (ScoreManager.score, ScoreManager.topScore, ScoreManager.numLevel, ScoreManager.lifeNum) = (4200, 9100, 4, 2);
        StageManagers.Build(game.World, 1);
        game.Frames(1);
        Assert.Equal(("0004200", "0009100", "04", "02", "8000"),
            (game.Label("Score").Text, game.Label("TopScore").Text, game.Label("Level").Text, game.Label("Lives").Text, game.Label("Time").Text));

        (ScoreManager.score, ScoreManager.numLevel, ScoreManager.lifeNum) = (500, 1, 3);
        // Changing the state alone does not touch the labels; UpdateUI starts the refresh, and 0.2
        // s is the 12 frames it takes to show.
        CanvasController.instance!.UpdateUI();
        game.Seconds(0.2);
        Assert.Equal(("0000500", "0009100", "01", "03", "8000"),
            (game.Label("Score").Text, game.Label("TopScore").Text, game.Label("Level").Text, game.Label("Lives").Text, game.Label("Time").Text));

        // 50 is out of range for both the score and the time, so these two labels must keep
        // 0000500 and 8000, while the level, 12, is written.
        ScoreManager.score = 50;
        ScoreManager.numLevel = 12;
        ScoreManager.timeDown = 50;
        CanvasController.instance!.UpdateUI();
        // The refresh is pinned to the frame: after 11 frames the level still reads 01, and the
        // twelfth frame writes 12.
        game.Frames(11);
        Assert.Equal("01", game.Label("Level").Text);
        game.Frames(1);
        Assert.Equal(("0000500", "12", "8000"), (game.Label("Score").Text, game.Label("Level").Text, game.Label("Time").Text));
    }

    [Fact]
    public void DisPlayTime_WritesTheCopyTakenAtTheLastRefresh()
    {
        var game = StageFixture.Create();
        game.Seconds(0.2);
        // The time changes after the last refresh took its copy, so DisPlayTime still writes 8000
        // and not 4200.
        ScoreManager.timeDown = 4200;
        CanvasController.instance!.DisPlayTime();
        Assert.Equal("8000", game.Label("Time").Text);
    }

    [Fact]
    public void StageStart_SetsTheBonusTo8000_AndLeavesTheCameraWithoutABanner()
    {
        var game = new TestGame();
        // 300 is a leftover from an earlier stage; loading scene 3 must overwrite it with 8000
        // within one frame.
        ScoreManager.timeDown = 300;
        game.World.LoadScene(3);
        game.Frames(1);
        Assert.Equal(8000, ScoreManager.timeDown);
        Assert.Equal(0, game.World.MainCamera!.Entity.Position.Y);
    }

    [Fact]
    public void UpdateUI_OnAHiddenDisplay_LogsThatItCannotUpdate()
    {
        var game = StageFixture.Create();
        // The controller is called while its entity is inactive; the call must not throw, and it
        // reports through the log.
        CanvasController.instance!.Entity.SetActive(false);
        CanvasController.instance.UpdateUI();
        Assert.Contains("can not update", game.Log.Lines);
    }

    [Fact]
    public void BlackPanel_StaysHiddenUntilAnInterstitialAsksForIt()
    {
        var game = StageFixture.Create();
        // Find gives null until ShowBlackPanel is called, so this first check proves that the
        // panel does not show by itself.
        Assert.Null(game.World.Find("BlackPanel"));
        CanvasController.instance!.ShowBlackPanel();
        Assert.NotNull(game.World.Find("BlackPanel")?.GetComponent<Panel>());
    }

    [Fact]
    public void SmallLabels_WriteTheirValueOnceInPlainDecimal()
    {
        var game = new TestGame();
        ScoreManager.score = 12345;
        ScoreManager.numLevel = 3;
        ScoreManager.lifeNum = 2;
        // The values are set before the entities exist because each label reads its value by the
        // first frame. The later score of 99999 must not appear, and there is no zero padding:
        // 12345 stays 12345.
        var score = game.World.CreateEntity("S").With<ScoreText>().Add<Label>();
        var level = game.World.CreateEntity("L").With<LevelText>().Add<Label>();
        var life = game.World.CreateEntity("F").With<LifeText>().Add<Label>();
        game.Frames(1);
        ScoreManager.score = 99999;
        game.Frames(1);
        Assert.Equal(("12345", "3", "2"), (score.Text, level.Text, life.Text));
    }

    [Fact]
    public void Hud_SitsBelowTheBannerAndAboveThePlayfield_WithTheHiddenLabelsTagged()
    {
        var game = new TestGame(1);
        foreach (var name in new[] { "Score", "TopScore", "Level", "Lives", "Time" })
        {
            // Subtracting the label's own height and width from the upper limits keeps the whole
            // rectangle inside the band from 90 to 144 and inside the canvas, not just its corner.
            var rect = game.Label(name).Rect;
            Assert.InRange(rect.Y, 90, 144 - rect.Height);
            Assert.InRange(rect.X, 0, CanvasRect.CanvasWidth - rect.Width);
        }
        // The two labels exist from the start but are fully transparent, with alpha 0.
        Assert.Equal(0, game.Colour("gameover").A);
        Assert.Equal(0, game.Colour("Perfect").A);
        Assert.IsType<Camera>(game.World.MainCamera);
    }
}
