using System.Diagnostics;

namespace KingOmbo.Server;

/// <summary>One log line per request: the address, the method and path, the status and the time taken.</summary>
public sealed class RequestLog(RequestDelegate next, ILogger<RequestLog> log)
{
    public async Task InvokeAsync(HttpContext context)
    {
        var clock = Stopwatch.StartNew();
        try
        {
            await next(context);
        }
        finally
        {
            var request = context.Request;
            log.LogInformation("{Address} {Method} {Path}{Query} {Status} {Milliseconds:F1} ms",
                context.Connection.RemoteIpAddress, request.Method, request.Path, request.QueryString,
                context.Response.StatusCode, clock.Elapsed.TotalMilliseconds);
        }
    }
}
