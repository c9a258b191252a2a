using System.Numerics;
using KingOmbo.Platform.Interface;

namespace KingOmbo.Desktop.Window;

/// <summary>
/// Where the 540 x 960 canvas lands in the window: scaled by the largest whole number that fits
/// (pixel-perfect), or shrunk to fit when even one canvas pixel per screen pixel does not; or,
/// filling, by the largest factor that fits; centred, with bars. Pointer positions go back through the same numbers.
/// </summary>
internal readonly record struct CanvasView(int X, int Y, int Width, int Height)
{
    public static CanvasView Fit(int windowWidth, int windowHeight, bool pixelPerfect = true)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        var fit = Math.Min(windowWidth / CanvasRect.CanvasWidth, windowHeight / CanvasRect.CanvasHeight);
        var scale = fit >= 1 && pixelPerfect ? MathF.Floor(fit) : fit;
        var width = Math.Clamp((int)MathF.Round(CanvasRect.CanvasWidth * scale), 1, windowWidth);
        var height = Math.Clamp((int)MathF.Round(CanvasRect.CanvasHeight * scale), 1, windowHeight);
        return new CanvasView((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>Screen pixels per canvas pixel.</summary>
    public float Scale => Width / CanvasRect.CanvasWidth;

    /// <summary>A window point in canvas pixels (outside 0..540 x 0..960 when it falls on a bar).</summary>
    public Vector2 ToCanvas(float windowX, float windowY) =>
        new((windowX - X) * CanvasRect.CanvasWidth / Width, (windowY - Y) * CanvasRect.CanvasHeight / Height);
}
