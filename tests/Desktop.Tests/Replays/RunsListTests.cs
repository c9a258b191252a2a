/*
 * Checks the RUNS list by driving a headless game session over a data folder of its own. Both
 * tests first write recordings into the store's folder, then build the session, whose script
 * presses Runs on update 3 and releases it on update 4, so the list is up after five updates. From
 * there Click works the buttons by name and Rows reads the labels back, both through the session's
 * InputWorld. The first test takes the list through keeping, deleting and watching; the second
 * alters one check in a recording and looks at how watching it ends.
 */
using KingOmbo.Desktop.Replays;
using KingOmbo.Desktop.Tests.Fixtures;
using KingOmbo.Game;
using KingOmbo.Platform.Audio;
using KingOmbo.Platform.Interface;
using KingOmbo.Platform.Replays;
using KingOmbo.Platform.Services;
using KingOmbo.Tests;

namespace KingOmbo.Desktop.Tests.Replays;

/// <summary>RUNS on the title: the kept recordings, newest first, and watching, keeping or deleting one.</summary>
[Collection(GameInProcess.Name)]
public sealed class RunsListTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees the recordings of
    /// another.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("kingombo-runs-").FullName;

    public RunsListTests() => ProcessState.Reset();

    private string Kept(string name) => Path.Combine(folder, ReplayStore.FolderName, name);

    [Fact]
    public void TheList_ShowsEveryKeptRunNewestFirst_WhyOneCannotBePlayed_AndKeepsDeletesAndWatches()
    {
        Directory.CreateDirectory(Path.Combine(folder, ReplayStore.FolderName));
        var demo = DemoRun.Load();
        var slow = new Recording(demo.Header with { GameSpeed = 70, Daily = new DateOnly(2026, 5, 1), Practice = true }, demo.Events, demo.End);
        File.WriteAllBytes(Kept(ReplayStore.Best), RecordingFile.Write(demo));
        File.WriteAllBytes(Kept("friend.rpl"), RecordingFile.Write(slow));
        // Cut to its first 400 bytes, the recording cannot be read whole; its row must still
        // appear, with the reason in place of the run's details.
        File.WriteAllBytes(Kept("broken.rpl"), RecordingFile.Write(demo)[..400]);
        // The times are set by hand because the three files are written within moments of each
        // other. March, February and January give FRIEND, BROKEN, BEST, which is neither the order
        // of writing nor that of the names.
        File.SetLastWriteTimeUtc(Kept(ReplayStore.Best), new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        File.SetLastWriteTimeUtc(Kept("friend.rpl"), new DateTime(2026, 3, 1, 0, 0, 0, DateTimeKind.Utc));
        File.SetLastWriteTimeUtc(Kept("broken.rpl"), new DateTime(2026, 2, 1, 0, 0, 0, DateTimeKind.Utc));
        using var session = Session("3:press:Runs 4:release:Runs");
        Updates(session, 5);
        var list = session.Runs!;

        // DEMO comes last although the test writes no file for it.
        Assert.Equal(["FRIEND    65200  L6", "BROKEN", "BEST      65200  L6", "DEMO      65200  L6"], Rows(session).Select(r => r.Head));
        Assert.Equal("2026-03-01 02:23 PRACTICE DAILY SLOWER", Rows(session)[0].Line);
        Assert.StartsWith("2026-02-01 DAMAGED: LINE ", Rows(session)[1].Line);

        Click(session, "Run2"); // picks BEST
        Click(session, "RunsKeep");
        Updates(session, 1);
        Assert.Single(Directory.GetFiles(Path.Combine(folder, ReplayStore.FolderName), "kept-*.rpl"));
        Click(session, "Run0"); // the newest is the copy just kept
        Assert.StartsWith("KEPT-", Rows(session)[0].Head);
        Click(session, "Run1"); // FRIEND
        Click(session, "RunsDelete");
        Updates(session, 1);
        Assert.False(File.Exists(Kept("friend.rpl")));
        // Deleting leaves the list open, so the next click still finds its rows.
        Assert.NotNull(session.Runs);

        Click(session, "Run0");
        Click(session, "Run0"); // a second click watches it
        Updates(session, 2);
        Assert.Null(session.Runs);
        Assert.True(session.Watching);
    }

    [Fact]
    public void ARunWatchedThatDiverges_StopsThere_AndSaysSoOnTheScreenWithTheFrame()
    {
        Directory.CreateDirectory(Path.Combine(folder, ReplayStore.FolderName));
        var demo = DemoRun.Load();
        var at = demo.Events.FindIndex(e => e is { Kind: RecordedKind.Check, Frame: 600 });
        // Flipping the lowest bit gives a value sure to differ from the recorded one, so the check
        // at frame 600 must fail while the events before it still hold.
        demo.Events[at] = demo.Events[at] with { Value = demo.Events[at].Value ^ 1 };
        File.WriteAllBytes(Kept("odd.rpl"), RecordingFile.Write(demo));
        using var session = Session("3:press:Runs 4:release:Runs");
        Updates(session, 5);

        Click(session, "Run0");
        // 700 updates go well past the altered check, so a clock still at 600 shows that the world
        // was stopped there and did not merely get that far.
        Updates(session, 700);

        Assert.True(session.Watching);
        Assert.Equal(600, session.World.Clock.Frame);
        Assert.Equal("THE RUN WENT ANOTHER WAY AT FRAME 600", session.InputWorld.Find("WatchDiverged")!.GetComponent<Label>()!.Text);
        Assert.Equal("DIVERGED AT 600", session.InputWorld.Find("WatchCardTitle")!.GetComponent<Label>()!.Text);
        Click(session, "WatchBack");
        Updates(session, 1);
        Assert.False(session.Watching);
    }

    /// <summary>
    /// Names with no row give null, which OfType drops, so the result is only as long as the rows
    /// on show, from Run0 on.
    /// </summary>
    private static List<(string Head, string Line)> Rows(GameSession session) =>
        [.. Enumerable.Range(0, RunsList.Rows).Select(i => session.InputWorld.Find($"Run{i}")).OfType<Platform.Entity>()
            .Select(row => (Text(row, "Head"), Text(row, "Line")))];

    /// <summary>
    /// Drops the padding at the end of a label; the spaces between its columns stay and are part of
    /// what the tests compare.
    /// </summary>
    private static string Text(Platform.Entity row, string name) => row.FindChild(name)!.GetComponent<Label>()!.Text.TrimEnd();

    /// <summary>
    /// Goes down and up before a single update, so a click costs one frame on top of those the test
    /// counts with Updates.
    /// </summary>
    private static void Click(GameSession session, string name)
    {
        var button = Canvas.ButtonNamed(session.InputWorld, name)!;
        session.Act(button, true);
        session.Act(button, false);
        session.Update();
    }

    /// <summary>
    /// AttractAfter is null so that an idle title does not start watching a run by itself.
    /// </summary>
    private GameSession Session(string script)
    {
        var options = CommandLine.Parse(["--headless", "--data-dir", folder, "--input", script]);
        var host = GameServices.Host(options, new SilentAudioDevice(), new RecordingUrlOpener(), headless: true, new ListLog());
        return new GameSession(options, KingOmboGame.CreateWorld, host, Stream.Null, window: true) { AttractAfter = null };
    }

    private static void Updates(GameSession session, int count)
    {
        for (var i = 0; i < count; i++)
            session.Update();
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
