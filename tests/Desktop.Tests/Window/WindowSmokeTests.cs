/*
 * Drives the real window end to end with scripted input. The first test runs a session inside the
 * test process, with a silent audio device and an in-memory trace, then checks the screenshot,
 * trace, timing lines and saved settings that the run left. The second needs another window, so it
 * starts the game as a child process and reads the result from its output. Both keep their data in
 * a temporary folder that is deleted afterwards.
 */
using KingOmbo.Desktop.Tests.Fixtures;
using KingOmbo.Desktop.Window;
using KingOmbo.Platform;
using KingOmbo.Platform.Audio;
using KingOmbo.Platform.Services;

namespace KingOmbo.Desktop.Tests.Window;

[Collection(DisplayCollection.Name)]
public sealed class WindowSmokeTests(XDisplay display) : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("kingombo-window-").FullName;

    [WindowFact]
    public void DemoScene_RunsInTheWindow_AndItsScreenshotShowsTheCanvas()
    {
        Assert.NotEmpty(display.Name);
        var png = Path.Combine(folder, "shot.png");
        // The script also shows the debug overlay (F3) and goes to full screen and back twice (F11).
        var options = CommandLine.Parse(["--frames", "30", "--screenshot", png, "--trace", "10", "--timing", "--data-dir", folder,
            "--input", $"10:press:{DemoScene.ButtonName} 12:release:{DemoScene.ButtonName} 3:F3+ 4:F3- 5:F11+ 6:F11- 15:F11+ 16:F11- 20:F11+ 21:F11-"]);
        var log = new ListLog();
        // Last run's place is taken back, and kept while the window fills the screen.
        new WindowSettings(540, 900, 100, 40).Save(new FileStorage(folder, log));
        var audio = new SilentAudioDevice();
        var host = GameServices.Host(options, audio, new RecordingUrlOpener(), headless: false, log);
        var trace = new MemoryStream();
        var error = new StringWriter();

        int code;
        using (var session = new GameSession(options, DemoScene.CreateWorld, host, trace, window: true))
            code = WindowRunner.Open(session, png, error, log);

        // The exit code is checked first, with the error text and log in the message, because a
        // failed run would make the later checks fail for less telling reasons.
        Assert.True(code == App.Success, $"exit {code}: {error} {string.Join(" | ", log.Lines)}");
        var shot = Png.Read(png);
        // The picture has the canvas's size, not the 540x900 of the window.
        Assert.Equal((540, 960), (shot.Width, shot.Height));
        Assert.True(shot.Pixels.Distinct().Count() >= 5, "the screenshot is nearly blank");
        Assert.All(shot.Pixels, p => Assert.Equal(255, p.A));
        Assert.Equal(new Rgba(41, 54, 111), shot[5, 500]);
        Assert.Contains(shot.Pixels, p => p == new Rgba(255, 205, 117));
        // The plain background has a blue of 111, so a value below 41 means that something dark
        // was drawn over the top.
        Assert.True(shot[530, 10].B < 41, "no debug overlay bar at the top");

        var lines = System.Text.Encoding.UTF8.GetString(trace.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Tracing every 10 frames over a run of 30 gives three lines, the last frame included.
        Assert.Equal(["10", "20", "30"], lines.Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("frame").ToString()));
        Assert.Equal(2, audio.PlayCount);
        var timing = log.Lines.Where(l => l.StartsWith("timing: frame ", StringComparison.Ordinal)).ToArray();
        Assert.Equal(2, timing.Length);
        Assert.StartsWith("timing: frame 30 drawn, cpu ", timing[1]);
        // F11 goes down at frames 5, 15 and 20, so a run that starts in a window ends in full
        // screen. The windowed place must survive that, and not be overwritten by the screen's own
        // size.
        Assert.Equal(new WindowSettings(540, 900, 100, 40), WindowSettings.Load(new FileStorage(folder, log), log));
        Assert.True(Settings.Load(new FileStorage(folder, log), log).FullScreen);
    }

    [WindowFact]
    public void ShareSheetCopy_ReachesTheDesktopClipboardThroughSdl()
    {
        Assert.NotEmpty(display.Name);
        // A program of its own: one process opens one window.
        var result = ChildProcess.Run(ChildProcess.Game, ["--frames", "40", "--trace", "40", "--data-dir", folder,
            "--input", "10:press:Share 11:release:Share 20:press:ShareCopy 21:release:ShareCopy"]);

        Assert.True(result.ExitCode == App.Success, result.Error);
        // With 40 frames and a trace every 40 there is a single line of output, so all of it
        // parses as one JSON document.
        var share = System.Text.Json.JsonDocument.Parse(result.Output).RootElement.GetProperty("share");
        Assert.Equal("clipboard", share.GetProperty("via").GetString());
        Assert.True(share.GetProperty("done").GetBoolean(), result.Error);
        Assert.DoesNotContain("clipboard:", result.Error);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
