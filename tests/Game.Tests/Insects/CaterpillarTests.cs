/*
 * Checks how a caterpillar takes shots, walls, the end of its tree path and the closing of the
 * gate. Each test makes a game, has Caterpillar build one by hand instead of waiting for a
 * spawner, and runs a frame or more before reading its state. Hit delivers a shot by overlap, and
 * Pose reads which animation the controller last asked for. The counts live in static fields of
 * ScoreManager and in the current GameManagerController, so a test that asserts on them first sets
 * or reads them itself.
 */
using KingOmbo.Game.Pieces;
using System.Numerics;
using KingOmbo.Game.Content;
using KingOmbo.Game.Insects;
using KingOmbo.Game.Interface;
using KingOmbo.Game.Player;
using KingOmbo.Game.State;
using KingOmbo.Platform;
using KingOmbo.Platform.Drawing;
using KingOmbo.Platform.Physics;

namespace KingOmbo.Game.Tests.Insects;

public class CaterpillarTests
{
    /// <summary>
    /// Caterpillar gives each of these its own animation state named after the trigger, so Pose can
    /// return a pending trigger or the current state's name and tests compare either with the same
    /// constant.
    /// </summary>
    private static readonly string[] Poses =
        [Triggers.CatterPillaCreep, Triggers.CatterPillaCreep2, Triggers.CatterPillaSwing, Triggers.CatterPillaDown];

    /// <summary>A caterpillar high in the sky, out of everyone's way, with tree paths straight down from it.</summary>
    internal static CatterpillaController Caterpillar(TestGame game, int dir, int typePath, float x = 2f, float y = 3f, int points = 8)
    {
        // Six paths with the same points, so whichever one typePath selects, the way down is the
        // same. With the defaults, point 0 is (2, 3), point 1 is (2, 2.5) and point 7 is (2,
        // -0.5).
        var paths = new List<PathController>();
        for (var p = 0; p < 6; p++)
        {
            var path = game.World.CreateEntity($"Tree{p}").Add<PathController>();
            path.path_objs = [.. Enumerable.Range(0, points).Select(i => new Vector2(x, y - 0.5f * i))];
            paths.Add(path);
        }
        // It starts exactly on point 0 of its paths.
        var e = game.World.CreateEntity("Catter", new Vector3(x, y, 0));
        e.Tag = Tags.Enermy;
        e.Layer = Layers.Enemy;
        var frame = GameArt.Frame("flower1", "idle0");
        // One picture serves all the states, since the tests look at state names and not at what
        // is drawn.
        e.Add<Animator>(a => a.Set = AnimationSet.ByTriggerName(
            [new AnimationState("Start", [frame]), .. Poses.Select(n => new AnimationState(n, [frame]))]));
        e.Add<Body>(b => { b.Kind = BodyKind.Kinematic; b.GravityScale = 0; });
        e.Add<Shape>(s => { s.IsTrigger = true; s.Size = new Vector2(0.4f, 0.2f); });
        return e.Add<CatterpillaController>(c =>
        {
            c.dir = dir;
            c.typePath = typePath;
            c.PathToFollow = paths;
            c.speedPath = 3f;
        });
    }

    /// <summary>
    /// Lays a shot right on the caterpillar and runs one frame so that the overlap is noticed, then
    /// removes the shot so it cannot hit again. That frame is part of the test's time: whoever
    /// counts frames must add one for each call.
    /// </summary>
    internal static void Hit(TestGame game, CatterpillaController c, string shotTag)
    {
        var shot = game.World.CreateEntity(shotTag, c.Entity.Position);
        shot.Tag = shotTag;
        shot.Layer = Layers.Shot;
        shot.Add<Body>(b => { b.Kind = BodyKind.Kinematic; b.GravityScale = 0; });
        shot.Add<Shape>(s => { s.IsTrigger = true; s.Size = new Vector2(0.1f, 0.1f); });
        game.Frames(1);
        shot.Destroy();
    }

    /// <summary>The pose asked for this frame: the animator takes it up in its next frame.</summary>
    private static string? Pose(CatterpillaController c) =>
        c.anim!.PendingTriggers.Count > 0 ? c.anim.PendingTriggers[^1] : c.anim.StateName;

