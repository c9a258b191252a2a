/*
 * Serves a kept recording's bytes as a download, looked up in the run store by id.
 */
using KingOmbo.Server.Store;
using Microsoft.AspNetCore.Http.HttpResults;

namespace KingOmbo.Server.Board;

/// <summary>One run: <c>/api/runs/{id}/recording</c>, its recording as it was sent.</summary>
public static class RunEndpoints
{
    public const string RecordingType = "text/plain; charset=utf-8";

    public static void MapRuns(this IEndpointRouteBuilder app)
    {
        var runs = app.MapGroup("/api/runs");
        runs.MapGet("/{id}/recording", Recording);
    }

    /// <summary>
    /// The id is checked before the store is asked, so the file name holds just 16 lowercase hex
    /// digits and the extension. A malformed id and an unknown one get the same 404.
    /// </summary>
    private static async Task<Results<FileContentHttpResult, ProblemHttpResult>> Recording(string id, RunStore store) =>
        Names.IsId(id) && await store.Recording(id) is { } bytes
            ? TypedResults.File(bytes, RecordingType, $"{id}.rpl")
            : Refusal.Of(404, "there is no such run on a board");
}
