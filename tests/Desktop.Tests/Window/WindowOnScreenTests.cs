using KingOmbo.Desktop.Tests.Fixtures;
using KingOmbo.Desktop.Window;
using KingOmbo.Platform.Services;

namespace KingOmbo.Desktop.Tests.Window;

/// <summary>
/// The game's window with no window manager, as the X server shows it on a screen of a chosen size
/// (see <see cref="GameOnScreen"/>).
/// </summary>
public sealed class WindowOnScreenTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("kingombo-screen-").FullName;

    [ScreenTheory]
    [InlineData("1280x1024", 540, 960)] // one to one fits
    [InlineData("1366x768", 432, 768)]  // even one to one does not: as large as the screen's height allows
    [InlineData("2560x2048", 1080, 1920)]
    public void FirstWindow_IsTheLargestWholeScaleThatFits_AndShowsTheCanvasWhole(string screen, int width, int height)
    {
        using var display = XDisplay.Private(screen);

        var (window, picture, canvas) = GameOnScreen.Run(display, folder, null);

        Assert.Equal((width, height), (window.Width, window.Height));
        GameOnScreen.AssertShows(canvas, picture, CanvasView.Fit(width, height));
        Assert.Equal(new WindowSettings(width, height, window.X, window.Y), Saved());
    }

    [ScreenFact]
    public void FullScreenWithNoWindowManager_CoversTheScreen_AndShowsTheCanvasOneToOne()
    {
        using var display = XDisplay.Private();
        new WindowSettings(700, 1000, 40, 10).Save(Storage);
        var settings = Settings.Load(Storage, new ListLog());
        settings.FullScreen = true;

        var (window, picture, canvas) = GameOnScreen.Run(display, folder, null);

        // With nothing to carry out full screen, the game makes its window cover the screen itself.
        Assert.Equal(new XScreen.Area(0, 0, 1280, 1024), window);
        GameOnScreen.AssertShows(canvas, picture, CanvasView.Fit(1280, 1024));
        Assert.Equal(new WindowSettings(700, 1000, 40, 10), Saved());
    }

    private FileStorage Storage => new(folder, new ListLog());

    private WindowSettings Saved() => WindowSettings.Load(Storage, new ListLog());

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