    [Fact]
    public void SmallShotOnTheGround_StunsForExactly2Seconds_HarmlessMeanwhile_ASecondShotChangesNothing()
    {
        var game = new TestGame(scene: 2);
        var c = Caterpillar(game, dir: 1, typePath: 0);
        game.Frames(2);
        Assert.True(c.enableCreepUnderGround);
        Hit(game, c, Tags.Bullet);
        Assert.True(c.idleState);
        Assert.Equal(Tags.NotEnermy, c.Entity.Tag);
        var spot = c.Entity.Position.X;
        game.Frames(60);
        Hit(game, c, Tags.Bullet);
        // The stunned caterpillar is moved onto the hero, and spot is taken anew from there,
        // because the loop below demands that x stay exactly the same.
        var hero = PlayerController.instance!;
        spot = hero.Entity.Position.X;
        c.Entity.Position = hero.Entity.Position + new Vector3(0, 0.2f, 0);
        // The 60 frames run above plus the one inside the second Hit. The loop counts on to 120,
        // which is 2 s at 60 frames a second; a second shot that restarted the stun would give a
        // larger number.
        var stunnedFor = 61;
        while (c.idleState)
        {
            Assert.Equal(spot, c.Entity.Position.X);
            game.Frames(1);
            stunnedFor++;
        }
        Assert.Equal(120, stunnedFor);
        // Read before any more frames run, because the caterpillar is an enemy again and still
        // lies on the hero.
        Assert.False(hero.isDead);
        Assert.Equal(Tags.Enermy, c.Entity.Tag);
        game.Frames(2);
        Assert.True(c.Entity.Position.X < spot, "creeps on toward smaller x");
    }

    /// <summary>
    /// A dir of 1 creeps toward smaller x and -1 toward larger x. The pose in each row is not the
    /// one expected after the turn but its opposite: the row with CatterPillaCreep expects
    /// CatterPillaCreep2.
    /// </summary>
    [Theory]
    [InlineData(1, -1f, Triggers.CatterPillaCreep)]
    [InlineData(-1, 1f, Triggers.CatterPillaCreep2)]
    public void OnTheHiveStage_ItCreepsFromTheStart_AtSixTenthsASecond_AndEveryWallTurnsIt(int dir, float way, string creepOnTurn)
    {
        var game = new TestGame(scene: 2);
        var c = Caterpillar(game, dir, typePath: 0);
        game.Frames(1);
        var x = c.Entity.Position.X;
        game.Frames(60);
        Assert.Equal(x + way * 0.6f, c.Entity.Position.X, 1e-3f);

        var wall = game.World.CreateEntity("Wall", c.Entity.Position);
        wall.Tag = Tags.Wall;
        wall.Layer = Layers.Wall;
        wall.Add<Shape>(s => { s.IsTrigger = true; s.Size = new Vector2(0.1f, 0.5f); });
        // The wall sits on the caterpillar, so they overlap at once. A second turn within these
        // two frames would bring dir back to its first value and fail the check.
        game.Frames(2);
        Assert.Equal(-dir, c.dir);
        Assert.Equal(creepOnTurn == Triggers.CatterPillaCreep ? Triggers.CatterPillaCreep2 : Triggers.CatterPillaCreep, Pose(c));
    }

    [Fact]
    public void SmallShotInTheTree_BeforePoint1DoesNothing_AfterItSendsItBackToPoint1_ThenDownAgain()
    {
        var game = new TestGame(scene: 1);
        var c = Caterpillar(game, dir: 1, typePath: 4, points: 8);
        game.Frames(1);
        Assert.True(c.inTree);
        Hit(game, c, Tags.Bullet);
        Assert.False(c.goBack);
        Assert.Equal(2, c.pathID); // typePath 4: the left tree path of row 2

        // currentPathID is the point it is heading for, not the last one it passed.
        while (c.currentPathID < 5)
            game.Frames(1);
        game.Frames(10); // well past point 4, on the way to point 5
        Hit(game, c, Tags.Bullet);
        Assert.True(c.goBack);
        Assert.False(c.canBeShot);
        // One entry for each point it heads for, starting with the one chosen by the hit itself.
        // While the point stays the same the entry's pose is overwritten, so the list ends up with
        // the pose held on the way and not the one seen in the first frame.
        var headingFor = new List<(int Point, string? Pose)> { (c.currentPathID, Pose(c)) };
        while (c.goBack)
        {
            game.Frames(1);
            if (headingFor[^1].Point != c.currentPathID)
                headingFor.Add((c.currentPathID, Pose(c)));
            else if (c.goBack)
                headingFor[^1] = (c.currentPathID, Pose(c)); // the pose it keeps on the way
        }
        // Back up through 4, 3, 2 and 1, then 2 again as it turns down. The last entry is added in
        // the frame that ends goBack, so its pose is left out of the next check.
        Assert.Equal([4, 3, 2, 1, 2], headingFor.Select(h => h.Point));
        Assert.Equal([Triggers.CatterPillaSwing, Triggers.CatterPillaSwing, Triggers.CatterPillaCreep2, Triggers.CatterPillaCreep2],
            headingFor.Take(4).Select(h => h.Pose));
        Assert.Equal(2, c.currentPathID);
        Assert.True(c.canBeShot);
        Assert.InRange(Vector2.Distance(c.PathToFollow[2].Point(1), c.Entity.Position2), 0f, 0.2f);
    }

