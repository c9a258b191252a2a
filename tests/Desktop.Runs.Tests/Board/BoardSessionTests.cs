/*
 * Plays a scripted daily run in a headless session and checks what becomes of it at a score board,
 * either a real server or a peer that fails or stalls. Start builds a session on the test's data
 * folder and fixed clock, ToInitials updates it until the game is over and the initials are open,
 * and Name presses OK. Tests then await Board.Idle before reading the status, the Trace JSON and
 * the outbox, because sending runs beside the frames. Two sessions in one test share the folder,
 * which is how a kept run reaches the next start.
 */
using System.Net.Http.Json;
using System.Text.Json;
using KingOmbo.Desktop.Board;
using KingOmbo.Desktop.Tests.Fixtures;
using KingOmbo.Game;
using KingOmbo.Game.Interface;
using KingOmbo.Game.Replays;
using KingOmbo.Game.State;
using KingOmbo.Platform;
using KingOmbo.Platform.Audio;
using KingOmbo.Platform.Interface;
using KingOmbo.Platform.Services;

namespace KingOmbo.Desktop.Tests.Board;

/// <summary>
/// A daily game over on its way to the real score server and back, through the session as the
/// game runs it: the initials asked for, the named run sent and verified, kept while the board
/// cannot be reached and sent at the next start, refused with why, read back on the day's top
/// ten and watched from there.
/// </summary>
[Collection(GameInProcess.Name)]
public sealed class BoardSessionTests : IDisposable
{
    /// <summary>
    /// Sessions and the real board both start from this time, so they agree on the day. At 21:30
    /// UTC the hour's grace in DailyRules.IsOpen shifts nothing: the open days are this one and the
    /// one before.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2026, 5, 1, 21, 30, 0, TimeSpan.Zero);
    private static readonly DateOnly Day = DateOnly.FromDateTime(Now.UtcDateTime);
    /// <summary>
    /// The only input a run gets: Daily pressed at 3 and released at 4. Nothing steers the game
    /// after that, so it ends by itself.
    /// </summary>
    private const string Daily = "3:press:Daily 4:release:Daily";

    /// <summary>
    /// xUnit makes a new instance for each test, so no test finds another's outbox, while sessions
    /// within one test share it.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("kingombo-board-").FullName;

    [Fact]
    public async Task ADailyGameOver_IsNamedSentAndVerified_ThenShownOnTheDaysTopTenAndWatchedFromThere()
    {
        await using var server = await RealBoard.Start(Now);
        var session = Start(Daily, server.Address.ToString());
        ToInitials(session);
        // A board is set, but an unnamed run is not sent, so the state is still off.
        Assert.Equal("off", Trace(session).GetProperty("state").GetString());
        Name(session);
        await session.Board!.Idle();

        var board = Trace(session);
        Assert.Equal(("verified", 1), (board.GetProperty("state").GetString(), board.GetProperty("rank").GetInt32()));
        Assert.Equal("VERIFIED #1", session.Board.Status.Text);
        Assert.Empty(Directory.GetFiles(session.Board.OutboxFolder));
        using var http = new HttpClient { BaseAddress = server.Address };
        // Asked of the server directly, so the row proves what was stored and not just what the
        // session believes.
        var top = await http.GetFromJsonAsync<JsonElement>($"api/daily/{DailySeed.Name(Day)}?top=10");
        var row = Assert.Single(top.GetProperty("runs").EnumerateArray());
        Assert.Equal("AAA", row.GetProperty("initials").GetString());

        // The day's top ten, read again once the run is verified, is the TODAY card's, the player's
        // own run marked; WATCH beside it plays it.
        var today = session.Board.Today!;
        var mine = Assert.Single(today.Rows);
        Assert.Contains(mine.Id, today.Own);
        var card = session.World.Find("RankingsCard")!.GetComponent<RankingBoardView>()!;
        card.Show(TopTenCard.Today);
        Assert.Equal(RankingBoardView.Line(1, new RankingEntry(mine.Score, mine.Level, BoardRows.Own, "AAA")), card.Shows(0));
        var watch = new BoardWatchOverlay(() => session.View, session.WatchFromBoard);
        Assert.True(watch.IsShown);
        // Both points have the same height, so x alone decides: 270 misses WATCH and 20 hits it.
        // The hit also starts the watching checked below, so it has to come last.
        Assert.False(watch.TakesPointer(270, card.heads[0].Rect.Y + 5));
        Assert.True(watch.TakesPointer(20, card.heads[0].Rect.Y + 5));
        await session.Board.Idle();
        session.Update();
        Assert.True(session.Watching);
        Assert.NotEqual(0, session.World.SceneNumber);
        session.Close(keepRun: false);
    }

