using System.Net;
using System.Net.Sockets;
using System.Text;

namespace PetHotel.Tests.HouseAds;

/// <summary>
/// A hostile server on a free loopback port: every answer quotes the request's URL (with its
/// query), in the body, in a header and in the status line's reason, as the test's answer for
/// the URL's last path segment says.
/// </summary>
internal sealed class EchoServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Func<string, string, (int Status, string Body)> _answer;
    private readonly Task _loop;

    /// <param name="answer">From the last path segment and the full URL, the status and body.</param>
    public EchoServer(Func<string, string, (int Status, string Body)> answer)
    {
        _answer = answer;
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        Port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        _loop = Task.Run(ServeAsync);
    }

    public int Port { get; }

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    public void Dispose()
    {
        _listener.Close();
        _loop.Wait(TimeSpan.FromSeconds(5));
    }

    private async Task ServeAsync()
    {
        while (true)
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

            var url = context.Request.Url!.ToString();
            var segment = context.Request.Url.Segments[^1].Trim('/');
            var (status, body) = _answer(segment, url);
            var bytes = Encoding.UTF8.GetBytes(body);
            context.Response.StatusCode = status;
            context.Response.StatusDescription = "Refused " + context.Request.RawUrl;
            context.Response.Headers["X-Echo"] = url;
            if (status is >= 300 and < 400)
            {
                context.Response.Headers["Location"] = body;
            }

            context.Response.ContentType = "application/json; charset=utf-8";
            context.Response.ContentLength64 = bytes.Length;
            try
            {
                await context.Response.OutputStream.WriteAsync(bytes);
                context.Response.Close();
            }
            catch (HttpListenerException)
            {
            }
        }
    }
}
