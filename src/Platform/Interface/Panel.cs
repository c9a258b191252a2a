namespace KingOmbo.Platform.Interface;

/// <summary>A filled rectangle behind other canvas elements; hide it with its entity's active flag.</summary>
public sealed class Panel : Component
{
    public Rgba Color { get; set; } = new(0, 0, 0, 160);
    public CanvasRect Rect { get; set; }
    public int Order { get; set; }

    /// <summary>
    /// A band of another colour just inside <see cref="Rect"/>, <see cref="EdgeWidth"/> canvas
    /// pixels wide, with <see cref="Color"/> inside it: an outline that reads on light and dark alike.
    /// </summary>
    public Rgba? Edge { get; set; }

    public float EdgeWidth { get; set; } = 2;
}
