namespace KingOmbo.Platform;

/// <summary>A colour with alpha, 0 to 255 per channel, as the scene data writes it.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Rgba White = new(255, 255, 255);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Clear = new(0, 0, 0, 0);

    public Rgba WithAlpha(byte a) => this with { A = a };

    public override string ToString() => $"#{R:X2}{G:X2}{B:X2}{A:X2}";
}
