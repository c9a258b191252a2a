/*
 * Checks how the flying insects travel their paths: when shots count, which pose and speed go with
 * which point, how an insect leaves, and when it drops shots. Each test lays out its own points
 * through InsectStage, spawns insects on them and steps frames at 60 a second, reading the
 * targeted point to know the stretch of flight. Spawn does not count an insect, so tests that
 * check the live counts first set or raise them by hand.
 */
using System.Numerics;
using KingOmbo.Game.Insects;
using KingOmbo.Game.Player;
using KingOmbo.Game.State;
using KingOmbo.Platform;
using KingOmbo.Platform.Physics;

namespace KingOmbo.Game.Tests.Insects;

public class FlightTests
{
    /// <summary>A line across the screen above the rows and the player.</summary>
    private static Vector2[] HighLine(int count = 57) => InsectStage.Polyline(count, new(-3, 1), new(3, 1));

    /// <summary>
    /// A small shot keeps its flight on Bullet and a big one on BigBulletController, so the second
    /// lookup runs only when the first finds nothing.
    /// </summary>
    private static ShotFlight Flight(Entity shot) =>
        shot.GetComponent<Bullet>()?.flight ?? shot.GetComponent<BigBulletController>()!.flight;

    [Theory]
    [InlineData(EnemyKind.Bee1, false, 100)]
    [InlineData(EnemyKind.Bee1, true, 100)]
    [InlineData(EnemyKind.Bee4, false, 300)]
    [InlineData(EnemyKind.Butter, true, 700)]
    [InlineData(EnemyKind.Bee3, false, 500)]
    [InlineData(EnemyKind.Bee3, true, 500)]
    public void Shot_PassesThroughWhileTheInsectFliesIn_AndFromPoint12KillsItForItsPoints(EnemyKind kind, bool big, int points)
    {
        var stage = new InsectStage();
        var insect = stage.Spawn<Component>(kind, stage.Path(HighLine()));
        // Live gives back a reference to the kind's counter, so this assignment writes the count
        // itself, and the kill must bring it to 0.
        EnemyCounts.Live(kind) = 1;
        var score = ScoreManager.score;

        Assert.True(stage.RunUntil(() => InsectStage.Target(insect) == 11, 3));
        var through = stage.Shoot(insect.Entity.Position2, big);
        stage.Game.Frames(1);
        Assert.False(Flight(through).inCol);
        Assert.True(insect.Entity.IsAlive);
        // The first shot is removed so that it cannot strike the insect once point 12 makes it
        // vulnerable and blur which shot killed it.
        through.Destroy();

        Assert.True(stage.RunUntil(() => InsectStage.Target(insect) == 12, 3));
        var hit = stage.Shoot(insect.Entity.Position2, big);
        stage.Game.Frames(1);
        Assert.True(Flight(hit).inCol);
        Assert.False(insect.Entity.IsAlive);
        Assert.Equal(score + points, ScoreManager.score);
        Assert.True(InsectStage.Playing("beedie"));
        Assert.False(InsectStage.Playing("dropflower"));
        Assert.Equal(0, EnemyCounts.Live(kind));
    }

    [Fact]
    public void Insect_PastItsLastPoint_LeavesWithOneReport_BeforeAnyLaterIndexAction()
    {
        var stage = new InsectStage();
        // Eleven points have indexes 0 to 10, so the path is over when the target becomes 11,
        // short of point 12 where shots begin to count.
        var bee = stage.Spawn<BeeController1>(EnemyKind.Bee1, stage.Path(HighLine(11)));
        ScoreManager.numBee1 = 1;
        Assert.True(stage.RunUntil(() => !bee.Entity.IsAlive, 5));
        Assert.Equal(11, bee.Flier.currentPathID);
        Assert.Equal("BeeFlyAnim5", bee.Flier.amintor!.StateName);
        Assert.False(bee.Flier.canShot);
        Assert.False(bee.GetComponent<Shape>()!.Enabled);
        // Ten more frames give a second report the chance to show in the count.
        stage.Game.Frames(10);
        Assert.Equal(0, ScoreManager.numBee1);
    }

