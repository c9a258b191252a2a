/*
 * Checks a path's defaults and that its points land exactly where child entities at the same local
 * positions would. The comparison is repeated after the parent has moved, so a path cannot keep
 * stale world positions.
 */
using System.Numerics;
using KingOmbo.Game.Pieces;

namespace KingOmbo.Game.Tests.Pieces;

public class PathControllerTests
{
    [Fact]
    public void ANewPath_HasNoPoints_AndIsWhite()
    {
        var game = new TestGame();
        var path = game.World.CreateEntity("Path").Add<PathController>();

        Assert.Equal(0, path.Count);
        Assert.Equal(Vector4.One, path.rayColor);
    }

    // The path's place and turn, and a point relative to it.
    public static TheoryData<Vector3, float, Vector2> Places => new()
    {
        { Vector3.Zero, 0, new Vector2(-0f, 1.1f) },
        { new Vector3(1, 1, 0), 0, new Vector2(0.1f, -2.7f) },
        { new Vector3(-0.3f, 0.7f, 0), 30, new Vector2(1.3f, 0.2f) },
    };

    /// <summary>
    /// The path hangs under a root, so place and turn pass through two levels. The entity P1 gives
    /// the expected value through the engine's own transform, which avoids repeating the arithmetic
    /// here.
    /// </summary>
    [Theory]
    [MemberData(nameof(Places))]
    public void APoint_IsWhereAPointEntityThereWouldBe_ToTheLastBit_AndFollowsThePath(Vector3 place, float turn, Vector2 local)
    {
        var game = new TestGame();
        var root = game.World.CreateEntity("Paths");
        var entity = root.AddChild("Path", place.X, place.Y);
        entity.LocalRotation = turn;
        var path = entity.Add<PathController>();
        path.path_objs = [Vector2.Zero, local];
        var pointEntity = entity.AddChild("P1", local.X, local.Y);

        Assert.Equal(2, path.Count);
        Assert.Equal(Bits(pointEntity.Position2), Bits(path.Point(1)));

        root.LocalPosition = new Vector3(0.5f, -0.25f, 0);
        game.Frames(2);
        Assert.Equal(Bits(pointEntity.Position2), Bits(path.Point(1)));
    }

    /// <summary>
    /// Comparing raw bits leaves no tolerance and even tells -0 from 0, which the == operator
    /// treats as equal.
    /// </summary>
    private static (int, int) Bits(Vector2 v) => (BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y));
}
