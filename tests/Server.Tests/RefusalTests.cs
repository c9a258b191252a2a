using System.Net;
using System.Text;
using KingOmbo.Platform.Replays;

namespace KingOmbo.Server.Tests;

/// <summary>One server for the refusals, each test setting its clock.</summary>
public sealed class RefusalBoard : IAsyncLifetime
{
    public TestBoard Board { get; private set; } = null!;

    public async Task InitializeAsync() => Board = await TestBoard.Start(TestBoard.Sqlite);

    public async Task DisposeAsync() => await Board.DisposeAsync();
}

/// <summary>What keeps a recording off a board, each case through the real server.</summary>
public sealed class RefusalTests(RefusalBoard fixture) : IClassFixture<RefusalBoard>
{
    private static readonly DateOnly Today = TestBoard.Today;
    private readonly TestBoard board = Noon(fixture.Board);

    private static TestBoard Noon(TestBoard board)
    {
        board.Clock.Now = new DateTimeOffset(Today.ToDateTime(new TimeOnly(12, 0)), TimeSpan.Zero);
        return board;
    }

    public static TheoryData<string, string> NotForTheBoard => new()
    {
        { "not daily", "it is not a daily run" },
        { "another day's", "it is the daily run of 2026-05-31, not of 2026-06-01" },
        { "another seed", "is not the daily seed of 2026-06-01" },
        { "another first scene", "it starts in scene 2" },
        { "calm", "it is a calm run" },
        { "development", "development mode" },
        { "practice", "it is a practice run" },
        { "slower", "played at 85% game speed" },
        { "another version", "made by version 0.0.1 of the game" },
        { "other content", "other art, sound or path files" },
        { "diverges", "the replay diverged at frame 120: the state checksum differs" },
        { "end later than the run's", "its end line says the run ended at frame" },
        { "end with a higher score", "its end line claims a score of" },
        { "end where the run is still going", "but the run is still going there" },
        { "end without the title", "the run is not over" },
    };

    [Theory]
    [MemberData(nameof(NotForTheBoard))]
    public async Task ARunThatIsNotTheDaysAsPlayedIsRefusedSayingWhy(string kind, string why)
    {
        var bytes = Recording(kind);
        var response = await board.Submit(bytes);
        Assert.Equal(HttpStatusCode.UnprocessableEntity, response.StatusCode);
        Assert.Contains(why, await TestBoard.Error(response));
        Assert.Equal(HttpStatusCode.NotFound, (await board.Http.GetAsync($"/api/runs/{Board.Names.IdOf(bytes)}/recording")).StatusCode);
    }

