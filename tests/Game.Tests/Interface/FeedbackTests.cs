/*
 * Checks which events game moments write to the static Feedback feed, and with which frame, place,
 * insect kind and points. Each test brings a stage or game to the moment just before the one it is
 * about, makes a Reader there, causes the event and then takes what was written. The order
 * matters: a Reader begins at the feed's current end, so one made too early also picks up scene
 * starts and other events, and one made too late misses the event itself.
 */
using System.Numerics;
using KingOmbo.Game.Content;
using KingOmbo.Game.Insects;
using KingOmbo.Game.Interface;
using KingOmbo.Game.Player;
using KingOmbo.Game.State;
using KingOmbo.Game.Tests.Ape;
using KingOmbo.Game.Tests.Insects;
using KingOmbo.Platform;
using static KingOmbo.Game.Tests.Player.PlayerKit;

namespace KingOmbo.Game.Tests.Interface;

/// <summary>The feedback feed gets each moment on the frame the game lives it, and nothing in between.</summary>
public class FeedbackTests
{
    /// <summary>What the feed got since the reader was made.</summary>
    private sealed class Reader
    {
        /// <summary>
        /// Starting from the current count leaves out whatever earlier tests or setup steps wrote
        /// to the shared feed.
        /// </summary>
        private long read = Feedback.Written;

        public List<FeedbackEvent> Take()
        {
            var events = new List<FeedbackEvent>();
            // Next moves the position on through the ref argument, so a second Take returns only
            // what was written after the first.
            while (Feedback.Next(ref read, out var e))
                events.Add(e);
            return events;
        }
    }

    [Fact]
    public void AShotOnTheApe_IsAHitWhereTheShotMetIt_OnlyOnceTheApeCanBeShot()
    {
        var stage = new ApeStage(1);
        var feed = new Reader();
        // This shot comes before the entry is over and must leave no event; the same call after
        // PassEntry must leave exactly one.
        stage.Shoot();
        Assert.Empty(feed.Take());

        stage.PassEntry();
        stage.Shoot();
        var hit = Assert.Single(feed.Take());
        Assert.Equal(FeedbackKind.ApeHit, hit.Kind);
        Assert.Equal(stage.World.Clock.Frame, hit.Frame);
        var body = stage.Ape.Entity.GetComponent<KingOmbo.Platform.Physics.Shape>()!.Bounds;
        Assert.InRange(hit.At.Y, body.MinY, body.MaxY);
        Assert.True(stage.Ape.inStepUpProcess);
    }

    /// <summary>
    /// The last two rows show that a carrier's points replace its own: 100 for Bee1 and 700 for
    /// Butter both become 400.
    /// </summary>
    [Theory]
    [InlineData(EnemyKind.Bee1, false, 100)]
    [InlineData(EnemyKind.Bee3, false, 500)]
    [InlineData(EnemyKind.Bee4, false, 300)]
    [InlineData(EnemyKind.Butter, false, 700)]
    [InlineData(EnemyKind.Bee1, true, 400)]
    [InlineData(EnemyKind.Butter, true, 400)]
    public void AnInsectShotDown_IsAKillOfItsKind_WithThePointsItGave(EnemyKind kind, bool carrying, int points)
    {
        var stage = new InsectStage();
        var insect = stage.Spawn<Component>(kind, stage.Path(InsectStage.Polyline(57, new(-3, 1), new(3, 1))));
        Assert.True(stage.RunUntil(() => InsectStage.Target(insect) == 12, 3));
        // The flag is set by hand instead of playing out a theft. Only Bee1 and Butter have a
        // case, so a new row with carrying true for another kind would need one here too.
        switch (insect)
        {
            case BeeController1 b: b.Flier.pickDone = carrying; break;
            case ButterController b: b.Flier.pickDone = carrying; break;
        }
        var feed = new Reader();
        var at = insect.Entity.Position2;
        stage.Shoot(at);
        stage.Game.Frames(1);

        Assert.False(insect.Entity.IsAlive);
        var kill = Assert.Single(feed.Take());
        // The expected event borrows the place from the actual one, so this equality tests the
        // other fields exactly; the place is tested below with a tolerance, as the insect may move
        // in the frame of the shot.
        Assert.Equal(new FeedbackEvent(FeedbackKind.InsectKilled, stage.World, stage.World.Clock.Frame, kill.At, kind, points), kill);
        Assert.InRange(Vector2.Distance(at, kill.At), 0, 0.1f);
    }

    [Fact]
    public void TheColourChangingBee_IsKilledByItsSecondSmallShotFor400_OrByABigShotForNothing()
    {
        foreach (var big in new[] { false, true })
        {
            var stage = new InsectStage();
            var bee = stage.Spawn<BeeController2>(EnemyKind.Bee2, stage.Path(InsectStage.Polyline(57, new(-3, 1), new(3, 1))));
            var feed = new Reader();
            Assert.True(stage.RunUntil(() => bee.currentPathID == 20, 6));
            stage.Shoot(bee.Entity.Position2, big);
            stage.Game.Frames(1);
            // The small shot at point 20 only changes the bee's state and writes nothing, and the
            // second at point 30 kills it for 400. The big shot skips this block, because it has
            // already killed the bee, for 0 points.
            if (!big)
            {
                Assert.True(bee.beeState2);
                Assert.Empty(feed.Take());
                Assert.True(stage.RunUntil(() => bee.currentPathID == 30, 6));
                stage.Shoot(bee.Entity.Position2);
                stage.Game.Frames(1);
            }
            Assert.False(bee.Entity.IsAlive);
            var kill = Assert.Single(feed.Take());
            Assert.Equal((FeedbackKind.InsectKilled, EnemyKind.Bee2, big ? 0 : 400, stage.World.Clock.Frame),
                (kill.Kind, kill.Insect, kill.Points, kill.Frame));
        }
    }

