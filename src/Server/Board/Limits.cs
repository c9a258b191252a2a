/*
 * Registers the policy that counts requests per client address in one-minute windows, and the
 * answer a refused request gets. It acts only on endpoints that require it by name, as the daily
 * POST does, and needs UseRateLimiter in the pipeline.
 */
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;

namespace KingOmbo.Server.Board;

/// <summary>The built-in rate limiter: so many submissions a minute from one address (behind a proxy, the one it forwards for).</summary>
public static class Limits
{
    public const string Submissions = "submissions";

    public static void AddLimits(this IServiceCollection services, int perMinute) =>
        services.AddRateLimiter(limiter =>
        {
            limiter.AddPolicy(Submissions, context =>
            {
                // UseForwardedHeaders must run before the limiter, or clients behind a proxy would
                // share its address and its count. Requests with no address share one partition.
                var address = context.Connection.RemoteIpAddress?.ToString() ?? "";
                // With perMinute at 30, the 31st request in a window is refused at once, since
                // nothing queues.
                return perMinute <= 0
                    ? RateLimitPartition.GetNoLimiter(address)
                    : RateLimitPartition.GetFixedWindowLimiter(address, _ => new FixedWindowRateLimiterOptions
                    {
                        PermitLimit = perMinute,
                        Window = TimeSpan.FromMinutes(1),
                        QueueLimit = 0,
                    });
            });
            limiter.OnRejected = async (rejected, cancel) =>
            {
                var response = rejected.HttpContext.Response;
                response.StatusCode = StatusCodes.Status429TooManyRequests;
                // A whole window in seconds, so a client that waits this long finds a new one
                // begun.
                response.Headers.RetryAfter = "60";
                await response.WriteAsJsonAsync(Refusal.Problem(429, $"at most {perMinute} runs a minute from one address"),
                    options: null, contentType: "application/problem+json", cancellationToken: cancel);
            };
        });
}
