using System.Text;
using KingOmbo.Desktop.Audio;
using KingOmbo.Desktop.Replays;
using KingOmbo.Desktop.Tests.Fixtures;
using KingOmbo.Game;
using KingOmbo.Platform.Audio;
using KingOmbo.Platform.Services;

namespace KingOmbo.Desktop.Tests.Replays;

/// <summary>The session's worlds one after another: continuing a kept run, watching, the daily run and the attract mode.</summary>
[Collection(GameInProcess.Name)]
public sealed class SessionTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("kingombo-session-").FullName;

    private string Kept(string name) => Path.Combine(folder, ReplayStore.FolderName, name);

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
        Assert.Contains("\"level\":2", stopped);

        using (var second = Session(["--input", "3:press:Continue 4:release:Continue"]))
        {
            Assert.True(second.World.Services.Runs.ContinueOffered);
            Updates(second, 4);

            // Score, level, lives, flowers, the ape's step and all the rest, as the trace line shows them.
            Assert.Equal(stopped, Trace(second));
            Updates(second, 2);
            Assert.Equal(0, second.World.Clock.Speed);
            Assert.True(second.World.Find(Game.Interface.PauseButton.PanelName) is { ActiveSelf: true });
            second.Close(keepRun: true);
        }

        using var third = Session(["--input", "3:press:Play 4:release:Play"]);
        Assert.True(third.World.Services.Runs.ContinueOffered);
        Updates(third, 5);
        Assert.False(File.Exists(Kept(ReplayStore.Suspended)));
    }

    [Fact]
    public void Watching_PlaysTheBestRun_AndSavesNothing_ThenBackToTheTitle()
    {
        using (var played = Session(["--scene", "1", "--frames", "900", "--input", "255:Z+"]))
            Updates(played, 900);
        var best = File.ReadAllBytes(Kept(ReplayStore.Best));
        // A top score below the best run's: a watched run that saved its score would raise it.
        var preferences = new FilePreferences(folder, new ListLog());
        preferences.SetInt("TopScore", 1000);
        preferences.Flush();

        using var watching = Session(["--input", "3:press:Watch 4:release:Watch"]);
        Updates(watching, 4);
        Assert.True(watching.Watching);
        Updates(watching, 1);
        Assert.Equal(1, watching.World.SceneNumber);
        Updates(watching, 900);

        Assert.False(watching.Watching);
        Assert.Equal(0, watching.World.SceneNumber);
        Assert.Equal(best, File.ReadAllBytes(Kept(ReplayStore.Best)));
        Assert.Equal(best, File.ReadAllBytes(Kept(ReplayStore.Last)));
        Assert.Equal(1000, new FilePreferences(folder, new ListLog()).GetInt("TopScore"));
    }

    [Fact]
    public void TheDailyRun_TakesItsSeedFromTheDate_AndKeepsItsBest_ForTheDailyHook()
    {
        var day = new DateOnly(2025, 6, 1);
        using var session = Session(["--input", "3:press:Daily 4:release:Daily 300:press:Pause 301:release:Pause 310:press:Menu 311:release:Menu"],
            new FixedTime(new DateTimeOffset(2025, 6, 1, 23, 59, 0, TimeSpan.Zero)));
        Updates(session, 4);
        DailyResult? told = null;
        session.World.Services.Runs.DailyFinished += r => told = r;
        Updates(session, 1);
        Assert.Equal(1, session.World.SceneNumber);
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
        using var session = Session(["--input", script.Length > 0 ? script : "1:F3-"], attract: GameSession.AttractIdleFrames);

        Updates(session, starts - 1);
        Assert.False(session.Watching);
        Updates(session, 1);
        Assert.True(session.Watching);
        Assert.Equal(GameSession.AttractVolume, ((WorldAudio)session.World.Services.Audio).Scale);
        Updates(session, 60);
        Assert.Equal(1, session.World.SceneNumber);

        session.NoteInput();
        Updates(session, 1);
        Assert.False(session.Watching);
        Updates(session, 1);
        Assert.Equal(0, session.World.SceneNumber);
    }

    private GameSession Session(string[] args, TimeProvider? time = null, int? attract = null)
    {
        var options = CommandLine.Parse(["--headless", "--data-dir", folder, .. args]);
        var host = GameServices.Host(options, new SilentAudioDevice(), new RecordingUrlOpener(), headless: true, new ListLog(), time);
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
        using (var writer = new TraceWriter(stream))
            writer.Write(session.World);
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private sealed class FixedTime(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
