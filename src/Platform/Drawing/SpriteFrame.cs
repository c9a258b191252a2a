using System.Numerics;

namespace KingOmbo.Platform.Drawing;

/// <summary>
/// One picture of pixel art: its pixels, row by row from the top, and how big it is in the world.
/// The host turns frames into textures; the runtime only hands them around.
/// </summary>
public sealed class SpriteFrame
{
    public SpriteFrame(string name, int width, int height, Rgba[] pixels, float pixelsPerUnit, Vector2? pivot = null)
    {
        if (width <= 0 || height <= 0 || pixels.Length != width * height)
            throw new ArgumentException($"frame {name}: {pixels.Length} pixels do not make {width} x {height}");
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public Rgba[] Pixels { get; }

    /// <summary>Art pixels per world unit.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>The point drawn at the entity's position, as fractions of width and height from the top left.</summary>
    public Vector2 Pivot { get; }

    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    public override string ToString() => Name;
}
