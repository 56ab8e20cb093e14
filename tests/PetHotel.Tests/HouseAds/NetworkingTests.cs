/*
 * Tests the posts that TavAdsNetworking sends to the house-ad server: their order, the device
 * record they carry, how a reply is judged and what happens when something fails. Most tests set a
 * fault on the local server, start a game, call StartQuiet so that no other posts interfere, and
 * then post commands themselves. Answers collect in _replies, and run.Until ticks frames until the
 * expected number has arrived. The server's store and the run's log then show what was really sent
 * and written.
 */
using System.Text.Json;
using Platform.Core;
using Platform.Services;
using VEK.Ads;

namespace PetHotel.Tests.HouseAds;

public sealed class NetworkingTests : ServerTestBase
{
    /// <summary>
    /// The serialized names in the order the record must write them. The comparison is by sequence,
    /// so reordering the record's members fails the test as a missing one would.
    /// </summary>
    private static readonly string[] Members =
    [
        "device_id", "email", "country_code", "region_code", "year_of_birth", "gender", "device_type", "brand",
        "manufacturer", "os_system", "os_version", "screen_resolution", "game_store_id", "fb_token", "fb_topic",
    ];

    /// <summary>
    /// Holds replies in order of arrival, which need not be the order of posting. xUnit builds a
    /// new instance for each test case, so the list starts empty.
    /// </summary>
    private readonly List<(bool Ok, string Text)> _replies = [];

    private Action<bool, string> Reply => (ok, text) => _replies.Add((ok, text));

    /// <summary>The facade without the house network's own start-up posts, so a test makes every post itself.</summary>
    private static void StartQuiet()
    {
        // Has to come before the next line, since touching Instance starts the facade and with it
        // the start-up posts.
        TavAdsManager.Config!.isBlockAds = true;
        _ = AdsManager.Instance;
    }

    [Fact]
    public void Tracking_posts_made_before_the_run_registers_wait_for_it_and_then_follow_in_order()
    {
        using var run = new HouseAdGame(Server);
        StartQuiet();
        TavAdsNetworking.PostData(ConstValue.AdImpression, Reply);
        TavAdsNetworking.PostData(ConstValue.AdClick, Reply);
        // The catalogue request does not wait for the registration, so it overtakes the two
        // tracking posts made before it.
        TavAdsNetworking.PostData(ConstValue.AdGet, Reply);
        run.Until(() => _replies.Count == 1, "the catalogue");
        // Extra frames give a tracking post that was wrongly let go the time to reach the server.
        run.Step(0.5f);
        Assert.Equal(["ad-get"], Server.Store.Commands());
        Assert.Equal(2, TavAdsNetworking.WaitingPosts);

        // The registration releases the waiting posts. The ad-count made right after it must still
        // queue behind the older impression and click.
        TavAdsNetworking.PostData(ConstValue.Token, Reply);
        TavAdsNetworking.PostData(ConstValue.AdCount, Reply);
        // Five answers: the catalogue, the token, the two posts that waited and the count.
        run.Until(() => _replies.Count == 5, "every answer");

        Assert.Equal(["ad-get", "token", "ad-impression", "ad-click", "ad-count"], Server.Store.Commands());
        Assert.All(_replies, r => Assert.True(r.Ok));
        Assert.Equal(0, TavAdsNetworking.WaitingPosts);
    }

    [Fact]
    public void An_ip_lookup_member_sent_as_null_goes_to_the_server_as_an_empty_string()
    {
        // The lookup succeeds but its members are null, which is a different case from a failed
        // lookup, where "Unknow" is sent.
        Server.Faults.IpLookupBody = "{\"status\":\"success\",\"countryCode\":null,\"region\":null,\"city\":\"Here\"}";
        using var run = new HouseAdGame(Server);
        StartQuiet();
        TavAdsNetworking.PostData(ConstValue.Token, Reply);
        TavAdsNetworking.PostData(ConstValue.AdGet, Reply);
        run.Until(() => _replies.Count == 2, "the registration and the catalogue");

        Assert.Equal([true, true], _replies.Select(r => r.Ok));
        var device = TavAdsNetworking.DataPostRecord!.Device_id;
        Assert.Equal(("", ""), (Server.Store.DeviceValue(device, "country_code"), Server.Store.DeviceValue(device, "region_code")));
    }

