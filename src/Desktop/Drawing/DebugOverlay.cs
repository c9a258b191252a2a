using System.Numerics;
using System.Reflection;
using KingOmbo.Platform;
using KingOmbo.Platform.Interface;
using KingOmbo.Platform.Physics;

namespace KingOmbo.Desktop.Drawing;

/// <summary>
/// The F3 overlay: every enabled shape as an outline (triggers yellow, solids green), every path
/// (the children of an entity with a component named PathController) as joined points with a
/// 0.1-unit circle round each point but the first, and the frame, entity and sequence counts.
/// </summary>
internal sealed class DebugOverlay
{
    public const string PathComponentName = "PathController";
    public const float PointRadius = 0.1f;
    private const int CircleSegments = 16;

    private static readonly Rgba TriggerColour = new(255, 220, 40, 220);
    private static readonly Rgba SolidColour = new(60, 255, 120, 220);
    private static readonly Rgba PathColour = new(80, 200, 255, 230);
    private static readonly Rgba TextColour = new(255, 255, 255);
    private static readonly Rgba Backing = new(0, 0, 0, 170);

    // Found by name once, so the host does not depend on the game's path component.
    private static readonly Lazy<Type?> PathType = new(() => FindType(PathComponentName));

    private readonly char[] text = new char[96];

    public bool Visible { get; set; }

    public void Draw(World world, CanvasPainter painter)
    {
        if (world.MainCamera is { IsAlive: true } camera)
        {
            var view = WorldView.Of(camera);
            DrawShapes(world, view, painter);
            if (PathType.Value is { } pathType)
                DrawPaths(world, pathType, view, painter);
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
            var topLeft = view.ToCanvas(new Vector2(b.MinX, b.MaxY));
            var size = new Vector2(b.Width, b.Height) * view.PixelsPerUnit;
            painter.Outline(new CanvasRect(topLeft.X, topLeft.Y, MathF.Max(1, size.X), MathF.Max(1, size.Y)),
                s.IsTrigger ? TriggerColour : SolidColour);
        }
    }

    private static void DrawPaths(World world, Type pathType, WorldView view, CanvasPainter painter)
    {
        var components = world.AllComponents;
        for (var n = 0; n < components.Count; n++)
        {
            var c = components[n];
            if (!pathType.IsInstanceOfType(c) || !WorldDrawer.Shows(c.Entity))
                continue;
            var points = c.Entity.Children;
            for (var i = 1; i < points.Count; i++)
            {
                var here = points[i].Position2;
                painter.Line(view.ToCanvas(points[i - 1].Position2), view.ToCanvas(here), PathColour);
                Circle(here, view, painter);
            }
        }
    }

    private static void Circle(Vector2 centre, WorldView view, CanvasPainter painter)
    {
        var previous = view.ToCanvas(centre + new Vector2(PointRadius, 0));
        for (var i = 1; i <= CircleSegments; i++)
        {
            var (sin, cos) = MathF.SinCos(i * 2 * MathF.PI / CircleSegments);
            var next = view.ToCanvas(centre + new Vector2(cos, sin) * PointRadius);
            painter.Line(previous, next, PathColour);
            previous = next;
        }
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

    private static Type? FindType(string name)
    {
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.IsDynamic)
                continue;
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                types = [.. e.Types.OfType<Type>()];
            }
            foreach (var t in types)
                if (t.Name == name && typeof(Component).IsAssignableFrom(t))
                    return t;
        }
        return null;
    }
}
