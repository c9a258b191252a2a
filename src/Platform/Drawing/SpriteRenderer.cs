namespace KingOmbo.Platform.Drawing;

/// <summary>Draws one sprite frame at the entity's world position and rotation, tinted by <see cref="Color"/>.</summary>
public sealed class SpriteRenderer : Component, IReusable
{
    public SpriteFrame? Frame { get; set; }
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Higher orders draw on top; equal orders keep creation order.</summary>
    public int Order { get; set; }

    public bool FlipX { get; set; }

    void IReusable.Reset()
    {
        Frame = null;
        Color = Rgba.White;
        Order = 0;
        FlipX = false;
    }
}
