/*
 * Checks what happens from the player's death to the respawn, and what carries on meanwhile. Kill
 * starts a death by enemy contact, timer or ape, and the main test records a Moment per frame and
 * compares the frames on which each value changes. The other tests cover tags that do not kill, a
 * death in mid-jump, the state after a respawn, held input while dead and the rocket's power-up.
 * They share the static player, score and spawner instances, which each new TestGame sets up.
 */
using KingOmbo.Game.Content;
using System.Numerics;
using KingOmbo.Game.Interface;
using KingOmbo.Game.Player;
using KingOmbo.Game.Scenes;
using KingOmbo.Game.State;
using KingOmbo.Platform.Input;
using KingOmbo.Platform.Physics;
using static KingOmbo.Game.Tests.Player.PlayerKit;

namespace KingOmbo.Game.Tests.Player;

public class DeathTests
{
    public enum Cause { Enemy, FlowerThief, Timer, Ape }

    /// <summary>Starts a death; an enemy box is removed again after a while, as the closed spawn gate removes enemies.</summary>
    private static void Kill(TestGame game, Cause cause)
    {
        // The box is centred 0.2 above this position and is 0.2 high, so it overlaps the player
        // from the start.
        var feet = Hero.Entity.Position2;
        switch (cause)
        {
            case Cause.Enemy:
            case Cause.FlowerThief:
                var enemy = Box(game, cause == Cause.Enemy ? "Enermy" : "BeePickFlower", Layers.Enemy, feet + new Vector2(0, 0.2f), new(0.2f, 0.2f));
                enemy.Add<ShotExpiry>(e => e.lifetime = 1);
                // Contact is only noticed when a frame runs, while the timer and ape calls act at
                // once. Running it here makes frame 0 of the recording the start of the death for
                // each cause.
                game.Frames(1);
                break;
            case Cause.Timer:
                Hero.DiedByTimer();
                break;
            case Cause.Ape:
                Hero.PlayerBeDied();
                break;
        }
    }

    /// <summary>The player, lives and spawn gate on one frame of the death sequence.</summary>
    private readonly record struct Moment(int SpriteCurr, float Y, int Lives, bool Dead, bool GateClosed);

