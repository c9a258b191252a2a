/*
 * Compares the field each stage builds with layouts written as text, and checks the controls and
 * the collision layers around it. ShapesOn reads the pieces of one layer from the physics and
 * Pieces turns them into sorted text, while GroundAt probes a single spot of a row. Rows count
 * from 1 at the bottom, and each has a ground layer of its own. The later tests cover the floor
 * and buttons, the pressed face, and what falls through the rows.
 */
using System.Globalization;
using KingOmbo.Game.Content;
using System.Numerics;
using KingOmbo.Game.Scenes;
using KingOmbo.Platform.Interface;
using KingOmbo.Platform.Physics;
using static KingOmbo.Game.Tests.Player.PlayerKit;

namespace KingOmbo.Game.Tests.Player;

public class StageFieldTests
{
    /// <summary>
    /// The order matters: the layer of a row is found at index row - 1.
    /// </summary>
    private static readonly int[] GroundLayers = [Layers.Ground1, Layers.Ground2, Layers.Ground3, Layers.Ground4];

    private static bool GroundAt(TestGame game, int row, float x)
    {
        // The probe reaches 0.06 to each side of the row's top and sees that row's layer only, so
        // the rows 0.7 above and below cannot answer for it.
        var y = RowY(row);
        return game.World.Physics.Segment(new(x, y + 0.06f), new(x, y - 0.06f), LayerSet.Of(GroundLayers[row - 1]));
    }

