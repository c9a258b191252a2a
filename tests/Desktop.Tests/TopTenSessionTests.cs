using System.Text.Json;
using KingOmbo.Desktop.Input;
using KingOmbo.Desktop.Replays;
using KingOmbo.Desktop.Tests.Fixtures;
using KingOmbo.Desktop.Window;
using KingOmbo.Game;
using KingOmbo.Game.Interface;
using KingOmbo.Game.State;
using KingOmbo.Platform;
using KingOmbo.Platform.Audio;
using KingOmbo.Platform.Interface;
using KingOmbo.Platform.Replays;
using KingOmbo.Platform.Services;
using Microsoft.Xna.Framework.Input;

namespace KingOmbo.Desktop.Tests;

/// <summary>
/// The top ten across the worlds it spans: the game over in the stage's world, the initials on the
/// title's, a world of its own, worked as the window's host works them (devices through
/// <see cref="HostInput"/>), and the RANKS card after it.
/// </summary>
[Collection(GameInProcess.Name)]
public sealed class TopTenSessionTests : IDisposable
{
    // With seed 5 the first stage's player is caught three times: a game over at 600 with Z held, at 500 without.
    private const string DiesAt600 = "5:press:Play 6:release:Play 100:Z+";
    private const string DiesAt500 = "5:press:Play 6:release:Play";
    private static readonly DateTimeOffset Now = new(2026, 5, 1, 21, 30, 0, TimeSpan.Zero);

    private readonly string folder = Directory.CreateTempSubdirectory("kingombo-topten-").FullName;
    private readonly CanvasView view = CanvasView.Fit(540, 960);
    private readonly DeviceState devices = new();
    private HostInput input = new();
    private GameSession? current;
    private World? inputWorld;
    private PointerSample mouse = new(HostInput.MouseId, 0, 0, false);

    public static TheoryData<string, string, int, int, Action<TopTenSessionTests>, string> Devices => new()
    {
        // Letters typed, Z among them though it also shoots; Enter on OK.
        { "keyboard", DiesAt600, 600, 100, t => t.Type(Keys.K, Keys.Z, Keys.O, Keys.Enter), "KZO" },
        // The d-pad turns and moves, A enters; at 70% the run is stored as played at 70%.
        { "gamepad", DiesAt600, 600, 70, t => t.Pad(Buttons.DPadUp, Buttons.DPadRight, Buttons.DPadDown, Buttons.DPadRight, Buttons.DPadRight, Buttons.A), "BZA" },
        // The arrows over and under the letters, and OK; a game that scored nothing still makes an empty table.
        { "mouse", DiesAt500, 500, 100, t => t.Click("InitialsUp1", "InitialsUp1", "InitialsDown2", "InitialsOk"), "CZA" },
    };

    [Theory]
    [MemberData(nameof(Devices))]
    public void AGameOverThatMakesTheTable_AsksOnTheNextWorldsTitle_AndRanksShowsTheName(string device, string script, int score, int speed,
        Action<TopTenSessionTests> enter, string initials)
    {
        _ = device;
        if (speed != Settings.NormalSpeed)
            File.WriteAllText(Path.Combine(folder, "settings.json"), $"{{\"gameSpeed\": {speed}}}");
        var session = Start(script);
        var stage = ToTitleWorld(session);

        Assert.NotSame(stage, session.World);
        Assert.Equal(1, session.World.Clock.Frame);
        var waiting = Rankings(session);
        Assert.True(waiting.GetProperty("entering").GetBoolean());
        var pending = waiting.GetProperty("pending");
        Assert.Equal((score, 1, speed), (pending.GetProperty("score").GetInt32(), pending.GetProperty("level").GetInt32(), pending.GetProperty("speed").GetInt32()));

        Step(session, 1);
        enter(this);

        var stored = new RankingEntry(score, 1, "2026-05-01", initials, speed);
        Assert.Equal([stored], RankingTable.Load(new FileStorage(folder, new ListLog()), Game.State.Rankings.FileName, new ListLog()).Entries);
        Assert.Equal("{}", File.ReadAllText(Path.Combine(folder, PendingRunFile.FileName)));
        Assert.False(Entry(session).IsOpen);
        var shown = Board(session);
        Assert.True(shown.IsOpen);
        Assert.Equal(RankingBoardView.Line(1, stored), shown.Shows(0));
        Assert.Equal(shown.picked, shown.heads[0].Color);

        // Closed, then opened again from the title's RANKS.
        Type(Keys.Escape);
        Assert.False(shown.IsOpen);
        Click("Ranks");
        Assert.True(shown.IsOpen);
        Assert.Equal(RankingBoardView.Line(1, stored), shown.Shows(0));
        session.Close(keepRun: false);

        // Asked once: the next start's title asks for nothing.
        var next = Start("");
        Step(next, 2);
        Assert.False(Entry(next).IsOpen);
        Assert.Equal(JsonValueKind.Null, Rankings(next).GetProperty("pending").ValueKind);
        next.Close(keepRun: false);
    }

