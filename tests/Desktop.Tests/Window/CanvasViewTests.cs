/*
 * Checks how CanvasView places the 540 by 960 canvas in a window of any size, and that ToCanvas
 * maps window points back through the same offset and scale.
 */
using KingOmbo.Desktop.Window;

namespace KingOmbo.Desktop.Tests.Window;

public sealed class CanvasViewTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]      // exactly the canvas
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]  // twice
    [InlineData(1920, 1080, 690, 60, 540, 960)] // landscape full screen: whole scale 1, bars at the sides
    [InlineData(1200, 2000, 60, 40, 1080, 1920)]// room for 2.08: scale 2, centred
    [InlineData(600, 960, 30, 0, 540, 960)]
    [InlineData(270, 960, 0, 240, 270, 480)]    // too small: shrunk to fit, letterboxed
    [InlineData(0, 0, 0, 0, 1, 1)]              // minimised
    public void Fit_ScalesByWholeNumbersWhereTheyFit_AndCentres(int w, int h, int x, int y, int width, int height)
    {
        // For 1200 by 2000 the scale is 2, so the canvas takes 1080 by 1920 and the bars are (1200
        // - 1080) / 2 = 60 and (2000 - 1920) / 2 = 40.
        Assert.Equal(new CanvasView(x, y, width, height), CanvasView.Fit(w, h));
    }

    [Theory]
    [InlineData(1920, 1080, 690, 60, 0, 0)]
    [InlineData(1920, 1080, 1230, 1020, 540, 960)]
    [InlineData(1200, 2000, 600, 1000, 270, 480)]
    [InlineData(1200, 2000, 0, 0, -30, -20)]
    [InlineData(270, 960, 135, 720, 270, 960)]
    public void ToCanvas_UndoesTheSameTransform(int w, int h, float windowX, float windowY, float canvasX, float canvasY)
    {
        // Window point 600, 1000 gives (600 - 60) / 2 = 270 and (1000 - 40) / 2 = 480. Points on a
        // bar are not clamped: 0, 0 becomes -30, -20.
        var p = CanvasView.Fit(w, h).ToCanvas(windowX, windowY);
        Assert.Equal(canvasX, p.X, 3);
        Assert.Equal(canvasY, p.Y, 3);
    }
}
