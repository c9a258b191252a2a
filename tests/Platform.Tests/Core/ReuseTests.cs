/*
 * Checks templates marked Reused, whose root entities are kept after removal and handed out again
 * by a later Create. Shot gives the usual subject: a root with a trigger shape, a kinematic body
 * and a Counter that can reset itself. Most tests create a root, destroy it, step the world so
 * that the removal is carried out, then create again and compare identity and state. The others
 * fix the limits, such as which templates are refused.
 */
using System.Numerics;
using KingOmbo.Platform.Physics;

namespace KingOmbo.Platform.Tests.Core;

public class ReuseTests
{
    /// <summary>
    /// The fields show different sides of reuse: Reset clears count, start must come back as the
    /// template set it, and firstFrames is left alone so that it adds up over the lives of one
    /// root.
    /// </summary>
    private sealed class Counter : Component, IReusable
    {
        public int start = 5;
        public int count;
        public int firstFrames;

        public void Reset() => count = 0;

        protected internal override void OnFirstFrame() => firstFrames++;

        protected internal override void OnFrame() => count += start;
    }

    /// <summary>
    /// Kept roots go with the template object, so each test makes its own.
    /// </summary>
    private static Template Shot(string tag = "shot") => new("Shot", e =>
    {
        e.Tag = tag;
        e.Layer = 3;
        e.Add<Shape>(s => { s.IsTrigger = true; s.Size = new Vector2(0.5f); });
        e.Add<Body>(b => b.Kind = BodyKind.Kinematic);
        // Differs from the field's default of 5, so a root that came back with the default would
        // be noticed.
        e.Add<Counter>(c => c.start = 2);
    }) { Reused = true };

    [Fact]
    public void RemovedRoot_IsHandedOutAgain_AsBuilt_AtTheNewPlace()
    {
        var world = Fixtures.NewWorld();
        var template = Shot();
        var first = world.Create(template, new Vector2(1, 1));
        world.Frames(3);
        // Tag, rotation, size and velocity are all moved away from their built values, so that the
        // checks below prove each one is restored.
        first.Tag = "changed";
        first.LocalRotation = 30;
        first.GetComponent<Shape>()!.Size = Vector2.One;
        first.GetComponent<Body>()!.Velocity = new Vector2(4, 0);
        first.Destroy();
        world.Frames(1);
        Assert.False(first.IsAlive);
        // Read after the removal, so that handing the root out again accounts for the whole step
        // of one.
        var life = first.Life;

        var again = world.Create(template, new Vector2(-2, 0));
        Assert.Same(first, again);
        Assert.True(again.IsLive);
        Assert.Equal(life + 1, again.Life);
        Assert.Equal(("shot", 3, 0f, new Vector3(-2, 0, 0)), (again.Tag, again.Layer, again.LocalRotation, again.Position));
        Assert.Equal(new Vector2(0.5f), again.GetComponent<Shape>()!.Size);
        Assert.True(again.GetComponent<Shape>()!.IsTrigger);
        Assert.Equal(Vector2.Zero, again.GetComponent<Body>()!.Velocity);
        var counter = again.GetComponent<Counter>()!;
        // No frame has run in the new life: count is cleared, while firstFrames still holds the 1
        // from the first life.
        Assert.Equal((2, 0, 1), (counter.start, counter.count, counter.firstFrames));
        world.Frames(2);
        // Two frames add 2 each, which makes 4, and firstFrames goes from 1 to 2: one call per
        // life.
        Assert.Equal((2, 4), (counter.firstFrames, counter.count));
        Assert.Single(world.Entities, e => e == again);
    }

