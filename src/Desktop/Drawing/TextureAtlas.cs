using KingOmbo.Platform;
using KingOmbo.Platform.Drawing;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace KingOmbo.Desktop.Drawing;

/// <summary>Where a frame's pixels sit in the atlas.</summary>
internal readonly record struct AtlasRegion(Texture2D Texture, Rectangle Source);

/// <summary>
/// Every sprite frame in a few large textures: the frames known at start-up are packed tallest
/// first; a frame first met while drawing is added to the last page, or to a new one. Pixels
/// stay as the art gives them (not premultiplied).
/// </summary>
internal sealed class TextureAtlas : IDisposable
{
    public const int PageSize = 1024;

    private readonly GraphicsDevice device;
    private readonly List<(Texture2D Texture, AtlasPacker Packer)> pages = [];
    private readonly Dictionary<SpriteFrame, AtlasRegion> regions = new(ReferenceEqualityComparer.Instance);
    private Color[] scratch = [];

    public TextureAtlas(GraphicsDevice device, IEnumerable<SpriteFrame> frames)
    {
        this.device = device;
        var seen = new HashSet<SpriteFrame>(ReferenceEqualityComparer.Instance);
        var sorted = new List<SpriteFrame>();
        foreach (var frame in frames)
            if (seen.Add(frame))
                sorted.Add(frame);
        sorted.Sort(static (a, b) => b.Height != a.Height ? b.Height.CompareTo(a.Height) : b.Width.CompareTo(a.Width));
        foreach (var frame in sorted)
            Add(frame);
    }

    public int PageCount => pages.Count;

    public int FrameCount => regions.Count;

    public AtlasRegion this[SpriteFrame frame] => regions.TryGetValue(frame, out var region) ? region : Add(frame);

    private AtlasRegion Add(SpriteFrame frame)
    {
        int left = 0, top = 0;
        var placed = pages.Count > 0 && pages[^1].Packer.TryPlace(frame.Width, frame.Height, out left, out top);
        if (!placed)
        {
            var side = PageSize;
            while (side < frame.Width + 2 * AtlasPacker.Gap || side < frame.Height + 2 * AtlasPacker.Gap)
                side *= 2;
            var packer = new AtlasPacker(side);
            var page = new Texture2D(device, side, side, false, SurfaceFormat.Color);
            // New GL textures hold whatever memory they got; the gaps between frames must be clear.
            page.SetData(new Color[side * side]);
            pages.Add((page, packer));
            packer.TryPlace(frame.Width, frame.Height, out left, out top);
        }
        var texture = pages[^1].Texture;
        var count = frame.Width * frame.Height;
        if (scratch.Length < count)
            scratch = new Color[count];
        for (var i = 0; i < count; i++)
        {
            var p = frame.Pixels[i];
            scratch[i] = new Color(p.R, p.G, p.B, p.A);
        }
        var source = new Rectangle(left, top, frame.Width, frame.Height);
        texture.SetData(0, source, scratch, 0, count);
        var region = new AtlasRegion(texture, source);
        regions[frame] = region;
        return region;
    }

    public void Dispose()
    {
        foreach (var (texture, _) in pages)
            texture.Dispose();
        pages.Clear();
        regions.Clear();
    }
}
