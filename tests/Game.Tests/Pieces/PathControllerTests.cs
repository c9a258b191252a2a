/*
 * Checks how PathController turns the descendants of its entity into path points. Each test builds
 * a small tree in its own TestGame and calls GatherPoints once the children it wants as points
 * exist. The results are then read through path_objs, Count and Point.
 */
using System.Numerics;
using KingOmbo.Game.Pieces;

namespace KingOmbo.Game.Tests.Pieces;

public class PathControllerTests
{
    [Fact]
    public void APathWithNoDescendants_HasNoPoints()
    {
        var game = new TestGame();
        var path = game.World.CreateEntity("Path").Add<PathController>();

        path.GatherPoints();

        Assert.Empty(path.path_objs);
        Assert.Equal([path.Entity], path.theArray);
        Assert.Equal(Vector4.One, path.rayColor);
    }

    [Fact]
    public void NestedDescendants_BecomePoints_RightAfterTheirParent_SiblingsInOrder()
    {
        var game = new TestGame();
        var entity = game.World.CreateEntity("Path");
        var a = entity.AddChild("a", 1, 0);
        var a1 = a.AddChild("a1", 0, 1);
        var a2 = a.AddChild("a2", 0, 2);
        var a1x = a1.AddChild("a1x", 5, 0);
        var b = entity.AddChild("b", 2, 0);
        var path = entity.Add<PathController>();

        path.GatherPoints();

        Assert.Equal([a, a1, a1x, a2, b], path.path_objs);
        Assert.Equal(5, path.Count);
        // Point 2 is a1x, and its position adds up the offsets of its parents: a (1, 0), a1 (0, 1)
        // and a1x (5, 0) give (6, 1).
        Assert.Equal(new Vector2(6, 1), path.Point(2));
    }

    [Fact]
    public void AtRunTime_ThePointsStayAsGathered_AndConsumersReadWhereThePointsAreNow()
    {
        var game = new TestGame();
        var entity = game.World.CreateEntity("Path", new Vector3(1, 1, 0));
        entity.AddChild("p0", 0, 0);
        var p1 = entity.AddChild("p1", 1, 0);
        var path = entity.Add<PathController>();
        path.GatherPoints();
        entity.AddChild("late", 3, 3);

        game.Frames(3);
        // The new local position is added to the parent at (1, 1), so Point(1) must give (3, 6)
        // rather than the gathered (2, 1).
        p1.LocalPosition = new Vector3(2, 5, 0);

        Assert.Equal(2, path.Count);
        Assert.Equal(new Vector2(3, 6), path.Point(1));
    }
}
