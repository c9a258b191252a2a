/*
 * Builds the error answers of the endpoints and the rate limiter, with the reason in both the
 * detail and the error field.
 */
using Microsoft.AspNetCore.Http.HttpResults;
using Microsoft.AspNetCore.Mvc;

namespace KingOmbo.Server.Board;

/// <summary>Every refusal is a problem document whose <c>error</c> field says why, in words a player can act on.</summary>
public static class Refusal
{
    public static ProblemHttpResult Of(int status, string why) => TypedResults.Problem(Problem(status, why));

    /// <summary>
    /// Separate from Of because the rate limiter writes its response itself and needs the bare
    /// document, not a result to return.
    /// </summary>
    public static ProblemDetails Problem(int status, string why) => new()
    {
        Status = status,
        Title = ReasonTitle(status),
        Detail = why,
        Extensions = { ["error"] = why },
    };

    /// <summary>
    /// A status not listed, such as 409, is still sent as it is; only its title falls back to
    /// "Refused".
    /// </summary>
    private static string ReasonTitle(int status) => status switch
    {
        StatusCodes.Status400BadRequest => "Bad request",
        StatusCodes.Status404NotFound => "Not found",
        StatusCodes.Status413PayloadTooLarge => "Too large",
        StatusCodes.Status422UnprocessableEntity => "Run refused",
        StatusCodes.Status429TooManyRequests => "Too many submissions",
        StatusCodes.Status503ServiceUnavailable => "Try again later",
        _ => "Refused",
    };
}
