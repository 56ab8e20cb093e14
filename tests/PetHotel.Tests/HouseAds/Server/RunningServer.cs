/*
 * Runs one HouseAdHost for a test and offers HTTP and SQL ways into it. Initializing creates the
 * PostgreSQL schema if that store is chosen, sets Database and only then starts the host, so Host
 * can't be used earlier. Stop ends the host but leaves its data, which lets a test start another
 * from Options; disposing stops it if needed and then removes the data. Tests use it through
 * xUnit's IAsyncLifetime or with await using.
 */
using System.Net.Http.Json;
using System.Text;
using System.Text.Json.Nodes;
using HouseAdServer;
using Npgsql;

namespace PetHotel.Tests.HouseAds.Server;

/// <summary>
/// A fresh server on a free loopback port with its own database: an SQLite file, or a schema of
/// its own in the PostgreSQL database named by <see cref="PostgresVariable"/> (CI starts one).
/// The media are made once per machine.
/// </summary>
public sealed class RunningServer(string store = RunningServer.Sqlite) : IAsyncLifetime, IAsyncDisposable
{
    public const string Sqlite = "sqlite";
    public const string Postgres = "postgresql";
    public const string PostgresVariable = "HOUSEADS_TEST_POSTGRES";

    private readonly string _data = Directory.CreateTempSubdirectory("houseads-server-test-").FullName;
    /// <summary>
    /// Stays null for SQLite, which tells DisposeAsync that there is no schema to drop.
    /// </summary>
    private string? _schema;

    /// <summary>SQLite always; PostgreSQL too when a test database is configured.</summary>
    public static TheoryData<string> Stores { get; } = Environment.GetEnvironmentVariable(PostgresVariable) is { Length: > 0 }
        ? new TheoryData<string>(Sqlite, Postgres)
        : new TheoryData<string>(Sqlite);

    public HouseAdHost Host { get; private set; } = null!;

    /// <summary>
    /// True from a successful start until Stop, so a test may call Stop itself and still dispose
    /// afterwards.
    /// </summary>
    private bool Running { get; set; }

    public HttpClient Http { get; } = new();

    /// <summary>This server's database: null for the SQLite file in its data folder.</summary>
    public string? Database { get; private set; }

    /// <summary>
    /// Built on each read from the current Database, so for PostgreSQL it is complete only after
    /// initializing. Changes passed to Start are not included.
    /// </summary>
    public HouseAdServerOptions Options => new() { DataFolder = _data, MediaFolder = HouseAdGame.SharedMedia, Database = Database };

    public static async Task<RunningServer> Start(string store, Func<HouseAdServerOptions, HouseAdServerOptions>? change = null)
    {
        var server = new RunningServer(store);
        await server.InitializeAsync(change);
        return server;
    }

    public Task InitializeAsync() => InitializeAsync(null);

    public async Task DisposeAsync()
    {
        Http.Dispose();
        // The host has to be down before its schema and folder go, as it would still be using
        // them.
        await Stop();

        if (_schema is not null)
        {
            await Admin($"DROP SCHEMA IF EXISTS {_schema} CASCADE");
        }

        Directory.Delete(_data, recursive: true);
    }

    /// <summary>Stops the server, keeping its database for another.</summary>
    public async Task Stop()
    {
        if (Running)
        {
            Running = false;
            await Host.DisposeAsync();
        }
    }

    /// <summary>
    /// Explicit because IAsyncLifetime already takes the public name with a Task result, while
    /// await using needs a ValueTask.
    /// </summary>
    async ValueTask IAsyncDisposable.DisposeAsync() => await DisposeAsync();

    /// <summary>Runs one statement on this server's database, outside the server.</summary>
    public async Task Sql(string sql)
    {
        if (Database is null)
        {
            // Without pooling the file is closed on dispose; a pooled connection could keep it
            // open and block deleting the folder.
            await using var db = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + Path.Combine(_data, "houseads.db") + ";Pooling=false");
            await db.OpenAsync();
            await using var cmd = db.CreateCommand();
            cmd.CommandText = sql;
            await cmd.ExecuteNonQueryAsync();
        }
        else
        {
            // Database carries the schema as search path, so unqualified table names in the
            // statement reach this server's tables.
            await using var db = new NpgsqlConnection(Database);
            await db.OpenAsync();
            await using var cmd = new NpgsqlCommand(sql, db);
            await cmd.ExecuteNonQueryAsync();
        }
    }

    public static string Device(string id = "device-1", string gameStoreId = "100") =>
        new JsonObject { ["device_id"] = id, ["game_store_id"] = gameStoreId, ["fb_token"] = "tok", ["country_code"] = "LO" }.ToJsonString();

    public Task<HttpResponseMessage> Post(string cmd, string body, string? token = HouseAdServerOptions.DefaultAccessToken) =>
        Post(cmd, new StringContent(body, Encoding.UTF8, "application/json"), token);

    public Task<HttpResponseMessage> Post(string cmd, HttpContent body, string? token = HouseAdServerOptions.DefaultAccessToken)
    {
        // Escaping keeps characters such as '&' or '+' in a token from changing the query.
        var query = token is null ? "" : "?access_token=" + Uri.EscapeDataString(token);
        return Http.PostAsync($"{Host.BaseUrl}/{cmd}/{query}", body);
    }

    public async Task<(int Status, JsonObject Reply)> Command(string cmd, string body, string? token = HouseAdServerOptions.DefaultAccessToken)
    {
        using var response = await Post(cmd, body, token);
        // A reply of JSON null becomes an empty object, so callers can index it without a null
        // check.
        var reply = await response.Content.ReadFromJsonAsync<JsonObject>() ?? [];
        return ((int)response.StatusCode, reply);
    }

    private async Task InitializeAsync(Func<HouseAdServerOptions, HouseAdServerOptions>? change)
    {
        if (store == Postgres)
        {
            // The "N" format is 32 hex digits without hyphens, so with the letter prefix the name
            // is a valid identifier without quotes.
            _schema = "t_" + Guid.NewGuid().ToString("N");
            await Admin($"CREATE SCHEMA {_schema}");
            Database = new NpgsqlConnectionStringBuilder(Environment.GetEnvironmentVariable(PostgresVariable)) { SearchPath = _schema }.ToString();
        }

        Host = await HouseAdHost.StartAsync(change is null ? Options : change(Options));
        Running = true;
    }

    /// <summary>
    /// Connects with the configured string as it stands, because the schema is created before, and
    /// dropped after, the server's use of it.
    /// </summary>
    private static async Task Admin(string sql)
    {
        await using var db = new NpgsqlConnection(Environment.GetEnvironmentVariable(PostgresVariable));
        await db.OpenAsync();
        await using var cmd = new NpgsqlCommand(sql, db);
        await cmd.ExecuteNonQueryAsync();
    }
}
