using System.Numerics;
using KingOmbo.Platform;
using KingOmbo.Platform.Drawing;
using KingOmbo.Platform.Interface;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector = Microsoft.Xna.Framework.Vector2;

namespace KingOmbo.Desktop.Drawing;

/// <summary>
/// Drawing on the canvas in canvas pixels: frames from the atlas, filled and outlined boxes, lines
/// and the pixel font. Everything the host draws goes through here, as quads written down in
/// <see cref="Target"/>; what cannot show (off the canvas, or fully transparent) is left out.
/// </summary>
internal sealed class CanvasPainter(TextureAtlas atlas, PixelFont font)
{
    private static readonly SpriteFrame WhitePixel = new("white", 1, 1, [Rgba.White], 1);
    private static readonly XnaRectangle Canvas = new(0, 0, (int)CanvasRect.CanvasWidth, (int)CanvasRect.CanvasHeight);

    public PixelFont Font => font;

    /// <summary>Where the quads go.</summary>
    public QuadList Target { get; set; } = new();

    /// <summary>Frames that the painter itself needs in the atlas.</summary>
    public static IEnumerable<SpriteFrame> OwnFrames(PixelFont font) => [WhitePixel, .. font.Frames];

    public static XnaColor Colour(Rgba c) => new(c.R, c.G, c.B, c.A);

    public void Fill(CanvasRect r, Rgba colour)
    {
        if (colour.A == 0)
            return;
        var region = atlas[WhitePixel];
        Add(Quad.Placed(region.Texture, region.Source, Colour(colour), new XnaVector(r.X, r.Y), 0, XnaVector.Zero,
            new XnaVector(r.Width, r.Height), SpriteEffects.None));
    }

    public void Outline(CanvasRect r, Rgba colour, float thickness = 1)
    {
        Fill(r with { Height = thickness }, colour);
        Fill(r with { Y = r.Y + r.Height - thickness, Height = thickness }, colour);
        Fill(new CanvasRect(r.X, r.Y + thickness, thickness, r.Height - 2 * thickness), colour);
        Fill(new CanvasRect(r.X + r.Width - thickness, r.Y + thickness, thickness, r.Height - 2 * thickness), colour);
    }

    public void Line(Vector2 a, Vector2 b, Rgba colour, float thickness = 1)
    {
        var d = b - a;
        var length = d.Length();
        if (length < 0.01f)
            return;
        if (colour.A == 0)
            return;
        var region = atlas[WhitePixel];
        Add(Quad.Placed(region.Texture, region.Source, Colour(colour), new XnaVector(a.X, a.Y), MathF.Atan2(d.Y, d.X),
            new XnaVector(0, 0.5f), new XnaVector(length, thickness), SpriteEffects.None));
    }

    /// <summary>A frame stretched over a rectangle.</summary>
    public void Frame(SpriteFrame frame, CanvasRect r, Rgba colour)
    {
        if (colour.A == 0)
            return;
        var region = atlas[frame];
        Add(Quad.Stretched(region.Texture, region.Source, Colour(colour), new XnaRectangle((int)MathF.Round(r.X), (int)MathF.Round(r.Y),
            (int)MathF.Round(r.Width), (int)MathF.Round(r.Height))));
    }

    /// <summary>
    /// A frame with its pivot at a canvas point, <paramref name="scale"/> canvas pixels per art pixel,
    /// turned clockwise on screen by <paramref name="radians"/>; a flipped frame mirrors about its pivot.
    /// </summary>
    public void Sprite(SpriteFrame frame, Vector2 at, float scale, float radians, bool flipX, Rgba colour)
    {
        if (colour.A == 0)
            return;
        var region = atlas[frame];
        var pivotX = flipX ? 1 - frame.Pivot.X : frame.Pivot.X;
        var origin = new XnaVector(pivotX * frame.Width, frame.Pivot.Y * frame.Height);
        // Whole canvas pixels keep unrotated art from shimmering as it moves.
        var position = radians == 0 ? new XnaVector(MathF.Round(at.X), MathF.Round(at.Y)) : new XnaVector(at.X, at.Y);
        Add(Quad.Placed(region.Texture, region.Source, Colour(colour), position, radians, origin, new XnaVector(scale),
            flipX ? SpriteEffects.FlipHorizontally : SpriteEffects.None));
    }

    /// <summary>Text in the pixel font, aligned inside a rectangle and centred in its height; '\n' starts a line.</summary>
    public void Text(ReadOnlySpan<char> text, CanvasRect r, TextAlign align, int scale, Rgba colour)
    {
        if (text.IsEmpty || scale <= 0 || colour.A == 0)
            return;
        var lines = text.Count('\n') + 1;
        var lineHeight = (font.Height + 1) * scale;
        var y = MathF.Round(r.Y + (r.Height - ((lines - 1) * lineHeight + font.Baseline * scale)) / 2);
        var rest = text;
        while (true)
        {
            var end = rest.IndexOf('\n');
            var line = end < 0 ? rest : rest[..end];
            var width = font.Measure(line) * scale;
            var x = align switch
            {
                TextAlign.Center => r.X + (r.Width - width) / 2,
                TextAlign.Right => r.X + r.Width - width,
                _ => r.X,
            };
            DrawLine(line, MathF.Round(x), y, scale, Colour(colour));
            if (end < 0)
                break;
            rest = rest[(end + 1)..];
            y += lineHeight;
        }
    }

    private void DrawLine(ReadOnlySpan<char> line, float x, float y, int scale, XnaColor colour)
    {
        foreach (var c in line)
        {
            if (font.Glyph(c) is { } glyph)
            {
                var region = atlas[glyph];
                Add(Quad.Placed(region.Texture, region.Source, colour, new XnaVector(x, y), 0, XnaVector.Zero, new XnaVector(scale),
                    SpriteEffects.None));
            }
            x += font.Advance(c) * scale;
        }
    }

    private void Add(in Quad quad)
    {
        if (quad.Bounds.Intersects(Canvas))
            Target.Add(quad);
    }
}
