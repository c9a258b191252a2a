using KingOmbo.Platform.Interface;

namespace KingOmbo.Platform.Ads;

/// <summary>A banner's size in canvas pixels.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The full canvas width, with a height that follows it (a sixth of the width, 50 to 90 pixels).</summary>
    public static AdSize FullWidthAdaptive
    {
        get
        {
            var width = (int)CanvasRect.CanvasWidth;
            return new AdSize(width, Math.Clamp((int)MathF.Round(width / 6f), 50, 90));
        }
    }
}
