using System.Net;
using System.Text.Json;
using KingOmbo.Server.Store;

namespace KingOmbo.Server.Tests;

public sealed class BoardTests
{
    private static readonly DateOnly Today = TestBoard.Today;
    private static readonly DateTimeOffset Noon = new(Today.ToDateTime(new TimeOnly(12, 0)), TimeSpan.Zero);

    [Theory]
    [MemberData(nameof(TestBoard.Databases), MemberType = typeof(TestBoard))]
    public async Task BestScoreFirst_TiesToFewerFramesThenTheEarlier_AndAnOperatorCanTakeARunOff(string database)
    {
        await using var board = await TestBoard.Start(database);
        await Add(board, "e", 100, 400, 0);
        await Add(board, "a", 900, 500, 0);
        await Add(board, "b", 900, 400, 1);
        await Add(board, "c", 900, 400, 0);
        await Add(board, "d", 1000, 900, 5);
        await Add(board, "x", 5000, 100, 0, Today.AddDays(-1));

        Assert.Equal("d c b a e", Ids(await board.Json("/api/daily/2026-06-01")));
        Assert.Equal("d c", Ids(await board.Json("/api/daily/2026-06-01?top=2")));
        var c = (await board.Json("/api/daily/2026-06-01?top=2")).GetProperty("runs")[1];
        Assert.Equal((2, "C00", 900, 7, 400L), (c.GetProperty("rank").GetInt32(), c.GetProperty("initials").GetString(),
            c.GetProperty("score").GetInt32(), c.GetProperty("level").GetInt32(), c.GetProperty("frames").GetInt64()));
        foreach (var top in (string[])["0", "101", "ten", "-1"])
            Assert.Equal(HttpStatusCode.BadRequest, (await board.Http.GetAsync($"/api/daily/2026-06-01?top={top}")).StatusCode);

        Assert.Equal(0, await BoardServer.Run(["remove", Id("c"), "--database", board.Database]));
        Assert.Equal("d b a e", Ids(await board.Json("/api/daily/2026-06-01")));
        Assert.Equal(2, (await board.Json("/api/daily/2026-06-01")).GetProperty("runs")[1].GetProperty("rank").GetInt32());
        Assert.Equal(HttpStatusCode.NotFound, (await board.Http.GetAsync($"/api/runs/{Id("c")}/recording")).StatusCode);
        Assert.Equal(1, await BoardServer.Run(["remove", Id("c"), "--database", board.Database]));
        Assert.Equal("x", Ids(await board.Json("/api/daily/2026-05-31")));
    }

    [Theory]
    [MemberData(nameof(TestBoard.Databases), MemberType = typeof(TestBoard))]
    public async Task AroundARunAreTheRunsEitherSideOfIt(string database)
    {
        await using var board = await TestBoard.Start(database);
        for (var i = 1; i <= 20; i++)
            await Add(board, $"r{i}", 10_000 - i, 100, 0);
        await Add(board, "y", 50, 100, 0, Today.AddDays(-1));

        var around = await board.Json($"/api/daily/2026-06-01?around={Id("r12")}");
        Assert.Equal("r7 r8 r9 r10 r11 r12 r13 r14 r15 r16 r17", Ids(around));
        Assert.Equal(7, around.GetProperty("runs")[0].GetProperty("rank").GetInt32());
        Assert.Equal("r1 r2 r3 r4 r5 r6 r7", Ids(await board.Json($"/api/daily/2026-06-01?around={Id("r2")}")));
        Assert.Equal("r15 r16 r17 r18 r19 r20", Ids(await board.Json($"/api/daily/2026-06-01?around={Id("r20")}")));
        Assert.Equal("y", Ids(await board.Json($"/api/daily/2026-05-31?around={Id("y")}")));
        foreach (var id in (string[])[Id("y"), Id("nobody"), "../../etc/passwd", "'; DROP TABLE runs; --"])
        {
            var response = await board.Http.GetAsync($"/api/daily/2026-06-01?around={Uri.EscapeDataString(id)}");
            Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
            Assert.Contains("there is no run", await TestBoard.Error(response));
        }
    }

    [Theory]
    [MemberData(nameof(TestBoard.Databases), MemberType = typeof(TestBoard))]
    public async Task ADayKeepsAtMostItsLimitOfRuns_AndARunTakenOffIsNotTakenBack(string database)
    {
        await using var board = await TestBoard.Start(database, "--max-runs-per-day", "2");
        var runs = Enumerable.Range(0, 3).Select(i => DailyRecordings.Record(Today, menuAt: 60 + i)).ToArray();
        Assert.Equal(HttpStatusCode.Created, (await board.Submit(runs[0])).StatusCode);
        Assert.Equal(HttpStatusCode.Created, (await board.Submit(runs[1])).StatusCode);
        var full = await board.Submit(runs[2]);
        Assert.Equal(HttpStatusCode.UnprocessableEntity, full.StatusCode);
        Assert.Contains("the board of 2026-06-01 is full (2 runs)", await TestBoard.Error(full));

        Assert.Equal(0, await BoardServer.Run(["remove", Board.Names.IdOf(runs[0]), "--database", board.Database]));
        var again = await board.Submit(runs[0]);
        Assert.Equal(HttpStatusCode.UnprocessableEntity, again.StatusCode);
        Assert.Contains("taken off the board", await TestBoard.Error(again));
    }

    private static Task Add(TestBoard board, string name, int score, long frames, int seconds, DateOnly? day = null) =>
        board.Store.Add(new NewRun(Id(name), day ?? Today, (name.ToUpperInvariant() + "00")[..3], score, 7, frames,
            Noon.AddSeconds(seconds), [1, 2, 3]), maxPerDay: 100);

    /// <summary>A run's id made from a short name, so the test can read the board's order by name.</summary>
    private static string Id(string name) => Convert.ToHexStringLower(System.Text.Encoding.ASCII.GetBytes(name.PadRight(8, '_')));

    private static string Ids(JsonElement board) =>
        string.Join(' ', board.GetProperty("runs").EnumerateArray().Select(r => Name(r.GetProperty("id").GetString()!)));

    private static string Name(string id) => System.Text.Encoding.ASCII.GetString(Convert.FromHexString(id)).TrimEnd('_');
}
