/*
 * Starts and stops one HTTP server that joins a store, a media library and a set of switchable
 * faults behind a few routes. StartAsync opens the store, and the private Start then builds the
 * media, configures the web application, maps the routes and begins listening. Only after that are
 * Origin and PublicOrigin known, because the bound port is read back from the running server.
 * Route handlers read Store, Media and Faults from the host while requests run, so DisposeAsync
 * stops the web application before it releases the store.
 */
using System.Net;
using System.Net.Sockets;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace HouseAdServer;

/// <summary>
/// A running house-ad server (on the loopback interface unless told otherwise): the commands under "/api/v1", the
/// catalogue's media under "/media", an IP lookup for local runs under "/ip/json" and "/health".
/// Stopping it lets the requests in flight finish, then stores what is queued.
/// </summary>
public sealed class HouseAdHost : IAsyncDisposable
{
    private readonly WebApplication _app;

    /// <summary>
    /// Private, so a host is only obtained through StartAsync, which returns it once it is
    /// listening and its origins are set.
    /// </summary>
    private HouseAdHost(WebApplication app, IHouseAdStore store, MediaLibrary media)
    {
        _app = app;
        Store = store;
        Media = media;
    }

    /// <summary>
    /// Owned by the host: DisposeAsync releases it, so callers may read it while the server runs
    /// but should not dispose it.
    /// </summary>
    public IHouseAdStore Store { get; }

    public MediaLibrary Media { get; }

    /// <summary>
    /// Consulted on each media and IP lookup request, so a change made while the server runs
    /// affects the next request without a restart.
    /// </summary>
    public ServerFaults Faults { get; } = new();

    /// <summary>"http://127.0.0.1:PORT": the server as this machine reaches it.</summary>
    public string Origin { get; private set; } = "";

    /// <summary>The server as players reach it: the public URL when one is set, else <see cref="Origin"/>.</summary>
    public string PublicOrigin { get; private set; } = "";

    /// <summary>The base URL the game's commands go to (ends in "/api/v1").</summary>
    public string BaseUrl => Origin + "/api/v1";

    public string IpLookupUrl => Origin + "/ip/json";

    public static async Task<HouseAdHost> StartAsync(HouseAdServerOptions options, CancellationToken ct = default)
    {
        // Has to come before the store is opened: SQLite can create a missing database file but
        // not the folder that holds it.
        Directory.CreateDirectory(options.DataFolder);
        IHouseAdStore store = options.Database is { } database
            ? new PostgresHouseAdStore(database)
            : new SqliteHouseAdStore(Path.Combine(options.DataFolder, "houseads.db"));
        try
        {
            return await Start(options, store, ct);
        }
        catch
        {
            // No host has been returned yet to own the store, so a failed start (a taken port,
            // say) releases it here and passes the exception on to the caller.
            await store.DisposeAsync();
            throw;
        }
    }

    private static async Task<HouseAdHost> Start(HouseAdServerOptions options, IHouseAdStore store, CancellationToken ct)
    {
        // Built before the server listens, so no request arrives while files are still being made.
        // Drawing a new catalogue's videos therefore lengthens the start, not the first request.
        var media = MediaLibrary.Build(options.MediaFolder ?? Path.Combine(options.DataFolder, "media"), await store.CatalogueAsync(""));

        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        builder.WebHost.ConfigureKestrel(k => k.Listen(options.Listen, options.Port));
        builder.WebHost.ConfigureKestrel(k => k.Limits.MaxRequestBodySize = CommandEndpoint.MaxBodyBytes);
        builder.Logging.ClearProviders();
        builder.Logging.AddSimpleConsole(c => c.SingleLine = true);
        if (options.LogTo is { } extra)
        {
            builder.Logging.AddProvider(extra);
        }

        // The framework's request lines print whole URLs, and every command's URL carries the access token.
        builder.Logging.AddFilter("Microsoft", LogLevel.Warning);
        // Upper limit on how long StopAsync waits for running requests; a request still busy after
        // ten seconds no longer holds up the shutdown.
        builder.Services.Configure<HostOptions>(h => h.ShutdownTimeout = TimeSpan.FromSeconds(10));
        var app = builder.Build();
        var host = new HouseAdHost(app, store, media);
        if (options.RequestLog)
        {
            // Added ahead of the routes so that it wraps whichever endpoint answers.
            app.Use(RequestLog.Middleware(app.Logger));
        }

        host.Map(options);
        await app.StartAsync(ct);
        // Read only after StartAsync: with port 0 the system picks the port during binding, and
        // the address feature then holds the real one.
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        host.Origin = LocalOrigin(options.Listen, address);
        host.PublicOrigin = options.PublicUrl ?? host.Origin;
        // Media problems are warnings rather than start failures; the server runs on without the
        // files concerned.
        foreach (var problem in media.Problems)
        {
            app.Logger.LogWarning("{Problem}", problem);
        }

        return host;
    }

    /// <summary>How this machine reaches the server: a wildcard address is reached through loopback.</summary>
    private static string LocalOrigin(IPAddress listen, string bound)
    {
        var port = bound.TrimEnd('/')[(bound.TrimEnd('/').LastIndexOf(':') + 1)..];
        var at = listen.Equals(IPAddress.Any) ? IPAddress.Loopback : listen.Equals(IPAddress.IPv6Any) ? IPAddress.IPv6Loopback : listen;
        return at.AddressFamily == AddressFamily.InterNetworkV6 ? $"http://[{at}]:{port}" : $"http://{at}:{port}";
    }

    private void Map(HouseAdServerOptions options)
    {
        var commands = new CommandEndpoint(this, options, _app.Logger);
        _app.MapPost("/api/v1/{cmd}", commands.Handle);
        _app.MapGet("/media/{name}", ServeMedia);
        _app.MapGet("/ip/json", IpLookup);
        _app.MapGet("/health", Health);
        // BaseUrl is read inside the lambda, at request time, because Origin is still empty while
        // the routes are being mapped.
        _app.MapGet("/", () => Results.Text("PetHotel house-ad server. Commands: POST " + BaseUrl + "/{token|ad-get|ad-impression|ad-count|ad-click}/?access_token=...\n"));
        _app.MapFallback(() => Replies.Code(404, 404, "Not found."));
    }

    private async Task<IResult> ServeMedia(string name, HttpContext context)
    {
        // The delay comes before the failure check, so a name listed in both waits first and then
        // gets the 500. A client that disconnects ends the wait early.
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

    private async Task<IResult> Health()
    {
        // The status code carries the result as well as the body: 200 when the database answers,
        // 503 when it does not, so a probe need not parse the JSON.
        var ok = await Store.HealthyAsync();
        var body = new JsonObject { ["status"] = ok ? "ok" : "unavailable", ["storage"] = Store.Kind, ["schema"] = SqlHouseAdStore.SchemaVersion };
        return Results.Text(body.ToJsonString(), "application/json", statusCode: ok ? 200 : 503);
    }

    private IResult IpLookup()
    {
        // The failure switch wins over a custom body, and a custom body is sent exactly as given,
        // even if it is not valid JSON. With neither set, the fixed loopback reply below is used.
        if (Faults.IpLookupFails)
        {
            return Results.StatusCode(500);
        }

        if (Faults.IpLookupBody is { } body)
        {
            return Results.Text(body, "application/json");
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
        // The order matters: handlers still finishing may write to the store, so it is released
        // last.
        await _app.StopAsync();
        await _app.DisposeAsync();
        await Store.DisposeAsync();
    }
}