    [Fact]
    public void Insects_FlyTheirWayInThroughTheNumberedPoses()
    {
        var stage = new InsectStage();
        var bee = stage.Spawn<ButterController>(EnemyKind.Butter, stage.Path(HighLine()));
        var poses = new List<string>();
        // The loop stops at point 14 or after 300 frames, five seconds, so a stuck insect fails
        // the comparison instead of hanging the test.
        for (var i = 0; i < 300 && bee.Flier.currentPathID < 14; i++)
        {
            stage.Game.Frames(1);
            // A pose is noted only when it differs from the last one noted, so a pose held for
            // many frames appears once in the list.
            if (bee.Flier.amintor!.StateName is { } name && (poses.Count == 0 || poses[^1] != name))
                poses.Add(name);
        }
        Assert.Equal(["Enter", "ButterFlyAnim2", "ButterFlyAnim3", "ButterFlyAnim4", "ButterFlyAnim5", "ButterFlyAnim6"], poses);
        Assert.Equal(1.17f, bee.Flier.speed);
        Assert.Equal("BeePickFlower", bee.Entity.Tag);
    }

    [Fact]
    public void DashingBee_FliesToPoint29AtSpeed10_ThenOnAt117()
    {
        var stage = new InsectStage();
        var points = new List<Vector2>();
        // Points 0 to 28 run from x = -3 to -0.2 in steps of 0.1; point 29 then lies at 2.8, which
        // makes the dash long enough to measure.
        for (var k = 0; k <= 28; k++)
            points.Add(new(-3 + 0.1f * k, 1.5f));
        for (var k = 29; k <= 56; k++)
            points.Add(new(2.8f + 0.1f * (k - 29), 1.5f)); // point 29 lies 3 units past point 28
        var bee = stage.Spawn<BeeController3>(EnemyKind.Bee3, stage.Path(points));

        Assert.True(stage.RunUntil(() => bee.currentPathID == 29, 5));
        Assert.Equal(10f, bee.speed);
        var frames = 0;
        while (bee.currentPathID == 29)
        {
            var x = bee.Entity.Position.X;
            stage.Game.Frames(1);
            frames++;
            // The frame that reaches point 29 switches the target to 30 and may cover less than a
            // full step, so its distance is not checked. A full step is 10 / 60, about 0.167
            // units.
            if (bee.currentPathID == 29)
                Assert.Equal(10f / 60, bee.Entity.Position.X - x, 1e-4f);
        }
        Assert.InRange(frames, 17, 19); // 3 units at 10 a second
        Assert.Equal(30, bee.currentPathID);
        Assert.Equal(1.17f, bee.speed);
        Assert.Equal("Enermy", bee.Entity.Tag);
    }

    [Fact]
    public void GateClosing_RemovesEveryInsectAtItsNextFrame_AndEachCountDropsByExactlyItsNumber()
    {
        var stage = new InsectStage();
        // The 33 units are far more than half a second of flight, so the insects are still under
        // way when the gate closes.
        var path = stage.Path(InsectStage.Polyline(57, new(-3, 1.5f), new(30, 1.5f)));
        var state = ScoreManager.instance!;
        (EnemyKind Kind, int Count, Action Increase)[] spawns =
        [
            (EnemyKind.Bee1, 2, state.IncreaseBee1),
            (EnemyKind.Bee2, 1, state.IncreaseBee2),
            (EnemyKind.Bee3, 1, state.IncreaseBee3),
            (EnemyKind.Bee4, 2, state.IncreaseBee4),
            (EnemyKind.Butter, 1, state.IncreaseButter),
        ];
        var insects = new List<Component>();
        foreach (var (kind, count, increase) in spawns)
            for (var i = 0; i < count; i++)
            {
                insects.Add(stage.Spawn<Component>(kind, path));
                // Raises the count once per insect, so that each removal has exactly one to take
                // back.
                increase();
            }
        stage.Game.Frames(30);
        Assert.Equal((2, 1, 1, 2, 1), (ScoreManager.numBee1, ScoreManager.numBee2, ScoreManager.numBee3, ScoreManager.numBee4, ScoreManager.numButter));

        TotalSpawner.instance!.Unenable();
        stage.Game.Frames(1);
        Assert.All(insects, insect => Assert.False(insect.Entity.IsAlive));
        // More frames after the removal would show an insect reporting its departure twice.
        stage.Game.Frames(5);
        Assert.Equal((0, 0, 0, 0, 0), (ScoreManager.numBee1, ScoreManager.numBee2, ScoreManager.numBee3, ScoreManager.numBee4, ScoreManager.numButter));
    }

