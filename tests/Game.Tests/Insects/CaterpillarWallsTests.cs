using KingOmbo.Game.Ape;
using KingOmbo.Game.Insects;
using KingOmbo.Game.Player;
using KingOmbo.Game.Scenes;
using KingOmbo.Game.State;
using KingOmbo.Platform.Physics;

namespace KingOmbo.Game.Tests.Insects;

public class CaterpillarWallsTests
{
    private const double PlayedSeconds = 50;

    /// <summary>How far from a wall's centre a caterpillar's centre is when its box meets the wall.</summary>
    private static readonly float TurnReach = StageField.EndWidth / 2 + StageInsects.CaterpillarBox.X / 2;

    // Every caterpillar the stage's own spawners bring, left to creep for long: none that is on the
    // ground may pass the walls of its row, each sets off toward the playfield, and every stretch
    // of row they creep on is walked from wall to wall.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void OnEveryStageType_GroundCaterpillarsCreepBetweenTheirRowsWalls_FromWallToWall(int stageType)
    {
        var game = new TestGame(scene: Array.IndexOf(SceneCatalog.StageTypes, stageType), swarm: true);
        Assert.Equal(stageType, GameManagerController.instance!.scenesNumber);
        foreach (var kind in EnemyCounts.Kinds)
            EnemyCounts.Quota(kind) = kind is EnemyKind.CatterRow1 or EnemyKind.CatterRow2 or EnemyKind.CatterRow3 ? 2 : 0;
        // Nothing may end the play: the ape, whose descent and countdown would, is taken away, and
        // the player can be touched by nothing.
        KingOmboController.instance!.Entity.Destroy();
        PlayerController.instance!.Entity.GetComponent<Shape>()!.Enabled = false;

        var layout = StageLayouts.For(stageType);
        var setOff = new Dictionary<CatterpillaController, (float X, int Frames)>();
        var walked = new Dictionary<RowPiece, (float Min, float Max)>();
        for (var frame = 0; frame < PlayedSeconds * 60; frame++)
        {
            game.Frames(1);
            foreach (var c in game.World.AllComponents.OfType<CatterpillaController>())
            {
                if (!c.Entity.IsLive || !c.enableCreepUnderGround)
                {
                    setOff.Remove(c);
                    continue;
                }
                var at = c.Entity.Position;
                var row = Enumerable.Range(1, layout.Rows).MinBy(r => MathF.Abs(StageLayouts.RowY(r) - at.Y));
                Assert.True(MathF.Abs(StageLayouts.RowY(row) - at.Y) < 0.05f, $"a ground caterpillar is on no row, at y {at.Y}");
                var piece = PieceBetweenWalls(layout, row, at.X);
                Assert.True(piece is not null, $"stage type {stageType}: a caterpillar of row {row} is past its walls at x {at.X} after {frame / 60f:0.0} s");
                var span = walked.GetValueOrDefault(piece.Value, (Min: at.X, Max: at.X));
                walked[piece.Value] = (Math.Min(span.Min, at.X), Math.Max(span.Max, at.X));

                var start = setOff.GetValueOrDefault(c, (X: at.X, Frames: 0));
                setOff[c] = (start.X, start.Frames + 1);
                if (start.Frames + 1 == 60)
                {
                    var centre = (piece.Value.Left + piece.Value.Right) / 2;
                    Assert.True(MathF.Abs(at.X - centre) < MathF.Abs(start.X - centre),
                        $"stage type {stageType}: a caterpillar of row {row} set off from x {start.X} away from the playfield");
                }
            }
        }

        Assert.Equal([1, 2, 3], walked.Keys.Select(p => p.Row).Distinct().Order());
        Assert.All(walked, w =>
        {
            Assert.True(w.Value.Min < w.Key.Left + TurnReach + 0.05f, $"row {w.Key.Row} from {w.Key.Left}: left end never reached, came to {w.Value.Min}");
            Assert.True(w.Value.Max > w.Key.Right - TurnReach - 0.05f, $"row {w.Key.Row} to {w.Key.Right}: right end never reached, came to {w.Value.Max}");
        });
    }

    /// <summary>The stretch of the row that x lies on, up to the outer faces of its walls; none past them.</summary>
    private static RowPiece? PieceBetweenWalls(StageLayout layout, int row, float x)
    {
        foreach (var p in layout.Pieces)
            if (p.Row == row && p.Left - StageField.EndWidth / 2 <= x && x <= p.Right + StageField.EndWidth / 2)
                return p;
        return null;
    }
}
