/*
 * Sends device commands to a running server over HTTP and then looks into its store, to check both
 * the reply and what was kept. The tests run once per configured store, each with a fresh server,
 * so counts start at zero and can be compared exactly. Refused requests are followed by a look at
 * the device count, because an error reply alone would not prove that nothing was written.
 */
using System.Text.Json.Nodes;
using HouseAdServer;

namespace PetHotel.Tests.HouseAds.Server;

public sealed class CommandTests
{
    public static TheoryData<string> Stores => RunningServer.Stores;

    [Theory]
    [MemberData(nameof(Stores))]
    public async Task A_missing_or_wrong_token_is_refused_and_nothing_is_stored(string store)
    {
        await using var server = await RunningServer.Start(store);
        // Null sends no access_token parameter at all, while the empty string sends one without a
        // value. The last entry is the valid token plus one character, which a prefix comparison
        // would let through.
        foreach (var token in new[] { null, "", "wrong-token", HouseAdServerOptions.DefaultAccessToken + "x" })
        {
            var (status, reply) = await server.Command("token", RunningServer.Device(), token);

            // The code is checked twice because the reply repeats the HTTP status in its JSON
            // body.
            Assert.Equal((401, 401), (status, (int)reply["code"]!));
        }

        Assert.Equal(0, server.Host.Store.DeviceCount);
        Assert.Empty(server.Host.Store.Commands());
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public async Task Registration_keeps_the_device_record_and_tracking_counts_each_kind(string store)
    {
        await using var server = await RunningServer.Start(store);
        Assert.Equal(200, (int)(await server.Command("token", RunningServer.Device())).Reply["code"]!);
        // The counts below follow from this list: two ad-impression give Impression 2, two
        // ad-count give Show 2 and one ad-click gives Click 1.
        foreach (var cmd in new[] { "ad-impression", "ad-count", "ad-impression", "ad-count", "ad-click" })
        {
            Assert.Equal(200, (await server.Command(cmd, RunningServer.Device())).Status);
        }

        var stored = server.Host.Store;
        Assert.Equal(1, stored.DeviceCount);
        Assert.Equal("tok", stored.DeviceValue("device-1", "fb_token"));
        Assert.Equal((2, 2, 1), (stored.Count(TrackKind.Impression), stored.Count(TrackKind.Show), stored.Count(TrackKind.Click)));
        // The command journal keeps repeats and the order of arrival, with the registration first.
        Assert.Equal(["token", "ad-impression", "ad-count", "ad-impression", "ad-count", "ad-click"], stored.Commands());
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public async Task The_catalogue_has_three_ads_whose_media_are_real_files_and_leaves_out_the_asking_game(string store)
    {
        await using var server = await RunningServer.Start(store);
        var (status, reply) = await server.Command("ad-get", RunningServer.Device());

        Assert.Equal(200, status);
        Assert.Equal(3, (int)reply["ad_count"]!);
        var data = reply["data"]!.AsArray();
        Assert.Equal(["Bubble Bath Pups", "Kitty Bakery", "Bunny Garden"], data.Select(d => (string)d!["title"]!));
        var first = data[0]!;
        Assert.StartsWith("https://", (string)first["install_url"]!);
        // A PNG file opens with these four bytes, so an error page or an empty file behind the
        // link would fail here.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], (await server.Http.GetByteArrayAsync((string)first["icon"]!))[..4]);
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], (await server.Http.GetByteArrayAsync((string)first["banner"]!))[..4]);
        // An MP4 file starts with a four-byte box size, which puts the type "ftyp" at bytes 4 to
        // 7.
        Assert.Equal("ftyp"u8.ToArray(), (await server.Http.GetByteArrayAsync((string)first["video_url"]!))[4..8]);

        // The default device asks as game 100 and sees all three ads; asking as game 102 must drop
        // that game's own ad.
        var asKittyBakery = (await server.Command("ad-get", RunningServer.Device(gameStoreId: "102"))).Reply["data"]!.AsArray();
        Assert.DoesNotContain(asKittyBakery, d => (string)d!["title"]! == "Kitty Bakery");
    }