    [Fact]
    public void ReusedRoot_MeetsShapesAgain_AndIsNotListedTwice()
    {
        var world = Fixtures.NewWorld();
        var wall = world.CreateEntity("wall");
        wall.Layer = 3;
        var probe = wall.Add<Probe>();
        wall.Add<Shape>(s => { s.IsTrigger = true; s.Size = new Vector2(0.5f); });
        var template = Shot();
        // Kept away from the wall, so the single trigger counted at the end comes from the second
        // life.
        var shot = world.Create(template, new Vector2(5, 0));
        shot.Destroy();
        world.Frames(1);
        // Handed out at the start of the next frame, before its physics step.
        wall.Add<Probe>(p => p.OnFirstFrameDo = _ => world.Create(template, Vector2.Zero));
        world.Frames(2);
        Assert.Single(probe.Triggers);
        // A shape left in the physics list by the first life would be counted twice here.
        Assert.Single(world.Physics.Shapes, s => s.Entity == shot);
    }

    [Fact]
    public void RootRemovedBeforeItsFirstFrame_GetsOneFirstFrameCallInItsNextLife()
    {
        var world = Fixtures.NewWorld();
        var template = Shot();
        var shot = world.Create(template, Vector2.Zero);
        shot.Destroy();
        world.Frames(1);
        Assert.Same(shot, world.Create(template, Vector2.Zero));
        world.Frames(3);
        // Reset does not clear firstFrames, so 1 is the total over both lives.
        Assert.Equal(1, shot.GetComponent<Counter>()!.firstFrames);
    }

    [Fact]
    public void KeptReady_RootsAreHandedOutBeforeAnyIsBuilt_AndAreOutOfPlayUntilThen()
    {
        var world = Fixtures.NewWorld();
        var template = Shot();
        world.KeepReady(template, 3);
        Assert.Empty(world.Entities);
        Assert.Empty(world.Physics.Shapes);
        var made = new[] { world.Create(template, Vector2.Zero), world.Create(template, Vector2.Zero) };
        world.Frames(1);
        // Three roots were built ahead but two handed out, and the third must not count as live.
        Assert.Equal(2, world.LiveEntityCount);
        Assert.All(made, e => Assert.Equal(1, e.GetComponent<Counter>()!.firstFrames));
    }

    [Fact]
    public void RootGivenAComponentAfterItsBuild_IsLetGo()
    {
        var world = Fixtures.NewWorld();
        var template = Shot();
        var shot = world.Create(template, Vector2.Zero);
        // The template did not build this Probe, so the root no longer matches what a reset can
        // restore, and the next Create gives a different one.
        shot.Add<Probe>();
        shot.Destroy();
        world.Frames(1);
        Assert.NotSame(shot, world.Create(template, Vector2.Zero));
    }

    [Fact]
    public void ATemplateKeepsItsRootsForOneWorld()
    {
        var template = Shot();
        var a = Fixtures.NewWorld();
        var shot = a.Create(template, Vector2.Zero);
        shot.Destroy();
        a.Frames(1);
        // The template still exists when the second world asks, but the root it kept belongs to
        // the first world and must not cross over.
        var b = Fixtures.NewWorld();
        var other = b.Create(template, Vector2.Zero);
        Assert.NotSame(shot, other);
        Assert.Same(b, other.World);
    }

    /// <summary>
    /// Each template breaks one rule: a reused root has no children, and its components must be
    /// resettable, which Probe is not.
    /// </summary>
    public static TheoryData<string, Template> Unfit => new()
    {
        { "a child", new Template("t", e => e.AddChild("c")) { Reused = true } },
        { "a component that cannot be reset", new Template("t", e => e.Add<Probe>()) { Reused = true } },
    };

    [Theory]
    [MemberData(nameof(Unfit))]
    public void ReusedTemplate_ThatBuildsMoreThanItCanReset_IsRefused(string what, Template template)
    {
        var world = Fixtures.NewWorld();
        Assert.Throws<InvalidOperationException>(() => world.Create(template, Vector2.Zero));
        Assert.NotEmpty(what);
    }

    [Fact]
    public void ReusedTemplate_UnderAParent_IsRefused()
    {
        var world = Fixtures.NewWorld();
        var parent = world.CreateEntity("p");
        Assert.Throws<InvalidOperationException>(() => world.Create(Shot(), Vector2.Zero, parent));
        // This template is not marked Reused, so it cannot be kept ready.
        Assert.Throws<InvalidOperationException>(() => world.KeepReady(new Template("t", _ => { }), 1));
    }
}
