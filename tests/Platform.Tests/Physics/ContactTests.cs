/*
 * Checks which overlaps the physics step reports, how often and in what order. Thing places a
 * shape with an optional body and a probe that collects trigger and collision reports; the tests
 * then move, switch or remove shapes and step the world. A contact is reported when it begins, to
 * both sides, and is not repeated while it lasts.
 */
using System.Numerics;
using KingOmbo.Platform.Physics;

namespace KingOmbo.Platform.Tests.Physics;

public class ContactTests
{
    private static (World, Probe) Thing(World world, string name, float x, int layer, bool trigger, BodyKind? body, float size = 1)
    {
        var e = world.CreateEntity(name, new Vector3(x, 0, 0));
        e.Layer = layer;
        e.Add<Shape>(s => { s.IsTrigger = trigger; s.Size = new Vector2(size); });
        // Null leaves the thing without a body. Gravity is off so that a dynamic body stays where
        // the test put it.
        if (body is { } kind)
            e.Add<Body>(b => { b.Kind = kind; b.GravityScale = 0; });
        return (world, e.Add<Probe>());
    }

    public enum Report { None, Trigger, Collision }

    /// <summary>
    /// One trigger on either side is enough, provided one of the two has a body. Between solid
    /// shapes, a kinematic body against a bodiless shape reports nothing, while a dynamic one
    /// collides.
    /// </summary>
    [Theory]
    [InlineData(true, false, BodyKind.Kinematic, Report.Trigger)]
    [InlineData(false, true, BodyKind.Kinematic, Report.Trigger)]
    [InlineData(false, false, BodyKind.Dynamic, Report.Collision)]
    [InlineData(false, false, BodyKind.Kinematic, Report.None)]
    [InlineData(true, false, null, Report.None)] // neither side has a body
    public void Overlap_ReportsByShapeAndBodyKind(bool aTrigger, bool bTrigger, BodyKind? aBody, Report expected)
    {
        var world = Fixtures.NewWorld();
        var (_, a) = Thing(world, "a", 0, 0, aTrigger, aBody);
        var (_, b) = Thing(world, "b", 0.5f, 0, bTrigger, null);
        world.Frames(3);
        // When nothing is expected both kinds are added up, so a stray report of either kind fails
        // the test.
        var (aCount, bCount) = expected switch
        {
            Report.Trigger => (a.Triggers.Count, b.Triggers.Count),
            Report.Collision => (a.Collisions.Count, b.Collisions.Count),
            _ => (a.Triggers.Count + a.Collisions.Count, b.Triggers.Count + b.Collisions.Count),
        };
        // Three frames of unbroken overlap still give one report to each side.
        var once = expected == Report.None ? 0 : 1;
        Assert.Equal((once, once), (aCount, bCount));
    }

    [Fact]
    public void ContactsBegunTogether_AreToldByLeftEdge_TiesInCreationOrder_HoweverTheShapesMovedBefore()
    {
        var world = Fixtures.NewWorld();
        // Reaches from 40 to 60, well clear of the small shapes around 0 to 3, until it is moved
        // onto them.
        var (_, sensor) = Thing(world, "sensor", 50, 0, true, BodyKind.Kinematic, size: 20);
        var names = new[] { "a", "b", "c", "d" };
        var things = names.Select(n => world.CreateEntity(n)).ToList();
        foreach (var e in things)
            e.Add<Shape>(s => s.IsTrigger = true);
        // Each frame the order of their left edges changes; the last puts c before a.
        float[][] places = [[0, 1, 2, 3], [3, 2, 1, 0], [1, 3, 0, 2], [2, 0, 1, 3]];
        foreach (var xs in places)
        {
            for (var i = 0; i < things.Count; i++)
                things[i].LocalPosition = new Vector3(xs[i], 0, 0);
            world.Frames(1);
        }
        Assert.Empty(sensor.Triggers);
        // a and c level, b before them, d after: all met in one step.
        float[] last = [1, 0, 1, 2];
        for (var i = 0; i < things.Count; i++)
            things[i].LocalPosition = new Vector3(last[i], 0, 0);
        sensor.Entity.LocalPosition = new Vector3(1, 0, 0);
        world.Frames(1);
        // Going by left edge, b at 0 is first and d at 2 last. The tie at 1 goes to a, created
        // before c, although c lay left of a in the step before.
        Assert.Equal(["b", "a", "c", "d"], sensor.Triggers.Select(t => t.Entity.Name));
    }

