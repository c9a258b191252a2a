using System.Text.Json;
using KingOmbo.Desktop.Tests.Fixtures;
using KingOmbo.Desktop.Window;
using KingOmbo.Platform;
using KingOmbo.Platform.Services;

namespace KingOmbo.Desktop.Tests.Window;

/// <summary>
/// The game's window as the X server shows it, on a screen of a chosen size, read back as another
/// program would: its size and place, and its pixels against the canvas they must show. The game
/// runs a stage and loses the focus at once, so the pause holds one picture still to be compared.
/// </summary>
public sealed class WindowOnScreenTests : IDisposable
{
    private const int GrabFrame = 40;
    private const int Frames = 50;

    private readonly string folder = Directory.CreateTempSubdirectory("kingombo-screen-").FullName;

    [ScreenTheory]
    [InlineData("1280x1024", 540, 960)] // one to one fits
    [InlineData("1366x768", 432, 768)]  // even one to one does not: as large as the screen's height allows
    [InlineData("2560x2048", 1080, 1920)]
    public void FirstWindow_IsTheLargestWholeScaleThatFits_AndShowsTheCanvasWhole(string screen, int width, int height)
    {
        using var display = XDisplay.Private(screen);

        var (window, picture, canvas) = Run(display, null);

        Assert.Equal((width, height), (window.Width, window.Height));
        AssertShows(canvas, picture, CanvasView.Fit(width, height));
        Assert.Equal(new WindowSettings(width, height, window.X, window.Y), Saved());
    }

    [ScreenFact]
    public void FullScreenWithNoWindowManager_DrawsForTheSizeTheWindowKeeps()
    {
        using var display = XDisplay.Private();
        new WindowSettings(700, 1000, 40, 10).Save(Storage);
        var settings = Settings.Load(Storage, new ListLog());
        settings.FullScreen = true;

        var (window, picture, canvas) = Run(display, null);

        // With nothing to carry out full screen, the game makes its window cover the screen itself.
        Assert.Equal(new XScreen.Area(0, 0, 1280, 1024), window);
        AssertShows(canvas, picture, CanvasView.Fit(1280, 1024));
        Assert.Equal(new WindowSettings(700, 1000, 40, 10), Saved());
    }

    [ScreenFact(windowManager: true)]
    public void UnderAWindowManager_TheWindowComesBackWhereItWasLeft()
    {
        using var display = XDisplay.Private();
        using var manager = new WindowManager(display.Name);
        new WindowSettings(540, 960, 200, 30).Save(Storage);

        // The first run also goes to full screen and back.
        var first = Run(display, "2:focus:0 5:F11+ 6:F11- 15:F11+ 16:F11-").Window;
        var (second, picture, canvas) = Run(display, null);

        Assert.Equal(new WindowSettings(540, 960, 200, 30), Saved());
        Assert.Equal(first, second);
        // The frame is where it was put: the client area sits inside it, its title bar above.
        Assert.True(first.X >= 200 && first.Y > 30 && first.Y < 30 + 64, $"the window's client area is at {first}");
        AssertShows(canvas, picture, CanvasView.Fit(540, 960));
    }

    [ScreenFact(windowManager: true)]
    public void UnderAWindowManager_TheFirstWindowFitsTheScreenWithItsTitleBar()
    {
        using var display = XDisplay.Private("1366x768");
        using var manager = new WindowManager(display.Name);

        var (window, picture, canvas) = Run(display, null);

        // The title bar above the client area is on the screen too, and the canvas fills the smaller window.
        Assert.True(window.Y > 0 && window.Y + window.Height <= 768 && window.Height < 768, $"the window's client area is at {window}");
        Assert.Equal(new CanvasView(0, 0, window.Width, window.Height), CanvasView.Fit(window.Width, window.Height));
        AssertShows(canvas, picture, CanvasView.Fit(window.Width, window.Height));
        Assert.Equal((window.Width, window.Height), (Saved().Width, Saved().Height));
    }

    private FileStorage Storage => new(folder, new ListLog());

    private WindowSettings Saved() => WindowSettings.Load(Storage, new ListLog());

    /// <summary>
    /// Every window pixel is the canvas pixel under it through the view, and the bars are black. At a
    /// whole scale that is exact; shrunk, a window pixel may take a canvas pixel next to the one under its corner.
    /// </summary>
    private static void AssertShows(Png canvas, Png picture, CanvasView view)
    {
        var whole = view.Width % canvas.Width == 0 && view.Height % canvas.Height == 0;
        var wrong = 0;
        var first = "";
        for (var y = 0; y < picture.Height; y++)
            for (var x = 0; x < picture.Width; x++)
            {
                var inside = x >= view.X && x < view.X + view.Width && y >= view.Y && y < view.Y + view.Height;
                var (u, v) = ((x - view.X) * canvas.Width / view.Width, (y - view.Y) * canvas.Height / view.Height);
                var expected = inside ? canvas[u, v] : new Rgba(0, 0, 0);
                if (picture[x, y] == expected || (inside && !whole && Near(canvas, u, v, picture[x, y])))
                    continue;
                if (wrong++ == 0)
                    first = $"{x}, {y} is {picture[x, y]}, not {expected}";
            }
        Assert.True(wrong == 0, $"{wrong} pixels differ from the canvas shown at {view}; the first at {first}");
    }

    private static bool Near(Png canvas, int u, int v, Rgba colour)
    {
        for (var dv = 0; dv <= 1; dv++)
            for (var du = 0; du <= 1; du++)
                if (canvas[Math.Min(u + du, canvas.Width - 1), Math.Min(v + dv, canvas.Height - 1)] == colour)
                    return true;
        return false;
    }

    private (XScreen.Area Window, Png Picture, Png Canvas) Run(XDisplay display, string? input)
    {
        var shot = Path.Combine(folder, "canvas.png");
        using var screen = new XScreen(display.Name);
        XScreen.Area? window = null;
        Png? picture = null;
        var result = ChildProcess.RunWatching(ChildProcess.Game,
            ["--frames", $"{Frames}", "--trace", "1", "--scene", "1", "--seed", "1", "--data-dir", folder, "--screenshot", shot,
             "--input", input ?? "2:focus:0"],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["ALSOFT_DRIVERS"] = "null" },
            (line, _) =>
            {
                if (JsonDocument.Parse(line).RootElement.GetProperty("frame").GetInt32() != GrabFrame)
                    return;
                window = screen.Find("King Ombo");
                if (window is { } at)
                    picture = screen.Grab(at);
            });

        Assert.True(result.ExitCode == 0, result.Error);
        Assert.True(window is not null && picture is not null, "no window named King Ombo was on the screen");
        return (window.Value, picture, Png.Read(shot));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
