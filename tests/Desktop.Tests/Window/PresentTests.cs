using KingOmbo.Desktop.Tests.Fixtures;
using KingOmbo.Desktop.Window;
using KingOmbo.Game;
using KingOmbo.Platform.Audio;
using KingOmbo.Platform.Services;

namespace KingOmbo.Desktop.Tests.Window;

[Collection(DisplayCollection.Name)]
public sealed class PresentTests(XDisplay display) : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("kingombo-present-").FullName;

    // The idle title changes a few cells now and then (its ape, its music's notes): most of its
    // frames show nothing new and are not presented, yet the last one, due for the screenshot, is,
    // and the picture it leaves is the title's whole.
    [WindowFact]
    public void AnIdleTitle_PresentsOnlyTheFramesThatChangedIt()
    {
        Assert.NotEmpty(display.Name);
        var png = Path.Combine(folder, "title.png");
        var options = CommandLine.Parse(["--frames", "240", "--timing", "--screenshot", png, "--data-dir", folder, "--seed", "4"]);
        var log = new ListLog();
        var host = GameServices.Host(options, new SilentAudioDevice(), new RecordingUrlOpener(), headless: false, log);
        var error = new StringWriter();

        int code;
        using (var session = new GameSession(options, KingOmboGame.CreateWorld, host, Stream.Null, window: true))
            code = WindowRunner.Open(session, png, error, log);

        Assert.True(code == App.Success, $"exit {code}: {error} {string.Join(" | ", log.Lines)}");
        var last = log.Lines.Last(l => l.StartsWith("timing: frame 240 drawn", StringComparison.Ordinal));
        var presented = int.Parse(System.Text.RegularExpressions.Regex.Match(last, @"(\d+) presented").Groups[1].Value);
        Assert.InRange(presented, 2, 120);
        var shot = Png.Read(png);
        Assert.True(shot.Pixels.Distinct().Count() >= 20, "the title's last frame is nearly blank");
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
