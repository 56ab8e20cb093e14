using System.Text.Json.Nodes;
using HouseAdServer;

namespace PetHotel.Tests.HouseAds.Server;

public sealed class CommandTests : IAsyncLifetime
{
    private readonly RunningServer _server = new();

    public Task InitializeAsync() => _server.InitializeAsync();

    public Task DisposeAsync() => _server.DisposeAsync();

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("wrong-token")]
    [InlineData(HouseAdServerOptions.DefaultAccessToken + "x")]
    public async Task A_missing_or_wrong_token_is_refused_and_nothing_is_stored(string? token)
    {
        var (status, reply) = await _server.Command("token", RunningServer.Device(), token);

        Assert.Equal(401, status);
        Assert.Equal(401, (int)reply["code"]!);
        Assert.Equal(0, _server.Host.Store.DeviceCount);
        Assert.Empty(_server.Host.Store.Commands());
    }

    [Fact]
    public async Task Registration_keeps_the_device_record_and_tracking_counts_each_kind()
    {
        Assert.Equal(200, (int)(await _server.Command("token", RunningServer.Device())).Reply["code"]!);
        foreach (var cmd in new[] { "ad-impression", "ad-count", "ad-impression", "ad-count", "ad-click" })
        {
            Assert.Equal(200, (await _server.Command(cmd, RunningServer.Device())).Status);
        }

        var store = _server.Host.Store;
        Assert.Equal(1, store.DeviceCount);
        Assert.Equal("tok", store.DeviceValue("device-1", "fb_token"));
        Assert.Equal((2, 2, 1), (store.Count(TrackKind.Impression), store.Count(TrackKind.Show), store.Count(TrackKind.Click)));
        Assert.Equal(["token", "ad-impression", "ad-count", "ad-impression", "ad-count", "ad-click"], store.Commands());
    }

    [Fact]
    public async Task The_catalogue_has_three_ads_whose_media_are_real_files_and_leaves_out_the_asking_game()
    {
        var (status, reply) = await _server.Command("ad-get", RunningServer.Device());

        Assert.Equal(200, status);
        Assert.Equal(3, (int)reply["ad_count"]!);
        var data = reply["data"]!.AsArray();
        Assert.Equal(["Bubble Bath Pups", "Kitty Bakery", "Bunny Garden"], data.Select(d => (string)d!["title"]!));
        var first = data[0]!;
        Assert.StartsWith("https://", (string)first["install_url"]!);
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], (await _server.Http.GetByteArrayAsync((string)first["icon"]!))[..4]);
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], (await _server.Http.GetByteArrayAsync((string)first["banner"]!))[..4]);
        Assert.Equal("ftyp"u8.ToArray(), (await _server.Http.GetByteArrayAsync((string)first["video_url"]!))[4..8]);

        var asKittyBakery = (await _server.Command("ad-get", RunningServer.Device(gameStoreId: "102"))).Reply["data"]!.AsArray();
        Assert.DoesNotContain(asKittyBakery, d => (string)d!["title"]! == "Kitty Bakery");
    }

    [Theory]
    [InlineData("not json at all", 400)]
    [InlineData("[1, 2]", 400)]
    [InlineData("{\"game_store_id\": \"100\"}", 400)]
    [InlineData("{\"device_id\": 12}", 400)]
    [InlineData("{\"device_id\": \"a\", \"fb_token\": {\"x\": 1}}", 400)]
    public async Task A_body_that_is_no_device_record_is_refused(string body, int expected)
    {
        var (status, reply) = await _server.Command("token", body);

        Assert.Equal(expected, status);
        Assert.Equal(expected, (int)reply["code"]!);
        Assert.Equal(0, _server.Host.Store.DeviceCount);
    }

    [Fact]
    public async Task An_oversized_body_and_an_unknown_command_are_refused()
    {
        var huge = new JsonObject { ["device_id"] = "a", ["email"] = new string('x', 70_000) }.ToJsonString();
        using var tooLarge = await _server.Post("token", huge);
        Assert.True((int)tooLarge.StatusCode is 413 or 400);

        Assert.Equal(404, (await _server.Command("ad-delete", RunningServer.Device())).Status);
        Assert.Equal(0, _server.Host.Store.DeviceCount);
    }

    [Fact]
    public async Task Hostile_text_in_a_record_is_stored_as_text_and_changes_no_table()
    {
        const string Hostile = "x'); DROP TABLE devices; --";
        var body = new JsonObject { ["device_id"] = Hostile, ["game_store_id"] = "1 OR 1=1", ["email"] = "\"; DELETE FROM ads; --" }.ToJsonString();

        Assert.Equal(200, (await _server.Command("ad-click", body)).Status);

        Assert.Equal(Hostile, _server.Host.Store.DeviceValue(Hostile, "device_id"));
        Assert.Equal(1, _server.Host.Store.Count(TrackKind.Click));
        Assert.Equal(3, (await _server.Command("ad-get", RunningServer.Device())).Reply["data"]!.AsArray().Count);
    }
}
