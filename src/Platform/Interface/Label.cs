namespace KingOmbo.Platform.Interface;

/// <summary>A line of text on the canvas, drawn in the game's pixel font inside <see cref="Rect"/>.</summary>
public sealed class Label : Component
{
    public string Text { get; set; } = "";
    public Rgba Color { get; set; } = Rgba.White;
    public CanvasRect Rect { get; set; }
    public TextAlign Align { get; set; } = TextAlign.Left;

    /// <summary>Canvas pixels per font pixel.</summary>
    public int Scale { get; set; } = 3;

    public int Order { get; set; }

    /// <summary>
    /// A drop shadow one font pixel down and right, for text over a busy picture; its alpha is
    /// scaled by the text's, so hiding the text through its alpha hides the shadow too.
    /// </summary>
    public Rgba? Shadow { get; set; }
}
