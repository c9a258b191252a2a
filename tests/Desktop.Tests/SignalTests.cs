using System.Text.Json;
using KingOmbo.Desktop.Replays;
using KingOmbo.Desktop.Tests.Fixtures;
using KingOmbo.Desktop.Window;
using KingOmbo.Platform.Replays;
using KingOmbo.Platform.Services;

namespace KingOmbo.Desktop.Tests;

/// <summary>The program ended by a signal, as a desktop session or a terminal ends it: it writes what it keeps, as on a close.</summary>
public sealed class SignalTests(OwnDisplay display) : IClassFixture<OwnDisplay>, IDisposable
{
    private const int SigInt = 2;
    private const int SigTerm = 15;

    private readonly string folder = Directory.CreateTempSubdirectory("kingombo-signal-").FullName;

    [Theory]
    [InlineData(SigTerm, 143)]
    [InlineData(SigInt, 130)]
    public void Headless_WritesThePreferences_AndExitsWith128PlusTheSignal(int signal, int exitCode)
    {
        // Signalled while the shots drive the ape off and the top score keeps rising (not a calm run, which keeps no score).
        var result = ChildProcess.RunAndSignal(ChildProcess.Game,
            ["--headless", "--scene", "1", "--seed", "3", "--trace", "1", "--input", "255:Z+", "--data-dir", folder], null,
            line => TopScore(line) >= 5000, signal);

        Assert.True(result.ExitCode == exitCode, $"exit {result.ExitCode}: {result.Error}");
        var last = result.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1];
        Assert.Equal(TopScore(last), new FilePreferences(folder, new ListLog()).GetInt("TopScore"));
    }

    [WindowTheory]
    [InlineData(SigTerm, 143)]
    [InlineData(SigInt, 130)]
    public void Window_WritesItsSizeAndPlace_AndExitsWith128PlusTheSignal(int signal, int exitCode)
    {
        var result = ChildProcess.RunAndSignal(ChildProcess.Demo, ["--trace", "1", "--data-dir", folder],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["ALSOFT_DRIVERS"] = "null" },
            line => JsonDocument.Parse(line).RootElement.GetProperty("frame").GetInt32() >= 20, signal);

        Assert.True(result.ExitCode == exitCode, $"exit {result.ExitCode}: {result.Error}");
        var saved = WindowSettings.Load(new FileStorage(folder, new ListLog()), new ListLog());
        Assert.True(saved.HasSize);
        Assert.True(saved.HasPlace);
    }

    /// <summary>A watched run's world keeps its files in memory; the window's size and place still go to the data folder.</summary>
    [WindowTheory]
    [InlineData("--input", "3:press:Watch 4:release:Watch")]
    [InlineData("--replay", "demo.rpl")]
    public void Window_WritesItsSizeAndPlace_WhileARecordedRunPlays(string option, string value)
    {
        if (option == "--replay")
            File.WriteAllBytes(value = Path.Combine(folder, value), RecordingFile.Write(DemoRun.Load()));

        var result = ChildProcess.RunAndSignal(ChildProcess.Game, ["--trace", "1", "--data-dir", folder, option, value],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["ALSOFT_DRIVERS"] = "null" },
            line => JsonDocument.Parse(line).RootElement.GetProperty("scene").GetInt32() == 1, SigTerm);

        Assert.True(result.ExitCode == 143, $"exit {result.ExitCode}: {result.Error}");
        var saved = WindowSettings.Load(new FileStorage(folder, new ListLog()), new ListLog());
        Assert.True(saved.HasSize && saved.HasPlace);
    }

    private static int TopScore(string line) => JsonDocument.Parse(line).RootElement.GetProperty("topScore").GetInt32();

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
