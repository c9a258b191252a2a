/*
 * Show sets the two texts and a countdown, and each Draw uses up one count, so the notice goes
 * away by itself once enough frames have been drawn.
 */
using KingOmbo.Platform;
using KingOmbo.Platform.Interface;

namespace KingOmbo.Desktop.Drawing;

/// <summary>A strip at the foot of the canvas saying what the screenshot key did, for two seconds of drawn frames.</summary>
internal sealed class ScreenshotNotice : IHostOverlay
{
    public const int ShownFor = 120;

    private static readonly CanvasRect Strip = new(0, 880, CanvasRect.CanvasWidth, 56);
    private static readonly Rgba Backing = new(8, 6, 20, 200);
    private static readonly Rgba Heading = new(255, 236, 96);
    private static readonly Rgba Detail = new(255, 255, 255);

    private string heading = "";
    private string detail = "";
    private int left;

    public bool IsShown => left > 0;

    public void Show(string headingText, string detailText)
    {
        heading = headingText;
        detail = detailText;
        // Showing again while a notice is up replaces its texts and starts the full count over.
        left = ShownFor;
    }

    public void Draw(CanvasPainter painter)
    {
        // Counted in draws, not time: 120 last two seconds at 60 frames a second, and longer when
        // frames come slower.
        left--;
        painter.Fill(Strip, Backing);
        painter.Text(heading, Strip with { Height = 30 }, TextAlign.Center, 2, Heading);
        painter.Text(detail, Strip with { Y = Strip.Y + 28, Height = 26 }, TextAlign.Center, 2, Detail);
    }

    public bool TakesPointer(float canvasX, float canvasY) => false;
}
