using KingOmbo.Platform;
using KingOmbo.Platform.Drawing;

namespace KingOmbo.Desktop.Drawing;

/// <summary>
/// White copies of sprite frames, each pixel keeping its alpha: drawn over a sprite, they flash
/// it white. Made the first time a frame is asked for; the atlas takes them in when first drawn.
/// </summary>
internal sealed class Silhouettes
{
    private readonly Dictionary<SpriteFrame, SpriteFrame> made = new(ReferenceEqualityComparer.Instance);

    public SpriteFrame Of(SpriteFrame frame)
    {
        if (made.TryGetValue(frame, out var white))
            return white;
        var pixels = new Rgba[frame.Pixels.Length];
        for (var i = 0; i < pixels.Length; i++)
            pixels[i] = Rgba.White.WithAlpha(frame.Pixels[i].A);
        white = new SpriteFrame(frame.Name + ".white", frame.Width, frame.Height, pixels, frame.PixelsPerUnit, frame.Pivot);
        made[frame] = white;
        return white;
    }
}
