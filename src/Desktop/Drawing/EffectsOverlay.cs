using System.Globalization;
using System.Numerics;
using KingOmbo.Desktop.Effects;
using KingOmbo.Platform;
using KingOmbo.Platform.Drawing;
using KingOmbo.Platform.Interface;

namespace KingOmbo.Desktop.Drawing;

/// <summary>
/// Draws the feedback effects. In the world, just over its own sprite: a white blink on every
/// flower being carried off, so that its carrier, drawn later, stays as it is. Over the world,
/// shaken with it and under the canvas's labels and buttons: the ape's white flash, the bursts
/// and the rising points. As a host overlay, over everything: the fade into a new scene.
/// </summary>
internal sealed class EffectsOverlay(Func<FeedbackEffects> source) : IHostOverlay, ISpriteOverdraw
{
    // The effects of the world shown: a new world brings its own.
    private FeedbackEffects Shown => source();

    public const float BlinkHz = 4;
    public const byte BlinkAlpha = 190;
    public const byte FlashAlpha = 235;
    public const int PointsScale = 3;

    /// <summary>A spark is one art pixel of the insects' sheets.</summary>
    public const float SparkPixelsPerUnit = 100f / 3;

    private const float RadiansPerDegree = MathF.PI / 180f;
    public static readonly Rgba PointsColour = new(255, 236, 84);
    public static readonly Rgba PointsOutline = new(40, 20, 30);

    // A ring one font pixel thick all round, so the points read over sky, leaves and bees alike.
    private static readonly (int X, int Y)[] OutlineSteps = [(-1, -1), (0, -1), (1, -1), (-1, 0), (1, 0), (-1, 1), (0, 1), (1, 1)];

    private readonly Silhouettes silhouettes = new();
    private readonly char[] digits = new char[11];

    // The flowers blinking this frame: there are five at most.
    private readonly SpriteRenderer?[] blinking = new SpriteRenderer?[8];
    private int blinkingCount;

    public bool IsShown => Shown.Fade > 0;

    /// <summary>The offset the world is drawn at this frame.</summary>
    public Vector2 Shake => Shown.Shake;

    public void Draw(CanvasPainter painter) =>
        painter.Fill(new CanvasRect(0, 0, CanvasRect.CanvasWidth, CanvasRect.CanvasHeight),
            Rgba.Black.WithAlpha((byte)MathF.Round(255 * Shown.Fade)));

    public bool TakesPointer(float canvasX, float canvasY) => false;

    /// <summary>Finds what the world drawer is to blink over this frame.</summary>
    public void PrepareWorld(World world)
    {
        blinkingCount = 0;
        if (!Shown.Enabled || Shown.FlashLevel <= 0 || (long)(world.Clock.Time * BlinkHz * 2) % 2 != 0)
            return;
        var game = Shown.View;
        for (var i = 0; i < game.FlowerCount && blinkingCount < blinking.Length; i++)
            if (game.CarriedFlower(i) is { } flower)
                blinking[blinkingCount++] = flower;
    }

    public void After(SpriteRenderer sprite, Vector2 at, float scale, float radians, CanvasPainter painter)
    {
        for (var i = 0; i < blinkingCount; i++)
            if (ReferenceEquals(blinking[i], sprite))
                painter.Sprite(silhouettes.Of(sprite.Frame!), at, scale, radians, sprite.FlipX, Rgba.White.WithAlpha((byte)MathF.Round(BlinkAlpha * Shown.FlashLevel)));
    }

    public void DrawOverWorld(World world, CanvasPainter painter)
    {
        if (!Shown.Enabled || world.MainCamera is not { IsAlive: true } camera)
            return;
        var view = WorldView.Of(camera);
        // The viewer's FLASHES: the flash and the bursts, as made, softer or none (the blink is in PrepareWorld).
        var level = Shown.FlashLevel;
        if (level > 0 && Shown.Flash > 0 && Shown.View.Ape is { } ape)
            Over(ape, view, painter, (byte)MathF.Round(FlashAlpha * Shown.Flash * level));
        if (level > 0)
            DrawSparks(view, painter, level);
        DrawPoints(view, painter);
    }

    /// <summary>A sprite's white copy, drawn exactly where the world drawer puts the sprite.</summary>
    private void Over(SpriteRenderer r, WorldView view, CanvasPainter painter, byte alpha)
    {
        if (!r.Enabled || r.Frame is not { } frame || r.Color.A == 0 || !WorldDrawer.Shows(r.Entity))
            return;
        var e = r.Entity;
        painter.Sprite(silhouettes.Of(frame), view.ToCanvas(e.Position2) + Shake, view.PixelsPerUnit / frame.PixelsPerUnit,
            -e.Rotation * RadiansPerDegree, r.FlipX, Rgba.White.WithAlpha(alpha));
    }

    private void DrawSparks(WorldView view, CanvasPainter painter, float level)
    {
        var size = MathF.Max(2, MathF.Round(view.PixelsPerUnit / SparkPixelsPerUnit));
        foreach (ref readonly var s in Shown.Sparks.All)
        {
            if (s.Left <= 0)
                continue;
            var at = view.ToCanvas(s.At) + Shake;
            var fade = MathF.Min(1, s.Left / (0.4f * s.Life)) * level;
            // Fresh sparks are twice the size: the moment of the kill stands out, its spray then thins.
            var side = s.Left > 0.6f * s.Life ? 2 * size : size;
            painter.Fill(new CanvasRect(MathF.Round(at.X - side / 2), MathF.Round(at.Y - side / 2), side, side),
                s.Colour.WithAlpha((byte)MathF.Round(s.Colour.A * fade)));
        }
    }

    private void DrawPoints(WorldView view, CanvasPainter painter)
    {
        foreach (ref readonly var p in Shown.Points.All)
        {
            if (p.Age >= RisingPoints.Time)
                continue;
            var (at, opacity) = RisingPoints.Look(p);
            var centre = view.ToCanvas(at) + Shake;
            p.Points.TryFormat(digits, out var length, default, CultureInfo.InvariantCulture);
            var text = digits.AsSpan(0, length);
            // Laid out from a whole pixel, so the ring's eight copies sit exactly one font pixel off it.
            var width = painter.Font.Measure(text) * PointsScale;
            var height = painter.Font.Baseline * PointsScale;
            var box = new CanvasRect(MathF.Round(centre.X - width / 2f), MathF.Round(centre.Y - height / 2f), width, height);
            var alpha = (byte)MathF.Round(255 * opacity);
            foreach (var (x, y) in OutlineSteps)
                painter.Text(text, box with { X = box.X + x * PointsScale, Y = box.Y + y * PointsScale }, TextAlign.Left, PointsScale,
                    PointsOutline.WithAlpha(alpha));
            painter.Text(text, box, TextAlign.Left, PointsScale, PointsColour.WithAlpha(alpha));
        }
    }
}
