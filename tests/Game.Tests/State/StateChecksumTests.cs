/*
 * Checks that StateChecksum.Of turns a world into the same sum for the same state and another one
 * for the smallest change. It must not allocate, and it must give a path stored as plain points
 * the sum it had with a child entity for each point.
 */
using System.Numerics;
using KingOmbo.Game.Pieces;
using KingOmbo.Game.Player;
using KingOmbo.Game.State;

namespace KingOmbo.Game.Tests.State;

public class StateChecksumTests
{
    [Fact]
    public void TheChecksum_AllocatesNothing_AndSeesTheLastBitOfAPosition_AndTheScore()
    {
        var game = new TestGame(scene: 1);
        game.Frames(30);
        // This call comes before the measuring, so one-time costs of first use are not counted.
        var sum = StateChecksum.Of(game.World);

        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var again = StateChecksum.Of(game.World);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - allocated);
        Assert.Equal(sum, again);

        var player = PlayerController.instance!.Entity;
        var p = player.LocalPosition;
        // The next float up, the smallest change a position can have.
        player.LocalPosition = p with { X = MathF.BitIncrement(p.X) };
        Assert.NotEqual(sum, StateChecksum.Of(game.World));
        // The position goes back first, so the score alone makes the next difference.
        player.LocalPosition = p;
        ScoreManager.score += 100;
        Assert.NotEqual(sum, StateChecksum.Of(game.World));
    }

    [Fact]
    public void APathsPoints_SumAsThePointEntitiesTheyWere_RightAfterTheirPath()
    {
        // Negative zero equals zero when compared but has another sign bit, which the last check
        // relies on.
        Vector2[] points = [new(-3.5f, 2.25f), new(-0f, 1.5f), new(1.125f, -0.75f)];
        var entities = new TestGame();
        var asEntities = entities.World.CreateEntity("Path", new Vector3(0.5f, 0, 0));
        foreach (var p in points)
            asEntities.AddChild("P", p.X, p.Y);
        // With an entity after the path, points summed at the end would not match.
        entities.World.CreateEntity("After", new Vector3(2, 3, 0));
        var before = StateChecksum.Of(entities.World);

        var data = new TestGame();
        var path = data.World.CreateEntity("Path", new Vector3(0.5f, 0, 0)).Add<PathController>(c => c.path_objs = [.. points]);
        data.World.CreateEntity("After", new Vector3(2, 3, 0));

        Assert.Equal(before, StateChecksum.Of(data.World));
        path.path_objs = path.path_objs.SetItem(1, new Vector2(0f, 1.5f));
        Assert.NotEqual(before, StateChecksum.Of(data.World));
    }
}