    [Fact]
    public void InitialsNotYetGiven_AreAskedForAtTheNextStart_AndATitleWithTypedInitialsReplaysTheSame()
    {
        var first = Start(DiesAt600);
        ToTitleWorld(first);
        first.Close(keepRun: false);

        // Typed, entered, the card closed and PLAY pressed, all by keyboard; then the game is closed in the run.
        var second = Start("");
        Step(second, 2);
        Assert.True(Entry(second).IsOpen);
        Type(Keys.A, Keys.B, Keys.C, Keys.Enter, Keys.Escape, Keys.Enter);
        Step(second, 3);
        Assert.Equal(1, second.World.SceneNumber);
        Assert.Equal("ABC", RankingTable.Load(new FileStorage(folder, new ListLog()), Game.State.Rankings.FileName, new ListLog()).Entries[0].Initials);
        second.Close(keepRun: false);

        // Had the typed letters been lost, the replay's Enter would not have entered and its PLAY not started the run.
        var last = ReplayStore.ReadFile(Path.Combine(folder, ReplayStore.FolderName, ReplayStore.Last));
        Assert.Contains(last.Events, e => e is { Kind: RecordedKind.KeyName, Name: "C" });
        var replay = new GameSession(CommandLine.Parse(["--headless"]), KingOmboGame.CreateWorld, Host(CommandLine.Parse(["--headless", "--data-dir", folder])),
            Stream.Null, replay: last);
        while (!replay.Finished)
            replay.Update();
        Assert.Equal(App.Success, replay.ExitCode);
        replay.Close(keepRun: false);
    }

    [Theory]
    [InlineData("--calm", "3:press:Daily 4:release:Daily 100:Z+")] // a daily run that wins a level at 13500
    [InlineData("--dev", DiesAt600)]
    [InlineData("--no-effects", "5:press:Practice 6:release:Practice 10:Enter+ 11:Enter- 100:Z+")] // PRACTICE, START at level 1
    public void ACalmDevOrPracticeRun_GoesIntoNoTable_AndIsNoOnesBestRun(string flag, string script)
    {
        var session = Start(script, flag);
        ToTitleWorld(session);
        Step(session, 1);

        Assert.False(Entry(session).IsOpen);
        var rankings = Rankings(session);
        Assert.Equal(JsonValueKind.Null, rankings.GetProperty("pending").ValueKind);
        Assert.Equal(0, rankings.GetProperty("entries").GetArrayLength());
        Assert.Equal(0, session.World.Services.Preferences.GetInt(TopScore.Key, 0));
        var kept = Directory.GetFiles(Path.Combine(folder, ReplayStore.FolderName)).Select(Path.GetFileName);
        Assert.Equal([ReplayStore.Last], kept);
        Assert.False(File.Exists(Path.Combine(folder, Game.State.Rankings.FileName)));
        session.Close(keepRun: false);
    }