    /// <summary>
    /// Sorting and the invariant culture keep the text independent of the order of the shapes and
    /// of the machine's locale. Row 2 from -2.5 to -0.5 becomes "2 -2.5 -0.5".
    /// </summary>
    private static string Pieces(IEnumerable<(int Row, float Left, float Right)> pieces) =>
        string.Join(", ", pieces.OrderBy(p => p.Row).ThenBy(p => p.Left)
            .Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.Row} {p.Left:0.0#} {p.Right:0.0#}")));

    private static IEnumerable<(int Row, float Left, float Right)> ShapesOn(TestGame game, int layer, Func<Box, float> top)
    {
        foreach (var shape in game.World.Physics.Shapes)
            if (shape.Entity.Layer == layer && shape.Entity.IsLive)
            {
                var b = shape.Bounds;
                // A top at -0.8 is index 2 and so row 3. A top that matches no row gives -1 + 1 =
                // 0, a row that no layout has.
                var row = Array.FindIndex([-2.2f, -1.5f, -0.8f, -0.1f], y => MathF.Abs(y - top(b)) < 1e-5f) + 1;
                yield return (row, MathF.Round(b.MinX, 2), MathF.Round(b.MaxX, 2));
            }
    }

    // The ground pieces the stage scenes lay today, as "row left right", with a limit ("|") or an
    // open end onto the row below ("~") at each end. Rows stand at -2.2, -1.5, -0.8 and -0.1.
    [Theory]
    [InlineData(1, "1 |-2.5 2.5|, 2 |-2.5 -0.5~, 2 ~0.5 2.5|, 3 |-1.7 1.7|, 4 |-2.5 -1.1~, 4 ~1.1 2.5|")]
    [InlineData(4, "1 |-2.5 2.5|, 2 |-2.5 -0.5~, 2 ~0.5 2.5|, 3 |-1.7 1.7|, 4 |-2.5 -1.1~, 4 ~1.1 2.5|")]
    [InlineData(2, "1 |-2.5 2.5|, 2 |-1.9 1.9|, 3 |-2.5 -0.7~, 3 ~0.7 2.5|")]
    [InlineData(3, "1 |-2.5 2.5|, 2 |-2.5 -1.3~, 2 ~-0.7 0.7~, 2 ~1.3 2.5|, 3 |-2.1 2.1|, 4 |-0.9 0.9|")]
    public void EveryStage_LaysItsRows_WithALimitOrAnOpenEndAtEachEnd(int scene, string layout)
    {
        var game = new TestGame(scene);
        // The mark comes first on the left end and last on the right end. "2 ~0.5 2.5|" is row 2
        // from 0.5 to 2.5, open on the left and with a limit on the right.
        var pieces = layout.Split(", ").Select(p => p.Split(' ')).Select(p => (
            Row: int.Parse(p[0]),
            Left: float.Parse(p[1][1..], CultureInfo.InvariantCulture),
            Right: float.Parse(p[2][..^1], CultureInfo.InvariantCulture),
            LeftOpen: p[1][0] == '~',
            RightOpen: p[2][^1] == '~')).ToArray();

        var rows = GroundLayers.SelectMany(layer => ShapesOn(game, layer, b => b.MaxY).Select(r => (layer, r)));
        // Catches a piece at the right height on another row's layer, which the text comparison
        // below would not show.
        Assert.All(rows, r => Assert.Equal(GroundLayers[r.r.Row - 1], r.layer));
        Assert.Equal(Pieces(pieces.Select(p => (p.Row, p.Left, p.Right))), Pieces(rows.Select(r => r.r)));

        // Ends: both turn caterpillars; a limit stops the player, an open end lets it walk onto the row below.
        var ends = game.World.Entities.Where(e => e.Tag == "wall" && e.IsLive).ToList();
        // With exactly two ends per piece, and one match found for each below, no stray end can be
        // left over.
        Assert.Equal(2 * pieces.Length, ends.Count);
        foreach (var p in pieces)
            foreach (var (x, outward, open) in new[] { (p.Left, -0.1f, p.LeftOpen), (p.Right, 0.1f, p.RightOpen) })
            {
                Assert.Single(ends, e => MathF.Abs(e.Position.X - x) < 1e-5f && MathF.Abs(e.Position.Y - RowY(p.Row)) < 1e-5f &&
                    e.Layer == (open ? Layers.Wall : Layers.Limit));
                // Probes 0.1 beyond the end, one row down: for "2 |-2.5 -0.5~" that is x -0.4 in
                // row 1. Row 1 itself has limits at both ends in each layout, so row 0 is never
                // asked for.
                if (open)
                    Assert.True(GroundAt(game, p.Row - 1, x + outward), $"row {p.Row - 1} beyond {x}");
            }
        Assert.Equal((0f, -2.2f), (X, Y));
    }

    // Special ground, "row left right": a drop from it goes down two rows, over a gap in the row below.
    [Theory]
    [InlineData(1, "3 -0.5 0.5, 4 -2.5 -1.7, 4 1.7 2.5")]
    [InlineData(4, "3 -0.5 0.5, 4 -2.5 -1.7, 4 1.7 2.5")]
    [InlineData(2, "3 -2.5 -1.9, 3 1.9 2.5")]
    [InlineData(3, "3 -1.3 -0.7, 3 0.7 1.3")]
    public void SpecialGround_LiesOverAGap_WithGroundTwoRowsDown(int scene, string layout)
    {
        var game = new TestGame(scene);
        Assert.Equal(layout, Pieces(ShapesOn(game, Layers.SpecialGround, b => b.MaxY)));
        // Samples every 0.2 from 0.1 inside the left end, so -0.5 to 0.5 is probed at about -0.4,
        // -0.2, 0, 0.2 and 0.4. Special ground lies over ordinary ground of its own row, so the
        // first probe must hit as well.
        foreach (var (row, left, right) in ShapesOn(game, Layers.SpecialGround, b => b.MaxY))
            for (var x = left + 0.1f; x < right; x += 0.2f)
            {
                Assert.True(GroundAt(game, row, x), $"row {row} at {x}");
                Assert.False(GroundAt(game, row - 1, x), $"row {row - 1} at {x}");
                Assert.True(GroundAt(game, row - 2, x), $"row {row - 2} at {x}");
            }
    }

    [Fact]
    public void DeadBody_RestsOnTheFloor_AboveTheControls()
    {
        var game = new TestGame(scene: 1);
        var floor = game.World.Find("Floor")!.GetComponent<Shape>()!;
        Assert.Equal(-3.23f, floor.Bounds.MaxY, 1e-5f);
        // Canvas y grows downwards from the top of the screen at world 4.8, with 100 units to one
        // world unit: -3.23 becomes 803.
        var floorCanvasY = (4.8f - floor.Bounds.MaxY) * 100;
        string[] names = ["Left", "Right", "Up", "Down", "Shoot"];
        var rects = names.Select(n => Canvas.ButtonNamed(game.World, n)!.Rect).ToArray();
        foreach (var r in rects)
        {
            Assert.True(r.Y > floorCanvasY && r.Y + r.Height <= CanvasRect.CanvasHeight);
            Assert.True(r.X >= 0 && r.X + r.Width <= CanvasRect.CanvasWidth);
        }
        // Each pair is compared by x alone, so the buttons must stand side by side; edges that
        // just meet are allowed.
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
        // The face changes with the press itself, before any frame has run.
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
        rocket.Layer = Layers.Rocket;
        rocket.Add<Shape>(s => s.Size = new Vector2(0.2f, 0.3f));
        rocket.Add<Body>(b => b.GravityScale = 2);
        game.Seconds(2);
        // The rocket's centre rests half its height of 0.3 above the row: -0.8 + 0.15.
        Assert.Equal(-0.65f, rocket.Position.Y, 1e-3f); // through row 4's gap onto row 3, at -0.8
    }
}
