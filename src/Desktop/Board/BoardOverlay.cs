using KingOmbo.Desktop.Drawing;
using KingOmbo.Platform;
using KingOmbo.Platform.Interface;

namespace KingOmbo.Desktop.Board;

/// <summary>
/// The shared board's word on the last run sent, on a strip over the canvas: SENDING while it is
/// under way, then VERIFIED #12, REFUSED: why or OFFLINE for five seconds of drawn frames. The
/// host's own drawing: no world sees it.
/// </summary>
internal sealed class BoardOverlay(Func<BoardStatus> source) : IHostOverlay
{
    public const int ShownFor = 300;

    private static readonly CanvasRect Strip = new(0, 822, CanvasRect.CanvasWidth, 40);
    private static readonly Rgba Backing = new(8, 6, 20, 210);
    private static readonly Rgba Good = new(150, 255, 150);
    private static readonly Rgba Bad = new(255, 150, 120);
    private static readonly Rgba Plain = new(255, 236, 150);

    private BoardStatus? shown;
    private string text = "";
    private int left;

    public bool IsShown
    {
        get
        {
            var now = source();
            if (!ReferenceEquals(now, shown))
            {
                shown = now;
                text = now.Text;
                left = ShownFor;
            }
            return now.State != BoardState.Off && (now.State == BoardState.Sending || left > 0);
        }
    }

    public void Draw(CanvasPainter painter)
    {
        if (left > 0)
            left--;
        var status = shown!;
        var colour = status.State switch
        {
            BoardState.Verified => Good,
            BoardState.Refused or BoardState.Offline => Bad,
            _ => Plain,
        };
        painter.Fill(Strip, Backing);
        painter.Text(text, Strip with { Y = Strip.Y + 6, Height = 28 }, TextAlign.Center, 2, colour);
    }

    public bool TakesPointer(float canvasX, float canvasY) => false;
}
