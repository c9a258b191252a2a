/*
 * Records a game in one child process, replays it in a second one and compares their traces.
 */
using KingOmbo.Desktop.Tests.Fixtures;

namespace KingOmbo.Desktop.Tests.Replays;

/// <summary>A recording made by one run of the program and played by another: nothing of this process is shared, so these run beside the rest.</summary>
public sealed class RecordingAcrossProcessesTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("kingombo-across-").FullName;

    private string File(string name) => Path.Combine(folder, name);

    [Fact]
    public void ARunRecordedInOneProcess_PlaysTheSameInAnother()
    {
        var recorded = ChildProcess.Run(ChildProcess.Game, ["--headless", "--data-dir", File("first"), "--seed", "8", "--frames", "1500",
            "--trace", "10", "--input", $"5:press:Play 6:release:Play {ReplayCommandLineTests.Play(1500)}", "--record", File("shared.rpl")]);
        Assert.True(recorded.ExitCode == App.Success, recorded.Error);

        // The second run has its own empty data folder and is given no seed or input, so what
        // makes it play the same must come from the recording.
        var replayed = ChildProcess.Run(ChildProcess.Game, ["--headless", "--data-dir", File("second"), "--replay", File("shared.rpl"), "--trace", "10"]);

        Assert.True(replayed.ExitCode == App.Success, replayed.Error);
        Assert.Equal(Traces.Unwatched(recorded.Output), Traces.Unwatched(replayed.Output));
        // 1500 frames traced every 10 give 150 lines. Without this, two empty outputs would count
        // as equal.
        Assert.Equal(150, replayed.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
