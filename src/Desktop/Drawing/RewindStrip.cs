using KingOmbo.Platform;
using KingOmbo.Platform.Interface;

namespace KingOmbo.Desktop.Drawing;

/// <summary>While a practice run rewinds: a light tint over the play, and a strip across the middle that says so.</summary>
internal sealed class RewindStrip(Func<bool> rewinding) : IHostOverlay
{
    private static readonly CanvasRect Screen = new(0, 0, CanvasRect.CanvasWidth, CanvasRect.CanvasHeight);
    private static readonly CanvasRect Strip = new(0, 456, CanvasRect.CanvasWidth, 48);
    private static readonly Rgba Tint = new(120, 160, 255, 40);
    private static readonly Rgba Backing = new(8, 6, 20, 200);
    private static readonly Rgba Words = new(255, 236, 96);

    public bool IsShown => rewinding();

    public void Draw(CanvasPainter painter)
    {
        painter.Fill(Screen, Tint);
        painter.Fill(Strip, Backing);
        painter.Text("REWIND <<", Strip, TextAlign.Center, 3, Words);
    }

    public bool TakesPointer(float canvasX, float canvasY) => false;
}
