/*
 * Follows thrown coconuts from their spawners to the ground, the player or the closing gate. Most
 * tests throw one through the Throw helper and read its position frame by frame; the last lets the
 * ape throw and checks which spawner was used. The motion has fixed stages that the frame counts
 * rely on: a first frame, 0.5 s of sinking, a 0.02 s pause, then a steady drop. At 60 frames a
 * second, a few frames more or less would land in another stage.
 */
using System.Numerics;
using KingOmbo.Game.Ape;
using KingOmbo.Game.Content;
using KingOmbo.Game.Player;
using KingOmbo.Game.State;
using KingOmbo.Platform;
using KingOmbo.Platform.Physics;

namespace KingOmbo.Game.Tests.Ape;

public class CoconutTests
{
    /// <summary>
    /// The body is kinematic and without gravity, so the movement measured here comes from the
    /// Coconut component alone.
    /// </summary>
    private static readonly Template CoconutTemplate = new("Coconut", e =>
    {
        e.Tag = Tags.Enermy;
        e.Layer = Layers.Enemy;
        e.Add<Body>(b => { b.Kind = BodyKind.Kinematic; b.GravityScale = 0; });
        e.Add<Shape>(s => { s.IsTrigger = true; s.Size = new Vector2(0.3f, 0.3f); });
        e.Add<Coconut>();
    });

    private static Coconut Throw(TestGame game, bool right, float x = 2f, float y = 3f)
    {
        var spawner = game.World.CreateEntity(right ? "SpawnerCoconutRight" : "SpawnerCoconutLeft", new Vector3(x, y, 0));
        if (right)
            spawner.Add<SpawnerCoconutRight>(s => s.coconut = CoconutTemplate).Spawn();
        else
            spawner.Add<SpawnerCoconutLeft>(s => s.coconut = CoconutTemplate).Spawn();
        // The newest coconut is taken to be the last in the list, which matters when a test throws
        // many.
        var coconut = game.World.AllComponents.OfType<Coconut>().Last();
        Assert.Equal(right, coconut.rightCoconut);
        return coconut;
    }

    [Fact]
    public void Coconut_SinksPoint8InHalfASecond_ThenDrops0Point11AFrame_Spinning()
    {
        var game = new TestGame(scene: 1);
        var coconut = Throw(game, right: true);
        // From y = 3 the sinking of 0.8 ends at 2.2, with x unchanged: the sideways drift starts
        // only with the drop.
        game.Frames(31); // its first frame, then 0.5 s of sinking
        Assert.Equal(new Vector2(2f, 2.2f), coconut.Entity.Position2);

        game.Frames(3); // the 0.02 s pause ends; the first drop step is made
        var drift = coconut.dir.X;
        var previous = coconut.Entity.Position2;
        for (var i = 0; i < 10; i++)
        {
            game.Frames(1);
            var now = coconut.Entity.Position2;
            Assert.Equal(-0.11f, now.Y - previous.Y, 1e-4f);
            Assert.Equal(-drift, now.X - previous.X, 1e-4f);
            previous = now;
        }
        Assert.Equal(-10, coconut.angle); // turned once, 0.1 s after the drop began
    }

    [Theory]
    [InlineData(true, -0.019f, 0.019f)]
    [InlineData(false, -0.019f, 0.0625f)]
    public void Drift_StaysWithinItsSidesRange(bool right, float least, float most)
    {
        var game = new TestGame(scene: 1);
        var drifts = new List<float>();
        // The drift is random, so one throw proves little. Over 60 throws the spread must pass
        // half the range, 0.019 for the right side, which a constant drift would fail.
        for (var i = 0; i < 60; i++)
        {
            var coconut = Throw(game, right);
            game.Frames(1);
            drifts.Add(-coconut.dir.X); // the coconut moves by -dir
        }
        Assert.All(drifts, d => Assert.InRange(d, least, most));
        Assert.True(drifts.Max() - drifts.Min() > (most - least) / 2, "the drift is drawn anew for each coconut");
    }

    [Fact]
    public void CoconutOnThePlayer_StopsThere_KeepsTurning_AndGoesWhenTheDyingPlayerClosesTheGate()
    {
        var game = new TestGame(scene: 1);
        var feet = PlayerController.instance!.Entity.Position2;
        var coconut = Throw(game, right: true, feet.X, feet.Y + 2.5f);
        // After sinking 0.8 of the 2.5 above the feet, 1.7 remains at 0.11 a frame, about 16
        // frames, so 120 is only a limit against an endless loop.
        for (var i = 0; i < 120 && !coconut.headShot; i++)
            game.Frames(1);
        Assert.True(coconut.headShot);
        Assert.True(PlayerController.instance!.isDead);
        var spot = coconut.Entity.Position2;
        var angle = coconut.angle;
        game.Frames(12);
        Assert.Equal(spot, coconut.Entity.Position2);
        Assert.NotEqual(angle, coconut.angle);

        // The gate is closed by hand here, so the removal is tested apart from the player's dying.
        TotalSpawner.instance!.unEnable = true;
        game.Frames(1);
        Assert.False(coconut.IsAlive);
    }

    [Fact]
    public void ApeThrow_OnTheHiveStage_AsksTheSpawnerOnTheFarSide()
    {
        var game = new TestGame(scene: 2);
        var (left, right) = (SpawnerCoconutLeft.instance!, SpawnerCoconutRight.instance!);
        var ape = KingOmboController.instance!;
        game.Seconds(4.3); // past the entry
        var sides = new HashSet<bool>();
        for (var i = 0; i < 8; i++)
        {
            // No frame runs before the coconut is looked up, so the sequence must throw in its
            // first step, at once.
            ape.StartSequence(ape.OmboThroughCoconut());
            var thrown = game.World.AllComponents.OfType<Coconut>().Last();
            var shifted = ape.Entity.Position.X;
            // The ape's place is read after the throw has begun: with x above 0 the left spawner
            // must be used, otherwise the right one.
            Assert.Equal(shifted > 0 ? left.Entity.Position2 : right.Entity.Position2, thrown.Entity.Position2);
            sides.Add(thrown.rightCoconut);
            game.Seconds(1.6);
        }
        // Both sides must turn up in the eight throws, or only half of the rule was tested.
        Assert.Equal(2, sides.Count);
    }
}
