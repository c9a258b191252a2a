using System.Text.Json;
using KingOmbo.Desktop.Window;
using KingOmbo.Platform;

namespace KingOmbo.Desktop.Tests.Fixtures;

/// <summary>
/// The game in a child process, its window read back from the X server as another program would:
/// its size and place, and its pixels against the canvas they must show. The game runs a stage and
/// loses the focus at once, so the pause holds one picture still, the one --screenshot saves at the end.
/// </summary>
internal static class GameOnScreen
{
    private const int GrabFrame = 40;
    private const int Frames = 50;

    /// <summary>
    /// Every window pixel is the canvas pixel under it through the view, and the bars are black. At a
    /// whole scale that is exact; shrunk, a window pixel may take a canvas pixel next to the one under its corner.
    /// </summary>
    public static void AssertShows(Png canvas, Png picture, CanvasView view)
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

    /// <summary>Runs the game on a display with a data folder, and reads its window while the pause holds it.</summary>
    public static (XScreen.Area Window, Png Picture, Png Canvas) Run(XDisplay display, string folder, string? input)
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
}