    /// <summary>
    /// The death sequence frame by frame: flicker frames 9 and 10 every 0.05 s (3 frames) from
    /// frame 3, the spawn gate closed with the 12th at 0.6 s, frame 10 and the 0.4 s drop to -3.23
    /// from 1.0 s, frame 11 when it ends, the life lost 1.6 s later (3.5 s later again when the
    /// ape took the player), and the respawn 1.7 s after that. A second death of every kind at
    /// 0.3 s changes none of it.
    /// </summary>
    [Theory]
    [InlineData(Cause.Enemy, 36, 180, 282)]
    [InlineData(Cause.FlowerThief, 36, 180, 282)]
    [InlineData(Cause.Timer, 36, 180, 282)]
    [InlineData(Cause.Ape, 0, 390, 492)]
    public void EachDeath_RunsItsSequenceOnTheseFrames_AndLosesOneLife(Cause cause, int gateClosedOn, int lifeLostOn, int respawnOn)
    {
        var game = new TestGame(scene: 1);
        Moment Now() => new(Hero.spriteCurr, Y, ScoreManager.lifeNum, Hero.isDead, TotalSpawner.instance!.unEnable);
        Kill(game, cause);
        Assert.True(ScoreManager.instance!.stopTimeDown);
        Assert.False(Hero.GetComponent<Shape>()!.Enabled);
        Assert.Equal(cause == Cause.Ape, Hero.dieByOmbo);
        var moments = new List<Moment> { Now() };
        // The extra 60 frames after the respawn would reveal a late change, such as a second death
        // sequence still running.
        for (var frame = 1; frame <= respawnOn + 60; frame++)
        {
            if (frame == 18)
            {
                Box(game, "Enermy", Layers.Enemy, Hero.Entity.Position2 + new Vector2(0, 0.2f), new(0.2f, 0.2f)).Add<ShotExpiry>(e => e.lifetime = 1);
                Hero.DiedByTimer();
                Hero.PlayerBeDied();
            }
            game.Frames(1);
            moments.Add(Now());
        }

        // The ape closes the spawn gate straight away; with the other causes it is still open
        // here.
        Assert.Equal(new Moment(0, -2.2f, 3, true, cause == Cause.Ape), moments[0]);
        // Twenty flicker changes, 3 frames apart, end on frame 60. Frame 84 shows the landing and
        // the last entry is the return to the standing frame.
        int[] flicker = [3, 6, 9, 12, 15, 18, 21, 24, 27, 30, 33, 36, 39, 42, 45, 48, 51, 54, 57, 60, 84, respawnOn];
        int[] shown = [9, 10, 9, 10, 9, 10, 9, 10, 9, 10, 9, 10, 9, 10, 9, 10, 9, 10, 9, 10, 11, 0];
        Assert.Equal(flicker, Changes(moments, m => m.SpriteCurr));
        Assert.Equal(shown, flicker.Select(f => moments[f].SpriteCurr));
        // The drop covers 24 frames, 60 to 83, which is 0.4 s. The sprite changes one frame after
        // the height has settled.
        Assert.Equal([.. Enumerable.Range(60, 24), respawnOn], Changes(moments, m => m.Y));
        Assert.Equal(-3.23f, moments[83].Y, 1e-5f);
        Assert.Equal(-2.2f, moments[respawnOn].Y);
        // Counted from frame 84, 1.6 s is 96 frames and gives 180; the ape's further 3.5 s adds
        // 210 and gives 390. The respawn follows 102 frames later, on 282 or 492.
        Assert.Equal([lifeLostOn], Changes(moments, m => m.Lives));
        Assert.Equal(2, moments[lifeLostOn].Lives);
        Assert.Equal([respawnOn], Changes(moments, m => m.Dead));
        // For the ape only the opening is a change, because the gate was already closed at frame
        // 0.
        Assert.Equal(gateClosedOn == 0 ? [respawnOn] : [gateClosedOn, respawnOn], Changes(moments, m => m.GateClosed));
        Assert.False(moments[^1].GateClosed);
    }

    /// <summary>The frames on which a value differs from the frame before.</summary>
    private static List<int> Changes<T>(List<Moment> moments, Func<Moment, T> value)
    {
        var frames = new List<int>();
        // Starting at 1 leaves out the state at frame 0, which has its own assertion.
        for (var i = 1; i < moments.Count; i++)
            if (!EqualityComparer<T>.Default.Equals(value(moments[i]), value(moments[i - 1])))
                frames.Add(i);
        return frames;
    }

    [Theory]
    [InlineData("notEnermy")]
    [InlineData("wall")]
    [InlineData("Bullet")]
    [InlineData("Untagged")]
    public void OtherTags_DoNotKill(string tag)
    {
        var game = new TestGame(scene: 1);
        // Place, size and layer match the deadly box in Kill, so the tag alone makes the
        // difference.
        Box(game, tag, Layers.Enemy, Hero.Entity.Position2 + new Vector2(0, 0.2f), new(0.2f, 0.2f));
        game.Frames(5);
        Assert.False(Hero.isDead);
        Assert.True(Hero.GetComponent<Shape>()!.Enabled);
    }

    [Fact]
    public void DeathInMidJump_FlickersInTheAir_ThenDropsToTheBottom()
    {
        var game = new TestGame(scene: 1);
        Hold(game, Key.Up);
        // The rise takes 29 frames, so 15 frames stop it about halfway, clear of the bottom row at
        // -2.2.
        game.Frames(15);
        Hold(game, Key.Up, false);
        var airborne = Y;
        Assert.True(airborne > -1.9f);
        Hero.DiedByTimer();
        for (var frame = 1; frame <= 59; frame++)
        {
            game.Frames(1);
            Assert.Equal(airborne, Y); // the flicker plays where the jump was cut off
        }
        // 59 + 24 = 83, the frame on which the drop ends. It ends at the same height and on the
        // same frame as a drop from the ground.
        game.Frames(24);
        Assert.Equal(-3.23f, Y, 1e-5f);
        game.Frames(1);
        Assert.Equal(11, Hero.spriteCurr);
        Assert.True(Hero.upDownProcess && Hero.inMoveProcess); // the cut-off jump keeps its flags
    }

