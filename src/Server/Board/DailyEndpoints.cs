/*
 * Serves the daily boards over HTTP: reading is answered here from the run store, while sending a
 * run goes straight to Submissions under the rate limit policy named in Limits. A read checks the
 * date first, then fetches either the runs around one id or the top of the board, and both ways
 * end in the same DailyBoard answer.
 */
using System.Globalization;
using KingOmbo.Game.Replays;
using KingOmbo.Server.Store;
using Microsoft.AspNetCore.Http.HttpResults;
using Microsoft.AspNetCore.Mvc;

namespace KingOmbo.Server.Board;

/// <summary>The daily boards: <c>/api/daily/{date}</c> to read one, <c>/api/daily/{date}/runs</c> to send a run to it.</summary>
public static class DailyEndpoints
{
    public const int DefaultTop = 10;
    public const int MaxTop = 100;

    /// <summary>Runs shown either side of one asked for with <c>around</c>.</summary>
    public const int AroundEach = 5;

    public static void MapDaily(this IEndpointRouteBuilder app)
    {
        var daily = app.MapGroup("/api/daily");
        daily.MapGet("/{date}", Read);
        daily.MapPost("/{date}/runs", (string date, [FromQuery] string? initials, HttpRequest request, Submissions submissions, CancellationToken cancel) =>
                submissions.Submit(date, initials, request, cancel))
            .RequireRateLimiting(Limits.Submissions);
    }

    private static async Task<Results<Ok<DailyBoard>, ProblemHttpResult>> Read(
        string date, [FromQuery] string? top, [FromQuery] string? around, RunStore store)
    {
        if (Names.Day(date) is not { } day)
            return Refusal.Of(400, "the date is not YYYY-MM-DD");
        IReadOnlyList<StoredRun> runs;
        // When around is given it wins, and top is not even checked: ?around=ID&top=abc is no
        // error.
        if (around is not null)
        {
            // A malformed id is refused before the store is asked. The message repeats the id only
            // up to 16 characters, so a long one is not echoed back.
            if (!Names.IsId(around) || await store.Around(day, around, AroundEach) is not { } near)
                return Refusal.Of(404, $"there is no run {(around.Length <= Names.IdLength ? around : "")} on the board of {DailySeed.Name(day)}");
            runs = near;
        }
        else
        {
            var count = DefaultTop;
            // NumberStyles.None takes digits alone, so "+5", " 5" and an empty value get the 400,
            // as do 0 and 101; 100 passes.
            if (top is not null && (!int.TryParse(top, NumberStyles.None, CultureInfo.InvariantCulture, out count) || count is < 1 or > MaxTop))
                return Refusal.Of(400, $"top is a whole number from 1 to {MaxTop}");
            runs = await store.Top(day, count);
        }
        return TypedResults.Ok(new DailyBoard(DailySeed.Name(day),
            [.. runs.Select(r => new BoardEntry(r.Id, r.Rank, r.Initials, r.Score, r.Level, r.Frames, r.Submitted))]));
    }
}
