using KingOmbo.Desktop.Tests.Fixtures;
using KingOmbo.Desktop.Window;
using KingOmbo.Platform.Services;

namespace KingOmbo.Desktop.Tests.Window;

/// <summary>The game's window under a window manager, which frames and places it, as the X server shows it.</summary>
public sealed class WindowManagerTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("kingombo-framed-").FullName;

    [ScreenFact(windowManager: true)]
    public void TheWindowComesBackWhereItWasLeft_AlsoAfterFullScreen()
    {
        using var display = XDisplay.Private();
        using var manager = new WindowManager(display.Name);
        new WindowSettings(540, 960, 200, 30).Save(Storage);

        // The first run also goes to full screen and back.
        var first = GameOnScreen.Run(display, folder, "2:focus:0 5:F11+ 6:F11- 15:F11+ 16:F11-").Window;
        var (second, picture, canvas) = GameOnScreen.Run(display, folder, null);

        Assert.Equal(new WindowSettings(540, 960, 200, 30), Saved());
        Assert.Equal(first, second);
        // The frame is where it was put: the client area sits inside it, its title bar above.
        Assert.True(first.X >= 200 && first.Y > 30 && first.Y < 30 + 64, $"the window's client area is at {first}");
        GameOnScreen.AssertShows(canvas, picture, CanvasView.Fit(540, 960));
    }

    [ScreenFact(windowManager: true)]
    public void TheFirstWindowFitsTheScreenWithItsTitleBar()
    {
        using var display = XDisplay.Private("1366x768");
        using var manager = new WindowManager(display.Name);

        var (window, picture, canvas) = GameOnScreen.Run(display, folder, null);

        // The title bar above the client area is on the screen too, and the canvas fills the smaller window.
        Assert.True(window.Y > 0 && window.Y + window.Height <= 768 && window.Height < 768, $"the window's client area is at {window}");
        Assert.Equal(new CanvasView(0, 0, window.Width, window.Height), CanvasView.Fit(window.Width, window.Height));
        GameOnScreen.AssertShows(canvas, picture, CanvasView.Fit(window.Width, window.Height));
        Assert.Equal((window.Width, window.Height), (Saved().Width, Saved().Height));
    }

    private FileStorage Storage => new(folder, new ListLog());

    private WindowSettings Saved() => WindowSettings.Load(Storage, new ListLog());

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
