using KingOmbo.Platform.Drawing;

namespace KingOmbo.Platform.Interface;

/// <summary>A picture on the canvas, stretched over <see cref="Rect"/> and tinted by <see cref="Color"/>.</summary>
public sealed class Picture : Component
{
    public SpriteFrame? Frame { get; set; }
    public Rgba Color { get; set; } = Rgba.White;
    public CanvasRect Rect { get; set; }
    public int Order { get; set; }
}
