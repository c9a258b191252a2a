using KingOmbo.Platform;

namespace KingOmbo.Desktop.Drawing;

/// <summary>
/// The canvas of a second world drawn over the game's, such as the controls over a watched run.
/// Its pointer is handed to that world by the host, so it takes none from the game here.
/// </summary>
internal sealed class WorldCanvasOverlay(Func<World?> world) : IHostOverlay
{
    private readonly CanvasDrawer drawer = new();

    public bool IsShown => world() is not null;

    public void Draw(CanvasPainter painter)
    {
        if (world() is { } w)
            drawer.Draw(w, painter);
    }

    public bool TakesPointer(float canvasX, float canvasY) => false;
}
