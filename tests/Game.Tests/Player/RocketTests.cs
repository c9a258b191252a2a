/*
 * Tests when the hanging rocket swings and falls, and what the hero gains by touching it. Stage
 * runs a stage past the ape's entry and disables the ape, so that ApeAt alone sets the height and
 * the shootable flag the rocket reacts to in the frames that follow. The last test needs no ape:
 * it drops a plain entity with the rocket's tag and layer on the hero and times the power-up and
 * its music.
 */
using System.Numerics;
using KingOmbo.Game.Ape;
using KingOmbo.Game.Content;
using KingOmbo.Game.Interface;
using KingOmbo.Game.Player;
using KingOmbo.Game.Scenes;
using KingOmbo.Platform;
using KingOmbo.Platform.Physics;

namespace KingOmbo.Game.Tests.Player;

public class RocketTests
{
    private static readonly Vector2 Hanging = StageHazards.RocketHang;

    /// <summary>A stage past the ape's entry, with the ape held still at the height a test gives it.</summary>
    private static (TestGame Game, Rocket Rocket, KingOmboController Ape) Stage(Vector2? hanging = null)
    {
        var game = new TestGame(scene: 1);
        game.Seconds(4.3);
        var ape = KingOmboController.instance!;
        ape.Enabled = false;
        var rocket = Rocket.instance!;
        // Both ends of the swing move together and stay 0.1 apart, because the rocket jiggles
        // between them.
        if (hanging is { } at)
        {
            rocket.firstPos = at;
            rocket.secondPos = at + new Vector2(0.1f, 0);
        }
        game.Frames(1);
        return (game, rocket, ape);
    }

    private static void ApeAt(KingOmboController ape, float y, bool shootable)
    {
        ape.Entity.Position = ape.Entity.Position with { Y = y };
        ape.canBeShot = shootable;
    }

    /// <summary>
    /// Each row fails one condition only: 2.5 is too low though shootable, while 2.8 is high enough
    /// (2.7 swings in the next test) but not shootable.
    /// </summary>
    [Theory]
    [InlineData(2.5f, true)]
    [InlineData(2.8f, false)]
    public void ApeLowOrNotShootable_LeavesTheRocketHangingStill(float apeY, bool shootable)
    {
        var (game, rocket, ape) = Stage();
        ApeAt(ape, apeY, shootable);
        // The set keeps distinct positions, so a single entry at the end means the rocket stood
        // still in all 60 frames.
        var seen = new HashSet<Vector2>();
        for (var i = 0; i < 60; i++)
        {
            game.Frames(1);
            seen.Add(rocket.Entity.Position2);
        }
        Assert.Equal([Hanging], seen);
        Assert.False(rocket.fallDown);
    }

    [Fact]
    public void ApePushedHigh_Jiggles0Point35sEachWay_ThenTheReleaseDropsItOntoARow()
    {
        var (game, rocket, ape) = Stage();
        ApeAt(ape, 2.7f, shootable: true);
        game.Frames(1);
        Assert.True(rocket.inSwingProcess);
        Assert.Equal(Hanging + new Vector2(0.1f, 0), rocket.Entity.Position2);
        // 21 frames at 60 a second are the 0.35 seconds of one way.
        game.Frames(21);
        Assert.Equal(Hanging, rocket.Entity.Position2);

        ApeAt(ape, 3.02f, shootable: true);
        game.Frames(1);
        Assert.True(rocket.fallDown);
        Assert.True(rocket.inSwingProcess); // the cut-off swing never clears it
        Assert.Equal(BodyKind.Dynamic, rocket.myBody!.Kind);
        Assert.Equal(2f, rocket.myBody.GravityScale);
        game.Seconds(2);
        // It comes down at the x of the second position, although it was back at the first one in
        // the frame before the release.
        Assert.Equal(Hanging.X + 0.1f, rocket.Entity.Position.X, 1e-4f);
        Assert.True(rocket.Entity.Position.Y < Hanging.Y);
        Assert.Equal(0f, rocket.myBody.Velocity.Y);
    }

    [Fact]
    public void PlayerTouchingTheFallenRocket_TakesTheBigShots_AndTheRocketIsGone()
    {
        // The fall happens 0.1 to the right of the first position, so -0.1 brings it down at x 0,
        // where the hero starts.
        var (game, rocket, ape) = Stage(new Vector2(-0.1f, StageLayouts.BottomRow + 0.8f)); // between the rows, over the gap in row 2
        var hero = PlayerController.instance!;
        // 3.1 is above the 3.02 that releases the rocket in the test before.
        ApeAt(ape, 3.1f, shootable: true);
        game.Seconds(1);
        Assert.False(rocket.IsAlive);
        Assert.True(hero.bigShot);
        Assert.True(BackGroundSound.instance!.IsPlaying(Cues.GetRocket));
    }

    [Theory]
    [InlineData(1, Cues.BackgroundScenes1)]
    [InlineData(2, Cues.BackgroundScenes2)]
    [InlineData(3, Cues.BackgroundScenes1)]
    public void ThePowerUp_Lasts15Seconds_ThenTheStageTypesMusicComesBack(int scene, string stageMusic)
    {
        var game = new TestGame(scene);
        var hero = PlayerController.instance!;
        var rocket = game.World.CreateEntity("Touched", hero.Entity.Position + new System.Numerics.Vector3(0, 0.35f, 0)); // under any row above
        rocket.Tag = Tags.Rocket;
        rocket.Layer = Layers.Rocket;
        rocket.Add<Body>(b => b.GravityScale = 1);
        rocket.Add<Shape>(s => s.Size = new Vector2(0.2f, 0.3f));
        // Stops in the very frame the touch is noticed, so the 15 seconds are measured from there:
        // 14.9 is still inside and 15.1 is past the end.
        for (var i = 0; i < 60 && !hero.bigShot; i++)
            game.Frames(1);
        Assert.True(hero.bigShot);
        Assert.True(BackGroundSound.instance!.IsPlaying(Cues.GetRocket));
        rocket.Destroy();
        game.Seconds(14.9);
        Assert.True(hero.bigShot);
        game.Seconds(0.2);
        Assert.False(hero.bigShot);
        Assert.False(BackGroundSound.instance!.IsPlaying(Cues.GetRocket));
        Assert.True(BackGroundSound.instance!.IsPlaying(stageMusic));
    }
}
