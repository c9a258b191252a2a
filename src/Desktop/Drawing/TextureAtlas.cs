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
    private readonly int pageSize;
    private Color[] scratch = [];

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
        // Room to spare on the first page; a smaller page is quicker to clear and upload at start-up.
        pageSize = MinPageSize;
        while (pageSize < MaxPageSize && (long)pageSize * pageSize < area * 3 / 2)
            pageSize *= 2;
        // The start-up frames are composed in memory and each page uploaded once.
        var images = new List<Color[]>();
        foreach (var frame in sorted)
            Add(frame, images);
        for (var i = 0; i < images.Count; i++)
            pages[i].Texture.SetData(images[i]);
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
            var side = pageSize;
            while (side < frame.Width + 2 * AtlasPacker.Gap || side < frame.Height + 2 * AtlasPacker.Gap)
                side *= 2;
            var packer = new AtlasPacker(side);
            var page = new Texture2D(device, side, side, false, SurfaceFormat.Color);
            var clear = new Color[side * side];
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
            var image = images[^1];
            var stride = pages[^1].Packer.Size;
            for (var y = 0; y < frame.Height; y++)
                for (var x = 0; x < frame.Width; x++)
                    image[(top + y) * stride + left + x] = Colour(frame.Pixels[y * frame.Width + x]);
        }
        else
        {
            var count = frame.Width * frame.Height;
            if (scratch.Length < count)
                scratch = new Color[count];
            for (var i = 0; i < count; i++)
                scratch[i] = Colour(frame.Pixels[i]);
            pages[^1].Texture.SetData(0, source, scratch, 0, count);
        }
        var region = new AtlasRegion(pages[^1].Texture, source);
        regions[frame] = region;
        return region;
    }

    private AtlasRegion AddLone(SpriteFrame frame)
    {
        var texture = new Texture2D(device, frame.Width, frame.Height, false, SurfaceFormat.Color);
        var pixels = new Color[frame.Width * frame.Height];
        for (var i = 0; i < pixels.Length; i++)
            pixels[i] = Colour(frame.Pixels[i]);
        texture.SetData(pixels);
        lone.Add(texture);
        var region = new AtlasRegion(texture, new Rectangle(0, 0, frame.Width, frame.Height));
        regions[frame] = region;
        return region;
    }

    private static Color Colour(Rgba p) => new(p.R, p.G, p.B, p.A);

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
