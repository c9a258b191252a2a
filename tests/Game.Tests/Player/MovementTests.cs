using KingOmbo.Game.Content;
using System.Numerics;
using KingOmbo.Game.Player;
using KingOmbo.Game.Scenes;
using KingOmbo.Game.State;
using KingOmbo.Platform.Input;
using static KingOmbo.Game.Tests.Player.PlayerKit;

namespace KingOmbo.Game.Tests.Player;

public class MovementTests
{
    private const float Eps = 1e-4f;

    [Theory]
    [InlineData(false, 1.0f)] // ground1 alone: a still frame after every step
    [InlineData(true, 1.2f)] // ground1, ground2 and ground3 under the feet: steps chain
    public void HoldingRight_WalksInSteps_ChainingOnlyOnThreeGroundLayers(bool threeLayers, float expectedX)
    {
        var game = new TestGame(scene: 1);
        if (threeLayers)
        {
            Box(game, "g2", Layers.Ground2, new(0, StageLayouts.BottomRow - 0.05f), new(5, 0.1f), trigger: false, body: false);
            Box(game, "g3", Layers.Ground3, new(0, StageLayouts.BottomRow - 0.05f), new(5, 0.1f), trigger: false, body: false);
        }
        Hold(game, Key.Right);
        var track = Track(game, 6 * StepFrames);
        Assert.Equal(expectedX, X, Eps);
        Assert.Equal(StageLayouts.BottomRow, Y, Eps);
        var stillFrames = 0;
        for (var i = 1; i < track.Count; i++)
            if (track[i].X == track[i - 1].X)
                stillFrames++;
        Assert.Equal(threeLayers ? 0 : 5, stillFrames);
    }

    [Theory]
    [InlineData(Key.Right, 2.2f)]
    [InlineData(Key.Left, -2.2f)]
    public void Limit_StopsSteps_AndARefusedStepMovesNothing(Key key, float lastX)
    {
        var game = new TestGame(scene: 1);
        Hold(game, key);
        game.Seconds(3);
        Assert.Equal(lastX, X, Eps);
        Assert.False(Hero.inMoveProcess);
        Assert.True(key == Key.Right ? Hero.RightHit() : Hero.LeftHit());
    }

    [Fact]
    public void RightWithLeft_GoesRightWhileFree_ThenLeftAtTheLimit()
    {
        var game = new TestGame(scene: 1);
        Hold(game, Key.Right);
        Hold(game, Key.Left);
        game.Frames(4 * (StepFrames + 1));
        Assert.Equal(0.8f, X, Eps);
        Place(2.2f, 1);
        game.Frames(StepFrames + 1);
        Assert.Equal(2.0f, X, Eps); // the right side is closed, so left starts
    }

    [Theory]
    [InlineData(Key.Up)]
    [InlineData(Key.Down)]
    public void RightWithUpOrDown_GoesRightOnly(Key other)
    {
        var game = new TestGame(scene: 1);
        Place(-1.0f, 3); // over row 2, under row 4's left piece
        Hold(game, Key.Right);
        Hold(game, other);
        game.Frames(2 * (StepFrames + 1));
        Assert.Equal(-0.6f, X, Eps);
        Assert.Equal(StageLayouts.RowY(3), Y, Eps);
        Assert.False(Hero.upDownProcess);
    }

    [Fact]
    public void Buttons_SetTheirValues_AndMoveLikeTheKeys()
    {
        var game = new TestGame(scene: 1);
        var p = Hero;
        (Action press, float value)[] table =
            [(p.MoveOnRight, 1), (p.MoveOnLeft, -1), (p.MoveOnUp, 2), (p.MoveOnDown, -2), (p.UnClickButton, 0)];
        foreach (var (press, value) in table)
        {
            press();
            Assert.Equal(value, p.moveButton);
        }
        p.SmallShotButton();
        p.BigShotButton();
        Assert.Equal((1f, 1f), (p.smallShotButton, p.bigShotButton));
        p.UnShotSmallButton();
        p.UnShotBigButton();
        Assert.Equal((0f, 0f), (p.smallShotButton, p.bigShotButton));

        KingOmbo.Platform.Interface.Canvas.ButtonNamed(game.World, "Right")!.Press();
        game.Frames(StepFrames + 1);
        Assert.Equal(0.2f, X, Eps);
        KingOmbo.Platform.Interface.Canvas.ButtonNamed(game.World, "Right")!.Release();
        Assert.Equal(0f, p.moveButton);
    }

