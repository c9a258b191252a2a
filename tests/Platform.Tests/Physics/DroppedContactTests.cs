/*
 * Covers contacts broken and restored with no step in between, where positions alone would show no
 * change. ThreeTouching supplies a world in which the first reports have already been made and
 * cleared, so whatever Reports returns afterwards is a repeat. Each test then breaks the contact
 * with b by layers, by activity or by removal, runs some frames and compares the names. The shape
 * c goes on touching throughout, and its name turning up would mean that too much was forgotten.
 */
using System.Numerics;
using KingOmbo.Platform.Physics;

namespace KingOmbo.Platform.Tests.Physics;

/// <summary>
/// A pair that stops touching between two steps, and touches again before the next one, must
/// report again; every other touching pair must not.
/// </summary>
public class DroppedContactTests
{
    /// <summary>A trigger with a body on layer 3, touched by b on layer 4 and c on layer 5; b's shape sits on a child.</summary>
    private static (World World, Probe Sensor, Entity B, Shape BShape) ThreeTouching()
    {
        var world = Fixtures.NewWorld();
        var a = world.CreateEntity("a");
        a.Layer = 3;
        a.Add<Shape>(s => s.IsTrigger = true);
        a.Add<Body>(b => { b.Kind = BodyKind.Kinematic; b.GravityScale = 0; });
        // Added after the Shape and Body; its Triggers list is the only thing the tests read.
        var sensor = a.Add<Probe>();
        var b = world.CreateEntity("b", new Vector3(0.5f, 0, 0));
        var part = b.AddChild("bPart");
        part.Layer = 4;
        var shape = part.Add<Shape>();
        var c = world.CreateEntity("c", new Vector3(-0.5f, 0, 0));
        c.Layer = 5;
        c.Add<Shape>();
        world.Step();
        // Sorted, so that the check does not depend on which of the two contacts is reported
        // first.
        Assert.Equal(["bPart", "c"], sensor.Triggers.Select(t => t.Entity.Name).Order());
        // Emptied so that the tests see only reports made after this first step.
        sensor.Triggers.Clear();
        return (world, sensor, b, shape);
    }

    private static string[] Reports(Probe sensor) => [.. sensor.Triggers.Select(t => t.Entity.Name)];

    [Theory]
    [InlineData(3, 4)]
    [InlineData(4, 3)]
    public void IgnoringALayerPair_AndBackBeforeTheNextStep_ReportsOnlyThatPairAgain(int first, int second)
    {
        var (world, sensor, _, _) = ThreeTouching();
        // No step runs between the two calls, so the world has to remember from the calls
        // themselves that the pair was parted. Both argument orders must give the same result.
        world.Physics.IgnoreLayerCollision(first, second);
        world.Physics.IgnoreLayerCollision(first, second, ignore: false);
        world.Frames(3);
        Assert.Equal(["bPart"], Reports(sensor));
    }

    [Fact]
    public void IgnoredLayerPair_StaysSilentWhileIgnored_AndTouchingOnReportsOnceWhenOnAgain()
    {
        var (world, sensor, _, _) = ThreeTouching();
        world.Physics.IgnoreLayerCollision(3, 4);
        world.Frames(2);
        Assert.Empty(sensor.Triggers);
        world.Physics.IgnoreLayerCollision(3, 4, ignore: false);
        world.Frames(2);
        Assert.Equal(["bPart"], Reports(sensor));
    }

    [Fact]
    public void SettingTheWholeMatrix_ForgetsThePairsItSeparates_AndKeepsTheOthers()
    {
        var (world, sensor, _, _) = ThreeTouching();
        // The list names the pairs that do collide: 3 with 4 is missing and so is switched off,
        // while 3 with 5 stays on.
        world.Physics.SetLayerCollisions([(3, 5)]);
        world.Frames(2);
        Assert.Empty(sensor.Triggers); // b no longer meets a; c still touches without a new report
        // Only the pair 3 and 4 is new here; c was not parted by either call, so it stays silent.
        world.Physics.SetLayerCollisions([(3, 4), (3, 5)]);
        world.Frames(2);
        Assert.Equal(["bPart"], Reports(sensor));
    }

    public enum Break { ShapeOffAndOn, ChildOffAndOn, EntityOffAndOn, Removed }

    [Theory]
    [InlineData(Break.ShapeOffAndOn, new[] { "bPart" })]
    [InlineData(Break.ChildOffAndOn, new[] { "bPart" })]
    [InlineData(Break.EntityOffAndOn, new[] { "bPart" })] // the shape is on a child of the deactivated entity
    [InlineData(Break.Removed, new string[0])]
    public void ContactEndedBetweenSteps_IsDroppedForItsShapeAlone(Break how, string[] reportedAgain)
    {
        var (world, sensor, b, shape) = ThreeTouching();
        switch (how)
        {
            case Break.ShapeOffAndOn:
                shape.Enabled = false;
                shape.Enabled = true;
                break;
            case Break.ChildOffAndOn:
                // This is the child bPart, which holds the shape itself; the next case switches
                // its parent instead.
                shape.Entity.SetActive(false);
                shape.Entity.SetActive(true);
                break;
            case Break.EntityOffAndOn:
                b.SetActive(false);
                b.SetActive(true);
                break;
            case Break.Removed:
                // Nothing comes back to touch the sensor, so the expected list is empty.
                b.Destroy();
                break;
        }
        world.Frames(3);
        Assert.Equal(reportedAgain, Reports(sensor));
    }
}
