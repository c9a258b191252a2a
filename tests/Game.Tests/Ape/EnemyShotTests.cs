/*
 * Checks the ape's falling shots: their speed and drift, their removal when the spawn gate closes,
 * and their hit on the player. The first two tests use the bare StageFixture and move shots by
 * stepping frames; the third needs a real stage with a player. At 60 frames a second, a fall of 3
 * a second is 0.05 a frame.
 */
using System.Numerics;
using KingOmbo.Game.Ape;
using KingOmbo.Game.Player;
using KingOmbo.Game.Scenes;
using KingOmbo.Game.Tests.State;

namespace KingOmbo.Game.Tests.Ape;

public class EnemyShotTests
{
    [Fact]
    public void Shot_Falls3ASecond_AndDriftsOnlyToTheSideDrawnAtItsFirstFrame_1Point25ASecondOnAverage()
    {
        var game = StageFixture.Create();
        // Sixteen shots stand 0.3 apart, from x = -2.4 to 2.1, so that both random sides can be
        // expected among them.
        var shots = Enumerable.Range(0, 16)
            .Select(i => game.World.Create(StageHives.EnemyShot, new Vector3(i * 0.3f - 2.4f, 3, 0)).GetComponent<BulletEnermy>()!)
            .ToList();
        var start = shots.Select(s => s.Entity.Position).ToList();
        var last = start.Select(p => p.X).ToList();
        for (var frame = 0; frame < 60; frame++)
        {
            game.Frames(1);
            for (var i = 0; i < shots.Count; i++)
            {
                var x = shots[i].Entity.Position.X;
                // Side 0 drifts right and side 1 left. Standing still for a frame is allowed,
                // turning back is not.
                Assert.True(shots[i].random == 0 ? x >= last[i] : x <= last[i], $"shot {i} with side {shots[i].random} moved the other way");
                last[i] = x;
            }
        }
        Assert.Equal([0, 1], shots.Select(s => s.random).Distinct().Order());
        Assert.All(shots, s => Assert.Equal(0f, s.Entity.Position.Y, 1e-4f)); // from 3, one second down
        // Single shots may drift at different speeds, so only the average distance after one
        // second is held near 1.25.
        Assert.InRange(shots.Average(s => MathF.Abs(s.Entity.Position.X - start[shots.IndexOf(s)].X)), 1.15, 1.35);
    }

    [Fact]
    public void Shot_AliveWhenTheGateCloses_IsRemovedAtTheEndOfThatFrame_AfterItsLastMove()
    {
        var game = StageFixture.Create();
        var shot = game.World.Create(StageHives.EnemyShot, new Vector3(0, 3, 0));
        game.Frames(2);
        // Taken just before the gate closes: the last move of 0.05 must still happen, and the
        // position stays readable after the removal.
        var y = shot.Position.Y;
        StageFixture.Gate.Unenable();
        game.Frames(1);
        Assert.False(shot.IsAlive);
        Assert.Equal(y - 0.05f, shot.Position.Y, 1e-5f);
    }

    [Fact]
    public void Shot_ThatReachesThePlayer_EndsThere_AndThePlayerDies()
    {
        var game = new TestGame(1);
        var player = PlayerController.instance!;
        var feet = player.Entity.Position;
        var shot = game.World.Create(StageHives.EnemyShot, feet + new Vector3(0, 0.8f, 0));
        // At 3 a second the 0.8 down to the feet takes about 0.27 s, so 0.5 s is enough.
        Assert.True(RunUntil(game, () => !shot.IsAlive, 0.5));
        Assert.True(player.isDead);
        // Ending above the feet shows that the shot stopped at the body and did not fall through
        // it.
        Assert.True(shot.Position.Y > feet.Y);
    }

    /// <summary>
    /// Runs no frame if the condition already holds, and tests it once more after the last frame,
    /// so a late success still counts.
    /// </summary>
    private static bool RunUntil(TestGame game, Func<bool> condition, double seconds)
    {
        for (var i = 0; i < seconds * 60 && !condition(); i++)
            game.Frames(1);
        return condition();
    }
}
