using System.Data.Common;
using KingOmbo.Server.Board;
using Microsoft.AspNetCore.Diagnostics;

namespace KingOmbo.Server;

/// <summary>
/// What is left when a request fails on the server's side: a request the framework found malformed
/// keeps the status it named, one cut off by its sender is a 400, a database out of reach is a 503
/// to come back after; either way a problem document, logged in one line.
/// </summary>
public sealed class Failures(IProblemDetailsService problems, ILogger<Failures> log) : IExceptionHandler
{
    public async ValueTask<bool> TryHandleAsync(HttpContext context, Exception exception, CancellationToken cancel)
    {
        var (status, why) = exception switch
        {
            BadHttpRequestException bad => (bad.StatusCode, "the request is malformed"),
            // The sender went away in the middle of its request: nobody reads this answer.
            IOException or OperationCanceledException when context.RequestAborted.IsCancellationRequested =>
                (StatusCodes.Status400BadRequest, "the request was cut off"),
            DbException or TimeoutException => (StatusCodes.Status503ServiceUnavailable, "the board cannot be reached; try again in a minute"),
            _ => (StatusCodes.Status500InternalServerError, "the server failed"),
        };
        log.LogWarning("{Method} {Path} failed: {Type}: {Message}", context.Request.Method, context.Request.Path, exception.GetType().Name, exception.Message);
        context.Response.StatusCode = status;
        return await problems.TryWriteAsync(new ProblemDetailsContext
        {
            HttpContext = context,
            ProblemDetails = Refusal.Problem(status, why),
            Exception = exception,
        });
    }
}
