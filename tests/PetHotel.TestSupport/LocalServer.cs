using System.Net;
using System.Net.Sockets;

namespace PetHotel.TestSupport;

/// <summary>
/// An HTTP server on 127.0.0.1 and a free port, answering each request with the route the test
/// registered for its path, or with the fallback answer (404 without one). A route's answer
/// that throws because the client went away is aborted. Stops with the test.
/// </summary>
public sealed class LocalServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Dictionary<string, Func<HttpListenerContext, Task>> _routes = [];
    private readonly CancellationTokenSource _stop = new();
    private Func<HttpListenerContext, Task>? _otherwise;
    private readonly Task _loop;

    public LocalServer()
    {
        Port = FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        _loop = Task.Run(ServeAsync);
    }

    public int Port { get; }

    /// <summary>Cancelled when the server stops: routes that hold an answer back wait on it.</summary>
    public CancellationToken Stopping => _stop.Token;

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    public LocalServer Route(string path, Func<HttpListenerContext, Task> answer)
    {
        lock (_routes)
        {
            _routes[path] = answer;
        }

        return this;
    }

    /// <summary>The answer for every path without a route of its own.</summary>
    public LocalServer Otherwise(Func<HttpListenerContext, Task> answer)
    {
        Volatile.Write(ref _otherwise, answer);
        return this;
    }

    public LocalServer Route(string path, int status, byte[] body, string contentType = "text/plain; charset=utf-8") =>
        Route(path, async c =>
        {
            c.Response.StatusCode = status;
            c.Response.ContentType = contentType;
            c.Response.ContentLength64 = body.Length;
            await c.Response.OutputStream.WriteAsync(body);
        });

    /// <summary>A port nothing listens on (taken from the system, then released).</summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task ServeAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            _ = Task.Run(() => AnswerAsync(context));
        }
    }

    private async Task AnswerAsync(HttpListenerContext context)
    {
        Func<HttpListenerContext, Task>? answer;
        lock (_routes)
        {
            _routes.TryGetValue(context.Request.Url!.AbsolutePath, out answer);
        }

        answer ??= Volatile.Read(ref _otherwise);

        try
        {
            if (answer is null)
            {
                context.Response.StatusCode = 404;
            }
            else
            {
                await answer(context);
            }

            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or IOException or OperationCanceledException or ObjectDisposedException)
        {
            // The client went away (abort, time-out, size limit) or the server is stopping.
            context.Response.Abort();
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Close();
        _loop.Wait(TimeSpan.FromSeconds(5));
    }
}