    public static TheoryData<string, string?, string, int, string> Malformed => new()
    {
        { "2026-6-1", "ABC", "run", 400, "is not a date" },
        { "2026-13-01", "ABC", "run", 400, "is not a date" },
        { "2026-06-01", null, "run", 400, "initials" },
        { "2026-06-01", "AB", "run", 400, "initials" },
        { "2026-06-01", "abc", "run", 400, "initials" },
        { "2026-06-01", "AB1", "run", 400, "initials" },
        { "2026-06-01", "ÄBC", "run", 400, "initials" },
        { "2026-06-01", "ABCD", "run", 400, "initials" },
        { "2026-06-01", "ABC", "text", 400, "not a King Ombo replay" },
        { "2026-06-01", "ABC", "latin-1", 400, "not UTF-8" },
        { "2026-06-01", "ABC", "cut short", 400, "cut short" },
        { "2026-06-01", "ABC", "ten hours and more", 400, "the end line is not" },
        { "2026-06-01", "ABC", "empty", 400, "not a King Ombo replay" },
        { "2026-06-01", "ABC", "too large", 413, "at most 262144 bytes" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public async Task ARequestThatNamesNoDayInitialsOrRecordingIsABadRequest(string date, string? initials, string body, int status, string why)
    {
        var run = DailyRecordings.Record(Today);
        var bytes = body switch
        {
            "text" => "hello"u8.ToArray(),
            "latin-1" => [.. run.Take(200), 0xE9, .. run.Skip(200)],
            "cut short" => run[..^3],
            "ten hours and more" => Edit(run, lines => lines[^1] = $"end {RecordingFile.MaxFrame + 1} title 500"),
            "empty" => [],
            "too large" => new byte[256 * 1024 + 1],
            _ => run,
        };
        var response = await board.Submit(bytes, initials, date: date);
        Assert.Equal(status, (int)response.StatusCode);
        Assert.Contains(why, await TestBoard.Error(response));
    }

    public static TheoryData<string, string, bool, int> Days => new()
    {
        // The clock's time, the day sent: today and yesterday, an hour's grace either side. Each its own run,
        // since a run already kept is answered as kept whenever it comes again.
        { "2026-06-01T12:00", "2026-06-01", true, 100 },
        { "2026-06-01T12:00", "2026-05-31", true, 101 },
        { "2026-06-01T12:00", "2026-05-30", false, 102 },
        { "2026-06-01T12:00", "2026-06-02", false, 103 },
        { "2026-06-01T23:00", "2026-06-02", true, 104 },
        { "2026-06-01T22:59", "2026-06-02", false, 105 },
        { "2026-06-03T00:59", "2026-06-01", true, 106 },
        { "2026-06-03T01:00", "2026-06-01", false, 107 },
        { "2026-06-01T12:00", "9999-12-31", false, 108 },
        { "2026-06-01T12:00", "0001-01-01", false, 109 },
    };

    [Theory]
    [MemberData(nameof(Days))]
    public async Task OnlyTodaysAndYesterdaysBoardsTakeRuns(string now, string date, bool taken, int menuAt)
    {
        board.Clock.Now = DateTimeOffset.Parse(now + "Z", System.Globalization.CultureInfo.InvariantCulture);
        var day = DateOnly.Parse(date, System.Globalization.CultureInfo.InvariantCulture);
        var response = await board.Submit(DailyRecordings.Record(day, menuAt), day: day);
        Assert.Equal(taken ? HttpStatusCode.Created : HttpStatusCode.UnprocessableEntity, response.StatusCode);
        if (!taken)
            Assert.Contains($"the board of {date} is closed", await TestBoard.Error(response));
    }

    private static byte[] Recording(string kind)
    {
        var run = DailyRecordings.Play(Today, menuAt: 200);
        var bytes = RecordingFile.Write(run);
        var end = run.End!;
        return kind switch
        {
            "not daily" => DailyRecordings.Record(Today, header: h => h with { Daily = null }),
            "another day's" => DailyRecordings.Record(Today.AddDays(-1)),
            "another seed" => DailyRecordings.Record(Today, header: h => h with { Seed = h.Seed + 1 }),
            "another first scene" => DailyRecordings.Record(Today, header: h => h with { Scene = 2 }),
            "calm" => DailyRecordings.Record(Today, header: h => h with { Calm = true }),
            "development" => DailyRecordings.Record(Today, header: h => h with { Dev = true }),
            "practice" => DailyRecordings.Record(Today, header: h => h with { Practice = true }),
            "slower" => DailyRecordings.Record(Today, header: h => h with { GameSpeed = 85 }),
            "another version" => Edit(bytes, lines => Replace(lines, "version ", "version 0.0.1")),
            "other content" => Edit(bytes, lines => Replace(lines, "content ", "content 0123456789abcdef")),
            "diverges" => Edit(bytes, lines => Replace(lines, "120:check:", "120:check:00000000")),
            "end later than the run's" => Edit(bytes, lines => lines[^1] = $"end {end.Frame + 30} title {end.Score}"),
            "end with a higher score" => Edit(bytes, lines => lines[^1] = $"end {end.Frame} title {end.Score + 100}"),
            "end where the run is still going" => RecordingFile.Write(new Recording(run.Header,
                [.. run.Events.Where(e => e.Frame <= 100)], new RecordingEnd(100, "title", end.Score))),
            "end without the title" => Edit(bytes, lines => lines[^1] = $"end {end.Frame} closed {end.Score}"),
            _ => throw new ArgumentException(kind),
        };
    }

    private static void Replace(string[] lines, string start, string line)
    {
        var i = Array.FindIndex(lines, l => l.StartsWith(start, StringComparison.Ordinal));
        Assert.True(i >= 0, $"no line {start}");
        lines[i] = line;
    }

    private static byte[] Edit(byte[] recording, Action<string[]> edit)
    {
        var lines = Encoding.UTF8.GetString(recording).TrimEnd('\n').Split('\n');
        edit(lines);
        return Encoding.UTF8.GetBytes(string.Join('\n', lines) + "\n");
    }
}
