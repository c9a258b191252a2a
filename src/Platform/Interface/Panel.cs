namespace KingOmbo.Platform.Interface;

/// <summary>A filled rectangle behind other canvas elements; hide it with its entity's active flag.</summary>
public sealed class Panel : Component
{
    public Rgba Color { get; set; } = new(0, 0, 0, 160);
    public CanvasRect Rect { get; set; }
    public int Order { get; set; }
}
