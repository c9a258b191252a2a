/*
 * Runs the game with F12 scripted down at frame 10 and up at 11, then examines the pictures
 * folder, the error output and the canvas saved at the end of the run. One test lets the folder be
 * made and compares the two pictures the key saves; the other puts a file in its place and
 * measures the failure text on the strip. The child learns of the folder through the environment
 * variable named by PicturesFolder.Key, so it must be set for each run.
 */
using KingOmbo.Desktop.Drawing;
using KingOmbo.Desktop.Tests.Fixtures;
using KingOmbo.Desktop.Window;
using KingOmbo.Platform.Services;

namespace KingOmbo.Desktop.Tests.Window;

public sealed class ScreenshotKeyTests(OwnDisplay display) : IClassFixture<OwnDisplay>, IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("kingombo-f12-").FullName;

    [WindowFact]
    public void F12_SavesTheCanvasAndTheWindowsPicture_ToThePicturesFolder_AndSaysSo()
    {
        var pictures = Path.Combine(folder, "pictures");
        var storage = new FileStorage(folder, new ListLog());
        new WindowSettings(540, 960, 40, 20).Save(storage);
        var settings = Settings.Load(storage, new ListLog());
        // Scanlines make the two pictures differ. A scale of 1 in a 540 by 960 window lets the
        // same coordinates be compared in both.
        settings.Scanlines = true;
        settings.WindowScale = 1;
        var shot = Path.Combine(folder, "last.png");

        var result = ChildProcess.Run(ChildProcess.Game, ["--frames", "40", "--data-dir", folder, "--screenshot", shot, "--input", "10:F12+ 11:F12-"],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["ALSOFT_DRIVERS"] = "null", [PicturesFolder.Key] = pictures });

        Assert.True(result.ExitCode == 0, result.Error);
        // Sorting makes the order certain: after the same time stamp '-' comes before '.', so the
        // window's picture is first and the canvas second.
        var saved = Directory.GetFiles(pictures).Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(2, saved.Length);
        Assert.Matches(@"^king-ombo-\d{8}-\d{6}-540x960\.png$", saved[0]);
        Assert.Matches(@"^king-ombo-\d{8}-\d{6}\.png$", saved[1]);
        var canvas = Png.Read(Path.Combine(pictures, saved[1]!));
        var window = Png.Read(Path.Combine(pictures, saved[0]!));
        Assert.Equal((540, 960), (canvas.Width, canvas.Height));
        // The window's picture has the scanlines: every other row darker than the canvas's own.
        Assert.True(window[270, 501].R + window[270, 501].G < canvas[270, 501].R + canvas[270, 501].G);
        // Row 500 is untouched and row 501 above is darkened, which shows that the scanlines fall
        // on alternate rows and spare the colours between them.
        Assert.Equal(canvas[270, 500], window[270, 500]);
        Assert.Contains("screenshot: ", result.Error);
        // The notice is up at the end of the run, at the foot of the canvas.
        Assert.NotEqual(Png.Read(shot)[10, 890], canvas[10, 890]);
    }

    [WindowFact]
    public void F12_WhenThePicturesFolderCannotBeMade_SaysWhichFolderOnTheStrip()
    {
        // A file where the folder should be: not even root can write there.
        var pictures = Path.Combine(folder, "pictures");
        File.WriteAllText(pictures, "");
        var shot = Path.Combine(folder, "last.png");

        var result = ChildProcess.Run(ChildProcess.Game, ["--frames", "40", "--data-dir", folder, "--screenshot", shot, "--input", "10:F12+ 11:F12-"],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["ALSOFT_DRIVERS"] = "null", [PicturesFolder.Key] = pictures });

        Assert.True(result.ExitCode == 0, result.Error);
        Assert.Contains(result.ErrorLines, l => l.StartsWith("screenshot: cannot write " + pictures, StringComparison.Ordinal));
        // The strip's second line is the folder's line, white, at the font's scale of 2, centred.
        var detail = Screenshots.FailureDetail(pictures, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        // The line must still end in the folder's own name, whatever FailureDetail does to the
        // front of the path.
        Assert.EndsWith("/pictures", detail);
        var canvas = Png.Read(shot);
        // Holds the column of every white pixel in rows 910 to 929. Repeats do no harm, as only
        // the smallest and largest are used, but other white in these rows would widen the span.
        var white = Enumerable.Range(910, 20).SelectMany(y => Enumerable.Range(0, canvas.Width).Where(x => canvas[x, y] == new Platform.Rgba(255, 255, 255))).ToArray();
        Assert.NotEmpty(white);
        var width = PixelFont.Load().Measure(detail) * 2;
        // An exact match means that the line is drawn whole, with neither end cut off.
        Assert.Equal(width, white.Max() - white.Min() + 1);
        // Equal margins, give or take one pixel: on a canvas of 540 a text 300 wide starts at 120,
        // and 119 to 121 pass.
        Assert.Equal((canvas.Width - width) / 2, white.Min(), 1.0);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
