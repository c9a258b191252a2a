using System.Net;
using System.Net.Http.Json;
using System.Text.Json;

namespace KingOmbo.Server.Tests;

public sealed class SubmissionTests
{
    [Theory]
    [MemberData(nameof(TestBoard.Databases), MemberType = typeof(TestBoard))]
    public async Task ARunIsReplayedKeptOnceRankedAndGivenBackAsSent(string database)
    {
        await using var board = await TestBoard.Start(database);
        var recording = DailyRecordings.Play(TestBoard.Today, menuAt: 200);
        var bytes = Platform.Replays.RecordingFile.Write(recording);

        var first = await board.Submit(bytes, "KOB");
        Assert.Equal(HttpStatusCode.Created, first.StatusCode);
        var entry = await first.Content.ReadFromJsonAsync<JsonElement>();
        Assert.Equal(("2026-06-01", "KOB", recording.End!.Score, recording.End.Frame, 1),
            (entry.GetProperty("date").GetString(), entry.GetProperty("initials").GetString(), entry.GetProperty("score").GetInt32(),
             entry.GetProperty("frames").GetInt64(), entry.GetProperty("rank").GetInt32()));
        Assert.Equal(1, entry.GetProperty("level").GetInt32());
        var id = entry.GetProperty("id").GetString()!;

        // Sent again, also with its header in another order and a default written out: the same run.
        var lines = System.Text.Encoding.UTF8.GetString(bytes).Split('\n');
        (lines[1], lines[2]) = (lines[2], lines[1]);
        var reordered = System.Text.Encoding.UTF8.GetBytes(string.Join('\n', lines).Replace("screen 960\n", "screen 960\nspeed 100\n"));
        foreach (var same in (byte[][])[bytes, reordered])
        {
            var again = await board.Submit(same, "XYZ");
            Assert.Equal(HttpStatusCode.OK, again.StatusCode);
            Assert.Equal(id, (await again.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("id").GetString());
        }

        var runs = (await board.Json("/api/daily/2026-06-01")).GetProperty("runs");
        Assert.Equal(1, runs.GetArrayLength());
        Assert.Equal((id, "KOB", 1), (runs[0].GetProperty("id").GetString(), runs[0].GetProperty("initials").GetString(), runs[0].GetProperty("rank").GetInt32()));
        Assert.Equal(board.Clock.Now, runs[0].GetProperty("submitted").GetDateTimeOffset());
        Assert.Equal(bytes, await board.Http.GetByteArrayAsync($"/api/runs/{id}/recording"));
        Assert.Equal(HttpStatusCode.OK, (await board.Http.GetAsync("/health")).StatusCode);

        // The board is the database's: a restarted server shows it as it was.
        await board.Restart();
        Assert.Equal(id, (await board.Json("/api/daily/2026-06-01?top=1")).GetProperty("runs")[0].GetProperty("id").GetString());
    }

    [Fact]
    public async Task EveryOtherAnswerIsAProblemWithItsError()
    {
        await using var board = await TestBoard.Start(TestBoard.Sqlite);
        foreach (var (method, path, status) in (ValueTuple<HttpMethod, string, int>[])[
            (HttpMethod.Get, "/api/nothing", 404),
            (HttpMethod.Get, "/api/runs/0123456789abcdef/recording", 404),
            (HttpMethod.Delete, "/api/daily/2026-06-01", 405),
            (HttpMethod.Get, "/api/daily/June?top=1", 400)])
        {
            var response = await board.Http.SendAsync(new HttpRequestMessage(method, path));
            Assert.Equal(status, (int)response.StatusCode);
            Assert.NotEmpty(await TestBoard.Error(response));
        }
    }

    [Fact]
    public async Task ABodyDeclaredLargerThanARecordingIsRefusedUnread()
    {
        await using var board = await TestBoard.Start(TestBoard.Sqlite);
        using var client = new System.Net.Sockets.TcpClient();
        await client.ConnectAsync(board.Http.BaseAddress!.Host, board.Http.BaseAddress.Port);
        var stream = client.GetStream();
        await stream.WriteAsync(System.Text.Encoding.ASCII.GetBytes(
            "POST /api/daily/2026-06-01/runs?initials=ABC HTTP/1.1\r\nHost: board\r\nContent-Length: 10000000\r\n\r\n"));
        // Not one byte of the body is sent: the whole answer (chunked, up to its last chunk) comes all the same.
        var answer = new System.Text.StringBuilder();
        var buffer = new byte[4096];
        while (!answer.ToString().EndsWith("\r\n0\r\n\r\n", StringComparison.Ordinal))
        {
            var read = await stream.ReadAsync(buffer).AsTask().WaitAsync(TimeSpan.FromSeconds(10));
            Assert.True(read > 0, $"the connection closed before the answer: {answer}");
            answer.Append(System.Text.Encoding.UTF8.GetString(buffer, 0, read));
        }
        Assert.StartsWith("HTTP/1.1 413", answer.ToString());
        Assert.Contains("at most 262144 bytes", answer.ToString());
    }
}
