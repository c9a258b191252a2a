/*
 * Runs the headless game in process through App.Run and judges it by exit code, error text, trace
 * output and the files it leaves. Each test gets its own temporary data folder, deleted in
 * Dispose. Game state outlives a run within the process, so ProcessState.Reset comes before the
 * first run and again between a recorded run and its replay.
 */
using System.Text;
using System.Text.Json;
using KingOmbo.Desktop.Replays;
using KingOmbo.Desktop.Tests.Fixtures;
using KingOmbo.Game;
using KingOmbo.Platform.Services;
using KingOmbo.Tests;

namespace KingOmbo.Desktop.Tests;

/// <summary>--level: every run begins at that level, with its quotas and stage, and its recording replays it.</summary>
[Collection(GameInProcess.Name)]
public sealed class StartLevelTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("kingombo-level-").FullName;

    public StartLevelTests() => ProcessState.Reset();

    [Theory]
    [InlineData("1", 19, true)]
    [InlineData("3", 19, false)] // level 19 plays the stage type of scene 3
    [InlineData("2", 2, false)]
    [InlineData("0", 19, false)]
    public void WithAScene_TheSceneMustBeOfTheLevelsStageType(string scene, int level, bool refused)
    {
        var error = new StringWriter();
        var code = App.Run(["--headless", "--data-dir", folder, "--frames", "1", "--scene", scene, "--level", $"{level}"],
            KingOmboGame.CreateWorld, null, Stream.Null, error, new ListLog());

        Assert.Equal(refused ? App.BadArguments : App.Success, code);
        if (refused)
            Assert.StartsWith($"--scene: scene {scene} is not of level {level}'s stage type", error.ToString());
    }

    [Fact]
    public void PlayFromTheTitle_BeginsAtTheLevel_WithItsQuotas_AndTheRecordingReplaysIt_KeepingNoScore()
    {
        var record = Path.Combine(folder, "level.rpl");
        // --trace equals --frames so that the output is a single JSON document, since
        // JsonDocument.Parse throws on a second one.
        var (code, live) = Run("--seed", "3", "--level", "8", "--frames", "400", "--trace", "400",
            "--input", "5:press:Play 6:release:Play 255:Z+", "--record", record);
        Assert.Equal(App.Success, code);
        var line = JsonDocument.Parse(live).RootElement;
        Assert.Equal((8, 2), (line.GetProperty("level").GetInt32(), line.GetProperty("scene").GetInt32()));
        // Level 8 keeps the caterpillar rows of level 7, as playing up to it would.
        Assert.Equal(2, line.GetProperty("quotas").GetProperty("totalCatterRow2").GetInt32());
        // The line breaks on both sides make this a whole line, so that "level 80" would not pass.
        Assert.Contains("\nlevel 8\n", File.ReadAllText(record));

        ProcessState.Reset();
        // No level, seed or input is given here, so what matches the live trace must have come out
        // of the recording.
        var (replayed, trace) = Run("--replay", record, "--trace", "400");

        Assert.Equal(App.Success, replayed);
        Assert.Equal(Traces.Unwatched(live), Traces.Unwatched(trace));
        // The data folder is the same for both runs, so this covers the live run and the replay
        // together.
        Assert.False(File.Exists(Path.Combine(folder, ReplayStore.FolderName, ReplayStore.Best)));
    }

    private (int Code, string Output) Run(params string[] args)
    {
        var output = new MemoryStream();
        var code = App.Run(["--headless", "--data-dir", folder, .. args], KingOmboGame.CreateWorld, null, output, TextWriter.Null, new ListLog());
        return (code, Encoding.UTF8.GetString(output.ToArray()));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
