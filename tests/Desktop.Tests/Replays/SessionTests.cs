/*
 * Runs whole game sessions headless, one after another over the same temporary data folder, to
 * check what one session leaves for the next. A test builds a session from command line arguments
 * and an input script whose numbers count updates from that session's start, steps it with
 * Updates, and closes or disposes it so that its files are written. A later session, or a direct
 * read of the store, then shows the outcome. Trace turns a world's state into one line of text, so
 * two sessions can be compared exactly. Kept gives the path of a file in the store's folder.
 */
using System.Text;
using KingOmbo.Desktop.Audio;
using KingOmbo.Desktop.Input;
using KingOmbo.Desktop.Replays;
using KingOmbo.Game.Replays;
using KingOmbo.Desktop.Tests.Fixtures;
using KingOmbo.Game;
using KingOmbo.Platform.Audio;
using KingOmbo.Platform.Replays;
using KingOmbo.Platform.Services;

namespace KingOmbo.Desktop.Tests.Replays;

/// <summary>The session's worlds one after another: continuing a kept run, watching, the daily run and the attract mode.</summary>
[Collection(GameInProcess.Name)]
public sealed class SessionTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("kingombo-session-").FullName;

    private string Kept(string name) => Path.Combine(folder, ReplayStore.FolderName, name);

    /// <summary>
    /// Three sessions in turn: the first leaves a suspended run, the second continues it and keeps
    /// it again, and the third starts a new run, which uses up the offer.
    /// </summary>
    [Fact]
    public void ContinuingAKeptRun_PutsThePlayerExactlyWhereItStopped_Paused_AndIsOfferedOnce()
    {
        string stopped;
        using (var first = Session(["--seed", "6", "--input", "5:press:Play 6:release:Play 255:Z+ 400:Z- 403:Z+ 700:Left+ 730:Left- 1150:Z- 1153:Z+"]))
        {
            Updates(first, 1500);
            stopped = Trace(first);
            first.Close(keepRun: true);
        }
        Assert.True(File.Exists(Kept(ReplayStore.Suspended)));
        // Makes sure the run got beyond its first level, so the comparison below covers more than
        // a starting state.
        Assert.Contains("\"level\":2", stopped);

        using (var second = Session(["--input", "3:press:Continue 4:release:Continue"]))
        {
            Assert.True(second.World.Services.Runs.ContinueOffered);
            // Continue is released on update 4, and by the end of that update the world must
            // already stand where the first session stopped, 1500 updates in.
            Updates(second, 4);

            // Score, level, lives, flowers, the ape's step and all the rest, as the trace line shows them.
            Assert.Equal(stopped, Trace(second));
            // The pause is looked at only after the trace has been compared, two updates later:
            // speed 0 is the stopped clock, and the panel must be up with it.
            Updates(second, 2);
            Assert.Equal(0, second.World.Clock.Speed);
            Assert.True(second.World.Find(Game.Interface.PauseButton.PanelName) is { ActiveSelf: true });
            // Keeps the run once more, so that the third session has something to offer and its
            // file can be seen to go.
            second.Close(keepRun: true);
        }

        using var third = Session(["--input", "3:press:Play 4:release:Play"]);
        Assert.True(third.World.Services.Runs.ContinueOffered);
        // Play is released on update 4; starting a new run removes the suspended file.
        Updates(third, 5);
        Assert.False(File.Exists(Kept(ReplayStore.Suspended)));
    }

    [Fact]
    public void AContinuedRun_SoundsTheMusicItStoppedWith()
    {
        List<string> stopped;
        var first = new LoopingVoices();
        using (var played = Session(["--seed", "6", "--input", "5:press:Play 6:release:Play"], audio: first))
        {
            Updates(played, 500);
            stopped = first.Playing;
            played.Close(keepRun: true);
        }
        // Two empty lists would compare equal, so the first session must really have had music
        // playing.
        Assert.NotEmpty(stopped);

        var second = new LoopingVoices();
        using var continued = Session(["--input", "3:press:Continue 4:release:Continue 10:press:Resume 11:release:Resume"], audio: second);
        // Six updates stop short of the Resume pressed on update 10; the ten after them reach
        // update 16, past its release on 11.
        Updates(continued, 6);
        Assert.Empty(second.Playing); // paused
        Updates(continued, 10);

        Assert.Equal(stopped, second.Playing);
    }

    /// <summary>
    /// Here the player has already paused when the session closes, so the continued run meets a
    /// pause of its own as well as the one that continuing brings. It must come out paused, not
    /// toggled back to running.
    /// </summary>
    [Fact]
    public void ARunClosedWhilePaused_ContinuesPausedStill()
    {
        using (var first = Session(["--input", "5:press:Play 6:release:Play 300:Escape+ 301:Escape-"]))
        {
            Updates(first, 400);
            Assert.Equal(0, first.World.Clock.Speed);
            first.Close(keepRun: true);
        }

        using var second = Session(["--input", "3:press:Continue 4:release:Continue"]);
        Updates(second, 10);

        Assert.Equal(0, second.World.Clock.Speed);
        Assert.True(second.World.Find(Game.Interface.PauseButton.PanelName) is { ActiveSelf: true });
    }

    [Fact]
    public void Watching_PlaysTheBestRun_AndSavesNothing_ThenBackToTheTitle()
    {
        // Starting at scene 1 skips the title; the run of 900 frames becomes both the best and the
        // last one when the session ends.
        using (var played = Session(["--scene", "1", "--frames", "900", "--input", "255:Z+"]))
            Updates(played, 900);
        var best = File.ReadAllBytes(Kept(ReplayStore.Best));
        // A top score below the best run's: a watched run that saved its score would raise it.
        var preferences = new FilePreferences(folder, new ListLog());
        preferences.SetInt("TopScore", 1000);
        preferences.Flush();

        using var watching = Session(["--input", "3:press:Watch 4:release:Watch"]);
        // The request to watch is taken on update 4, but the world of the run is there only after
        // update 5, hence the two steps.
        Updates(watching, 4);
        Assert.True(watching.Watching);
        Updates(watching, 1);
        Assert.Equal(1, watching.World.SceneNumber);
        // The recording is 900 frames long, so these updates bring it to its end and the session
        // back to scene 0.
        Updates(watching, 900);

        Assert.False(watching.Watching);
        Assert.Equal(0, watching.World.SceneNumber);
        Assert.Equal(best, File.ReadAllBytes(Kept(ReplayStore.Best)));
        // The bytes are compared with those of the best run because the played run was saved under
        // both names; a watched run that saved itself would show in either file.
        Assert.Equal(best, File.ReadAllBytes(Kept(ReplayStore.Last)));
        Assert.Equal(1000, new FilePreferences(folder, new ListLog()).GetInt("TopScore"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // the focus goes unheeded, and so it must be in the replay
    public void ARunWithAFocusLossAndAResume_Replays_Continues_AndIsWatched_ToItsEnd(bool pauseOnFocusLoss)
    {
        const int lost = 600;
        // Set before the first session is built, so that its run is played, and its header
        // written, under this setting.
        Platform.Services.Settings.Load(new FileStorage(folder, new ListLog()), new ListLog()).PauseOnFocusLoss = pauseOnFocusLoss;
        string stopped;
        // Focus goes at 600 and returns at 640. The return does not end a pause, so Resume is
        // pressed at 700, and the steps to the left follow once the run goes on in both cases.
        using (var first = Session(["--seed", "5", "--input",
            $"5:press:Play 6:release:Play 255:Z+ {lost}:focus:0 {lost + 40}:focus:1 700:press:Resume 701:release:Resume 900:Left+ 930:Left-"]))
        {
            // One update past the loss, so the clock shows its effect: speed 0 if the setting
            // pauses, 1 if not. The next call brings the total to 1400.
            Updates(first, lost + 1);
            Assert.Equal(pauseOnFocusLoss ? 0 : 1, first.World.Clock.Speed);
            Updates(first, 1400 - lost - 1);
            stopped = Trace(first);
            first.Close(keepRun: true);
        }
        var kept = ReplayStore.ReadFile(Kept(ReplayStore.Suspended));
        // Both changes of focus are recorded whatever the setting; the header's setting decides
        // what they do in a replay.
        Assert.Equal([lost, lost + 40], kept.Events.Where(e => e.Kind == RecordedKind.Focus).Select(e => e.Frame));
        Assert.Equal(pauseOnFocusLoss, kept.Header.PauseOnFocusLoss);

        var error = new StringWriter();
        var output = new MemoryStream();
        // The replay gets a data folder of its own, so the focus setting saved in the first one is
        // not there to help: it has to come from the recording.
        var code = App.Run(["--headless", "--data-dir", Path.Combine(folder, "elsewhere"), "--replay", Kept(ReplayStore.Last), "--trace"],
            KingOmboGame.CreateWorld, null, output, error, new ListLog());
        // Passes the error output as the message, so a failed replay tells why.
        Assert.True(code == App.Success, error.ToString());
        // The trace writes one line a frame, so the count of lines shows that the replay went the
        // whole way.
        Assert.Equal(kept.End!.Frame, Encoding.UTF8.GetString(output.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);

        var log = new ListLog();
        using (var watching = Session(["--input", "3:press:Watch 4:release:Watch"], log: log))
        {
            Updates(watching, 5);
            // The window's focus is the live world's alone: a watched run keeps to its recording's.
            watching.SetFocus(false);
            // Watching starts at the run, not at the title before it, so the frames up to RunStart
            // are taken off. Stopping ten short leaves the run still playing, and the twenty
            // updates below carry it over its end.
            Updates(watching, (int)(kept.End.Frame - kept.RunStart!.Value) - 10);
            Assert.True(watching.Watching && watching.World.Services.Device.Focused);
            Updates(watching, 20);
            Assert.False(watching.Watching);
            // Back on the title the live world shows the loss of focus it was told of during the
            // run.
            Assert.False(watching.World.Services.Device.Focused);
        }
        Assert.DoesNotContain(log.Lines, l => l.Contains("diverged", StringComparison.Ordinal));

        using var second = Session(["--input", "3:press:Continue 4:release:Continue"], log: log);
        Updates(second, 4);
        Assert.Equal(stopped, Trace(second));
        Assert.DoesNotContain(log.Lines, l => l.Contains("diverged", StringComparison.Ordinal));
    }

    /// <summary>
    /// A run is begun at speed 85, continued at full speed and continued again. The last session
    /// has to replay both stretches, each at its own speed, to reach the same trace.
    /// </summary>
    [Fact]
    public void ARunKeptAtAnotherGameSpeed_ContinuesAtIt_AndTheSpeedItGoesOnAtIsRecorded()
    {
        var settings = Platform.Services.Settings.Load(new FileStorage(folder, new ListLog()), new ListLog());
        settings.GameSpeed = 85;
        using (var slow = Session(["--seed", "7", "--input", "5:press:Play 6:release:Play 255:Z+ 700:Left+ 730:Left-"]))
        {
            Updates(slow, 900);
            slow.Close(keepRun: true);
        }
        string stopped;
        var log = new ListLog();
        // The player went back to full speed before continuing.
        settings.GameSpeed = Platform.Services.Settings.NormalSpeed;
        using (var resumed = Session(["--input", "3:press:Continue 4:release:Continue 10:press:Resume 11:release:Resume"], log: log))
        {
            Updates(resumed, 300);
            // A scale of 1 is full speed: after Resume the run goes on at the player's present
            // setting, not at the 85 it began with.
            Assert.Equal(1, resumed.World.Clock.Scale);
            stopped = Trace(resumed);
            resumed.Close(keepRun: true);
        }
        var kept = ReplayStore.ReadFile(Kept(ReplayStore.Suspended));
        // The header keeps the speed the run began at; the change is an event among the others, so
        // a replay knows the frame at which to switch.
        Assert.Equal(85, kept.Header.GameSpeed);
        Assert.Contains(kept.Events, e => e is { Kind: RecordedKind.Speed, Value: Platform.Services.Settings.NormalSpeed });

        using var again = Session(["--input", "3:press:Continue 4:release:Continue"], log: log);
        Updates(again, 4);
        Assert.Equal(stopped, Trace(again));
        Assert.DoesNotContain(log.Lines, l => l.Contains("diverged", StringComparison.Ordinal));
    }

    [Fact]
    public void TheDailyRun_TakesItsSeedFromTheDate_AndKeepsItsBest_ForTheDailyHook()
    {
        var day = new DateOnly(2025, 6, 1);
        // The clock stands one minute before midnight UTC, so a date taken a little late would
        // name another day and give another seed.
        using var session = Session(["--input", "3:press:Daily 4:release:Daily 300:press:Pause 301:release:Pause 310:press:Menu 311:release:Menu"],
            new FixedTime(new DateTimeOffset(2025, 6, 1, 23, 59, 0, TimeSpan.Zero)));
        Updates(session, 4);
        DailyResult? told = null;
        // Attached through the title's world, before the run's world replaces it on the next
        // update; the handler must still hear that run finish.
        session.World.Services.Runs.DailyFinished += r => told = r;
        Updates(session, 1);
        Assert.Equal(1, session.World.SceneNumber);
        // Brings the total to 325, past the Menu button released on 311, which ends the run and
        // returns to the title.
        Updates(session, 320);

        var kept = ReplayStore.ReadFile(Kept("daily-2025-06-01.rpl"));
        Assert.Equal((day, DailySeed.For(day), 1), (kept.Header.Daily, kept.Header.Seed, kept.Header.Scene));
        Assert.NotEqual(DailySeed.For(day), DailySeed.For(day.AddDays(1)));
        Assert.Equal(new DailyResult(day, 500, Kept("daily-2025-06-01.rpl")), told);
        Assert.Equal(0, session.World.SceneNumber);
    }

    [Theory]
    [InlineData("", 1200)]
    [InlineData("600:Left+ 601:Left-", 1800)] // a key on the title: twenty seconds from its release
    public void AnIdleTitle_PlaysTheDemoLow_AndAnyInputEndsIt(string script, int starts)
    {
        // With no script of its own the case uses the release of F3, a key for the window and not
        // the game. It does not count as input, so the demo still starts at 1200.
        using var session = Session(["--input", script.Length > 0 ? script : "1:F3-"], attract: GameSession.AttractIdleFrames);

        // Stops one update short, so a start that comes a frame early fails as well as one that
        // comes late.
        Updates(session, starts - 1);
        Assert.False(session.Watching);
        Updates(session, 1);
        Assert.True(session.Watching);
        Assert.Equal(GameSession.AttractVolume, ((WorldAudio)session.World.Services.Audio).Scale);
        Updates(session, 60);
        Assert.Equal(1, session.World.SceneNumber);

        // Watching ends on the first update after the input, and the title's world is back on the
        // second.
        session.NoteInput();
        Updates(session, 1);
        Assert.False(session.Watching);
        Updates(session, 1);
        Assert.Equal(0, session.World.SceneNumber);
    }

    [Theory]
    [InlineData("Share", "ShareCancel")]
    [InlineData("Settings", "SettingBack")]
    [InlineData("Ranks", "RankingsCardBack")]
    public void AnOpenPanel_KeepsTheTitleFromItsAttractMode_UntilTwentySecondsAfterItCloses(string opens, string closes)
    {
        using var session = Session(["--input", $"10:press:{opens} 11:release:{opens} 3000:press:{closes} 3001:release:{closes}"],
            attract: GameSession.AttractIdleFrames);

        // Far beyond the 1200 idle frames, so only the open panel can have held the demo back.
        Updates(session, 2999);
        Assert.False(session.Watching);
        Assert.True(Game.Interface.MenuNavigation.CardUp(session.World));
        // As after a key on the title: twenty seconds from the last input, the close.
        Updates(session, 3001 + GameSession.AttractIdleFrames - 1 - 2999 - 1);
        Assert.False(session.Watching);
        Updates(session, 1);
        Assert.True(session.Watching);
    }

    [Fact]
    public void ABestRun_IsJudgedAgainstTheKeptOne_EvenWhenThePreferencesWereLost()
    {
        using (var good = Session(["--scene", "1", "--input", "255:Z+"]))
            Updates(good, 900);
        var best = File.ReadAllBytes(Kept(ReplayStore.Best));
        // Without this file the top score is unknown and any score would seem a record, so the
        // best run has to be judged by the kept recording itself.
        File.Delete(Path.Combine(folder, FilePreferences.FileName));

        // A run that scores less than the kept best, started with no top score known.
        using (var poor = Session(["--scene", "1"]))
            Updates(poor, 300);

        Assert.Equal(best, File.ReadAllBytes(Kept(ReplayStore.Best)));
        // Shows that the poorer run was saved at all; otherwise the untouched best would prove
        // nothing.
        Assert.NotEqual(best, File.ReadAllBytes(Kept(ReplayStore.Last)));
    }

    [Fact]
    public void AnotherVersionsKeptRuns_AreToldOfOnTheTitle_AndNeverLost()
    {
        // A recording is text with its version on a line of its own, so changing that line gives a
        // file that is sound in all but its version.
        var other = Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(RecordingFile.Write(DemoRun.Load())).Replace($"version {GameBuild.Version}\n", "version 0.0.9\n"));
        Directory.CreateDirectory(Path.Combine(folder, ReplayStore.FolderName));
        File.WriteAllBytes(Kept(ReplayStore.Suspended), other);

        var record = Path.Combine(folder, "told.rpl");
        using (var title = Session(["--input", "5:press:Play 6:release:Play", "--record", record]))
        {
            // Stops before Play is pressed on update 5, while the title is still up and the kept
            // file must be untouched.
            Updates(title, 4);
            Assert.False(title.World.Services.Runs.ContinueOffered);
            Assert.Equal("A KEPT RUN IS FROM VERSION 0.0.9", title.World.Find("OtherBuild")!.GetComponent<Platform.Interface.Label>()!.Text);
            Assert.Equal(other, File.ReadAllBytes(Kept(ReplayStore.Suspended)));
            // A new run discards the kept one: another version's is kept beside under its version.
            Updates(title, 100);
            title.Close(keepRun: true);
        }

        Assert.Equal(other, File.ReadAllBytes(Kept("suspended-0.0.9.rpl")));
        Assert.NotEqual(other, File.ReadAllBytes(Kept(ReplayStore.Suspended)));
        // The title's line is part of how the world began: its replay shows it too.
        var told = ReplayStore.ReadFile(record);
        Assert.Equal("0.0.9", told.Header.OtherBuild);
        Assert.Equal(App.Success, PlayToItsEnd(told));
    }

    [Theory]
    [InlineData(false, "best.rpl.*.damaged")]
    [InlineData(true, "best-0.0.9.rpl")]
    public void WhatANewBestRunReplaces_IsKeptBeside(bool otherVersion, string aside)
    {
        var demo = DemoRun.Load();
        // A score of 0 lets the new run beat it; otherwise nothing would be replaced and no copy
        // made.
        var lower = new Recording(demo.Header with { Version = "0.0.9" }, demo.Events, demo.End! with { Score = 0 });
        var old = otherVersion ? RecordingFile.Write(lower) : "not a replay\n"u8.ToArray();
        Directory.CreateDirectory(Path.Combine(folder, ReplayStore.FolderName));
        File.WriteAllBytes(Kept(ReplayStore.Best), old);

        using (var run = Session(["--scene", "1", "--input", "255:Z+"]))
            Updates(run, 300);

        // A damaged one is stamped as every damaged copy is.
        Assert.Equal(old, File.ReadAllBytes(Assert.Single(Directory.GetFiles(Path.Combine(folder, ReplayStore.FolderName), aside))));
        Assert.Equal(File.ReadAllBytes(Kept(ReplayStore.Last)), File.ReadAllBytes(Kept(ReplayStore.Best)));
    }

    [Fact]
    public void AButtonPressedJustBeforeTheWindowCloses_LeavesARecordingThatReadsAndReplays()
    {
        var record = Path.Combine(folder, "closed.rpl");
        using (var session = Session(["--scene", "1", "--record", record]))
        {
            Updates(session, 30);
            // Taken down for frame 31, which never runs.
            session.Act(session.World.Find("Left")!.GetComponent<Platform.Interface.Button>()!, down: true);
            session.Close(keepRun: true);
        }

        var recording = ReplayStore.ReadFile(record);

        // The recording ends at frame 30, the last that ran. A press written for frame 31 would
        // lie beyond that end, and the file must still read and replay.
        Assert.Equal(new RecordingEnd(30, "closed", 500, 1), recording.End);
        Assert.Equal(App.Success, PlayToItsEnd(recording));
    }

    [Fact]
    public void TheWindowsKeys_ComeFromTheScriptToTheHost_AndNoRecordingKeepsThem()
    {
        var record = Path.Combine(folder, "keys.rpl");
        var pressed = new List<(long, HostKey)>();
        // F12 goes down and up on the same update and must still count as pressed. Left is there
        // as a key that the recording does keep.
        using (var session = Session(["--record", record, "--input", "3:F3+ 4:F3- 5:F11+ 6:F11- 7:F12+ 7:F12- 9:Left+ 10:Left-"]))
        {
            for (var i = 0; i < 12; i++)
            {
                session.Update();
                // Takes the keys once after each update, so a press is noted with the frame that
                // brought it and not again on the next.
                session.HostKeys.Take();
                foreach (var key in Enum.GetValues<HostKey>())
                    if (session.HostKeys.WasPressed(key))
                        pressed.Add((session.Frame, key));
            }
        }

        Assert.Equal([(3, HostKey.F3), (5, HostKey.F11), (7, HostKey.F12)], pressed);
        var lines = File.ReadAllLines(record);
        Assert.Contains("9:Left+", lines);
        Assert.DoesNotContain(lines, l => l.Contains(":F", StringComparison.Ordinal));
    }

    /// <summary>
    /// Replays without a script, so the input comes from the recording alone. The loop sets no
    /// limit of its own and relies on Finished turning true at the recording's end.
    /// </summary>
    private int PlayToItsEnd(Recording recording)
    {
        var options = CommandLine.Parse(["--headless", "--data-dir", folder]);
        var host = GameServices.Host(options, new SilentAudioDevice(), new RecordingUrlOpener(), headless: true, new ListLog());
        using var replay = new GameSession(options, KingOmboGame.CreateWorld, host, Stream.Null, replay: recording);
        while (!replay.Finished)
            replay.Update();
        return replay.ExitCode;
    }

    /// <summary>
    /// The test's arguments follow the fixed ones. Left out, attract keeps an idle title from
    /// starting the demo, and audio falls back to a silent device.
    /// </summary>
    private GameSession Session(string[] args, TimeProvider? time = null, int? attract = null, ListLog? log = null, IAudioDevice? audio = null)
    {
        var options = CommandLine.Parse(["--headless", "--data-dir", folder, .. args]);
        var host = GameServices.Host(options, audio ?? new SilentAudioDevice(), new RecordingUrlOpener(), headless: true, log ?? new ListLog(), time);
        return new GameSession(options, KingOmboGame.CreateWorld, host, Stream.Null) { AttractAfter = attract };
    }

    private static void Updates(GameSession session, int count)
    {
        for (var i = 0; i < count; i++)
            session.Update();
    }

    private static string Trace(GameSession session)
    {
        var stream = new MemoryStream();
        // The writer is disposed before the bytes are read, so nothing is left in its buffer;
        // ToArray works on a MemoryStream even after it is closed.
        using (var writer = new TraceWriter(stream))
            writer.Write(session.World);
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// Fixes only the UTC time; the local time zone is still the machine's, so the daily test holds
    /// everywhere only while the date is taken in UTC.
    /// </summary>
    private sealed class FixedTime(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