    /// <summary>Bodies that are no device record, as raw bytes: the wrong shapes, invalid UTF-8 and unpaired surrogates.</summary>
    private static readonly byte[][] BadBodies =
    [
        "not json at all"u8.ToArray(),
        "[1, 2]"u8.ToArray(),
        "{\"game_store_id\": \"100\"}"u8.ToArray(),
        "{\"device_id\": 12}"u8.ToArray(),
        "{\"device_id\": \"a\", \"fb_token\": {\"x\": 1}}"u8.ToArray(),
        "{\"device_id\": null}"u8.ToArray(),
        [.. "{\"device_id\": \"a"u8, 0xFF, 0xFE, .. "\"}"u8],
        [.. "{\"device_id\": \"a\", \"email\": \""u8, 0xC3, 0x28, .. "\"}"u8],
        [.. "{\"device_id\": \""u8, 0xED, 0xA0, 0x80, .. "\"}"u8],
        "{\"device_id\": \"\\ud800\"}"u8.ToArray(),
        "{\"device_id\": \"a\", \"brand\": \"\\udc00x\"}"u8.ToArray(),
        "{\"device_id\": \"a\", \"brand\": \"\\ud800\\ud800\"}"u8.ToArray(),
        "{\"device_id\": \"a\\u0000b\"}"u8.ToArray(),
        [0xEF, 0xBB, 0xBF, 0xFF],
    ];

    [Theory]
    [MemberData(nameof(Stores))]
    public async Task A_body_that_is_no_device_record_is_refused_with_400_and_nothing_is_stored(string store)
    {
        await using var server = await RunningServer.Start(store);
        foreach (var body in BadBodies)
        {
            // Raw bytes are posted because a string body would be encoded anew and could not carry
            // the invalid UTF-8.
            using var response = await server.Post("token", new ByteArrayContent(body));

            // Assert.True is used for its message, which names the failing body in hex; a plain
            // comparison in this loop would not tell which one it was.
            Assert.True(400 == (int)response.StatusCode, $"{(int)response.StatusCode} for {Convert.ToHexString(body)}");
            Assert.Equal(400, (int)JsonNode.Parse(await response.Content.ReadAsStringAsync())!["code"]!);
        }

        Assert.Equal(0, server.Host.Store.DeviceCount);

        // A paired surrogate is a character like any other.
        Assert.Equal(200, (await server.Command("token", "{\"device_id\": \"pup-\\ud83d\\udc36\"}")).Status);
        // The escapes d83d and dc36 combine to 0x10000 + 0x3D * 0x400 + 0x36 = 0x1F436, the one
        // character looked up here.
        Assert.Equal("pup-\U0001F436", server.Host.Store.DeviceValue("pup-\U0001F436", "device_id"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public async Task An_oversized_body_and_an_unknown_command_are_refused(string store)
    {
        await using var server = await RunningServer.Start(store);
        var huge = new JsonObject { ["device_id"] = "a", ["email"] = new string('x', 70_000) }.ToJsonString();
        // Post is used instead of Command because Command would parse the reply as JSON, and only
        // the status matters here.
        using var tooLarge = await server.Post("token", huge);
        Assert.True((int)tooLarge.StatusCode is 413 or 400);

        Assert.Equal(404, (await server.Command("ad-delete", RunningServer.Device())).Status);
        Assert.Equal(0, server.Host.Store.DeviceCount);
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public async Task Hostile_text_in_a_record_is_stored_as_text_and_changes_no_table(string store)
    {
        await using var server = await RunningServer.Start(store);
        const string Hostile = "x'); DROP TABLE devices; --";
        var body = new JsonObject { ["device_id"] = Hostile, ["game_store_id"] = "1 OR 1=1", ["email"] = "\"; DELETE FROM ads; --" }.ToJsonString();

        Assert.Equal(200, (await server.Command("ad-click", body)).Status);

        // Finding the record under the unchanged text shows that the quote and the statement after
        // it were handled as data.
        Assert.Equal(Hostile, server.Host.Store.DeviceValue(Hostile, "device_id"));
        Assert.Equal(1, server.Host.Store.Count(TrackKind.Click));
        // The email held a DELETE on the ads table, so the full catalogue of three shows it did
        // not run.
        Assert.Equal(3, (await server.Command("ad-get", RunningServer.Device())).Reply["data"]!.AsArray().Count);
    }
}
