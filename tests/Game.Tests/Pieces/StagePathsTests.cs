/*
 * Checks the path entities that a stage builds from the path data, from their number and order to
 * their points. Paths sit under one root, grouped by family name, and a child's index in its group
 * is its path's index in the data. The last test loads a second stage to show that the same
 * components are carried over.
 */
using KingOmbo.Game.Content;
using KingOmbo.Game.Pieces;
using KingOmbo.Game.Scenes;

namespace KingOmbo.Game.Tests.Pieces;

public class StagePathsTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void EveryStage_HasEveryPath_WhereTheDataPutsIt_ItsPointsTheArraysReadAndNoEntities(int scene)
    {
        var game = new TestGame(scene);
        var paths = game.World.AllComponents.OfType<PathController>().ToList();

        // The total is 144; the first three numbers are the bee families, in the order Bee1, Bee2,
        // Bee3.
        Assert.Equal(70 + 30 + 32 + 6 + 6, paths.Count);
        foreach (var family in GamePaths.Families.Concat(GamePaths.TreeFamilies))
        {
            var layer = GamePaths.Of(family);
            var group = game.World.Find(StagePaths.RootName)!.FindChild(family.Name)!;
            Assert.Equal(family.Count, group.Children.Count);
            for (var i = 0; i < family.Count; i++)
            {
                var path = group.Children[i].GetComponent<PathController>()!;
                var data = layer.Objects[i];
                Assert.Equal(data.Name, path.Entity.Name);
                Assert.Empty(path.Entity.Children);
                // For arrays == compares references, so equal points in a separate array would
                // fail. Writing to a path's points therefore changes the shared data.
                Assert.True(path.path_objs == data.Polyline, $"{data.Name} holds a copy of its points");
                Assert.Equal(GamePaths.RayColour(layer), path.rayColor);
                for (var k = 0; k < path.Count; k++)
                    Assert.Equal(data.Point(k), path.Point(k));
            }
        }
    }

    /// <summary>
    /// Build is called directly, and its result can be read by property or by family. Numbering
    /// starts at 0, so the last of Bee3's 32 paths is bee3-31.
    /// </summary>
    [Fact]
    public void TheBuilder_HandsOutEachFamilyInPathOrder()
    {
        var game = new TestGame();
        var paths = StagePaths.Build(game.World);

        Assert.Equal(70, paths.Bee1.Count);
        Assert.Equal(30, paths.Bee2.Count);
        Assert.Equal(32, paths.Bee3.Count);
        Assert.Equal("bee1-00", paths.Bee1[0].Entity.Name);
        Assert.Equal("bee3-31", paths[GamePaths.Bee3][31].Entity.Name);
        Assert.Same(paths.Root, game.World.Find(StagePaths.RootName));
    }

    [Fact]
    public void TheTitleScene_HasNoPaths()
    {
        var game = new TestGame(0);

        Assert.Empty(game.World.AllComponents.OfType<PathController>());
    }

    [Fact]
    public void TheNextStage_TakesThePathsOver_InsteadOfMakingThemAgain()
    {
        var game = new TestGame(1);
        var first = game.World.AllComponents.OfType<PathController>().ToList();
        game.World.LoadScene(2);
        game.Frames(2);
        // Dead components are filtered out, so paths that were destroyed and rebuilt would not
        // match the first list.
        var second = game.World.AllComponents.OfType<PathController>().Where(p => p.IsAlive).ToList();
        Assert.Equal(first, second);
        // A second root of the same name would make a lookup by RootName ambiguous.
        Assert.Single(game.World.Entities, e => e.Name == StagePaths.RootName);
    }
}
