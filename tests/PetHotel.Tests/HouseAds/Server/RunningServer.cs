using System.Net.Http.Json;
using System.Text;
using System.Text.Json.Nodes;
using HouseAdServer;

namespace PetHotel.Tests.HouseAds.Server;

/// <summary>A fresh server on a free loopback port with its own database; the media are made once per machine.</summary>
public sealed class RunningServer : IAsyncLifetime
{
    private readonly string _data = Directory.CreateTempSubdirectory("houseads-server-test-").FullName;

    public HouseAdHost Host { get; private set; } = null!;

    public HttpClient Http { get; } = new();

    public async Task InitializeAsync() =>
        Host = await HouseAdHost.StartAsync(new HouseAdServerOptions { DataFolder = _data, MediaFolder = HouseAdGame.SharedMedia });

    public async Task DisposeAsync()
    {
        Http.Dispose();
        await Host.DisposeAsync();
        Directory.Delete(_data, recursive: true);
    }

    public static string Device(string id = "device-1", string gameStoreId = "100") =>
        new JsonObject { ["device_id"] = id, ["game_store_id"] = gameStoreId, ["fb_token"] = "tok", ["country_code"] = "LO" }.ToJsonString();

    public Task<HttpResponseMessage> Post(string cmd, string body, string? token = HouseAdServerOptions.DefaultAccessToken)
    {
        var query = token is null ? "" : "?access_token=" + Uri.EscapeDataString(token);
        return Http.PostAsync($"{Host.BaseUrl}/{cmd}/{query}", new StringContent(body, Encoding.UTF8, "application/json"));
    }

    public async Task<(int Status, JsonObject Reply)> Command(string cmd, string body, string? token = HouseAdServerOptions.DefaultAccessToken)
    {
        using var response = await Post(cmd, body, token);
        var reply = await response.Content.ReadFromJsonAsync<JsonObject>() ?? [];
        return ((int)response.StatusCode, reply);
    }
}
