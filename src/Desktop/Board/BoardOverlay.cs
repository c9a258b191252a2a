using KingOmbo.Desktop.Drawing;
using KingOmbo.Platform;
using KingOmbo.Platform.Interface;

namespace KingOmbo.Desktop.Board;

/// <summary>
/// The shared board's word on the last run sent, on a strip over the canvas: SENDING while it is
/// under way, then VERIFIED #12, REFUSED: with why under it, or OFFLINE with what went wrong, for
/// five seconds of drawn frames. The host's own drawing: no world sees it.
/// </summary>
internal sealed class BoardOverlay(Func<BoardStatus> source) : IHostOverlay
{
    public const int ShownFor = 300;

    private static readonly CanvasRect Strip = new(0, 816, CanvasRect.CanvasWidth, 52);
    private static readonly Rgba Backing = new(8, 6, 20, 210);
    private static readonly Rgba Good = new(150, 255, 150);
    private static readonly Rgba Bad = new(255, 150, 120);
    private static readonly Rgba Plain = new(255, 236, 150);

    private BoardStatus? shown;
    private string heading = "";
    private string detail = "";
    private int left;

    public bool IsShown
    {
        get
        {
            var now = source();
            if (!ReferenceEquals(now, shown))
            {
                shown = now;
                heading = now.Heading;
                detail = now.Error ?? "";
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
        painter.Text(heading, Strip with { Y = Strip.Y + 4, Height = 28 }, TextAlign.Center, 2, colour);
        if (detail.Length > 0)
            painter.Text(detail, Strip with { Y = Strip.Y + 32, Height = 16 }, TextAlign.Center, 1, colour);
    }

    public bool TakesPointer(float canvasX, float canvasY) => false;
}
