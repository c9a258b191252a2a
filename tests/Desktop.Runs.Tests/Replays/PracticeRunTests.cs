/*
 * Plays the game headless in this process, in practice and outside it, and checks what is left
 * behind: exit code, trace, recording and kept files. Two tests go through Run, which drives
 * App.Run and hands back its code and trace; the other two step a GameSession by hand, to look at
 * it between frames. Game state lives in class-level fields, so ProcessState.Reset must come
 * before a second run in the same test. Files go to a temporary folder that Dispose removes.
 */
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using KingOmbo.Desktop.Replays;
using KingOmbo.Desktop.Tests.Fixtures;
using KingOmbo.Platform.Audio;
using KingOmbo.Game;
using KingOmbo.Platform.Replays;
using KingOmbo.Platform.Services;
using KingOmbo.Tests;

namespace KingOmbo.Desktop.Tests.Replays;

/// <summary>A practice run: REWIND takes play back and the recording still replays; nothing of it counts.</summary>
[Collection(GameInProcess.Name)]
public sealed partial class PracticeRunTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("kingombo-practice-").FullName;

    /// <summary>
    /// xUnit makes a new instance for each test and each row of a theory, so each starts from reset
    /// state and an empty folder.
    /// </summary>
    public PracticeRunTests() => ProcessState.Reset();

    [Theory]
    [InlineData(600, 700, 400)] // 100 frames held, 200 frames back
    [InlineData(900, 1300, 300)] // held longer than it takes to go 10 s back, which is as far as it goes
    public void HoldingRewind_GoesBack_CutsTheRecordingThere_AndItsReplayPlaysOnAsTheRunDid(int down, int up, int reached)
    {
        var record = Path.Combine(folder, "practice.rpl");
        // Z goes down only after REWIND is up in both rows, so the recording must also carry input
        // played after the cut.
        var script = $"100:Right+ 400:Right- {down}:Rewind+ {up}:Rewind- 1400:Z+ 1410:Z-";
        var (code, live) = Run("--practice", "--seed", "5", "--frames", "1500", "--input", script, "--record", record, "--trace", "10");
        Assert.Equal(App.Success, code);

        var text = File.ReadAllText(record);
        Assert.Contains("\npractice 1\n", text);
        var rewind = RewindLine().Match(text);
        Assert.True(rewind.Success, text);
        var (to, from) = (long.Parse(rewind.Groups[1].Value), long.Parse(rewind.Groups[2].Value));
        // Back to the checkpoint at or before the frame reached, from the frame REWIND went down in.
        Assert.Equal(down, from);
        // The range is exactly one checkpoint spacing wide, so just one checkpoint can fall in it.
        Assert.InRange(to, reached - PracticeRewind.Spacing + 1, reached);
        // What was played past there is gone; the frames after the rewind follow it.
        Assert.DoesNotContain("Rewind+", text);
        // The frame REWIND comes up in is played too, hence the + 1: landing on 400 with up at 700
        // gives 400 + 1500 - 700 + 1 = 1201.
        Assert.Contains($"\nend {to + 1500 - up + 1} stopped ", text);

        ProcessState.Reset();
        // Neither --practice nor --seed is given: the recording has to supply both.
        var (replayed, trace) = Run("--replay", record, "--trace", "10");

        Assert.Equal(App.Success, replayed);
        var lines = live.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The trace has every tenth frame, so a line for the frame REWIND went down in exists only
        // while that frame is a multiple of 10, as 600 and 900 are.
        var after = lines.Skip(Array.FindIndex(lines, l => Frame(l) == from) + 1).ToArray();
        // The live run's trace goes on from the frame it went back to.
        Assert.Equal((to / 10 + 1) * 10, Frame(after[0]));
        var replayAfter = trace.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => Frame(l) > to);
        Assert.Equal(Traces.Unwatched(after), Traces.Unwatched(replayAfter));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APracticeRun_ClosedInTheMiddle_KeepsOnlyTheLastRun(bool practice)
    {
        string[] args = practice ? ["--practice"] : ["--scene", "1"];
        var options = CommandLine.Parse(["--headless", "--data-dir", folder, .. args, "--seed", "5", "--input", "100:Right+ 400:Right- 1000:Z+ 1010:Z-"]);
        var host = GameServices.Host(options, new SilentAudioDevice(), new RecordingUrlOpener(), headless: true, new ListLog());
        using (var session = new GameSession(options, KingOmboGame.CreateWorld, host, Stream.Null))
        {
            for (var i = 0; i < 1200; i++)
                session.Update();
            // With no score the list of kept files below would prove little about the best run.
            Assert.True(session.View.Score > 0);
            session.Close(keepRun: true);
        }

        var kept = Directory.GetFiles(Path.Combine(folder, ReplayStore.FolderName)).Select(Path.GetFileName).Order();
        // The expected names stand in sorted order, since the names found are sorted and the
        // comparison goes by position.
        Assert.Equal(practice ? [ReplayStore.Last] : [ReplayStore.Best, ReplayStore.Last, ReplayStore.Suspended], kept);
    }

    [Fact]
    public void PracticeOnTheTitle_BeginsThePracticeRunAtTheLevelChosenOnItsCard()
    {
        // Right twice from --level 2's 2, Left once, then START (where the focus is as the card opens).
        var (code, _) = Run("--level", "2", "--frames", "60", "--input",
            "5:press:Practice 6:release:Practice 10:Right+ 11:Right- 12:Right+ 13:Right- 14:Left+ 15:Left- 20:Enter+ 21:Enter-");

        Assert.Equal(App.Success, code);
        var header = RecordingFile.Read(File.ReadAllBytes(Path.Combine(folder, ReplayStore.FolderName, ReplayStore.Last))).Header;
        // From 2, two steps right and one left make 2 + 2 - 1 = 3. The run is practice though
        // --practice was not given.
        Assert.Equal((true, 3, Game.View.GameView.SceneOf(3)), (header.Practice, header.StartLevel, header.Scene));
    }

    [Fact]
    public void AfterARewind_TheMusicStillPlays()
    {
        // Calm, so that nothing ends the music before the rewind.
        var device = new LoopingVoices();
        var options = CommandLine.Parse(["--headless", "--data-dir", folder, "--practice", "--calm", "--seed", "5", "--input", "600:Rewind+ 700:Rewind-"]);
        var host = GameServices.Host(options, device, new RecordingUrlOpener(), headless: true, new ListLog());
        using var session = new GameSession(options, KingOmboGame.CreateWorld, host, Stream.Null);
        // Stops one update short of frame 600, so the sounds noted are those from before REWIND
        // goes down.
        for (var i = 0; i < 599; i++)
            session.Update();
        var before = device.Playing;
        for (var i = 0; i < 150; i++)
            session.Update();

        // Proves the rewind happened: 749 updates without one would be far past 500, while landing
        // near 400 and playing about 50 more stays under it.
        Assert.True(session.World.Clock.Frame < 500);
        Assert.NotEmpty(before);
        Assert.Equal(before, device.Playing);
    }

    public void Dispose()
    {
        ProcessState.Reset();
        Directory.Delete(folder, recursive: true);
    }

    private static long Frame(string line) => JsonDocument.Parse(line).RootElement.GetProperty("frame").GetInt64();

    /// <summary>
    /// Group 1 is the frame gone back to, group 2 the frame it was left from. The line breaks on
    /// both sides keep it to a whole line.
    /// </summary>
    [GeneratedRegex(@"\n(\d+):rewind:(\d+)\n")]
    private static partial Regex RewindLine();

    private (int Code, string Output) Run(params string[] args)
    {
        var output = new MemoryStream();
        var code = App.Run(["--headless", "--data-dir", folder, .. args], KingOmboGame.CreateWorld, null, output, TextWriter.Null, new ListLog());
        return (code, Encoding.UTF8.GetString(output.ToArray()));
    }
}
