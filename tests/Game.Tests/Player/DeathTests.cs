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
        var feet = Hero.Entity.Position2;
        switch (cause)
        {
            case Cause.Enemy:
            case Cause.FlowerThief:
                var enemy = Box(game, cause == Cause.Enemy ? "Enermy" : "BeePickFlower", Layers.Enemy, feet + new Vector2(0, 0.2f), new(0.2f, 0.2f));
                enemy.Add<ShotExpiry>(e => e.lifetime = 1);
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

    [Theory]
    [InlineData(Cause.Enemy, 3.0)]
    [InlineData(Cause.FlowerThief, 3.0)]
    [InlineData(Cause.Timer, 3.0)]
    [InlineData(Cause.Ape, 6.5)]
    public void EachDeath_LosesOneLife_AtItsTime_WhateverElseHappensMeanwhile(Cause cause, double lifeLostAfter)
    {
        var game = new TestGame(scene: 1);
        Kill(game, cause);
        Assert.True(Hero.isDead);
        Assert.True(ScoreManager.instance!.stopTimeDown);
        Assert.False(Hero.GetComponent<Shape>()!.Enabled);
        Assert.Equal(cause == Cause.Ape, Hero.dieByOmbo);
        Assert.Equal(cause == Cause.Ape, TotalSpawner.instance!.unEnable);

        game.Seconds(0.3); // a second cause of every kind while dying
        Box(game, "Enermy", Layers.Enemy, Hero.Entity.Position2 + new Vector2(0, 0.2f), new(0.2f, 0.2f)).Add<ShotExpiry>(e => e.lifetime = 1);
        Hero.DiedByTimer();
        Hero.PlayerBeDied();
        Assert.Equal(cause == Cause.Ape, Hero.dieByOmbo);
        game.Seconds(0.35);
        Assert.True(TotalSpawner.instance!.unEnable); // closed by 0.6 s at the latest

        game.Seconds(lifeLostAfter - 0.65 - 0.1);
        Assert.Equal(3, ScoreManager.lifeNum);
        game.Seconds(0.2);
        Assert.Equal(2, ScoreManager.lifeNum);
        game.Seconds(5);
        Assert.Equal(2, ScoreManager.lifeNum);
        Assert.False(Hero.isDead);
    }

    [Theory]
    [InlineData("notEnermy")]
    [InlineData("wall")]
    [InlineData("Bullet")]
    [InlineData("Untagged")]
    public void OtherTags_DoNotKill(string tag)
    {
        var game = new TestGame(scene: 1);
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
        game.Frames(15);
        Hold(game, Key.Up, false);
        var airborne = Y;
        Assert.True(airborne > StageLayouts.BottomRow + 0.3f);
        Hero.DiedByTimer();
        var frames = new List<int>();
        for (var i = 0; i < 58; i++)
        {
            game.Frames(1);
            frames.Add(Hero.spriteCurr);
            Assert.Equal(airborne, Y);
        }
        Assert.Equal([0, 9, 10, 9, 10], frames.Where((_, i) => i % 3 == 2 || i == 0).Take(5));
        game.Seconds(0.5);
        Assert.Equal(PlayerController.DeadHeight, Y, 1e-5f);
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
        Hero.bigShot = true;
        Hero.timerBigShot = 30;
        Kill(game, Cause.Enemy);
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
        Assert.InRange(Hero.timerBigShot, 14.5f, 15f);
        Assert.True(BackGroundSound.instance!.IsPlaying("getrocket"));
        rocket.Destroy(); // as the rocket does on touching the player

        Hero.DiedByTimer();
        game.Frames(1);
        Assert.False(BackGroundSound.instance!.IsPlaying("getrocket"));
        Assert.True(Hero.bigShot);
        Hero.timerBigShot = 1;
        game.Seconds(0.9);
        Assert.True(Hero.bigShot);
        game.Seconds(0.2);
        Assert.False(Hero.bigShot);
        Assert.True(Hero.isDead);
        Assert.True(BackGroundSound.instance!.IsPlaying("backgroundscenes1"));
    }
}
