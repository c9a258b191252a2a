using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace KingOmbo.Desktop.Drawing;

/// <summary>
/// One sprite batch call as the painter asked for it, kept so that a frame can be compared with
/// the last one and drawn again piece by piece. <see cref="Bounds"/> holds every canvas pixel it
/// can touch. A quad with a <see cref="Destination"/> is stretched over it; any other is placed,
/// scaled and turned about its origin.
/// </summary>
internal readonly record struct Quad(
    Texture2D Texture,
    Rectangle Source,
    Color Colour,
    Vector2 Position,
    Vector2 Origin,
    Vector2 Scale,
    float Rotation,
    SpriteEffects Effects,
    Rectangle Destination,
    Rectangle Bounds)
{
    public static Quad Placed(Texture2D texture, Rectangle source, Color colour, Vector2 position, float rotation, Vector2 origin,
        Vector2 scale, SpriteEffects effects)
    {
        var left = -origin.X * scale.X;
        var top = -origin.Y * scale.Y;
        var right = (source.Width - origin.X) * scale.X;
        var bottom = (source.Height - origin.Y) * scale.Y;
        Rectangle bounds;
        if (rotation == 0)
            bounds = Enclose(position.X + left, position.Y + top, position.X + right, position.Y + bottom);
        else
        {
            var (sin, cos) = MathF.SinCos(rotation);
            float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
            foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(left, top), (right, top), (left, bottom), (right, bottom)])
            {
                var px = position.X + x * cos - y * sin;
                var py = position.Y + x * sin + y * cos;
                (minX, maxX) = (MathF.Min(minX, px), MathF.Max(maxX, px));
                (minY, maxY) = (MathF.Min(minY, py), MathF.Max(maxY, py));
            }
            bounds = Enclose(minX, minY, maxX, maxY);
        }
        return new Quad(texture, source, colour, position, origin, scale, rotation, effects, Rectangle.Empty, bounds);
    }

    public static Quad Stretched(Texture2D texture, Rectangle source, Color colour, Rectangle destination) =>
        new(texture, source, colour, Vector2.Zero, Vector2.Zero, Vector2.One, 0, SpriteEffects.None, destination,
            Enclose(destination.Left, destination.Top, destination.Right, destination.Bottom));

    public void Draw(SpriteBatch batch)
    {
        if (Destination.IsEmpty)
            batch.Draw(Texture, Position, Source, Colour, Rotation, Origin, Scale, Effects, 0);
        else
            batch.Draw(Texture, Destination, Source, Colour);
    }

    // A pixel of margin all round: the rasteriser may touch a pixel whose centre a corner only grazes.
    private static Rectangle Enclose(float x0, float y0, float x1, float y1)
    {
        var left = (int)MathF.Floor(MathF.Min(x0, x1)) - 1;
        var top = (int)MathF.Floor(MathF.Min(y0, y1)) - 1;
        var right = (int)MathF.Ceiling(MathF.Max(x0, x1)) + 1;
        var bottom = (int)MathF.Ceiling(MathF.Max(y0, y1)) + 1;
        return new Rectangle(left, top, right - left, bottom - top);
    }
}