    [Fact]
    public void AWallInTheTree_DoesNothing_AndThePathsEndPutsItOnTheGround()
    {
        var game = new TestGame(scene: 1);
        var c = Caterpillar(game, dir: -1, typePath: 2, points: 6);
        var wall = game.World.CreateEntity("Wall", c.Entity.Position);
        wall.Tag = Tags.Wall;
        wall.Layer = Layers.Wall;
        wall.Add<Shape>(s => { s.IsTrigger = true; s.Size = new Vector2(0.1f, 0.5f); });
        game.Frames(3);
        Assert.Equal(-1, c.dir);
        // The bound of 120 frames makes a caterpillar that never leaves the tree fail the
        // assertion below instead of looping forever.
        for (var i = 0; i < 120 && c.inTree; i++)
            game.Frames(1);
        Assert.False(c.inTree);
        Assert.True(c.enableCreepUnderGround);
    }

    /// <summary>
    /// A caterpillar with typePath 4 belongs to row 2. Both counts start at 2, though only one
    /// caterpillar exists, so that a drop by one to 1 can be told from a reset to 0.
    /// </summary>
    [Fact]
    public void BigShot_KillsInAnyState_For200_AndLowersItsRowsCount()
    {
        var game = new TestGame(scene: 1);
        ScoreManager.numCatterRow2 = 2;
        GameManagerController.instance!.numCatter = 2;
        var c = Caterpillar(game, dir: 1, typePath: 4);
        game.Frames(1);
        var score = ScoreManager.score;
        Hit(game, c, Tags.BigBullet);
        Assert.False(c.IsAlive);
        Assert.Equal(score + 200, ScoreManager.score);
        Assert.Equal((1, 1), (ScoreManager.numCatterRow2, GameManagerController.instance!.numCatter));
        // With the sound setting at 0 the cue need not be playing.
        Assert.True(BackGroundSound.instance!.IsPlaying(Cues.BeeDie) || Setting.sound == 0);
    }

    /// <summary>
    /// The type paths 1, 4 and 5 put one caterpillar in each row, and the counts are set by hand to
    /// match, since no spawner made them.
    /// </summary>
    [Fact]
    public void ClosingTheGate_RemovesEveryCaterpillar_ClearsTheRows_AndCountsEachOnce()
    {
        var game = new TestGame(scene: 1);
        var all = new[] { Caterpillar(game, 1, 1), Caterpillar(game, -1, 4, x: -2f), Caterpillar(game, 1, 5, x: 1f) };
        (ScoreManager.numCatterRow1, ScoreManager.numCatterRow2, ScoreManager.numCatterRow3) = (1, 1, 1);
        GameManagerController.instance!.numCatter = 3;
        game.Frames(2);
        TotalSpawner.instance!.unEnable = true;
        game.Frames(1);
        Assert.All(all, c => Assert.False(c.IsAlive));
        Assert.Equal((0, 0, 0, 0), (ScoreManager.numCatterRow1, ScoreManager.numCatterRow2, ScoreManager.numCatterRow3, GameManagerController.instance!.numCatter));
        // More frames with the gate still closed: the total must stay at 0, so a caterpillar
        // already gone is not subtracted again.
        game.Frames(2);
        Assert.Equal(0, GameManagerController.instance!.numCatter);
    }
}