    [Fact]
    public void The_device_record_has_its_fifteen_string_members_in_order_and_an_empty_token_when_none_was_ready()
    {
        // The push token never arrives, so the record has to be built without it instead of
        // holding up the post.
        MessagingService.Delay = Timeout.InfiniteTimeSpan;
        using var run = new HouseAdGame(Server);
        StartQuiet();
        TavAdsNetworking.PostData(ConstValue.AdGet, Reply);
        run.Until(() => _replies.Count == 1, "the catalogue");

        var json = JsonSerializer.Serialize(TavAdsNetworking.DataPostRecord!, VEK.Common.JsonTool.Options);
        using var doc = JsonDocument.Parse(json);
        Assert.Equal(Members, doc.RootElement.EnumerateObject().Select(p => p.Name));
        // Every member must be a JSON string, so a null or a bare number fails here even when its
        // name is right.
        Assert.All(doc.RootElement.EnumerateObject(), p => Assert.Equal(JsonValueKind.String, p.Value.ValueKind));
        var record = TavAdsNetworking.DataPostRecord!;
        // The country and region come from the local server's lookup answer, and the third value
        // is the push token that never came.
        Assert.Equal(("LO", "LH", "", "1920x1080", "200"), (record.Country_code, record.Region_code, record.Fb_token, record.Screen_resolution, record.Game_store_id));
        Assert.Equal("", Server.Store.DeviceValue(record.Device_id, "fb_token"));
        Assert.Contains(run.Lines, l => l.EndsWith("Get ip: Success", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_ip_lookup_sends_Unknow_and_the_post_goes_on()
    {
        Server.Faults.IpLookupFails = true;
        using var run = new HouseAdGame(Server);
        StartQuiet();
        TavAdsNetworking.PostData(ConstValue.Token, Reply);
        run.Until(() => _replies.Count == 1, "the registration");

        Assert.True(_replies[0].Ok);
        // The spelling is the exact value sent to the server, so correcting it on one side only
        // would break this check.
        Assert.Equal("Unknow", Server.Store.DeviceValue(TavAdsNetworking.DataPostRecord!.Device_id, "country_code"));
        Assert.Contains(run.Lines, l => l.EndsWith("Get ip: Fail", StringComparison.Ordinal));
    }

    /// <summary>
    /// The code may be the number 200 or the string "200", but the match is exact: a leading space,
    /// a fraction, a missing member, an array, HTML and an empty reply all count as failure without
    /// throwing.
    /// </summary>
    [Theory]
    [InlineData("{\"code\":200}", true)]
    [InlineData("{\"code\":\"200\"}", true)]
    [InlineData("{\"code\":404}", false)]
    [InlineData("{\"code\":\" 200\"}", false)]
    [InlineData("{\"code\":200.5}", false)]
    [InlineData("{\"message\":\"OK\"}", false)]
    [InlineData("[200]", false)]
    [InlineData("<html>200</html>", false)]
    [InlineData("", false)]
    public void A_reply_succeeds_only_with_code_200(string reply, bool ok) =>
        Assert.Equal(ok, TavAdsNetworking.IsCodeOk(reply));

    [Fact]
    public void Code_404_inside_http_200_fails_and_the_caller_still_gets_the_body()
    {
        // The HTTP status stays 200 and only the code inside the body says 404, so success cannot
        // be judged from the status alone.
        Server.Faults.CodeInReply = 404;
        using var run = new HouseAdGame(Server);
        StartQuiet();
        TavAdsNetworking.PostData(ConstValue.AdGet, Reply);
        run.Until(() => _replies.Count == 1, "the answer");

        Assert.False(_replies[0].Ok);
        Assert.Contains("\"code\":404", _replies[0].Text);
        Assert.Contains(run.Runtime.Log, l => l.Level == LogLevel.Error && l.Text.Contains("\"ad-get\" was not accepted"));
    }

    [Fact]
    public void The_access_token_is_sent_but_never_logged_and_a_wrong_one_is_refused()
    {
        using var run = new HouseAdGame(Server);
        StartQuiet();
        TavAdsNetworking.PostData(ConstValue.Token, Reply);
        run.Until(() => _replies.Count == 1, "the registration");
        // Changed between two posts of one run, so the key must be read again for each request.
        TavAdsSettings.ApiKey = "not-the-token";
        TavAdsNetworking.PostData(ConstValue.Token, Reply);
        run.Until(() => _replies.Count == 2, "the refusal");

        Assert.Equal([true, false], _replies.Select(r => r.Ok));
        // The logged address stops right after "access_token=", which shows that the key was cut
        // from the line while the request itself was accepted.
        Assert.Contains(run.Lines, l => l.EndsWith(Server.BaseUrl + "/token/?access_token=", StringComparison.Ordinal));
        Assert.DoesNotContain(run.Lines, l => l.Contains(TavAdsSettings.DefaultApiKey) || l.Contains("not-the-token"));
        // The serialized settings must not contain the key either, so it cannot reach a saved
        // settings file that way.
        Assert.DoesNotContain(JsonSerializer.Serialize(TavAdsManager.Config!, Platform.Assets.ResourceStore.SettingsJson), TavAdsSettings.DefaultApiKey);
    }

    [Fact]
    public void With_the_dev_server_chosen_every_url_starts_with_it()
    {
        using var run = new HouseAdGame(Server);
        // The constructor set an explicit server address. It has to be cleared before the config's
        // own choice between its servers shows.
        TavAdsSettings.ServerUrl = null;
        TavAdsManager.Config!.useDevServer = true;

        Assert.Equal(TavAdsConfig.URL_Dev, TavAdsManager.Config.URL);
        Assert.StartsWith("https://", TavAdsConfig.URL_Dev);
        Assert.EndsWith("/api/v1", TavAdsConfig.URL_Dev);
    }

    [Theory]
    [InlineData("down")]
    [InlineData("garbage")]
    [InlineData("slow")]
    public void A_server_that_is_down_slow_or_answers_garbage_fails_the_post_with_a_log_line(string fault)
    {
        if (fault == "garbage")
        {
            Server.Faults.Garbage = true;
        }

        if (fault == "slow")
        {
            // The server would answer after 30 seconds and the request gives up after 1. Without
            // the time-out the wait would end in a TimeoutException, because HouseAdGame waits at
            // most 20 seconds for an answer.
            Server.Faults.CommandDelay = TimeSpan.FromSeconds(30);
            TavAdsSettings.RequestTimeoutSeconds = 1;
        }

        using var run = new HouseAdGame(fault == "down" ? null : Server);
        StartQuiet();
        TavAdsNetworking.PostData(ConstValue.AdGet, Reply);
        if (fault == "slow")
        {
            // The request gives up after its time-out; the game's frames go on meanwhile.
            run.StepUntil(() => TavAdsNetworking.DataPostRecord is not null, 5f, "the record");
            run.Step(0.5f);
            // No reply yet while frames keep running, so the post does not block the game.
            Assert.Empty(_replies);
        }

        run.Until(() => _replies.Count == 1, "the failure");

        Assert.False(_replies[0].Ok);
        // Each of the three faults must end in one failed reply and an error line with the
        // network's log prefix.
        Assert.Contains(run.Runtime.Log, l => l.Level == LogLevel.Error && l.Text.StartsWith("<color=red>Ads log [tav_ads]:", StringComparison.Ordinal));
    }
}
