/*
 * Tests the ad server as a service: health, restarts, schema versions, several servers on one
 * database, shutdown with writes pending, refused writes, public links and the request log. Many
 * tests stop the first server and start a second HouseAdHost from the same options, so what the
 * second one counts must have come from the database. The extra hosts are disposed before the
 * RunningServer, which owns the data and removes it last. ListLog collects log lines for the last
 * test and lets it wait for them.
 */
using System.Collections.Concurrent;
using System.Text.Json.Nodes;
using HouseAdServer;
using Microsoft.Extensions.Logging;

namespace PetHotel.Tests.HouseAds.Server;

public sealed class ServiceTests
{
    public static TheoryData<string> Stores => RunningServer.Stores;

    [Theory]
    [MemberData(nameof(Stores))]
    public async Task Health_names_the_storage_and_its_schema(string store)
    {
        await using var server = await RunningServer.Start(store);
        using var response = await server.Http.GetAsync(server.Host.Origin + "/health");
        var reply = JsonNode.Parse(await response.Content.ReadAsStringAsync())!;

        Assert.Equal(200, (int)response.StatusCode);
        Assert.Equal(("ok", store, SqlHouseAdStore.SchemaVersion), ((string)reply["status"]!, (string)reply["storage"]!, (int)reply["schema"]!));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public async Task A_restarted_server_keeps_its_records_seeds_once_and_refuses_a_newer_schema(string store)
    {
        await using var server = await RunningServer.Start(store);
        await server.Command("ad-click", RunningServer.Device());
        await server.Stop();

        await using (var again = await HouseAdHost.StartAsync(server.Options))
        {
            Assert.Equal(1, again.Store.Count(TrackKind.Click));
            // A second start on the same data must not seed again; seeding twice would give more
            // than three ads.
            Assert.Equal(3, (await again.Store.CatalogueAsync("")).Count);
        }

        // One above the known version imitates a database written by a newer server, which this
        // one must refuse to open.
        await server.Sql($"UPDATE schema_version SET version = {SqlHouseAdStore.SchemaVersion + 1}");
        var refused = await Assert.ThrowsAsync<InvalidOperationException>(() => HouseAdHost.StartAsync(server.Options));
        // The 2 is written out while the update computes SchemaVersion + 1, so raising that
        // constant means changing this text too.
        Assert.Contains("schema is version 2", refused.Message);
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public async Task A_database_of_the_first_server_without_a_schema_version_is_taken_over_as_it_is(string store)
    {
        await using var server = await RunningServer.Start(store);
        await server.Command("ad-count", RunningServer.Device());
        await server.Stop();
        // Leaves the data tables and their rows in place, so the next start meets a filled
        // database that names no version.
        await server.Sql("DROP TABLE schema_version");

        await using var again = await HouseAdHost.StartAsync(server.Options);

        Assert.Equal(1, again.Store.Count(TrackKind.Show));
        Assert.Equal(3, (await again.Store.CatalogueAsync("")).Count);
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public async Task Two_servers_started_together_share_one_database(string store)
    {
        await using var server = await RunningServer.Start(store);
        // Both start at once, beside the one already running, so three hosts work on the same
        // data.
        var others = await Task.WhenAll(Enumerable.Range(0, 2).Select(_ => HouseAdHost.StartAsync(server.Options)));
        try
        {
            using var http = new HttpClient();
            // Indexes 0 and 1 are the new hosts and 2 is the first one. Each posts 20 device ids
            // of its own, d0-0 to d2-19, which gives the 60 impressions and 60 devices expected
            // below.
            var posts = others.Concat([server.Host]).SelectMany((h, i) => Enumerable.Range(0, 20).Select(n =>
                http.PostAsync($"{h.BaseUrl}/ad-impression/?access_token={HouseAdServerOptions.DefaultAccessToken}", new StringContent(RunningServer.Device($"d{i}-{n}")))));
            Assert.All(await Task.WhenAll(posts), r => Assert.Equal(200, (int)r.StatusCode));

            // Each figure is asked of a different host, so a server that knew only its own 20
            // posts would fail.
            Assert.Equal(60, server.Host.Store.Count(TrackKind.Impression));
            Assert.Equal(60, others[0].Store.DeviceCount);
            Assert.Equal(3, (await others[1].Store.CatalogueAsync("")).Count);
        }
        finally
        {
            // Runs even after a failed assertion, and before the first server's disposal deletes
            // the database they share.
            foreach (var h in others)
            {
                await h.DisposeAsync();
            }
        }
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public async Task Stopping_stores_everything_already_queued(string store)
    {
        await using var server = await RunningServer.Start(store);
        var device = DeviceRecord.Parse("{\"device_id\":\"queued\"}"u8, out _)!;
        // ToList makes the 500 calls now. Left lazy, the sequence would first run at WhenAll,
        // after the stop, and test nothing.
        var writes = Enumerable.Range(0, 500).Select(_ => server.Host.Store.RecordAsync("ad-count", device, TrackKind.Show)).ToList();
        await server.Stop();

        // Awaiting the writes after the stop shows that none was dropped or failed; the count from
        // a new host then shows that they reached the database.
        await Task.WhenAll(writes);
        await using var again = await HouseAdHost.StartAsync(server.Options);
        Assert.Equal(500, again.Store.Count(TrackKind.Show));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public async Task A_command_the_database_refuses_fails_alone_with_503_and_the_others_beside_it_are_stored(string store)
    {
        await using var server = await RunningServer.Start(store);
        // The trigger makes the database itself reject inserts into clicks and leaves the other
        // tables alone, so only ad-click commands fail. Each database needs its own syntax, and
        // PostgreSQL also a function for the trigger to call.
        await server.Sql(store == RunningServer.Sqlite
            ? "CREATE TRIGGER refuse BEFORE INSERT ON clicks BEGIN SELECT RAISE(ABORT, 'refused'); END"
            : "CREATE FUNCTION refuse() RETURNS trigger AS $$ BEGIN RAISE EXCEPTION 'refused'; END $$ LANGUAGE plpgsql; "
              + "CREATE TRIGGER refuse BEFORE INSERT ON clicks FOR EACH ROW EXECUTE FUNCTION refuse()");

        // Every tenth post is a click: 0, 10, 20 and 30 must fail, which leaves 36 shows to be
        // stored. All are sent without waiting, so good and refused commands arrive close
        // together.
        var posts = Enumerable.Range(0, 40).Select(i => server.Post(i % 10 == 0 ? "ad-click" : "ad-count", RunningServer.Device($"d{i}"))).ToList();
        var codes = (await Task.WhenAll(posts)).Select(r => (int)r.StatusCode).ToList();

        // WhenAll returns results in the order of its tasks, not of completion, so the codes can
        // be compared by position.
        Assert.Equal(Enumerable.Range(0, 40).Select(i => i % 10 == 0 ? 503 : 200), codes);
        Assert.Equal(36, server.Host.Store.Count(TrackKind.Show));
    }

    [Fact]
    public async Task Listening_on_every_address_the_catalogue_links_its_media_through_the_public_url()
    {
        await using var server = await RunningServer.Start(RunningServer.Sqlite, o => o with { Listen = System.Net.IPAddress.Any, PublicUrl = "https://ads.studio.test/houseads" });

        var data = (await server.Command("ad-get", RunningServer.Device())).Reply["data"]!.AsArray();

        // The any-address is for binding, not for connecting, so Origin names the loopback address
        // although links in the catalogue use the public one.
        Assert.StartsWith("http://127.0.0.1:", server.Host.Origin);
        Assert.All(data, d => Assert.StartsWith("https://ads.studio.test/houseads/media/", (string)d!["icon"]!));
        Assert.Equal(200, (int)(await server.Http.GetAsync(server.Host.Origin + "/health")).StatusCode);
    }

    [Fact]
    public async Task The_request_log_has_a_line_a_request_and_never_the_token()
    {
        var log = new ListLog();
        var lines = log.Lines;
        await using var server = await RunningServer.Start(RunningServer.Sqlite, o => o with { RequestLog = true, AccessToken = "secret-token-42", LogTo = log });
        // The three requests cover an accepted token, a refused one and a token sent to a path
        // outside the commands.
        await server.Command("token", RunningServer.Device(), "secret-token-42");
        await server.Command("ad-get", RunningServer.Device(), "wrong-secret");
        await server.Http.GetAsync(server.Host.Origin + "/health?access_token=secret-token-42");

        // A request's line is written once its response has gone out, so the client can be ahead of it.
        List<string> Requests() => lines.Where(l => l.StartsWith("POST ", StringComparison.Ordinal) || l.StartsWith("GET ", StringComparison.Ordinal)).ToList();
        // Waiting for at least three, then comparing with exactly three, lets a surplus line fail
        // the test instead of being missed.
        await log.Until(() => Requests().Count >= 3);

        var requests = Requests();
        Assert.Equal(3, requests.Count);
        Assert.StartsWith("POST /api/v1/token/ 200", requests[0]);
        Assert.StartsWith("POST /api/v1/ad-get/ 401", requests[1]);
        Assert.StartsWith("GET /health 200", requests[2]);
        // Looks at all lines, not just the request lines. The word "secret" is part of both the
        // right and the wrong token, so either would be caught.
        Assert.DoesNotContain(lines, l => l.Contains("secret") || l.Contains("access_token"));
    }

    /// <summary>Keeps every line written; a test can wait for the lines it expects, woken by each new one.</summary>
    private sealed class ListLog : ILoggerProvider, ILogger
    {
        /// <summary>
        /// Counts one release per line, so a line written between the check in Until and its wait
        /// is not lost: that wait returns at once.
        /// </summary>
        private readonly SemaphoreSlim _written = new(0);

        public ConcurrentQueue<string> Lines { get; } = new();

        public async Task Until(Func<bool> done)
        {
            // After ten seconds the wait throws, so a missing line fails the test instead of
            // hanging it.
            using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(10));
            while (!done())
            {
                await _written.WaitAsync(limit.Token);
            }
        }

        /// <summary>
        /// One object serves as provider and as logger for every category, which brings all lines
        /// into one queue.
        /// </summary>
        public ILogger CreateLogger(string categoryName) => this;

        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            // The line is queued before the signal, so a woken waiter already finds it.
            Lines.Enqueue(formatter(state, exception));
            _written.Release();
        }

        public void Dispose()
        {
        }
    }
}
