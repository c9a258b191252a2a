using System.Numerics;
using KingOmbo.Game.View;
using KingOmbo.Platform;
using KingOmbo.Platform.Interface;
using KingOmbo.Platform.Physics;

namespace KingOmbo.Desktop.Drawing;

/// <summary>
/// The F3 overlay: every enabled shape as an outline (triggers yellow, solids green), every path
/// of the stage (the game view's <see cref="GameView.Paths"/>) as thin lines between its points in
/// the path's colour, and the frame, entity and sequence counts.
/// </summary>
internal sealed class DebugOverlay
{
    private static readonly Rgba TriggerColour = new(255, 220, 40, 220);
    private static readonly Rgba SolidColour = new(60, 255, 120, 220);
    private static readonly Rgba TextColour = new(255, 255, 255);
    private static readonly Rgba Backing = new(0, 0, 0, 170);

    private readonly char[] text = new char[96];
    // Made when the overlay is first shown: a path's points are an immutable array, and a start
    // that never shows it need not load that library.
    private List<PathLine>? paths;
    private GameView? game;

    public bool Visible { get; set; }

    public void Draw(World world, CanvasPainter painter)
    {
        // Without a living camera there is no view to map with, and the counts alone are drawn.
        if (world.MainCamera is { IsAlive: true } camera)
        {
            var view = WorldView.Of(camera);
            DrawPaths(world, view, painter);
            DrawShapes(world, view, painter);
        }
        var length = Counts(world);
        painter.Fill(new CanvasRect(0, 0, CanvasRect.CanvasWidth, 22), Backing);
        painter.Text(text.AsSpan(0, length), new CanvasRect(6, 0, CanvasRect.CanvasWidth - 12, 22), TextAlign.Left, 2, TextColour);
    }

    private static void DrawShapes(World world, WorldView view, CanvasPainter painter)
    {
        var components = world.AllComponents;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Shape { Enabled: true } s || !WorldDrawer.Shows(s.Entity))
                continue;
            var b = s.Bounds;
            // World y grows upwards and canvas y downwards, so the top left corner takes MaxY. The
            // size is held to at least one pixel each way below, so a tiny shape still shows.
            var topLeft = view.ToCanvas(new Vector2(b.MinX, b.MaxY));
            var size = new Vector2(b.Width, b.Height) * view.PixelsPerUnit;
            painter.Outline(new CanvasRect(topLeft.X, topLeft.Y, MathF.Max(1, size.X), MathF.Max(1, size.Y)),
                s.IsTrigger ? TriggerColour : SolidColour);
        }
    }

    private void DrawPaths(World world, WorldView view, CanvasPainter painter)
    {
        if (game?.World != world)
            game = new GameView(world);
        paths ??= [];
        game.Paths(paths);
        foreach (var path in paths)
        {
            if (!WorldDrawer.Shows(path.Entity))
                continue;
            var colour = Colour(path.Colour);
            for (var i = 1; i < path.Points.Length; i++)
                painter.Line(view.ToCanvas(path.Point(i - 1)), view.ToCanvas(path.Point(i)), colour);
        }
    }

    /// <summary>A path's colour (0 to 1 a channel) as the painter takes it.</summary>
    public static Rgba Colour(Vector4 c)
    {
        // Clamping comes first because a value past 1 would not fit a byte: 1.5 gives 255, 0.25
        // gives 64.
        static byte Channel(float v) => (byte)MathF.Round(Math.Clamp(v, 0, 1) * 255);
        return new Rgba(Channel(c.X), Channel(c.Y), Channel(c.Z), Channel(c.W));
    }

    private int Counts(World world)
    {
        var n = 0;
        Append("frame ", ref n);
        Number(world.Clock.Frame, ref n);
        Append("  entities ", ref n);
        Number(world.LiveEntityCount, ref n);
        Append("  sequences ", ref n);
        Number(world.RunningSequenceCount, ref n);
        return n;
    }

    /// <summary>
    /// n is the next free place in the buffer; writing moves it on, so the order of calls is the
    /// order of the text.
    /// </summary>
    private void Append(string s, ref int n)
    {
        s.AsSpan().CopyTo(text.AsSpan(n));
        n += s.Length;
    }

    private void Number(long value, ref int n)
    {
        value.TryFormat(text.AsSpan(n), out var written, default, System.Globalization.CultureInfo.InvariantCulture);
        n += written;
    }
}