    [Fact]
    public void LayerMatrix_SwitchOffAndOn_ReportsAgain()
    {
        var world = Fixtures.NewWorld();
        var (_, a) = Thing(world, "a", 0, 3, true, BodyKind.Kinematic);
        Thing(world, "b", 0, 4, false, null);
        world.Physics.IgnoreLayerCollision(3, 4);
        world.Frames(2);
        Assert.Empty(a.Triggers);
        // Neither shape has moved, yet the contact counts as new once the layers may meet again.
        world.Physics.IgnoreLayerCollision(3, 4, ignore: false);
        world.Frames(2);
        Assert.Single(a.Triggers);
        // Asked in the opposite order from the call above: the setting holds for the pair
        // whichever layer is named first.
        Assert.True(world.Physics.LayersCollide(4, 3));
    }

    [Fact]
    public void DisabledShape_TakesNoPart_AndReenablingInsideReportsAgain()
    {
        var world = Fixtures.NewWorld();
        var (_, a) = Thing(world, "a", 0, 0, true, BodyKind.Kinematic);
        var other = world.CreateEntity("b");
        var shape = other.Add<Shape>(s => s.Enabled = false);
        world.Frames(2);
        Assert.Empty(a.Triggers);
        shape.Enabled = true;
        world.Step();
        Assert.Single(a.Triggers);
        // Off and on between two steps still counts as a new contact.
        shape.Enabled = false;
        // No step ran while the shape was off, so the contact can only be counted again if the
        // switching itself is remembered.
        shape.Enabled = true;
        world.Step();
        Assert.Equal(2, a.Triggers.Count);
        world.Frames(3);
        Assert.Equal(2, a.Triggers.Count);
    }

    [Fact]
    public void Contact_BeginsOnce_WhenAMovingShapeArrives_AndNotForItsOwnChildren()
    {
        var world = Fixtures.NewWorld();
        var (_, shot) = Thing(world, "shot", -3, 0, true, BodyKind.Kinematic, 0.2f);
        // A shape under the shot's own entity overlaps it from the start and must not add to its
        // reports.
        shot.Entity.AddChild("part").Add<Shape>();
        shot.GetComponent<Body>()!.Velocity = new Vector2(6, 0);
        var (_, target) = Thing(world, "target", 0, 0, false, null);
        // 60 frames at 6 units a second carry the shot from -3 to 3, right through the target, so
        // arriving and leaving give a single report.
        world.Frames(60);
        Assert.Single(shot.Triggers);
        Assert.Equal("target", shot.Triggers[0].Entity.Name);
        Assert.Single(target.Triggers);
    }

    [Fact]
    public void RemovingTheOtherSide_InTheFirstReport_SparesItTheSecond()
    {
        var world = Fixtures.NewWorld();
        var eater = world.CreateEntity("eater");
        eater.Add<Shape>(s => s.IsTrigger = true);
        eater.Add<Body>(b => b.Kind = BodyKind.Kinematic);
        eater.Add<Eater>();
        var (_, food) = Thing(world, "food", 0, 0, false, null);
        // The eater destroys the food while handling its own report, so the food's half of the
        // same contact must be dropped before it is delivered.
        world.Step();
        Assert.Empty(food.Triggers);
        Assert.False(food.Entity.IsAlive);
    }

    private sealed class Eater : Component
    {
        protected internal override void OnTrigger(Shape other) => other.Entity.Destroy();
    }
}
