using System.Numerics;
using KingOmbo.Game.Scenes;
using KingOmbo.Platform.Interface;
using KingOmbo.Platform.Physics;
using static KingOmbo.Game.Tests.Player.PlayerKit;

namespace KingOmbo.Game.Tests.Player;

public class StageFieldTests
{
    private static bool GroundAt(TestGame game, int row, float x)
    {
        var y = StageLayouts.RowY(row);
        return game.World.Physics.Segment(new(x, y + 0.06f), new(x, y - 0.06f), LayerSet.Of(StageField.RowLayer(row)));
    }

    [Theory]
    [InlineData(1, 4)]
    [InlineData(2, 3)]
    [InlineData(3, 4)]
    [InlineData(4, 4)]
    public void EveryStage_HasItsRows_OnTheirLayers_AndABottomRowAcrossTheScreen(int scene, int rows)
    {
        var game = new TestGame(scene);
        var layers = new HashSet<int>();
        foreach (var e in game.World.Entities)
            if (e.Name.StartsWith("Row", StringComparison.Ordinal) && e.GetComponent<Shape>() is { } shape)
            {
                layers.Add(e.Layer);
                Assert.Equal(StageLayouts.RowY(e.Layer - Layers.Ground1 + 1), shape.Bounds.MaxY, 1e-5f);
            }
        Assert.Equal(Enumerable.Range(Layers.Ground1, rows), layers.Order());
        for (var x = -2.2f; x <= 2.2f; x += 0.2f)
            Assert.True(GroundAt(game, 1, x));
        Assert.Equal(StageLayouts.BottomRow, Y);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void SpecialGround_LiesOverAGap_WithGroundTwoRowsDown(int stageType)
    {
        var game = new TestGame(stageType == 1 ? 1 : stageType);
        foreach (var special in StageLayouts.For(stageType).Specials)
            for (var x = MathF.Round(special.Left / 0.2f) * 0.2f; x <= special.Right; x += 0.2f)
            {
                if (x < special.Left + 0.05f || x > special.Right - 0.05f || !GroundAt(game, special.Row, x))
                    continue;
                Assert.False(GroundAt(game, special.Row - 1, x), $"row {special.Row - 1} at {x}");
                Assert.True(GroundAt(game, special.Row - 2, x), $"row {special.Row - 2} at {x}");
            }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void OpenEnds_LeadOntoTheRowBelow_AndEveryEndTurnsCaterpillars(int stageType)
    {
        var game = new TestGame(stageType);
        foreach (var piece in StageLayouts.For(stageType).Pieces)
        {
            if (piece.RightEnd == RowEnd.Open)
                Assert.True(GroundAt(game, piece.Row - 1, piece.Right + 0.1f));
            if (piece.LeftEnd == RowEnd.Open)
                Assert.True(GroundAt(game, piece.Row - 1, piece.Left - 0.1f));
        }
        var walls = game.World.Entities.Count(e => e.Tag == "wall");
        Assert.Equal(2 * StageLayouts.For(stageType).Pieces.Length, walls);
    }

    [Fact]
    public void DeadBody_RestsOnTheFloor_AboveTheControls()
    {
        var game = new TestGame(scene: 1);
        var floor = game.World.Find("Floor")!.GetComponent<Shape>()!;
        Assert.Equal(KingOmbo.Game.Player.PlayerController.DeadHeight, floor.Bounds.MaxY, 1e-5f);
        var floorCanvasY = (4.8f - floor.Bounds.MaxY) * 100;
        string[] names = ["Left", "Right", "Up", "Down", "Shoot"];
        var rects = names.Select(n => Canvas.ButtonNamed(game.World, n)!.Rect).ToArray();
        foreach (var r in rects)
        {
            Assert.True(r.Y > floorCanvasY && r.Y + r.Height <= CanvasRect.CanvasHeight);
            Assert.True(r.X >= 0 && r.X + r.Width <= CanvasRect.CanvasWidth);
        }
        for (var i = 0; i < rects.Length; i++)
            for (var j = i + 1; j < rects.Length; j++)
                Assert.False(rects[i].X < rects[j].X + rects[j].Width && rects[j].X < rects[i].X + rects[i].Width);
    }

    [Fact]
    public void HeldButton_ShowsItsPressedFace()
    {
        var game = new TestGame(scene: 1);
        var shoot = Canvas.ButtonNamed(game.World, "Shoot")!;
        var face = shoot.Frame;
        shoot.Press();
        Assert.NotSame(face, shoot.Frame);
        game.Frames(1);
        shoot.Release();
        Assert.Same(face, shoot.Frame);
    }

    [Fact]
    public void FallingFlowerLayers_PassThroughTheRows_WhileTheRocketLandsOnThem()
    {
        var game = new TestGame(scene: 1);
        var physics = game.World.Physics;
        foreach (var flower in new[] { Layers.Flower1, Layers.Flower2, Layers.Flower3, Layers.Flower4, Layers.Flower5 })
            Assert.False(physics.LayersCollide(flower, Layers.Ground1) || physics.LayersCollide(flower, Layers.Floor));
        var rocket = game.World.CreateEntity("Rocket", new Vector3(0, 0.5f, 0));
        rocket.Add<Shape>(s => s.Size = new Vector2(0.2f, 0.3f));
        rocket.Add<Body>(b => b.GravityScale = 2);
        game.Seconds(2);
        Assert.Equal(StageLayouts.RowY(3) + 0.15f, rocket.Position.Y, 1e-3f); // through row 4's gap onto row 3
    }
}
