/*
 * Checks that a recorded run can be watched, moved through and taken over without drifting from
 * the run as played. Seeking is tested on a WatchedRun made by Watch, command-line behaviour
 * through Run and its JSON trace, and the watch screen on a GameSession whose buttons Press works.
 * Most checks compare trace text from two ways to the same frame. The worlds share class-level
 * fields, so runs follow one another, with ProcessState.Reset between those made through Run, and
 * separate data folders stand for separate players.
 */
using System.Text;
using System.Text.Json.Nodes;
using KingOmbo.Desktop.Replays;
using KingOmbo.Desktop.Tests.Fixtures;
using KingOmbo.Game;
using KingOmbo.Platform.Audio;
using KingOmbo.Platform.Replays;
using KingOmbo.Platform.Services;
using KingOmbo.Tests;

namespace KingOmbo.Desktop.Tests.Replays;

/// <summary>Moving in a watched run (its checkpoints are other worlds, their class-level fields swapped in and out) and taking it over.</summary>
[Collection(GameInProcess.Name)]
public sealed class WatchedRunTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("kingombo-watch-").FullName;

    public WatchedRunTests() => ProcessState.Reset();

    /// <summary>
    /// Hides System.IO.File within this class, which is why calls to that type are written out in
    /// full. The path may serve as a file or as a player's data folder.
    /// </summary>
    private string File(string name) => Path.Combine(folder, name);

    [Fact]
    public void ASeek_ForwardBackOrOneFrameBack_FromACheckpointOrNot_IsTheRunAsPlayedStraightThere()
    {
        var demo = DemoRun.Load();
        // 2999 and 3000 are neighbours, for the step of one frame back, and 8618 is the demo's
        // last frame. Each frame sought below must be listed here, or its lookup in straight
        // throws.
        long[] frames = [1, 2999, 3000, 6001, 8000, 8618];
        var straight = new Dictionary<long, string>();
        var lives = new List<long>();
        // This run is disposed before the seeking one is made, as both work on the same
        // class-level fields.
        using (var run = Watch(demo))
        {
            var before = Lives(run);
            for (var f = run.First + 1; f <= run.Last; f++)
            {
                run.Seek(f);
                // A fall in the count while scene 0 is up is left out, so that the list holds the
                // same frames as the LifeLost marks it is compared with.
                if (Lives(run) < before && run.Current.World.SceneNumber != 0)
                    lives.Add(f);
                before = Lives(run);
                if (frames.Contains(f))
                    straight[f] = Trace(run);
            }
            // The loop begins after the run's first frame, so the trace for frame 1 is taken by
            // going back to it.
            run.Seek(1);
            straight[1] = Trace(run);
        }

        using var seeking = Watch(demo);
        // The first seek comes before any call to Build, so it must also be right while the
        // checkpoints are still to be made.
        seeking.Seek(6001);
        Assert.Equal(straight[6001], Trace(seeking));
        while (!seeking.Built)
            seeking.Build(WatchedRun.BuildFrames);
        // Makes sure that the seeks below have more than one checkpoint to work from.
        Assert.True(seeking.Kept > 1);
        // Far and near, each way, and one frame back (from a checkpoint, the one before it taken).
        foreach (var f in (long[])[8000, 3000, 2999, 8618, 1, 6001, 3000])
        {
            seeking.Seek(f);
            Assert.Equal(straight[f], Trace(seeking));
        }
        Assert.Equal(lives, seeking.Marks.Where(m => m.Kind == RunMarkKind.LifeLost).Select(m => m.Frame));
        Assert.Contains(seeking.Marks, m => m.Kind == RunMarkKind.LevelWon);
    }

    [Fact]
    public void AfterASeek_TheLoopsTheWatchedWorldSounds_AreHeard()
    {
        var heard = new LoopingVoices();
        using var run = Watch(DemoRun.Load(), heard);
        while (!run.Built)
            run.Build(WatchedRun.BuildFrames);
        // Far each way, from a checkpoint and not: the music a seek lands in began unheard.
        foreach (var f in (long[])[8300, 3100, 6700, 500, 1])
        {
            run.Seek(f);
            // What should be heard is worked out from the world itself: the clip names of its
            // playing, looping sources, sorted to match the device's list.
            string[] sounding = [.. run.Current.World.AllComponents.OfType<AudioSource>().Where(a => a is { IsPlaying: true, Loop: true }).Select(a => a.Clip!.Name).Order()];
            // Two empty lists would be equal and prove nothing, so something must loop at each
            // frame but the first.
            Assert.True(f == 1 || sounding.Length > 0, $"nothing loops at frame {f}");
            Assert.Equal(sounding, heard.Playing);
        }
    }

    [Fact]
    public void ARunTakenOver_GoesOnUnderTheInput_RecordedWhole_AndItsRecordingReplaysToItsEnd()
    {
        System.IO.File.WriteAllBytes(File("demo.rpl"), RecordingFile.Write(DemoRun.Load()));
        // The player's best is above the run's: it is the one to beat from the take-over on.
        var player = new FilePreferences(File("player"), new ListLog());
        player.SetInt("TopScore", 987654);
        // The run below opens these preferences from disk itself, so the score has to be written
        // out first.
        player.Flush();

        var watched = Lines(Run("--replay", File("demo.rpl"), "--frames", "3000", "--trace").Output);
        ProcessState.Reset();
        var (code, output, error) = Run("--data-dir", File("player"), "--replay", File("demo.rpl"), "--take-over", "3000",
            "--input", "3001:Z- 3100:Left+ 3300:Left- 3400:Z+", "--frames", "4000", "--trace", "--record", File("mine.rpl"));
        Assert.True(code == App.Success, error);
        var taken = Lines(output);
        ProcessState.Reset();
        // Replayed from a third data folder, without the player's best of 987654, so the recording
        // has to bring what the run depended on.
        var (again, replayed, why) = Run("--data-dir", File("other"), "--replay", File("mine.rpl"), "--trace");

        Assert.True(again == App.Success, why);
        Assert.Equal(4000, taken.Count);
        // Line n of the trace is at index n - 1, so [..3000] is frames 1 to 3000. They match to
        // the letter although the data folders differ: the player's own best does not show before
        // the take-over.
        Assert.Equal(watched.Select(l => l.ToJsonString()), taken[..3000].Select(l => l.ToJsonString()));
        Assert.Equal(Traces.Unwatched(watched.Select(l => l.ToJsonString())), Traces.Unwatched(Lines(replayed)[..3000].Select(l => l.ToJsonString())));
        // The replay is watched to its end, while the lines after the take-over have no watch
        // object, so both sides go through Unwatched before they are compared.
        Assert.Equal(Traces.Unwatched(taken[3000..].Select(l => l.ToJsonString())), Traces.Unwatched(Lines(replayed)[3000..].Select(l => l.ToJsonString())));
        // Index 3000 is frame 3001, the first one under the player's input.
        Assert.Null(taken[3000]["watch"]);
        Assert.Equal(987654, (int)taken[3000]["topScore"]!);
        var recording = ReplayStore.ReadFile(File("mine.rpl"));
        Assert.Equal(("demo.rpl", 3000L), (recording.Header.Origin!.Name, recording.Header.Origin.Frame));
        Assert.Contains(recording.Events, e => e is { Frame: 3100, Kind: RecordedKind.KeyDown });
        // Up to the take-over the new recording holds the demo's own events; the key pressed at
        // 3100 comes from the input script.
        Assert.Equal(DemoRun.Load().Events.Where(e => e.Frame <= 3000), recording.Events.Where(e => e.Frame <= 3000));

        // Taken over again by another player, whose files differ: the replay switches at both frames.
        ProcessState.Reset();
        var second = new FilePreferences(File("second"), new ListLog());
        second.SetInt("TopScore", 5);
        second.Flush();
        var (twice, _, twiceWhy) = Run("--data-dir", File("second"), "--replay", File("mine.rpl"), "--take-over", "3500",
            "--input", "3600:Right+ 3700:Right-", "--frames", "3900", "--record", File("ours.rpl"));
        Assert.True(twice == App.Success, twiceWhy);
        // Both take-overs are kept, oldest first, so the second adds to the first and does not
        // replace it.
        Assert.Equal([3000L, 3500L], ReplayStore.ReadFile(File("ours.rpl")).Header.Origins.Select(o => o.Frame));
        ProcessState.Reset();
        var (both, _, bothWhy) = Run("--data-dir", File("third"), "--replay", File("ours.rpl"));
        Assert.True(both == App.Success, bothWhy);
    }

    [Fact]
    public void ARunTakenOver_IsMarkedInTheTopTen()
    {
        System.IO.File.WriteAllBytes(File("demo.rpl"), RecordingFile.Write(DemoRun.Load()));

        // 12000 frames go well past the demo's 8618, so the run has to carry on after the
        // recording would have ended. With a trace line every 1000 frames, the last line is frame
        // 12000.
        var (code, output, error) = Run("--replay", File("demo.rpl"), "--take-over", "8000", "--frames", "12000", "--trace", "1000");

        Assert.True(code == App.Success, error);
        var pending = Lines(output)[^1]["rankings"]!["pending"]!;
        Assert.True((bool)pending["takenOver"]!);
        // The mark must also reach the file, not just the trace.
        Assert.Contains("\"takenOver\":true", System.IO.File.ReadAllText(File(Game.State.PendingRunFile.FileName)));
        Assert.EndsWith(" T", Game.Interface.RankingBoardView.Line(1, new Game.State.RankingEntry(1, 1, "", "ABC", TakenOver: true)));
    }

    [Fact]
    public void FromAFrame_TheTraceBeginsThere_AndCountsTheRecordingsFrames()
    {
        System.IO.File.WriteAllBytes(File("demo.rpl"), RecordingFile.Write(DemoRun.Load()));
        var all = Lines(Run("--replay", File("demo.rpl"), "--frames", "5010", "--trace").Output);
        ProcessState.Reset();

        var from = Lines(Run("--replay", File("demo.rpl"), "--from", "5000", "--frames", "5010", "--trace").Output);

        // --frames counts from the recording's start, not from 5000, so both sides hold the 11
        // frames 5000 to 5010.
        Assert.Equal(all[4999..].Select(l => l.ToJsonString()), from.Select(l => l.ToJsonString()));
        Assert.Equal(5000, (int)from[0]["frame"]!);
        // Compared as text, so the order of the properties matters too.
        Assert.Equal(new JsonObject { ["frame"] = 5000, ["frames"] = 8618, ["speed"] = 1, ["paused"] = false }.ToJsonString(),
            from[0]["watch"]!.ToJsonString());
    }

    [Fact]
    public void OnTheWatchScreen_TakingOver_MakesThePlayersRun_WhichKeepsItsOwnFilesAndNoBoard_AndTheCardEndsAWatch()
    {
        var options = CommandLine.Parse(["--headless", "--data-dir", folder, "--input", "3:press:Watch 4:release:Watch"]);
        var host = GameServices.Host(options, new SilentAudioDevice(), new RecordingUrlOpener(), headless: true, new ListLog());
        using (var session = new GameSession(options, KingOmboGame.CreateWorld, host, Stream.Null, window: true) { AttractAfter = null })
        {
            Updates(session, 6);
            Assert.True(session.Watching);
            Press(session, "WatchBar50");
            Updates(session, 1);
            var at = session.World.Clock.Frame;
            // Half of the demo's 8618 frames is 4309, and the range leaves room for how the bar is
            // divided.
            Assert.InRange(at, 4000, 4500);
            Press(session, "WatchTakeOver");
            Updates(session, 1);
            Assert.False(session.Watching);
            Assert.Null(session.Watched);
            Updates(session, 300);
            // The recording is read below although keepRun is false here.
            session.Close(keepRun: false);
        }
        var last = ReplayStore.ReadFile(Path.Combine(folder, ReplayStore.FolderName, ReplayStore.Last));
        Assert.Equal(DemoRun.ResourceName, last.Header.Origin!.Name);
        // The range above moved on by the 300 updates played after the take-over: from 4309 the
        // end would be near 4610.
        Assert.InRange(last.End!.Frame, 4300, 4800);
        ProcessState.Reset();
        Assert.Equal(App.Success, Run("--replay", Path.Combine(folder, ReplayStore.FolderName, ReplayStore.Last)).Code);

        // Watched to its end, the card waits; WATCH AGAIN goes back to the start.
        ProcessState.Reset();
        var again = CommandLine.Parse(["--headless", "--data-dir", File("again"), "--input", "3:press:Watch 4:release:Watch"]);
        using var watching = new GameSession(again, KingOmboGame.CreateWorld,
            GameServices.Host(again, new SilentAudioDevice(), new RecordingUrlOpener(), headless: true, new ListLog()), Stream.Null, window: true) { AttractAfter = null };
        Updates(watching, 6);
        // Steps count from 0, so this is the bar's last one; the updates after it let the run
        // reach its end.
        Press(watching, $"WatchBar{WatchControls.BarSteps - 1}");
        Updates(watching, 3);
        Assert.True(watching.Watching);
        Assert.True(Controls(watching).Find("WatchCard")!.ActiveSelf);
        Press(watching, "WatchAgain");
        Updates(watching, 2);
        // Still on frame 1 after two updates, so the run is back at its start and not merely near
        // it.
        Assert.Equal(1, watching.Watched!.Frame);
        Assert.Null(Controls(watching).Find("WatchCard"));
    }

    [Theory]
    [InlineData("--from", "5")]
    [InlineData("--take-over", "5")]
    public void FromAndTakeOver_NeedAReplay(string option, string value)
    {
        var (code, _, error) = Run(option, value);

        Assert.Equal(App.BadArguments, code);
        Assert.StartsWith($"{option}: needs --replay", error);
    }

    /// <summary>
    /// The run gets a function and not a world, so it can have further worlds made for its
    /// checkpoints. Each call sets up its own host, and the caller disposes the run.
    /// </summary>
    private WatchedRun Watch(Recording recording, IAudioDevice? audio = null)
    {
        var options = CommandLine.Parse(["--headless", "--data-dir", folder]);
        var host = GameServices.Host(options, audio ?? new SilentAudioDevice(), new RecordingUrlOpener(), headless: true, new ListLog());
        var worlds = new SessionWorlds(options, KingOmboGame.CreateWorld, host, window: false);
        return new WatchedRun(recording, "demo.rpl", () => worlds.Replayed(recording, StintKind.Watch), 0);
    }

    /// <summary>
    /// The buttons are in the session's InputWorld; during a watch session.World is the run being
    /// watched, whose clock gives the frame.
    /// </summary>
    private static Platform.World Controls(GameSession session) => session.InputWorld;

    /// <summary>
    /// Sends button down and up with no frame between them. Callers run Updates afterwards before
    /// they look at the result. The named button must be there at the time of the call.
    /// </summary>
    private static void Press(GameSession session, string name)
    {
        var button = Platform.Interface.Canvas.ButtonNamed(session.InputWorld, name)!;
        session.Act(button, true);
        session.Act(button, false);
    }

    private static void Updates(GameSession session, int count)
    {
        for (var i = 0; i < count; i++)
            session.Update();
    }

    /// <summary>
    /// Reads a class-level field and not the run passed in, so the answer belongs to whichever
    /// world's fields are in place. Call it right after a Seek, with no other run in use.
    /// </summary>
    private static int Lives(WatchedRun run) => Game.State.ScoreManager.lifeNum;

    private static string Trace(WatchedRun run)
    {
        var stream = new MemoryStream();
        // The writer is disposed before the bytes are read, so nothing is left unwritten; ToArray
        // still works on a closed MemoryStream.
        using (var writer = new TraceWriter(stream))
            writer.Write(run.Current.World);
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static List<JsonNode> Lines(string output) =>
        [.. output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonNode.Parse(l)!)];

    /// <summary>
    /// Uses the test's own folder unless the arguments name a --data-dir, which lets a test play as
    /// several players. It does not reset the process state: a test that runs twice must do so in
    /// between.
    /// </summary>
    private (int Code, string Output, string Error) Run(params string[] args)
    {
        var output = new MemoryStream();
        var error = new StringWriter();
        string[] all = args.Contains("--data-dir") ? ["--headless", .. args] : ["--headless", "--data-dir", folder, .. args];
        var code = App.Run(all, KingOmboGame.CreateWorld, null, output, error, new ListLog());
        return (code, Encoding.UTF8.GetString(output.ToArray()), error.ToString());
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