    [Fact]
    public void FlyingIn_AllocatesNothing()
    {
        var stage = new InsectStage();
        var points = new List<Vector2>();
        for (var k = 0; k < 57; k++)
            points.Add(new(-3 + 1f * k, 1.5f));
        var path = stage.Path(points);
        var insects = new List<Component>();
        // Kinds are compared by their enum order; those from Bee1 upwards are the ones flown here.
        foreach (var kind in EnemyCounts.Kinds.Where(k => k >= EnemyKind.Bee1))
            for (var i = 0; i < 3; i++)
                insects.Add(stage.Spawn<Component>(kind, path));
        // One second of flight goes unmeasured, so that first-use allocations fall outside the
        // samples.
        stage.Game.Seconds(1);
        // A per-frame allocation shows in every half second; the runtime's own one-offs (code
        // being recompiled as it warms up) do not.
        var perHalfSecond = new long[8];
        for (var i = 0; i < perHalfSecond.Length; i++)
        {
            // The counter covers the current thread alone, so tests running in parallel on other
            // threads do not disturb it.
            var before = GC.GetAllocatedBytesForCurrentThread();
            stage.Game.Seconds(0.5);
            perHalfSecond[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // One half second without allocation is enough to pass, since a cost paid in each frame
        // would leave none of the eight at 0.
        Assert.Equal(0, perHalfSecond.Min());
        // All on the way in, setting a pose trigger in most frames, and none yet at point 12.
        Assert.All(insects, insect => Assert.InRange(InsectStage.Target(insect), 7, 11));
    }

    /// <summary>Flying in toward a point 17 s away, then through the middle stretch toward one 35 s away.</summary>
    private static List<Vector2> LongFlight()
    {
        var points = new List<Vector2>();
        for (var k = 0; k <= 4; k++)
            points.Add(new(-3 + 0.1f * k, 1.5f));
        // Point 5 lies 34 units on, at x = 31.4; 17 seconds for that means about 2 units a second
        // on the way in.
        points.Add(new(-2.6f + 34, 1.5f));
        for (var k = 6; k <= 12; k++)
            points.Add(new(31.4f + 0.1f * (k - 5), 1.5f));
        // Point 13 lies 41 units back, at x = -8.9; at 1.17 a second that takes about 35 seconds,
        // all of it in the stretch where shots are dropped.
        points.Add(new(32.1f - 41, 1.5f));
        for (var k = 14; k <= 56; k++)
            points.Add(new(-8.9f - 0.1f * (k - 13), 1.5f));
        return points;
    }

    [Theory]
    [InlineData(EnemyKind.Bee1, 16)]
    [InlineData(EnemyKind.Bee4, 9.5)]
    public void ShootingInsect_DropsShotsOnlyInTheMiddleStretch_FiveToItsLongestWaitApart(EnemyKind kind, double longestWait)
    {
        var stage = new InsectStage();
        var insect = stage.Spawn<Component>(kind, stage.Path(LongFlight()));
        var shotFrames = new List<long>();
        var shots = 0;
        // 52 seconds is the 17 of the way in plus the 35 of the long leg, so the insect is still
        // heading for point 13 at the end.
        for (var i = 0; i < 52 * 60 && insect.Entity.IsAlive; i++)
        {
            stage.Game.Frames(1);
            var now = stage.World.Entities.Count(e => e.Name == "TestEnemyShot" && e.IsLive);
            if (now == shots)
                continue;
            // The test shot has no components that could remove it, so the number of live ones
            // grows, and it may grow by only one in a frame.
            Assert.Equal(shots + 1, now);
            shots = now;
            shotFrames.Add(stage.World.Clock.Frame);
            Assert.InRange(InsectStage.Target(insect), 12, 54);
            Assert.Equal(insect.Entity.Position, stage.World.Entities.Last(e => e.Name == "TestEnemyShot").Position);
        }
        Assert.Equal(13, InsectStage.Target(insect));
        Assert.True(shotFrames.Count >= 2);
        // Gaps are counted in frames: at least 300, and at most 961 for a longest wait of 16
        // seconds or 571 for 9.5. The extra frame allows for rounding to whole frames.
        for (var i = 1; i < shotFrames.Count; i++)
            Assert.InRange(shotFrames[i] - shotFrames[i - 1], 5 * 60, longestWait * 60 + 1);
    }
}
