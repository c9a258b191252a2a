/*
 * Checks the tree paths as data, then in play. The theory reads the path family of a tree stage
 * and compares both ends of its first six paths with the stage's layout. The fact runs scene 3
 * until one caterpillar has come down such a path and creeps on its row.
 */
using KingOmbo.Game.State;
using KingOmbo.Game.Content;
using KingOmbo.Game.Insects;
using KingOmbo.Game.Scenes;

namespace KingOmbo.Game.Tests.Insects;

public class TreePathTests
{
    // Path index: the row it ends on and its side (1 right, -1 left), as the caterpillar's typePath maps them.
    private static readonly (int Row, int Side)[] Ends = [(1, 1), (1, -1), (2, -1), (2, 1), (3, -1), (3, 1)];

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void EveryTreePath_StartsOffScreenOnItsSide_AndEndsOnItsRow_InsideThatRowsEnds(int stageType)
    {
        // Stage type 1 takes the Tree1 family and 3 takes Tree3; both must keep the index order of
        // Ends.
        var family = stageType == 1 ? GamePaths.Tree1 : GamePaths.Tree3;
        var layer = GamePaths.Of(family);
        for (var i = 0; i < Ends.Length; i++)
        {
            var (row, side) = Ends[i];
            var path = layer.Objects[i];
            Assert.True(path.Polyline.Length >= 6);
            var first = path.Point(0);
            var last = path.Point(path.Polyline.Length - 1);
            // Multiplying by side folds both edges into one test: a left path starting at x = -3
            // gives -3 * -1 = 3, which passes.
            Assert.True(first.X * side > 2.7f, $"path {i} starts on screen");
            Assert.Equal(StageLayouts.RowY(row), last.Y, 0.05f);
            Assert.Contains(StageLayouts.For(stageType).Pieces, p => p.Row == row && p.Left < last.X && last.X < p.Right);
        }
    }

    [Fact]
    public void OnATreeStage_ACaterpillarClimbsDownFromItsSpawner_AndCreepsOnItsRow()
    {
        var game = new TestGame(scene: 3, swarm: true);
        // With a quota of 1 for CatterRow2 and 0 for the rest, the first caterpillar found is the
        // one for row 2.
        foreach (var kind in EnemyCounts.Kinds)
            EnemyCounts.Quota(kind) = kind == EnemyKind.CatterRow2 ? 1 : 0;
        CatterpillaController? seen = null;
        // The pattern also holds while seen is null, so the loop runs on until a caterpillar
        // creeps, or gives up after 1800 frames.
        for (var i = 0; i < 60 * 30 && seen is not { enableCreepUnderGround: true }; i++)
        {
            game.Frames(1);
            seen ??= game.World.AllComponents.OfType<CatterpillaController>().FirstOrDefault();
        }
        Assert.NotNull(seen);
        Assert.False(seen.inTree);
        Assert.True(seen.enableCreepUnderGround);
        Assert.Equal(StageLayouts.RowY(2), seen.Entity.Position.Y, 0.05f);
    }
}
