/*
 * Checks how bodies move and stop, and what segment queries hit. Worlds are built from shapes with
 * or without a body, and a step advances physics by 1/60 second. Dynamic bodies fall and are
 * stopped by solid shapes; triggers and ignored layer pairs let them pass. Segment queries are
 * asked of the physics directly, without stepping the world first.
 */
using System.Numerics;
using KingOmbo.Platform.Physics;

namespace KingOmbo.Platform.Tests.Physics;

public class BodyAndSegmentTests
{
    [Fact]
    public void DynamicBody_FallsAndComesToRestOnASolid_ReportingOneCollision()
    {
        var world = Fixtures.NewWorld();
        var floor = world.CreateEntity("floor", new Vector3(0, -3, 0));
        floor.Add<Shape>(s => s.Size = new Vector2(10, 0.2f));
        var faller = world.CreateEntity("faller", new Vector3(0, 0, 0));
        faller.Add<Shape>(s => s.Size = new Vector2(0.5f, 0.5f));
        var body = faller.Add<Body>(b => b.GravityScale = 1.3f);
        var probe = faller.Add<Probe>();
        world.Frames(180);
        // Resting on top: floor top -2.9, half height 0.25.
        Assert.Equal(-2.65f, faller.Position.Y, 3);
        Assert.Equal(0f, body.Velocity.Y);
        // The body rests on the floor for many frames, but a lasting contact is reported only when
        // it begins.
        Assert.Single(probe.Collisions);
    }

    /// <summary>
    /// Two obstacles are passed for different reasons: the first is a trigger, the second is solid
    /// but on a layer whose collisions with the faller's are ignored. Ending below -3 means both
    /// were passed.
    /// </summary>
    [Fact]
    public void TriggerAndOtherLayers_DoNotStopAFall()
    {
        var world = Fixtures.NewWorld();
        var ghost = world.CreateEntity("ghost", new Vector3(0, -1, 0));
        ghost.Add<Shape>(s => { s.Size = new Vector2(10, 0.2f); s.IsTrigger = true; });
        var passable = world.CreateEntity("passable", new Vector3(0, -2, 0));
        passable.Layer = 12;
        passable.Add<Shape>(s => s.Size = new Vector2(10, 0.2f));
        var faller = world.CreateEntity("faller");
        faller.Layer = 9;
        faller.Add<Shape>(s => s.Size = new Vector2(0.5f, 0.5f));
        faller.Add<Body>();
        world.Physics.IgnoreLayerCollision(9, 12);
        world.Frames(60);
        Assert.True(faller.Position.Y < -3);
    }

    [Fact]
    public void ShapeTurnedTriggerOrSolidDuringPlay_StopsFallsOnlyWhileSolid()
    {
        var world = Fixtures.NewWorld();
        var ledge = world.CreateEntity("ledge", new Vector3(0, -1, 0));
        var ledgeShape = ledge.Add<Shape>(s => { s.Size = new Vector2(10, 0.2f); s.IsTrigger = true; });
        var floor = world.CreateEntity("floor", new Vector3(0, -3, 0));
        var floorShape = floor.Add<Shape>(s => s.Size = new Vector2(10, 0.2f));
        var faller = world.CreateEntity("faller");
        faller.Add<Shape>(s => s.Size = new Vector2(0.5f, 0.5f));
        faller.Add<Body>();
        // After one frame the faller is still above the ledge, so the ledge turns solid before it
        // is reached.
        world.Frames(1);
        ledgeShape.IsTrigger = false;
        world.Frames(60);
        // The ledge's top is at -1 + 0.1 = -0.9, and half the faller's height puts its centre at
        // -0.65.
        Assert.Equal(-0.65f, faller.Position.Y, 3);

        ledgeShape.IsTrigger = true;
        floorShape.IsTrigger = true;
        world.Frames(60);
        // A body at rest must start falling again once its support turns into a trigger. Touching
        // the floor's underside, at -3.1, would put the centre at -3.35, so a value below -3.5 is
        // clear of both shapes.
        Assert.True(faller.Position.Y < -3.5f);
    }

    [Fact]
    public void KinematicBody_MovesByItsVelocityOnly()
    {
        var world = Fixtures.NewWorld();
        var e = world.CreateEntity("k");
        e.Add<Body>(b => { b.Kind = BodyKind.Kinematic; b.Velocity = new Vector2(0, 6); });
        world.Frames(30);
        // 30 frames are half a second, so 6 * 0.5 = 3; gravity would have pulled the result below
        // that. The body needs no shape to move.
        Assert.Equal(3f, e.Position.Y, 3);
        Assert.Equal(0f, e.Position.X);
    }

    /// <summary>
    /// Touching counts as a hit, both along the edge at x = -0.5 and for a segment wholly inside,
    /// which crosses no edge. A query that only looked for edge crossings would miss the last case.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 0f, -0.5f, 5, true)]   // crosses the box
    [InlineData(0f, 2f, 0f, 1.0f, 5, false)]     // stops short
    [InlineData(-0.5f, 0.5f, -0.5f, -0.5f, 5, true)] // grazes the edge
    [InlineData(0f, 0.5f, 0f, -0.5f, 6, false)]  // other layer
    [InlineData(0.2f, 0f, 0.3f, 0f, 5, true)]    // wholly inside
    public void Segment_TouchesShapesOnTheGivenLayers(float ax, float ay, float bx, float by, int layer, bool hit)
    {
        var world = Fixtures.NewWorld();
        var box = world.CreateEntity("box");
        box.Layer = 5;
        box.Add<Shape>();
        Assert.Equal(hit, world.Physics.Segment(new(ax, ay), new(bx, by), LayerSet.Of(layer)).Hit);
    }

    [Fact]
    public void Segment_IgnoresDisabledShapesAndInactiveEntities()
    {
        var world = Fixtures.NewWorld();
        var box = world.CreateEntity("box");
        var shape = box.Add<Shape>();
        var down = (new Vector2(0, 1), new Vector2(0, -1));
        Assert.True(world.Physics.Segment(down.Item1, down.Item2, LayerSet.All));
        shape.Enabled = false;
        Assert.False(world.Physics.Segment(down.Item1, down.Item2, LayerSet.All));
        // Enabled again before the entity is switched off, so the last miss can come only from the
        // inactive entity.
        shape.Enabled = true;
        box.SetActive(false);
        Assert.False(world.Physics.Segment(down.Item1, down.Item2, LayerSet.All));
    }

    [Fact]
    public void Layers_HaveNamesAndMasks()
    {
        var world = Fixtures.NewWorld();
        world.Physics.NameLayer(17, "ground1");
        world.Physics.NameLayer(18, "ground2");
        Assert.Equal(17, world.Physics.LayerOf("ground1"));
        Assert.Equal(-1, world.Physics.LayerOf("nothing"));
        // An unknown name gives -1 as a layer and adds nothing to a mask. It has to be skipped: in
        // C# an int 1 shifted left by -1 sets bit 31, which would add a layer nobody asked for.
        Assert.Equal(LayerSet.Of(17, 18), world.Physics.MaskOf("ground1", "ground2", "nothing"));
    }
}
