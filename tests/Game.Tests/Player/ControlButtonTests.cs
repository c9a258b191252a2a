/*
 * Presses the named canvas buttons of stage 1 and reads the effect on the player through
 * PlayerKit. moveButton holds the direction in force: 1 right, -1 left, 2 up, -2 down and 0 none.
 * The tests cover overlapping holds, where the latest button still held wins, and taps that begin
 * and end between two frames.
 */
using KingOmbo.Platform.Interface;
using static KingOmbo.Game.Tests.Player.PlayerKit;

namespace KingOmbo.Game.Tests.Player;

/// <summary>The on-screen controls of a stage as a thumb works them: held together, tapped in one frame.</summary>
public class ControlButtonTests
{
    private const float Eps = 1e-4f;

    private static Button Named(TestGame game, string name) => Canvas.ButtonNamed(game.World, name)!;

    [Fact]
    public void TwoDirectionsHeld_ReleasingTheLaterOne_GivesBackTheOneStillHeld()
    {
        var game = new TestGame(scene: 1);
        Named(game, "Left").Press();
        game.Frames(1);
        Named(game, "Right").Press();
        Assert.Equal(1f, Hero.moveButton);
        // A step takes 5 frames and is followed by a still one, so 18 frames hold three steps of
        // 0.2.
        game.Frames(3 * (StepFrames + 1));
        var x = X;

        Named(game, "Right").Release();

        // The direction falls back during Release itself, before another frame runs.
        Assert.Equal(-1f, Hero.moveButton);
        game.Frames(3 * (StepFrames + 1));
        Assert.True(X < x - 0.2f, $"walked from {x} to {X}");
        Named(game, "Left").Release();
        Assert.Equal(0f, Hero.moveButton);
    }

    [Fact]
    public void TwoDirectionsHeld_ReleasingTheEarlierOne_KeepsTheLaterOne()
    {
        var game = new TestGame(scene: 1);
        Named(game, "Up").Press();
        game.Frames(1);
        Named(game, "Right").Press();
        game.Frames(1);
        Named(game, "Up").Release();

        Assert.Equal(1f, Hero.moveButton);
        Named(game, "Right").Release();
        Assert.Equal(0f, Hero.moveButton);
    }

    [Fact]
    public void DirectionTappedWithinOneFrame_TakesOneStep()
    {
        var game = new TestGame(scene: 1);
        Named(game, "Right").Press();
        // No frame runs between press and release, so the tap has to be remembered until the next
        // frame to have any effect.
        Named(game, "Right").Release();

        game.Frames(3 * (StepFrames + 1));

        // 18 frames would be enough for three steps, so 0.2 proves that the tap was used only
        // once.
        Assert.Equal(0.2f, X, Eps);
        Assert.Equal(0f, Hero.moveButton);
    }

    [Fact]
    public void ShootTappedWithinOneFrame_FiresOneShot()
    {
        var game = new TestGame(scene: 1);
        Named(game, "Shoot").Press();
        Named(game, "Shoot").Release();

        game.Frames(1);
        Assert.True(Hero.inShotProcess);
        // The extra frames give a second shot time to appear if the tap were not used up.
        game.Frames(30);

        Assert.Equal(1, Shots(game));
        Assert.False(Hero.inShotProcess);
    }
}
