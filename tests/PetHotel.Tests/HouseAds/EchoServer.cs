using System.Net;
using System.Text;

namespace PetHotel.Tests.HouseAds;

/// <summary>
/// A hostile server on a free loopback port: every answer quotes the request's URL (with its
/// query), in the body, in a header and in the status line's reason, as the test's answer for
/// the URL's last path segment says.
/// </summary>
internal sealed class EchoServer : IDisposable
{
    private readonly Func<string, string, (int Status, string Body)> _answer;
    private readonly LocalServer _server;

    /// <param name="answer">From the last path segment and the full URL, the status and body.</param>
    public EchoServer(Func<string, string, (int Status, string Body)> answer)
    {
        _answer = answer;
        _server = new LocalServer().Otherwise(AnswerAsync);
    }

    public int Port => _server.Port;

    public string Url(string path) => _server.Url(path);

    public void Dispose() => _server.Dispose();

    private async Task AnswerAsync(HttpListenerContext context)
    {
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
        await context.Response.OutputStream.WriteAsync(bytes);
    }
}