    /// <summary>
    /// The outbox holds the recording and its initials as two files until a board verifies the run;
    /// the inner scope closes the dead peer before the real board starts.
    /// </summary>
    [Fact]
    public async Task ARunThatCannotBeSent_IsKeptOffline_AndSentAtTheNextStart()
    {
        await using (var dead = new HostilePeer(HostilePeer.Reset))
        {
            var session = Start(Daily, dead.Address.ToString());
            ToInitials(session);
            Name(session);
            await session.Board!.Idle();
            Assert.Equal("offline", Trace(session).GetProperty("state").GetString());
            Assert.Equal("OFFLINE", session.Board.Status.Text);
            var kept = Directory.GetFiles(session.Board.OutboxFolder).Select(Path.GetExtension).Order();
            Assert.Equal([".initials", ".rpl"], kept);
            session.Close(keepRun: false);
        }

        await using var server = await RealBoard.Start(Now);
        // Without a script no new run is played, so the verified one can only be the kept one. No
        // Update comes before Idle: sending begins with the session itself.
        var next = Start("", server.Address.ToString());
        await next.Board!.Idle();
        Assert.Equal(BoardState.Verified, next.Board.Status.State);
        Assert.Empty(Directory.GetFiles(next.Board.OutboxFolder));
        next.Close(keepRun: false);
    }

    [Fact]
    public async Task ABoardSetInTheSettings_IsFollowedAtOnce_AndTakesTheRunsKeptForOne()
    {
        await using (var dead = new HostilePeer(HostilePeer.Reset))
        {
            var first = Start(Daily, dead.Address.ToString());
            ToInitials(first);
            Name(first);
            await first.Board!.Idle();
            first.Close(keepRun: false);
        }

        await using var server = await RealBoard.Start(Now);
        var next = Start("", board: null);
        next.Update();
        Assert.False(next.Board!.On);
        Assert.Equal(2, Directory.GetFiles(next.Board.OutboxFolder).Length);

        // The session picks the changed address up in its next Update, so On is checked only after
        // that.
        next.Settings.BoardUrl = server.Address.ToString();
        next.Update();
        Assert.True(next.Board.On);
        await next.Board.Idle();
        Assert.Equal("VERIFIED #1", next.Board.Status.Text);
        Assert.Empty(Directory.GetFiles(next.Board.OutboxFolder));
        next.Close(keepRun: false);
    }

    [Fact]
    public async Task ARunClosedBeforeItsInitials_WaitsForThemAtTheNextStart_AndIsSentOnceNamed()
    {
        await using var server = await RealBoard.Start(Now);
        var first = Start(Daily, server.Address.ToString());
        ToInitials(first);
        first.Close(keepRun: false);
        // The recording is saved before it has a name; the .initials file joins it once OK is
        // pressed.
        Assert.Equal([".rpl"], Directory.GetFiles(first.Board!.OutboxFolder).Select(Path.GetExtension));

        var next = Start("", server.Address.ToString());
        next.Update();
        Assert.True(next.World.Find("Initials")!.GetComponent<InitialsEntry>()!.IsOpen);
        Name(next);
        await next.Board!.Idle();
        Assert.Equal("VERIFIED #1", next.Board.Status.Text);
        Assert.Empty(Directory.GetFiles(next.Board.OutboxFolder));
        next.Close(keepRun: false);
    }

