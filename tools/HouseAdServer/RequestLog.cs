using System.Diagnostics;

namespace HouseAdServer;

/// <summary>One line a request: method, path, status and milliseconds. The query, which carries the access token, is never written.</summary>
internal static class RequestLog
{
    public static Func<HttpContext, RequestDelegate, Task> Middleware(ILogger logger) => async (context, next) =>
    {
        var start = Stopwatch.GetTimestamp();
        try
        {
            await next(context);
        }
        finally
        {
            logger.LogInformation(
                "{Method} {Path} {Status} {Ms:0.0} ms",
                context.Request.Method,
                CommandEndpoint.Printable(context.Request.Path.Value ?? "", 120),
                context.Response.StatusCode,
                Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
    };
}
