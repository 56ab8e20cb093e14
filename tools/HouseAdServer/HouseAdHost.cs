using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace HouseAdServer;

/// <summary>
/// A running house-ad server on the loopback interface: the commands under "/api/v1", the
/// catalogue's media under "/media", and an IP lookup for local runs under "/ip/json".
/// </summary>
public sealed class HouseAdHost : IAsyncDisposable
{
    private readonly WebApplication _app;

    private HouseAdHost(WebApplication app, HouseAdStore store, MediaLibrary media)
    {
        _app = app;
        Store = store;
        Media = media;
    }

    public HouseAdStore Store { get; }

    public MediaLibrary Media { get; }

    public ServerFaults Faults { get; } = new();

    /// <summary>"http://127.0.0.1:PORT".</summary>
    public string Origin { get; private set; } = "";

    /// <summary>The base URL the game's commands go to (ends in "/api/v1").</summary>
    public string BaseUrl => Origin + "/api/v1";

    public string IpLookupUrl => Origin + "/ip/json";

    public static async Task<HouseAdHost> StartAsync(HouseAdServerOptions options, CancellationToken ct = default)
    {
        Directory.CreateDirectory(options.DataFolder);
        var store = new HouseAdStore(Path.Combine(options.DataFolder, "houseads.db"));
        var media = MediaLibrary.Build(options.MediaFolder ?? Path.Combine(options.DataFolder, "media"), store.Catalogue(""));

        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        builder.WebHost.UseUrls($"http://127.0.0.1:{options.Port}");
        builder.WebHost.ConfigureKestrel(k => k.Limits.MaxRequestBodySize = CommandEndpoint.MaxBodyBytes);
        builder.Logging.ClearProviders();
        builder.Logging.AddSimpleConsole(c => c.SingleLine = true);

        // The framework's request lines print whole URLs, and every command's URL carries the access token.
        builder.Logging.AddFilter("Microsoft", LogLevel.Warning);
        var app = builder.Build();
        var host = new HouseAdHost(app, store, media);
        host.Map(options);
        await app.StartAsync(ct);
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        host.Origin = address.Replace("localhost", "127.0.0.1", StringComparison.Ordinal).TrimEnd('/');
        foreach (var problem in media.Problems)
        {
            app.Logger.LogWarning("{Problem}", problem);
        }

        return host;
    }

    private void Map(HouseAdServerOptions options)
    {
        var commands = new CommandEndpoint(this, options, _app.Logger);
        _app.MapPost("/api/v1/{cmd}", commands.Handle);
        _app.MapGet("/media/{name}", ServeMedia);
        _app.MapGet("/ip/json", IpLookup);
        _app.MapGet("/", () => Results.Text("PetHotel house-ad server. Commands: POST " + BaseUrl + "/{token|ad-get|ad-impression|ad-count|ad-click}/?access_token=...\n"));
        _app.MapFallback(() => Replies.Code(404, 404, "Not found."));
    }

    private async Task<IResult> ServeMedia(string name, HttpContext context)
    {
        if (Faults.MediaDelays.TryGetValue(name, out var delay))
        {
            await Task.Delay(delay, context.RequestAborted);
        }

        if (Faults.FailingMedia.ContainsKey(name))
        {
            return Results.StatusCode(500);
        }

        return Media.TryGet(name, out var path, out var type) ? Results.File(path, type) : Results.NotFound();
    }

    private IResult IpLookup()
    {
        if (Faults.IpLookupFails)
        {
            return Results.StatusCode(500);
        }

        var reply = new JsonObject
        {
            ["status"] = "success",
            ["country"] = "Local network",
            ["countryCode"] = "LO",
            ["region"] = "LH",
            ["regionName"] = "Loopback",
            ["city"] = "Localhost",
            ["zip"] = "",
            ["lat"] = 0,
            ["lon"] = 0,
            ["timezone"] = "UTC",
            ["isp"] = "loopback",
            ["org"] = "PetHotel",
            ["as"] = "",
            ["query"] = "127.0.0.1",
        };
        return Results.Text(reply.ToJsonString(), "application/json");
    }

    public Task WaitForShutdownAsync() => _app.WaitForShutdownAsync();

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
