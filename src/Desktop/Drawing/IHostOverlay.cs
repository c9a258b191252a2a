namespace KingOmbo.Desktop.Drawing;

/// <summary>
/// Something the host draws over the game's canvas, such as an advert or the share sheet.
/// Overlays draw in the order added, and while one is shown it may take the pointer from the game.
/// </summary>
internal interface IHostOverlay
{
    bool IsShown { get; }

    void Draw(CanvasPainter painter);

    /// <summary>Whether a pointer pressed at this canvas point belongs to the overlay rather than the game.</summary>
    bool TakesPointer(float canvasX, float canvasY);
}