    [Fact]
    public void ADailyGameOver_GoesToTheDaysTableAndTheMainOne_OnceNamed_AndIsMarkedDailyPlayedAndWatched()
    {
        var session = Start("3:press:Daily 4:release:Daily");
        for (var i = 0; i < 20 && session.World.SceneNumber <= 0; i++)
            session.Update();
        Assert.Equal("2026-05-01", Rankings(session).GetProperty("daily").GetString());
        Assert.NotNull(session.World.Find("DailyNoteText"));
        ToTitleWorld(session);

        // The title is no daily run; its initials go to both tables under the day of the run's daily line.
        Assert.Equal(JsonValueKind.Null, Rankings(session).GetProperty("daily").ValueKind);
        Assert.Equal("daily-2026-05-01", Rankings(session).GetProperty("pending").GetProperty("board").GetString());
        Step(session, 1);
        Type(Keys.D, Keys.A, Keys.Y, Keys.Enter);
        var storage = new FileStorage(folder, new ListLog());
        var day = Assert.Single(RankingTable.Load(storage, "rankings-daily-2026-05-01.json", new ListLog()).Entries);
        Assert.Equal("DAY", day.Initials);
        Assert.Equal([day], RankingTable.Load(storage, Game.State.Rankings.FileName, new ListLog()).Entries);
        Assert.Equal("today", Rankings(session).GetProperty("card").GetString());
        Click("RankingsCardAllTime");
        Assert.Equal("all", Rankings(session).GetProperty("card").GetString());
        Assert.Equal(Board(session).picked, Board(session).heads[0].Color);
        session.Close(keepRun: false);
        // The letters the next entry starts from outlive the process.
        Assert.Contains("\"lastInitials\": 686589", File.ReadAllText(Path.Combine(folder, "preferences.json")));

        // Watched, the run says it is the daily one too.
        var daily = ReplayStore.ReadFile(Path.Combine(folder, ReplayStore.FolderName, ReplayStore.Daily(new DateOnly(2026, 5, 1))));
        using var watched = new GameSession(CommandLine.Parse(["--headless"]), KingOmboGame.CreateWorld, Host(CommandLine.Parse(["--headless", "--data-dir", folder])),
            Stream.Null, replay: daily);
        for (var i = 0; i < 400 && watched.World.Find("DailyNoteText") is null; i++)
            watched.Update();
        Assert.Equal("2026-05-01", Rankings(watched).GetProperty("daily").GetString());
    }

    private GameSession Start(string script, params string[] flags)
    {
        inputWorld = null;
        var options = CommandLine.Parse(["--headless", "--data-dir", folder, "--seed", "5", .. flags, .. script.Length > 0 ? ["--input", script] : Array.Empty<string>()]);
        var session = new GameSession(options, KingOmboGame.CreateWorld, Host(options), Stream.Null);
        input = new HostInput(act: session.Act);
        current = session;
        return session;
    }

    private static HostParts Host(Options options) =>
        GameServices.Host(options, new SilentAudioDevice(), new RecordingUrlOpener(), headless: true, new ListLog(), new FixedTime(Now));

    /// <summary>Plays on until the session has left the world of the first stage for the title's, and that world's first frame; the stage's world.</summary>
    private static World ToTitleWorld(GameSession session)
    {
        for (var i = 0; i < 20 && session.World.SceneNumber <= 0; i++)
            session.Update();
        var stage = session.World;
        Assert.NotEqual(0, stage.SceneNumber);
        for (var i = 0; i < 30_000 && session.World == stage; i++)
            session.Update();
        session.Update();
        Assert.Equal(0, session.World.SceneNumber);
        return stage;
    }

    /// <summary>Host updates with the devices as they are, as the window's host does them.</summary>
    private void Step(GameSession session, int updates)
    {
        for (var i = 0; i < updates; i++)
        {
            if (session.InputWorld != inputWorld)
            {
                input.Retarget();
                inputWorld = session.InputWorld;
            }
            input.Apply(session.InputWorld, view, devices, [mouse], null);
            session.Update();
        }
    }

    private void Type(params Keys[] keys)
    {
        foreach (var key in keys)
        {
            devices.Keys[(int)key] = true;
            Step(current!, 1);
            devices.Keys[(int)key] = false;
            Step(current!, 1);
        }
    }

    private void Pad(params Buttons[] buttons)
    {
        foreach (var button in buttons)
        {
            var at = Array.IndexOf(DeviceNames.PadButtons, button);
            devices.Pad[at] = true;
            Step(current!, 1);
            devices.Pad[at] = false;
            Step(current!, 1);
        }
    }

    private void Click(params string[] names)
    {
        foreach (var name in names)
        {
            var rect = current!.World.Find(name)!.GetComponent<Button>()!.Rect;
            var (x, y) = (rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
            mouse = new PointerSample(HostInput.MouseId, x, y, true);
            Step(current, 1);
            mouse = mouse with { Down = false };
            Step(current, 1);
        }
    }

    private static InitialsEntry Entry(GameSession session) => session.World.Find("Initials")!.GetComponent<InitialsEntry>()!;

    private static RankingBoardView Board(GameSession session) => session.World.Find("RankingsCard")!.GetComponent<RankingBoardView>()!;

    private static JsonElement Rankings(GameSession session) =>
        JsonDocument.Parse(TraceLine(session)).RootElement.GetProperty("rankings").Clone();

    private static string TraceLine(GameSession session)
    {
        var stream = new MemoryStream();
        using (var writer = new TraceWriter(stream))
            writer.Write(session.World);
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    private sealed class FixedTime(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;

        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