    [Fact]
    public void Respawn_PutsThePlayerBackStanding_WithItsBoxOn()
    {
        var game = new TestGame(scene: 1);
        var start = Hero.intitalPos;
        Hold(game, Key.Up);
        game.Frames(10);
        Hold(game, Key.Up, false);
        // The big shot is given far more time than the death takes, so only the respawn can be
        // what clears it.
        Hero.bigShot = true;
        Hero.timerBigShot = 30;
        Kill(game, Cause.Enemy);
        // 4.8 s is 288 frames, just past the respawn on frame 282.
        game.Seconds(3.1 + 1.7);
        Assert.False(Hero.isDead);
        Assert.Equal(start, Hero.Entity.Position);
        Assert.Equal(0, Hero.spriteCurr);
        Assert.Same(Hero.sprite[0], Hero.playerSprite!.Frame);
        Assert.True(Hero.GetComponent<Shape>()!.Enabled);
        Assert.False(Hero.inMoveProcess || Hero.inFallProcess || Hero.inShotProcess || Hero.bigShot || Hero.isWinner);
        Assert.True(Hero.upDownProcess); // left as the death found it
        Assert.Equal(8000, ScoreManager.timeDown);
        Assert.False(TotalSpawner.instance!.unEnable);
    }

    [Fact]
    public void WhileDead_NothingStarts_ButShotsInFlightGoOn()
    {
        var game = new TestGame(scene: 1);
        Hold(game, Key.Z);
        game.Frames(3);
        var shot = game.World.FindWithTag("Bullet")!;
        Hero.DiedByTimer();
        // Shoot is still held from before and right is added, yet neither may have an effect: X
        // stays 0 and the count of shots stays 1.
        Hold(game, Key.Right);
        var y = shot.Position.Y;
        game.Seconds(0.5);
        Assert.Equal(0f, X);
        Assert.Equal(1, Shots(game));
        Assert.True(shot.Position.Y > y + 1);
        Assert.True(Hero.inShotProcess); // stays set until the respawn
    }

    [Fact]
    public void PowerUp_FromTheRocket_LastsItsTime_AlsoWhileDying()
    {
        var game = new TestGame(scene: 1);
        var rocket = game.World.CreateEntity("Rocket", new Vector3(0, StageLayouts.BottomRow + 1, 0));
        rocket.Tag = Tags.Rocket;
        rocket.Layer = Layers.Rocket;
        rocket.Add<Shape>(s => s.Size = new Vector2(0.2f, 0.3f));
        rocket.Add<Body>(b => b.GravityScale = 2);
        game.Seconds(0.5);
        Assert.True(Hero.bigShot);
        // Half a second has run, so a timer of 15 set on contact cannot have lost more than 0.5.
        Assert.InRange(Hero.timerBigShot, 14.5f, 15f);
        Assert.True(BackGroundSound.instance!.IsPlaying("getrocket"));
        rocket.Destroy(); // as the rocket does on touching the player

        Hero.DiedByTimer();
        // The rocket music stops within a frame of the death, but the power-up itself stays.
        game.Frames(1);
        Assert.False(BackGroundSound.instance!.IsPlaying("getrocket"));
        Assert.True(Hero.bigShot);
        // Shortening the timer puts its end inside the death sequence: still on after 0.9 s, off
        // after 1.1 s, with the player dead throughout.
        Hero.timerBigShot = 1;
        game.Seconds(0.9);
        Assert.True(Hero.bigShot);
        game.Seconds(0.2);
        Assert.False(Hero.bigShot);
        Assert.True(Hero.isDead);
        Assert.True(BackGroundSound.instance!.IsPlaying("backgroundscenes1"));
    }
}
