/*
 * Checks how the server verifies submitted recordings: side by side on several workers, past a
 * time limit, and under a limit on runs a minute. Each test starts its own board with the settings
 * under test, submits recordings through it, and judges by the status codes and JSON that come
 * back.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using KingOmbo.Platform.Replays;

namespace KingOmbo.Server.Tests;

public sealed class VerifierTests
{
    private static readonly DateOnly Today = TestBoard.Today;

    [Fact]
    public async Task RunsReplayedAtOnceOnSeveralWorkersEachReachTheirOwnEnd()
    {
        // Each worker's copy of the game has class-level fields of its own: runs replayed side by
        // side would otherwise move each other's score, level and lives, and diverge.
        await using var board = await TestBoard.Start(TestBoard.Sqlite, "--workers", "3");
        // Moving menuAt from 150 up to 557 in steps of 37 makes twelve different recordings, so a
        // score leaking between workers can show.
        var runs = Enumerable.Range(0, 12).Select(i => DailyRecordings.Play(Today, menuAt: 150 + 37 * i)).ToArray();
        var answers = await Task.WhenAll(runs.Select(r => board.Submit(RecordingFile.Write(r))));
        Assert.All(answers, a => Assert.Equal(HttpStatusCode.Created, a.StatusCode));
        // WhenAll returns results in the order of its tasks, not of their completion, so score i
        // belongs to run i.
        var scores = await Task.WhenAll(answers.Select(async a => (await a.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("score").GetInt32()));
        Assert.Equal(runs.Select(r => r.End!.Score), scores);
        Assert.True(runs.Select(r => r.End!.Score).Distinct().Count() > 1, "the runs should reach different scores");

        // The same run sent five times at once is verified five times, and kept once.
        var same = DailyRecordings.Record(Today, menuAt: 70);
        var copies = await Task.WhenAll(Enumerable.Range(0, 5).Select(_ => board.Submit(same)));
        // Which copy is stored first is not fixed, so the codes are sorted: OK (200) comes before
        // Created (201).
        Assert.Equal([.. Enumerable.Repeat(HttpStatusCode.OK, 4), HttpStatusCode.Created], copies.Select(c => c.StatusCode).Order());
        var ids = await Task.WhenAll(copies.Select(async c => (await c.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("id").GetString()));
        Assert.Single(ids.Distinct());
        // Twelve different runs and one kept copy make 13; top=100 leaves room for a wrongly kept
        // duplicate to show.
        Assert.Equal(13, (await board.Json("/api/daily/2026-06-01?top=100")).GetProperty("runs").GetArrayLength());
    }

    [Fact]
    public async Task AReplayOverItsTimeLimitIsStopped_AndTheServerGoesOn()
    {
        // With both the base and the per-frame allowance at zero, a recording of any length is
        // over its limit.
        await using var board = await TestBoard.Start(TestBoard.Sqlite, "--Board:ReplayBaseSeconds", "0", "--Board:ReplayMicrosecondsPerFrame", "0");
        var response = await board.Submit(DailyRecordings.Record(Today));
        Assert.Equal(HttpStatusCode.ServiceUnavailable, response.StatusCode);
        Assert.Contains("ran over its time limit", await TestBoard.Error(response));
        Assert.Equal("60", response.Headers.RetryAfter?.ToString());
        Assert.Equal(HttpStatusCode.OK, (await board.Http.GetAsync("/health")).StatusCode);
    }

    [Fact]
    public async Task OneAddressSendingMoreThanTheLimitAMinuteIsToldToWait_ReadingIsNotLimited()
    {
        await using var board = await TestBoard.Start(TestBoard.Sqlite, "--rate-limit", "2");
        var junk = "not a recording"u8.ToArray();
        // Refused bytes use up the allowance too: two bad requests are enough for the third to get
        // 429.
        Assert.Equal(HttpStatusCode.BadRequest, (await board.Submit(junk)).StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, (await board.Submit(junk)).StatusCode);
        var third = await board.Submit(junk);
        Assert.Equal(HttpStatusCode.TooManyRequests, third.StatusCode);
        Assert.Contains("at most 2 runs a minute", await TestBoard.Error(third));
        Assert.Equal(HttpStatusCode.OK, (await board.Http.GetAsync("/api/daily/2026-06-01")).StatusCode);
    }
}