    [Fact]
    public void Down_OnTheBottomRow_DoesNothing()
    {
        var game = new TestGame(scene: 1);
        Hold(game, Key.Down);
        game.Frames(60);
        Assert.Equal(StageLayouts.BottomRow, Y, Eps);
        Assert.False(Hero.inMoveProcess || Hero.upDownProcess);
    }

    [Fact]
    public void Down_OnSpecialGround_DropsTwoRowsAtOnce()
    {
        var game = new TestGame(scene: 1);
        Place(0, 3); // over the gap in row 2
        Hold(game, Key.Down);
        game.Frames(1);
        Hold(game, Key.Down, false);
        game.Seconds(0.5);
        Assert.Equal(StageLayouts.RowY(1), Y, Eps);
        Assert.False(Hero.inMoveProcess || Hero.upDownProcess || Hero.inFallProcess);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 2)]
    public void HeldDown_KeepsDroppingRowByRow_UntilTheBottomRow(bool keepHolding, int lastRow)
    {
        var game = new TestGame(scene: 1);
        Place(-1.0f, 3);
        Hold(game, Key.Down);
        var dropFrames = (int)Math.Ceiling(6 * PlayerSetup.StepTime * 60);
        game.Frames(dropFrames);
        Assert.Equal(StageLayouts.RowY(2), Y, Eps);
        Hold(game, Key.Down, keepHolding);
        game.Frames(1 + 8); // the drop ends, then all but the last frame of the 0.15 s pause
        Assert.Equal(StageLayouts.RowY(2), Y, Eps);
        Assert.Equal(keepHolding, Hero.upDownProcess);
        game.Seconds(1);
        Assert.Equal(StageLayouts.RowY(lastRow), Y, Eps);
        Assert.False(Hero.inMoveProcess || Hero.upDownProcess);
    }

    [Theory]
    [InlineData(1, 1.0f, 2)] // row 2 above: the jump lands on it
    [InlineData(1, 0f, 1)] // the gap of row 2: back on the starting row
    [InlineData(2, 1.0f, 2)]
    [InlineData(0, 1.0f, 1)] // no known stage type: every jump falls back
    public void Jump_LandsOnTheRowAbove_OrFallsBack(int stageType, float x, int landingRow)
    {
        var game = new TestGame(scene: stageType == 2 ? 2 : 1);
        GameManagerController.instance!.scenesNumber = stageType;
        Place(x, 1);
        Hold(game, Key.Up);
        game.Frames(1);
        Hold(game, Key.Up, false);
        var track = Track(game, 90);
        var top = track.Max(p => p.Y);
        Assert.Equal(StageLayouts.BottomRow + PlayerController.JumpHeight, top, Eps);
        Assert.Equal(StageLayouts.RowY(landingRow), Y, Eps);
        Assert.Equal(x, X, Eps);
        Assert.False(Hero.inMoveProcess || Hero.upDownProcess || Hero.inFallProcess);
        Assert.Equal(2, Hero.spriteCurr); // landing advances the walking frame from 0
    }

    [Fact]
    public void WalkingOffARow_FallsOnTheNextFrame_RowByRowUntilGround()
    {
        var game = new TestGame(scene: 1);
        Place(-0.6f, 2); // row 2's left piece has an open end at -0.5
        Hold(game, Key.Right);
        game.Frames(StepFrames + 1);
        Hold(game, Key.Right, false);
        Assert.Equal(-0.4f, X, Eps);
        Assert.False(Hero.inFallProcess);
        game.Frames(1);
        Assert.True(Hero.inFallProcess);
        game.Seconds(1);
        Assert.Equal(StageLayouts.RowY(1), Y, Eps);

        Hero.Entity.Position = new Vector3(0, StageLayouts.RowY(4) + StageLayouts.RowGap, 0); // two rows above row 3 at x = 0
        game.Seconds(1.5);
        Assert.Equal(StageLayouts.RowY(3), Y, Eps);
        Assert.False(Hero.inFallProcess);
    }

    [Fact]
    public void TwoSecondsWithoutInput_ShowsTheStandingFrame()
    {
        var game = new TestGame(scene: 1);
        Hold(game, Key.Right);
        game.Frames(3 * (StepFrames + 1));
        Hold(game, Key.Right, false);
        Assert.Equal(4, Hero.spriteCurr); // 8, 6, 4
        game.Seconds(1.9);
        Assert.Equal(4, Hero.spriteCurr);
        game.Seconds(0.15);
        Assert.Equal(0, Hero.spriteCurr);
        Assert.Same(Hero.sprite[0], Hero.playerSprite!.Frame);

        Hero.BigShotButton(); // any held button keeps the player out of idle
        game.Seconds(3);
        Assert.Equal(0f, Hero.timerForIdle);
    }
}
