/*
 * Runs the game's command line inside the test process to check recording and replaying. A typical
 * test records a run to a file with Run, perhaps alters the file's text or bytes, replays it with
 * a second Run, and judges the exit code, the error text and the trace. All files lie in a
 * temporary folder that belongs to one test and is deleted after it. State kept by the process is
 * reset before each test, and again inside a test that compares two live runs.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using KingOmbo.Desktop.Replays;
using KingOmbo.Game.Replays;
using KingOmbo.Desktop.Tests.Fixtures;
using KingOmbo.Game;
using KingOmbo.Platform.Replays;
using KingOmbo.Platform.Services;
using KingOmbo.Tests;

namespace KingOmbo.Desktop.Tests.Replays;

/// <summary>
/// Tests of one collection do not run at the same time, which these need because they share the
/// state that ProcessState resets.
/// </summary>
[Collection(GameInProcess.Name)]
public sealed class ReplayCommandLineTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("kingombo-replay-").FullName;

    public ReplayCommandLineTests() => ProcessState.Reset();

    /// <summary>
    /// The name hides System.IO.File inside this class, so file calls below are written with the
    /// full name.
    /// </summary>
    private string File(string name) => Path.Combine(folder, name);

    /// <summary>Shoots from the ape's entry, pressing the shot anew every 150 frames (a new stage needs it), and walks now and then.</summary>
    internal static string Play(int until)
    {
        // The events need not be in order of time: all the shots are listed first, then the walks,
        // which fall between them.
        var events = new List<string> { "255:Z+" };
        for (var f = 400; f < until; f += 150)
            events.AddRange([$"{f}:Z-", $"{f + 3}:Z+"]);
        // The first round walks left from 470 to 500 and right from 670 to 700; the next begins at
        // 870. Only the start of a round is held below until, so its later events may fall after
        // it.
        for (var f = 470; f < until; f += 400)
            events.AddRange([$"{f}:Left+", $"{f + 30}:Left-", $"{f + 200}:Right+", $"{f + 230}:Right-"]);
        return string.Join(' ', events);
    }

    [Fact]
    public void ARunOverSeveralLevels_WithAnInterstitial_ReplaysToTheSameTraceLineForLine()
    {
        // Enter now and then closes the interstitial, which comes once a minute of play has passed.
        var enter = string.Join(' ', Enumerable.Range(3, 57).Select(i => $"{i * 100}:Enter+ {i * 100 + 1}:Enter-"));
        // Calm, so that the scripted shots reach level 3; the recording keeps the stages calm as well.
        var (code, live, error) = Run("--headless", "--calm", "--scene", "1", "--seed", "2", "--ads", "on", "--frames", "6000", "--trace",
            "--input", $"{Play(6000)} {enter}", "--record", File("run.rpl"));
        Assert.True(code == App.Success, error);

        var (replayCode, replayed, replayError) = Run("--headless", "--replay", File("run.rpl"), "--trace");

        Assert.True(replayCode == App.Success, replayError);
        var recording = ReplayStore.ReadFile(File("run.rpl"));
        var lines = replayed.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // A bare --trace writes a line for every frame, so the number of lines is the frame at
        // which the recording ends.
        Assert.Equal(recording.End!.Frame, lines.Length);
        // The live run goes on in a new world after its game is over; the recorded world's lines come first.
        Assert.Equal(Traces.Unwatched(live)[..lines.Length], Traces.Unwatched(lines));
        var trace = lines.Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        // These last checks guard the test itself: equal traces would prove little if the run had
        // shown no interstitial or stayed on its first level.
        Assert.Contains(trace, l => l.GetProperty("ads").GetProperty("showing").GetString() == "interstitial");
        Assert.True(trace[^1].GetProperty("level").GetInt32() >= 3);
        Assert.Contains(recording.Events, e => e is { Kind: RecordedKind.Ad, Name: "interstitial-closed" });
    }

    [Theory]
    [InlineData("400:Left+", "410:Left+", 420)] // the walk begins later: the next check after it sees it
    [InlineData("1140:check:", "1140:check:00000000", 1140)] // a check that was changed: that very check
    public void ATamperedRecording_DivergesAtTheCheckThatSeesIt(string line, string tampered, int frame)
    {
        var (code, _, error) = Run("--headless", "--scene", "1", "--seed", "3", "--frames", "1200",
            "--input", "255:Z+ 400:Left+ 430:Left- 800:Right+ 830:Right-", "--record", File("run.rpl"));
        Assert.True(code == App.Success, error);
        var text = System.IO.File.ReadAllLines(File("run.rpl"));
        // The recording is plain text with one event per line, so a line is found by how it
        // starts. If none matches, the index is -1 and the next statement throws, so the test
        // cannot pass without having changed something.
        var i = Array.FindIndex(text, l => l.StartsWith(line, StringComparison.Ordinal));
        text[i] = tampered;
        System.IO.File.WriteAllLines(File("tampered.rpl"), text);

        var (replayCode, _, replayError) = Run("--headless", "--replay", File("tampered.rpl"));

        Assert.Equal(App.Failure, replayCode);
        Assert.StartsWith($"replay diverged at frame {frame}:", replayError);
        Assert.Single(replayError.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Theory]
    [InlineData("version", "version 0.0.1", "made by version 0.0.1 of the game and this is version")]
    [InlineData("content", "content 00000000000000ff", "made with other art, sound or path files (content 00000000000000ff, here")]
    public void ARecordingOfAnotherVersionOrContent_IsRefused_SayingWhich(string key, string other, string says)
    {
        // The exit code is not looked at here; if no recording was made, reading it on the next
        // line throws.
        Run("--headless", "--scene", "1", "--frames", "120", "--record", File("run.rpl"));
        var text = System.IO.File.ReadAllLines(File("run.rpl"));
        text[Array.FindIndex(text, l => l.StartsWith(key + " ", StringComparison.Ordinal))] = other;
        System.IO.File.WriteAllLines(File("other.rpl"), text);

        var (code, output, error) = Run("--headless", "--replay", File("other.rpl"), "--trace");

        Assert.Equal(App.Failure, code);
        Assert.StartsWith($"replay {File("other.rpl")} cannot be played: it was {says}", error);
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // A trace was asked for, so empty output shows that the refusal comes before the first
        // frame is traced.
        Assert.Empty(output);
    }

    [Fact]
    public void TheVersionPrinted_IsTheOneRecordingsCarry()
    {
        Run("--headless", "--scene", "1", "--frames", "60", "--record", File("run.rpl"));
        var output = new MemoryStream();

        // App.Run is called directly, without the data folder that Run would add to the arguments.
        Assert.Equal(App.Success, App.Run(["--version"], KingOmboGame.CreateWorld, null, output, TextWriter.Null, new ListLog()));

        Assert.Equal($"King Ombo {ReplayStore.ReadFile(File("run.rpl")).Header.Version}", Encoding.UTF8.GetString(output.ToArray()).TrimEnd());
    }

    [Theory]
    [InlineData(true, "the file ends in the middle of a line (cut short)")]
    [InlineData(false, "the file ends before its end line (cut short)")]
    public void ATruncatedRecording_GetsOneClearLine_AndExit1(bool midLine, string why)
    {
        Run("--headless", "--scene", "1", "--frames", "600", "--input", "255:Z+", "--record", File("run.rpl"));
        var bytes = System.IO.File.ReadAllBytes(File("run.rpl"));
        var text = Encoding.UTF8.GetString(bytes);
        // Cut in the middle of a line, or just before the end line.
        var cut = midLine ? text.IndexOf('\n', bytes.Length / 2) - 3 : text.LastIndexOf("end ", StringComparison.Ordinal);
        System.IO.File.WriteAllBytes(File("cut.rpl"), bytes[..cut]);

        var (code, output, error) = Run("--headless", "--replay", File("cut.rpl"));

        Assert.Equal(App.Failure, code);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"replay {File("cut.rpl")} is damaged: line ", line);
        Assert.EndsWith(why, line);
        Assert.Empty(output);
    }

    [Fact]
    public void AReplayFile_IsOnlyRead_AndTheReplaySavesNothing()
    {
        Run("--headless", "--data-dir", File("recorded"), "--scene", "1", "--frames", "900", "--input", "255:Z+", "--record", File("run.rpl"));
        var before = System.IO.File.ReadAllBytes(File("run.rpl"));
        var written = System.IO.File.GetLastWriteTimeUtc(File("run.rpl"));

        // The replay gets a data folder of its own, so whatever it saved would show up there,
        // apart from what the recorded run saved.
        var (code, _, error) = Run("--headless", "--data-dir", File("watcher"), "--replay", File("run.rpl"));

        Assert.True(code == App.Success, error);
        Assert.Equal(before, System.IO.File.ReadAllBytes(File("run.rpl")));
        Assert.Equal(written, System.IO.File.GetLastWriteTimeUtc(File("run.rpl")));
        Assert.False(Directory.Exists(Path.Combine(File("watcher"), ReplayStore.FolderName)));
        // A new FilePreferences reads what is on disk, so 0 means that the replay left no score
        // behind.
        Assert.Equal(0, new FilePreferences(File("watcher"), new ListLog()).GetInt("TopScore"));
    }

    [Fact]
    public void ARecordingCarryingADamagedDataFile_SaysItPlaysWithANewRecord_AndWritesNothing()
    {
        Run("--headless", "--scene", "1", "--frames", "120", "--record", File("run.rpl"));
        var recording = ReplayStore.ReadFile(File("run.rpl"));
        // Only the carried files are replaced. Version and content stay as recorded, so the replay
        // is not refused and gets as far as reading the three bytes, which are no valid data file.
        var carried = new Recording(recording.Header with { Files = new Dictionary<string, byte[]> { ["data.dat"] = [1, 2, 3] } },
            recording.Events, recording.End);
        System.IO.File.WriteAllBytes(File("carried.rpl"), RecordingFile.Write(carried));
        var log = new ListLog();

        // Run drops its log, so the test calls App.Run itself to keep the log and read the warning
        // from it.
        var code = App.Run(["--headless", "--data-dir", File("watcher"), "--replay", File("carried.rpl")], KingOmboGame.CreateWorld,
            null, new MemoryStream(), TextWriter.Null, log);

        Assert.Equal(App.Success, code);
        var line = Assert.Single(log.Lines, l => l.StartsWith("saved data:", StringComparison.Ordinal));
        Assert.StartsWith("saved data: the data.dat this recording carries is damaged (", line);
        Assert.EndsWith("); played with the defaults, as when it was recorded, and nothing is written", line);
        // Listing a folder that does not exist throws, so its existence is checked first. The
        // pattern also catches files whose names only begin with data.dat.
        Assert.False(Directory.Exists(File("watcher")) && Directory.EnumerateFileSystemEntries(File("watcher"), "data.dat*").Any());
    }

    [Theory]
    [InlineData("--seed", "3")]
    [InlineData("--input", "5:Z+")]
    [InlineData("--record", "again.rpl")]
    public void AReplay_TakesNothingThatWouldChangeIt(string option, string value)
    {
        // No test step writes any.rpl, so the answer is BadArguments only if the options are
        // refused before the file is opened.
        var (code, _, error) = Run("--headless", "--replay", File("any.rpl"), option, value);

        Assert.Equal(App.BadArguments, code);
        Assert.StartsWith($"{option}: a replay plays as it was recorded", error);
    }

    [Fact]
    public void AnInputScriptFromAFile_WithComments_IsTheSameAsOnTheCommandLine()
    {
        System.IO.File.WriteAllText(File("moves.input"), "# walk a little\n255:Z+\n  # and stop\n400:Left+ 430:Left-\n");
        string[] args = ["--headless", "--scene", "1", "--seed", "4", "--frames", "600", "--trace", "100"];

        var inline = Run([.. args, "--data-dir", File("a"), "--input", "255:Z+ 400:Left+ 430:Left-"]).Output;
        // The constructor resets the state only once per test. The second run needs the same fresh
        // start, and a data folder of its own, or the first run could affect its trace.
        ProcessState.Reset();
        var fromFile = Run([.. args, "--data-dir", File("b"), "--input", "@" + File("moves.input")]).Output;

        Assert.Equal(inline, fromFile);
        // An input file that is missing counts as a bad argument, not as a failed run.
        Assert.Equal(App.BadArguments, Run("--headless", "--input", "@" + File("missing.input")).Code);
    }

    [Fact]
    public void TheShippedDemo_PlaysToItsEndWithoutDiverging()
    {
        var demo = DemoRun.Load();
        // A refused demo would fail below in a less clear way, so whether it fits this build is
        // asked first, and the message says how to record it anew.
        Assert.True(GameBuild.Refusal(demo.Header) is null,
            $"the demo run no longer fits the game ({GameBuild.Refusal(demo.Header)}): re-record it with sh tools/replays/record-demo.sh");
        var error = new StringWriter();
        var options = CommandLine.Parse(["--headless", "--data-dir", folder]);
        var host = GameServices.Host(options, new Platform.Audio.SilentAudioDevice(), new RecordingUrlOpener(), headless: true, new ListLog());

        using var session = new GameSession(options, KingOmboGame.CreateWorld, host, Stream.Null, error: error, replay: demo);
        // The session is driven by hand, one Update at a time, until it finishes by itself, either
        // at the recording's end or at a divergence; the exit code tells which.
        while (!session.Finished)
            session.Update();

        Assert.True(session.ExitCode == App.Success, $"{error} - re-record the demo with sh tools/replays/record-demo.sh");
        Assert.Equal(demo.End!.Frame, session.World.Clock.Frame);
        Assert.NotNull(demo.RunStart);
    }

    /// <summary>
    /// Frames are added to the demo's own end frame, while an empty reason or a score of 0 keeps
    /// the demo's own. Changing one value per case shows which part of the end line is compared.
    /// The placeholders are the frame of divergence, the end frame in the file, the true best score
    /// and the changed one.
    /// </summary>
    [Theory]
    [InlineData(0, "", 0, null)]
    [InlineData(-1, "", 0, "replay diverged at frame {0}: the run goes on where the recording ends it (title)")]
    [InlineData(1, "", 0, "replay diverged at frame {0}: the run ended here (title); the recording ends it at frame {1} (title)")]
    [InlineData(0, "stopped", 0, "replay diverged at frame {0}: the run ended here (title); the recording ends it at frame {1} (stopped)")]
    [InlineData(0, "", 99999999, "replay diverged at frame {0}: the run's best score is {2}; the recording ends it with {3}")]
    public void TheEndLine_IsWhereAndHowTheReplayedRunEnds(int frames, string reason, int score, string? says)
    {
        // The demo's run goes back to the title in its last frame.
        var demo = DemoRun.Load();
        var end = demo.End!;
        var moved = new RecordingEnd(end.Frame + frames, reason.Length > 0 ? reason : end.Reason, score > 0 ? score : end.Score);
        // An end line one frame early comes before the last check, which goes with it.
        demo.Events.RemoveAll(e => e.Frame > moved.Frame);
        demo.End = moved;
        System.IO.File.WriteAllBytes(File("end.rpl"), RecordingFile.Write(demo));

        var (code, _, error) = Run("--headless", "--replay", File("end.rpl"));

        if (says is null)
        {
            Assert.True(code == App.Success, error);
            return;
        }
        Assert.Equal(App.Failure, code);
        // The divergence is reported at whichever end comes first. For a demo ending at frame
        // 5000, an end line at 4999 is reported at 4999, where the run goes on; one at 5001 is
        // reported at 5000, where the run stops.
        var frame = Math.Min(end.Frame, moved.Frame);
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, says, frame, moved.Frame, end.Score, moved.Score), error.TrimEnd());
    }

    /// <summary>
    /// Runs the program with its output caught in memory. Unless the arguments name a data folder,
    /// the test's own is put in front, so runs within one test share their saved data.
    /// </summary>
    private (int Code, string Output, string Error) Run(params string[] args)
    {
        var output = new MemoryStream();
        var error = new StringWriter();
        string[] all = args.Contains("--data-dir") ? args : ["--data-dir", folder, .. args];
        var code = App.Run(all, KingOmboGame.CreateWorld, null, output, error, new ListLog());
        return (code, Encoding.UTF8.GetString(output.ToArray()), error.ToString());
    }

    /// <summary>
    /// The test framework makes a new instance for each test case and disposes it afterwards, so no
    /// recording or saved data passes from one case to the next.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);
}
