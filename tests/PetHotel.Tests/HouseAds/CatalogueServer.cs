using System.Collections.Concurrent;
using System.Net;
using System.Text;
using System.Text.Json;
using Platform.Net;
using Platform.Rendering;

namespace PetHotel.Tests.HouseAds;

/// <summary>
/// A house-ad server of a given catalogue size on a free loopback port: registration always
/// succeeds, "ad-get" lists <see cref="Entries"/> ads whose icon, banner and video are served
/// here, each after a short delay, while the server counts how many media answers run at once.
/// </summary>
internal sealed class CatalogueServer : IDisposable
{
    private static readonly byte[] Png = ImageCodec.EncodeToPNG(new Texture2D(8, 8));
    private readonly byte[] _icon;
    private readonly LocalServer _server;
    private int _running;
    private int _mostRunning;

    /// <param name="icon">What every icon is; null: a small PNG.</param>
    public CatalogueServer(int entries, int videoBytes, byte[]? icon = null)
    {
        Entries = entries;
        _icon = icon ?? Png;
        Video = new byte[videoBytes];
        "\0\0\0\u0018ftypisom"u8.CopyTo(Video);
        _server = new LocalServer().Otherwise(AnswerAsync);
    }

    public int Entries { get; }

    public byte[] Video { get; }

    public int Port => _server.Port;

    public string BaseUrl => $"http://127.0.0.1:{Port}/api/v1";

    public string IpLookupUrl => $"http://127.0.0.1:{Port}/ip/json";

    /// <summary>The media paths asked for, in order.</summary>
    public ConcurrentQueue<string> MediaRequests { get; } = new();

    /// <summary>The most media answers that were running at the same moment.</summary>
    public int MostRunning => Volatile.Read(ref _mostRunning);

    public void Dispose() => _server.Dispose();

    private async Task AnswerAsync(HttpListenerContext context)
    {
        var path = context.Request.Url!.AbsolutePath;
        byte[] body;
        if (path.StartsWith("/media/", StringComparison.Ordinal))
        {
            MediaRequests.Enqueue(path);
            var now = Interlocked.Increment(ref _running);
            InterlockedMax(ref _mostRunning, now);
            await Task.Delay(20);
            body = path.EndsWith(".mp4", StringComparison.Ordinal) ? Video : path.Contains("icon", StringComparison.Ordinal) ? _icon : Png;
            Interlocked.Decrement(ref _running);
        }
        else
        {
            body = Encoding.UTF8.GetBytes(path switch
            {
                "/ip/json" => """{"status":"success","countryCode":"LO","region":"LH"}""",
                "/api/v1/ad-get/" => Catalogue(),
                _ => """{"code":200}""",
            });
        }

        context.Response.ContentLength64 = body.Length;
        await context.Response.OutputStream.WriteAsync(body);
    }

    private string Catalogue()
    {
        var origin = $"http://127.0.0.1:{Port}/media/";
        var data = Enumerable.Range(1, Entries).Select(i => new
        {
            id = i,
            title = $"Game {i}",
            icon = $"{origin}icon_{i}.png",
            banner = $"{origin}banner_{i}.png",
            video_url = $"{origin}video_{i}.mp4",
            install_url = $"https://store.example/app/{i}",
        });
        return JsonSerializer.Serialize(new { code = "200", ad_count = 3, data });
    }

    private static void InterlockedMax(ref int target, int value)
    {
        int seen;
        while ((seen = Volatile.Read(ref target)) < value && Interlocked.CompareExchange(ref target, value, seen) != seen)
        {
        }
    }
}
