using System.Globalization;
using System.Numerics;
using KingOmbo.Desktop.Effects;
using KingOmbo.Game.Ape;
using KingOmbo.Platform;
using KingOmbo.Platform.Drawing;
using KingOmbo.Platform.Interface;

namespace KingOmbo.Desktop.Drawing;

/// <summary>
/// Draws the feedback effects. Over the world, shaken with it and under the canvas's labels and
/// buttons: the ape's white flash, a white blink on every flower being carried off, the bursts
/// and the rising points. As a host overlay, over everything: the fade into a new scene.
/// </summary>
internal sealed class EffectsOverlay(Func<FeedbackEffects> source) : IHostOverlay
{
    // The effects of the world shown: a new world brings its own.
    private FeedbackEffects Shown => source();

    public const float BlinkHz = 4;
    public const byte BlinkAlpha = 190;
    public const byte FlashAlpha = 235;
    public const int PointsScale = 2;

    /// <summary>A spark is one art pixel of the insects' sheets.</summary>
    public const float SparkPixelsPerUnit = 100f / 3;

    private const float RadiansPerDegree = MathF.PI / 180f;
    private static readonly Rgba PointsColour = new(255, 246, 170);
    private static readonly Rgba PointsShadow = new(40, 20, 30);

    private readonly Silhouettes silhouettes = new();
    private readonly char[] digits = new char[11];

    public bool IsShown => Shown.Fade > 0;

    /// <summary>The offset the world is drawn at this frame.</summary>
    public Vector2 Shake => Shown.Shake;

    public void Draw(CanvasPainter painter) =>
        painter.Fill(new CanvasRect(0, 0, CanvasRect.CanvasWidth, CanvasRect.CanvasHeight),
            Rgba.Black.WithAlpha((byte)MathF.Round(255 * Shown.Fade)));

    public bool TakesPointer(float canvasX, float canvasY) => false;

    public void DrawOverWorld(World world, CanvasPainter painter)
    {
        if (!Shown.Enabled || world.MainCamera is not { IsAlive: true } camera)
            return;
        var view = WorldView.Of(camera);
        // The viewer's FLASHES: the flash, the blink and the bursts, as made, softer or none.
        var level = Shown.FlashLevel;
        if (level > 0 && (long)(world.Clock.Time * BlinkHz * 2) % 2 == 0)
            DrawCarriedFlowers(view, painter, (byte)MathF.Round(BlinkAlpha * level));
        if (level > 0 && Shown.Flash > 0 && Component.Live(KingOmboController.instance) && KingOmboController.instance!.omboSprite is { } ape)
            Over(ape, view, painter, (byte)MathF.Round(FlashAlpha * Shown.Flash * level));
        if (level > 0)
            DrawSparks(view, painter, level);
        DrawPoints(view, painter);
    }

    private void DrawCarriedFlowers(WorldView view, CanvasPainter painter, byte alpha)
    {
        if (!Component.Live(FlowerManager.instance))
            return;
        var flowers = FlowerManager.instance!.Entity.Children;
        for (var i = 0; i < flowers.Count; i++)
            if (flowers[i].GetComponent<FlowerController>() is { bePick: true, beePickFlower.IsAlive: true }
                && flowers[i].GetComponent<SpriteRenderer>() is { } flower)
                Over(flower, view, painter, alpha);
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
            painter.Fill(new CanvasRect(MathF.Round(at.X - size / 2), MathF.Round(at.Y - size / 2), size, size),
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
            var box = new CanvasRect(centre.X - 60, centre.Y - 10, 120, 20);
            var alpha = (byte)MathF.Round(255 * opacity);
            painter.Text(text, box with { X = box.X + PointsScale, Y = box.Y + PointsScale }, TextAlign.Center, PointsScale,
                PointsShadow.WithAlpha(alpha));
            painter.Text(text, box, TextAlign.Center, PointsScale, PointsColour.WithAlpha(alpha));
        }
    }
}
