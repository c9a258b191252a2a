using System.Globalization;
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
            Box(game, "g2", Layers.Ground2, new(0, -2.25f), new(5, 0.1f), trigger: false, body: false);
            Box(game, "g3", Layers.Ground3, new(0, -2.25f), new(5, 0.1f), trigger: false, body: false);
        }
        Hold(game, Key.Right);
        var track = Track(game, 6 * StepFrames);
        Assert.Equal(expectedX, X, Eps);
        Assert.Equal(-2.2f, Y, Eps);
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
        Assert.Equal(-0.8f, Y, Eps);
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
        Assert.Equal(-2.2f, Y, Eps);
        Assert.False(Hero.inMoveProcess || Hero.upDownProcess);
    }

    /// <summary>
    /// The frames on which the player's height changes, counted from the frame the key is first
    /// held, and the height at the end of each stage. Jumps and drops take 0.48 s (29 frames),
    /// the hold at the top of a jump 0.1 s (6 frames), the settle 0.205 at 33.3 a second
    /// (2 frames), the fall back 0.1 s (6 frames) and the pause between drops 0.15 s (9 frames).
    /// The stage type is set on scene 1's rows; row 4 counts as ground except on type 2.
    /// </summary>
    [Theory]
    [InlineData(1, Key.Up, 1.0f, 1, 1, "1-29, 36-37", "29 -1.295, 37 -1.5", 2)] // row 2 above: lands on it
    [InlineData(1, Key.Up, 0f, 1, 1, "1-29, 36-43", "29 -1.295, 37 -1.5, 43 -2.2", 2)] // the gap of row 2: back
    [InlineData(1, Key.Up, -1.4f, 3, 1, "1-29, 36-37", "29 0.105, 37 -0.1", 2)]
    [InlineData(3, Key.Up, -1.4f, 3, 1, "1-29, 36-37", "29 0.105, 37 -0.1", 2)]
    [InlineData(2, Key.Up, -1.4f, 3, 1, "1-29, 36-43", "29 0.105, 37 -0.1, 43 -0.8", 2)] // three row layers only
    [InlineData(2, Key.Up, 1.0f, 1, 1, "1-29, 36-37", "29 -1.295, 37 -1.5", 2)]
    [InlineData(0, Key.Up, 1.0f, 1, 1, "1-29, 36-43", "29 -1.295, 37 -1.5, 43 -2.2", 2)] // no known type: always back
    [InlineData(1, Key.Down, -1.0f, 3, 100, "1-29, 39-67", "29 -1.5, 67 -2.2", 0)] // held: row by row to the bottom
    [InlineData(1, Key.Down, -1.0f, 3, 1, "1-29", "29 -1.5", 0)]
    [InlineData(1, Key.Down, 0f, 3, 1, "1-29", "29 -2.2", 0)] // from special ground: two rows at once
    public void JumpAndDrop_MoveOnTheseFrames(int stageType, Key key, float x, int row, int heldFrames, string moving, string stageEnds, int walkFrame)
    {
        var game = new TestGame(scene: 1);
        GameManagerController.instance!.scenesNumber = stageType;
        Place(x, row);
        var heights = new List<float> { Y };
        for (var frame = 1; frame <= 100; frame++)
        {
            Hold(game, key, frame <= heldFrames);
            game.Frames(1);
            heights.Add(Y);
            Assert.Equal(x, X);
        }

        var runs = new List<string>();
        for (var frame = 1; frame <= 100; frame++)
        {
            if (heights[frame] == heights[frame - 1])
                continue;
            var last = frame;
            while (last < 100 && heights[last + 1] != heights[last])
                last++;
            runs.Add($"{frame}-{last}");
            frame = last;
        }
        Assert.Equal(moving, string.Join(", ", runs));
        foreach (var end in stageEnds.Split(", "))
        {
            var (frame, height) = (int.Parse(end.Split(' ')[0]), float.Parse(end.Split(' ')[1], CultureInfo.InvariantCulture));
            Assert.Equal(height, heights[frame], Eps);
        }
        Assert.False(Hero.inMoveProcess || Hero.upDownProcess || Hero.inFallProcess);
        Assert.Equal(walkFrame, Hero.spriteCurr); // a landing advances the walking frame; a drop leaves it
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
        Assert.Equal(-2.2f, Y, Eps);

        Hero.Entity.Position = new Vector3(0, 0.6f, 0); // two rows above row 3 at x = 0
        game.Seconds(1.5);
        Assert.Equal(-0.8f, Y, Eps);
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