    [Fact]
    public void ACaterpillar_IsStunnedByASmallShotOnTheGroundOrInItsTree_AndKilledByABigShotFor200()
    {
        var ground = new TestGame(scene: 2);
        var creeping = CaterpillarTests.Caterpillar(ground, dir: 1, typePath: 0);
        ground.Frames(2);
        var feed = new Reader();
        CaterpillarTests.Hit(ground, creeping, Tags.Bullet);
        Assert.True(creeping.idleState);
        Assert.Equal([(FeedbackKind.CaterpillarStunned, ground.World.Clock.Frame)], feed.Take().Select(e => (e.Kind, e.Frame)));
        // A second small shot on a caterpillar that is already idle must not report another stun.
        CaterpillarTests.Hit(ground, creeping, Tags.Bullet);
        Assert.Empty(feed.Take());
        CaterpillarTests.Hit(ground, creeping, Tags.BigBullet);
        var kill = Assert.Single(feed.Take());
        Assert.Equal((FeedbackKind.CaterpillarKilled, 200, ground.World.Clock.Frame), (kill.Kind, kill.Points, kill.Frame));

        var tree = new TestGame(scene: 1);
        var climbing = CaterpillarTests.Caterpillar(tree, dir: 1, typePath: 4);
        // The caterpillar has to be on its way along the tree path before the hit, since there a
        // small shot sets goBack and not idleState.
        while (climbing.currentPathID < 3)
            tree.Frames(1);
        // A new Reader drops anything written while the second game was set up and the caterpillar
        // climbed.
        feed = new Reader();
        CaterpillarTests.Hit(tree, climbing, Tags.Bullet);
        Assert.True(climbing.goBack);
        Assert.Equal([FeedbackKind.CaterpillarStunned], feed.Take().Select(e => e.Kind));
    }

    [Fact]
    public void AnEnemysTouch_IsACatch_TheTimersDeathIsNot()
    {
        var game = new TestGame(scene: 1);
        // Made after the game, so that the start of the scene is not among the events when the
        // test expects none.
        var feed = new Reader();
        Hero.DiedByTimer();
        game.Frames(5);
        Assert.Empty(feed.Take());

        game = new TestGame(scene: 1);
        feed = new Reader();
        // The box lies 0.2 above the hero's position, close enough for the touch to come in the
        // very next frame.
        Box(game, "Enermy", Layers.Enemy, Hero.Entity.Position2 + new Vector2(0, 0.2f), new(0.2f, 0.2f));
        game.Frames(1);
        Assert.True(Hero.isDead);
        Assert.Equal([(FeedbackKind.PlayerCaught, game.World.Clock.Frame)], feed.Take().Select(e => (e.Kind, e.Frame)));
        // The test leaves the box where it is, so these frames show that one catch is not reported
        // again.
        game.Frames(5);
        Assert.Empty(feed.Take());
    }

    [Fact]
    public void TheFallingApe_LandsOnce_OnTheFrameItComesToRest()
    {
        var stage = new ApeStage(1);
        stage.PassEntry();
        Assert.True(stage.RunUntil(() => stage.Ape.inFallProcess, 16));
        var feed = new Reader();
        var heights = new List<float>();
        // -1 stands for not landed yet; the check inside the loop fails if a second landing
        // arrives after this has been set.
        var landedOn = -1;
        for (var i = 0; i < 120; i++)
        {
            stage.Game.Frames(1);
            heights.Add(stage.Y);
            // Reading the feed after every frame ties an event to the index of its height. The
            // pattern matches only if the landing is the frame's sole event.
            if (feed.Take() is [var e] && e.Kind == FeedbackKind.ApeFell)
            {
                Assert.Equal(-1, landedOn);
                Assert.Equal(stage.World.Clock.Frame, e.Frame);
                landedOn = i;
            }
        }
        // The lower bound of 1 guarantees a height before the landing to compare with, and the
        // upper bound of 60 leaves at least 59 later frames in which the ape must stay at rest.
        Assert.InRange(landedOn, 1, 60);
        Assert.True(heights[landedOn - 1] > heights[landedOn] + 0.01f, "still falling the frame before");
        Assert.All(heights.Skip(landedOn), h => Assert.Equal(heights[landedOn], h, 0.02f));
    }

    [Fact]
    public void EveryScene_StartsOnTheFrameItIsBuilt()
    {
        var game = new TestGame();
        var feed = new Reader();
        game.World.LoadScene(1);
        game.Frames(1);
        Assert.Equal([(FeedbackKind.SceneStarted, 1L)], feed.Take().Select(e => (e.Kind, e.Frame)));
        game.Frames(10);
        game.World.LoadScene(2);
        game.Frames(1);
        Assert.Equal(2, game.World.SceneNumber);
        // The first scene's frame was 1 and ten more make 11, so the second scene is built on
        // frame 12: the clock counts on across scenes.
        Assert.Equal([(FeedbackKind.SceneStarted, 12L)], feed.Take().Select(e => (e.Kind, e.Frame)));
    }

    [Fact]
    public void AReaderFarBehind_LosesTheOldestMoments_NotTheLatest()
    {
        var world = new TestGame().World;
        var feed = new Reader();
        for (var i = 0; i < Feedback.Capacity + 10; i++)
            Feedback.SceneStarted(world);
        // Of the Capacity + 10 events written, the reader gets just Capacity, the ten oldest being
        // lost. It has then caught up, so the next event arrives alone.
        Assert.Equal(Feedback.Capacity, feed.Take().Count);
        Feedback.SceneStarted(world);
        Assert.Single(feed.Take());
    }
}
