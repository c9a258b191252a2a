using System.Runtime.InteropServices;
using KingOmbo.Platform;
using KingOmbo.Platform.Drawing;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace KingOmbo.Desktop.Drawing;

/// <summary>Where a frame's pixels sit in the atlas.</summary>
internal readonly record struct AtlasRegion(Texture2D Texture, Rectangle Source);

/// <summary>
/// Every sprite frame in a few large textures: the frames known at start-up are packed tallest
/// first; a frame first met while drawing is added to the last page, or to a new one. A frame
/// wider or taller than <see cref="LoneSide"/> (a backdrop) gets a texture of its own when it is
/// first drawn, so a start makes only the one it shows. Pixels stay as the art gives them (not
/// premultiplied).
/// </summary>
internal sealed class TextureAtlas : IDisposable
{
    public const int MinPageSize = 256;
    public const int MaxPageSize = 2048;
    public const int LoneSide = 512;

    private readonly GraphicsDevice device;
    private readonly List<(Texture2D Texture, AtlasPacker Packer)> pages = [];
    private readonly List<Texture2D> lone = [];
    private readonly Dictionary<SpriteFrame, AtlasRegion> regions = new(ReferenceEqualityComparer.Instance);
    private readonly int pageWidth;
    private readonly int pageHeight;

    public TextureAtlas(GraphicsDevice device, IEnumerable<SpriteFrame> frames)
    {
        this.device = device;
        var seen = new HashSet<SpriteFrame>(ReferenceEqualityComparer.Instance);
        var sorted = new List<SpriteFrame>();
        foreach (var frame in frames)
            if (!IsLone(frame) && seen.Add(frame))
                sorted.Add(frame);
        sorted.Sort(static (a, b) => b.Height != a.Height ? b.Height.CompareTo(a.Height) : b.Width.CompareTo(a.Width));
        var area = 0L;
        foreach (var frame in sorted)
            area += (long)(frame.Width + AtlasPacker.Gap) * (frame.Height + AtlasPacker.Gap);
        (pageWidth, pageHeight) = PageSize(area);
        // The start-up frames are composed in memory and each page uploaded once.
        var images = new List<Color[]>();
        foreach (var frame in sorted)
            Add(frame, images);
        for (var i = 0; i < images.Count; i++)
            pages[i].Texture.SetData(images[i]);
    }

    /// <summary>
    /// The pages' size for frames covering <paramref name="area"/> pixels with their gaps: room to
    /// spare, but a smaller page is quicker to clear and upload at start-up and holds less memory,
    /// so it grows a side at a time, the width first.
    /// </summary>
    internal static (int Width, int Height) PageSize(long area)
    {
        var (width, height) = (MinPageSize, MinPageSize);
        while (height < MaxPageSize && (long)width * height < area * 3 / 2)
        {
            if (width == height)
                width *= 2;
            else
                height *= 2;
        }
        return (width, height);
    }

    public AtlasRegion this[SpriteFrame frame] => regions.TryGetValue(frame, out var region) ? region : Add(frame, null);

    private static bool IsLone(SpriteFrame frame) => frame.Width > LoneSide || frame.Height > LoneSide;

    private AtlasRegion Add(SpriteFrame frame, List<Color[]>? images)
    {
        if (IsLone(frame))
            return AddLone(frame);
        int left = 0, top = 0;
        var placed = pages.Count > 0 && pages[^1].Packer.TryPlace(frame.Width, frame.Height, out left, out top);
        if (!placed)
        {
            var (width, height) = (pageWidth, pageHeight);
            while (width < frame.Width + 2 * AtlasPacker.Gap)
                width *= 2;
            while (height < frame.Height + 2 * AtlasPacker.Gap)
                height *= 2;
            var packer = new AtlasPacker(width, height);
            var page = new Texture2D(device, width, height, false, SurfaceFormat.Color);
            var clear = new Color[width * height];
            // New GL textures hold whatever memory they got; the gaps between frames must be clear.
            if (images is null)
                page.SetData(clear);
            else
                images.Add(clear);
            pages.Add((page, packer));
            packer.TryPlace(frame.Width, frame.Height, out left, out top);
        }
        var source = new Rectangle(left, top, frame.Width, frame.Height);
        if (images is not null)
        {
            var image = images[^1].AsSpan();
            var stride = pages[^1].Packer.Width;
            var pixels = Pixels(frame);
            for (var y = 0; y < frame.Height; y++)
                pixels.Slice(y * frame.Width, frame.Width).CopyTo(image.Slice((top + y) * stride + left));
        }
        else
            pages[^1].Texture.SetData(0, source, frame.Pixels, 0, frame.Pixels.Length);
        var region = new AtlasRegion(pages[^1].Texture, source);
        regions[frame] = region;
        return region;
    }

    private AtlasRegion AddLone(SpriteFrame frame)
    {
        var texture = new Texture2D(device, frame.Width, frame.Height, false, SurfaceFormat.Color);
        texture.SetData(frame.Pixels);
        lone.Add(texture);
        var region = new AtlasRegion(texture, new Rectangle(0, 0, frame.Width, frame.Height));
        regions[frame] = region;
        return region;
    }

    // An art pixel is red, green, blue and alpha bytes in that order, as the texture's colours are.
    private static ReadOnlySpan<Color> Pixels(SpriteFrame frame) => MemoryMarshal.Cast<Rgba, Color>(frame.Pixels);

    public void Dispose()
    {
        foreach (var (texture, _) in pages)
            texture.Dispose();
        foreach (var texture in lone)
            texture.Dispose();
        pages.Clear();
        lone.Clear();
        regions.Clear();
    }
}
