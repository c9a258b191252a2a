using KingOmbo.Desktop.Board;
using KingOmbo.Desktop.Tests.Fixtures;

namespace KingOmbo.Desktop.Tests.Board;

/// <summary>
/// What a board that is slow, dead or hostile can do to the client: each becomes an answer of its
/// own (offline, to send again; refused, with a reason fit to show), within the time limit, and
/// nothing larger than its cap is read.
/// </summary>
public sealed class HostileBoardTests
{
    // A stall is told by the short limit running out; every other answer gets one that a slow,
    // loaded machine cannot reach, so a real answer is never taken for a stall.
    private static readonly TimeSpan StallLimit = TimeSpan.FromMilliseconds(500);
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(20);
    private static readonly DateOnly Day = new(2026, 5, 1);
    private static readonly byte[] Run = "kingombo-replay 1\n"u8.ToArray();

    public static TheoryData<string, HostilePeer.Answer, string, string> Peers => new()
    {
        { "stall", HostilePeer.Stall, "offline", "no answer in time" },
        { "stall after the headers", HostilePeer.StallMidway, "offline", "no answer in time" },
        { "reset", HostilePeer.Reset, "offline", "the board cannot be reached" },
        { "not HTTP", HostilePeer.Bytes("SSH-2.0-OpenSSH_9.6\r\n"), "offline", "the board cannot be reached" },
        { "a length too large", HostilePeer.Bytes("HTTP/1.1 201 Created\r\nContent-Length: 900000000\r\n\r\n{"), "offline", "the board's answer is too large" },
        { "a body that never ends", HostilePeer.Endless, "offline", "the board's answer is too large" },
        { "a 201 that is not JSON", HostilePeer.Json(201, "<html>ok</html>"), "offline", "the board's answer made no sense" },
        { "a 201 without a rank", HostilePeer.Json(201, "{\"rank\": -3}"), "offline", "the board's answer made no sense" },
        { "a 201 nested too deep", HostilePeer.Json(201, new string('[', 5000)), "offline", "the board's answer made no sense" },
        { "a redirect", HostilePeer.Bytes("HTTP/1.1 302 Found\r\nLocation: file:///etc/passwd\r\nContent-Length: 0\r\n\r\n"), "offline", "HTTP 302" },
        { "busy", HostilePeer.Json(503, "{\"error\": \"busy\"}"), "offline", "the board is busy" },
        { "too many", HostilePeer.Json(429, "{}"), "offline", "too many runs sent" },
        { "a refusal that is not the board's", HostilePeer.Json(422, "nope"), "offline", "HTTP 422" },
        { "a wrong address", HostilePeer.Json(404, "{\"error\": \"no such page\"}"), "offline", "HTTP 404" },
        { "a refusal with control characters", HostilePeer.Json(422, "{\"error\": \"\\u001b[2Jbad\\u0007 run " + new string('x', 300) + "\"}"), "refused", "[2Jbad run " + new string('x', 77) },
    };

    [Theory]
    [MemberData(nameof(Peers))]
    public async Task EveryWayABoardCanFail_IsAnAnswerOfItsOwn(string what, HostilePeer.Answer answer, string state, string error)
    {
        await using var peer = new HostilePeer(answer);
        using var client = new BoardClient(peer.Address, what.StartsWith("stall", StringComparison.Ordinal) ? StallLimit : Limit);

        var sent = await client.Submit(Day, "ABC", Run);

        Assert.Equal((state, error), (sent.Status.Name, sent.Status.Error));
        Assert.Equal(state == "refused", sent.Settled);
        Assert.True(error.Length <= BoardClient.MaxErrorLength);
    }

    [Theory]
    [InlineData("{\"runs\": [{\"id\": \"../../etc/passwd\", \"rank\": 1, \"initials\": \"ABC\", \"score\": 1, \"level\": 1, \"frames\": 1}," +
                "{\"id\": \"0123456789abcdef\", \"rank\": 2, \"initials\": \"\\u001bZ\", \"score\": 1, \"level\": 1, \"frames\": 1}," +
                "{\"id\": \"0123456789abcdef\", \"rank\": 3, \"initials\": \"ABC\", \"score\": 99999999999, \"level\": 1, \"frames\": 1}," +
                "{\"id\": \"0123456789abcdef\", \"rank\": 4, \"initials\": \"KZO\", \"score\": 600, \"level\": 2, \"frames\": 900}, 7]}", 1)]
    [InlineData("{\"runs\": {}}", -1)]
    [InlineData("[1, 2]", -1)]
    public async Task ATopTenThatMakesNoSense_KeepsOnlyTheRowsThatDo(string body, int rows)
    {
        await using var peer = new HostilePeer(HostilePeer.Json(200, body));
        using var client = new BoardClient(peer.Address, Limit);

        var top = await client.Top(Day, 10);

        if (rows < 0)
            Assert.Null(top);
        else
            Assert.Equal([new BoardRow("0123456789abcdef", 4, "KZO", 600, 2, 900)], top);
    }

    [Theory]
    [InlineData("kingombo-replay 1\nversion 0.0.1\n")] // cut short
    [InlineData("\u0000\u0001 not a recording")]
    public async Task AFetchedRecordingThatIsNoRun_IsNotWatched_AndSaysSoOnce(string body)
    {
        await using var peer = new HostilePeer(HostilePeer.Bytes($"HTTP/1.1 200 OK\r\nContent-Length: {body.Length}\r\n\r\n{body}"));
        var folder = Directory.CreateTempSubdirectory("kingombo-fetch-").FullName;
        try
        {
            var log = new Platform.Services.ListLog();
            var board = new SharedBoard(peer.Address.ToString(), true, new Platform.Services.FileStorage(folder, log), log, TimeProvider.System, Limit);

            board.Fetch("0123456789abcdef");
            await board.Idle();

            Assert.Null(board.TakeFetched());
            Assert.Contains("damaged", Assert.Single(log.Lines));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task ARecordingIsFetchedOnlyByAnIdAndOnlyUpToItsCap()
    {
        await using var peer = new HostilePeer(HostilePeer.Endless);
        using var client = new BoardClient(peer.Address, TimeSpan.FromSeconds(10));

        Assert.Null(await client.Recording("../../secret"));
        Assert.Equal(0, peer.Requests);
        Assert.Null(await client.Recording("0123456789abcdef"));
    }
}
