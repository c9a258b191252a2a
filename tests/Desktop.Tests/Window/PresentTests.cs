using KingOmbo.Desktop.Tests.Fixtures;

namespace KingOmbo.Desktop.Tests.Window;

/// <summary>Which frames the window presents, as its --timing line counts them, in a program of its own.</summary>
public sealed class PresentTests(OwnDisplay display) : IClassFixture<OwnDisplay>, IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("kingombo-present-").FullName;

    // The idle title changes a few cells now and then (its ape, its music's notes): most of its
    // frames show nothing new and are not presented, yet the last one, due for the screenshot, is,
    // and the picture it leaves is the title's whole.
    [WindowFact]
    public void AnIdleTitle_PresentsOnlyTheFramesThatChangedIt()
    {
        var png = Path.Combine(folder, "title.png");
        var result = ChildProcess.Run(ChildProcess.Game, ["--frames", "240", "--timing", "--screenshot", png, "--data-dir", folder, "--seed", "4"],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["ALSOFT_DRIVERS"] = "null" });

        Assert.True(result.ExitCode == 0, result.Error);
        var last = Assert.Single(result.ErrorLines, l => l.StartsWith("timing: frame 240 drawn", StringComparison.Ordinal));
        var presented = int.Parse(System.Text.RegularExpressions.Regex.Match(last, @"(\d+) presented").Groups[1].Value);
        Assert.InRange(presented, 2, 120);
        var shot = Png.Read(png);
        Assert.True(shot.Pixels.Distinct().Count() >= 20, "the title's last frame is nearly blank");
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