    [Fact]
    public async Task ARunTheBoardRefuses_SaysWhy_AndIsNotKept()
    {
        // The board's clock three days on: the day's run is too old for it.
        await using var server = await RealBoard.Start(Now.AddDays(3));
        // The session still plays on Day, but the board's earliest open day is Day + 2, so IsOpen
        // turns the run away.
        var session = Start(Daily, server.Address.ToString());
        ToInitials(session);
        Name(session);
        await session.Board!.Idle();

        var board = Trace(session);
        Assert.Equal("refused", board.GetProperty("state").GetString());
        Assert.False(string.IsNullOrEmpty(board.GetProperty("error").GetString()));
        Assert.StartsWith("REFUSED: ", session.Board.Status.Text);
        // Unlike an offline run, a refused one leaves the outbox, so the next start does not send
        // it again.
        Assert.Empty(Directory.GetFiles(session.Board.OutboxFolder));
        session.Close(keepRun: false);
    }

    [Fact]
    public async Task ABoardThatStalls_HoldsUpNoFrame_AndChangesOnlyWhatTheBoardShows()
    {
        // Holds the peer's answer back until the test has seen the "sending" state; released
        // earlier, that check would be a race.
        var answer = new TaskCompletionSource();
        await using var peer = new HostilePeer(async (socket, stream, stop) =>
        {
            await answer.Task.WaitAsync(stop);
            // Rank 7 could not come from a board with a single run, so the status must be read
            // from this answer.
            await HostilePeer.Json(201, "{\"rank\": 7}")(socket, stream, stop);
        });
        var session = Start(Daily, peer.Address.ToString());
        ToInitials(session);
        Name(session);

        // The title plays on, frame after frame, while the board has not answered.
        var frame = session.World.Clock.Frame;
        for (var i = 0; i < 120; i++)
            session.Update();
        Assert.Equal(frame + 120, session.World.Clock.Frame);
        Assert.Equal("sending", Trace(session).GetProperty("state").GetString());
        Assert.Equal("SENDING", session.Board!.Status.Text);

        answer.SetResult();
        await session.Board.Idle();
        Assert.Equal("VERIFIED #7", session.Board.Status.Text);
        session.Close(keepRun: false);
    }

    private GameSession Start(string script, string? board)
    {
        // A null board or an empty script leaves its option out altogether, rather than passing an
        // empty value.
        var options = CommandLine.Parse(["--headless", "--data-dir", folder, "--seed", "5", "--trace",
            .. board is null ? Array.Empty<string>() : ["--board", board],
            .. script.Length > 0 ? ["--input", script] : Array.Empty<string>()]);
        var host = GameServices.Host(options, new SilentAudioDevice(), new RecordingUrlOpener(), headless: true, new ListLog(), new FixedTime(Now));
        return new GameSession(options, KingOmboGame.CreateWorld, host, Stream.Null);
    }

    /// <summary>Plays the daily run to its game over and on to the title's first frame, where the initials are asked for.</summary>
    private static void ToInitials(GameSession session)
    {
        // The press comes within the first few frames, so 20 are enough to leave the title; the
        // caps on both loops make a stuck game fail an assert instead of hanging.
        for (var i = 0; i < 20 && session.World.SceneNumber <= 0; i++)
            session.Update();
        var stage = session.World;
        Assert.NotEqual(0, stage.SceneNumber);
        // A change of scene replaces the World object, so comparing references tells when the
        // stage is over.
        for (var i = 0; i < 100_000 && session.World == stage; i++)
            session.Update();
        // The new title needs one frame of its own before the initials entry is open.
        session.Update();
        Assert.Equal(0, session.World.SceneNumber);
        Assert.True(session.World.Find("Initials")!.GetComponent<Game.Interface.InitialsEntry>()!.IsOpen);
    }

    /// <summary>OK on the initials entry as they stand ("AAA"), pressed and let go as a click does.</summary>
    private static void Name(GameSession session)
    {
        // Needs the entry open, as ToInitials leaves it. An Update follows each half of the click
        // so that a frame sees the press before the release.
        var ok = session.World.Find("InitialsOk")!.GetComponent<Button>()!;
        session.Act(ok, true);
        session.Update();
        session.Act(ok, false);
        session.Update();
    }

    private static JsonElement Trace(GameSession session)
    {
        // The writer is disposed before the bytes are read, so nothing stays buffered. Clone gives
        // an element that does not depend on its JsonDocument.
        var stream = new MemoryStream();
        using (var writer = new TraceWriter(stream, [new BoardTrace(() => session.Board!.Status)]))
            writer.Write(session.World);
        return JsonDocument.Parse(stream.ToArray()).RootElement.GetProperty("board").Clone();
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
