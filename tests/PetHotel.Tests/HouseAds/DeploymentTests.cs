/*
 * Checks where the house-ad network gets its server and IP-lookup addresses from, and what it does
 * when it gets none it can use. The first test starts a whole game with several sources filled and
 * sees from the local server's records which one was used. The second calls HouseAdDeployment.Read
 * directly on a temporary folder. The third starts a game with an unusable server and reads the
 * run's log. Settings must be changed inside the configure callback, which runs before
 * AdsManager.Instance is first touched.
 */
using System.Text.Json.Nodes;
using Platform.Core;
using VEK.Ads;

namespace PetHotel.Tests.HouseAds;

public sealed class DeploymentTests : ServerTestBase
{
    /// <summary>
    /// An address at a port that refuses every connection, so a source that wrongly wins makes the
    /// run fail instead of passing unnoticed.
    /// </summary>
    private static string Down(string path) => $"http://127.0.0.1:{HouseAdGame.DownPort}{path}";

    [Theory]
    [InlineData("file")]
    [InlineData("environment")]
    [InlineData("command line")]
    public void The_server_comes_from_the_data_folders_file_the_environment_or_the_command_line_each_over_the_one_before(string winner)
    {
        var env = new Dictionary<string, string?>();
        using var run = new HouseAdGame(Server, configure: () =>
        {
            var good = winner == "file";
            File.WriteAllText(Path.Combine(Application.persistentDataPath, HouseAdDeployment.FileName), new JsonObject
            {
                ["server"] = good ? Server.BaseUrl : Down("/api/v1"),
                ["ipLookup"] = good ? Server.IpLookupUrl : Down("/ip/json"),
            }.ToJsonString());
            // In the "command line" case the environment is filled too, but with dead addresses,
            // so both lower sources are wrong there.
            if (winner != "file")
            {
                env[HouseAdDeployment.ServerVariable] = winner == "environment" ? Server.BaseUrl : Down("/api/v1");
                env[HouseAdDeployment.IpLookupVariable] = winner == "environment" ? Server.IpLookupUrl : Down("/ip/json");
            }

            // A name missing from the dictionary reads as null, like an unset variable.
            TavAdsSettings.EnvironmentVariables = env.GetValueOrDefault;
            // HouseAdGame has already put the live server's addresses into these two settings
            // before it calls configure. They stay for "command line" and are cleared otherwise,
            // since they would win over the file and the environment.
            if (winner != "command line")
            {
                TavAdsSettings.ServerUrl = TavAdsSettings.IpLookupUrl = null;
            }
        });
        run.UntilFirstAdReady();

        Assert.Equal(["token", "ad-get"], Server.Store.Commands());
        // The country comes from the IP lookup, so this shows that the second address was taken
        // from the right source as well.
        Assert.Equal("LO", Server.Store.DeviceValue(TavAdsNetworking.DataPostRecord!.Device_id, "country_code"));
    }

    [Fact]
    public void Values_are_read_from_the_file_then_the_environment_and_what_is_no_web_address_is_left_out()
    {
        var folder = Directory.CreateTempSubdirectory("pethotel-deployment-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, HouseAdDeployment.FileName),
                "{\"server\":\"https://ads.studio.test/api/v1/\",\"devServer\":\"ftp://x\",\"ipLookup\":12,\"accessToken\":\"file-token\"}");
            var env = new Dictionary<string, string?> { [HouseAdDeployment.TokenVariable] = "env-token", [HouseAdDeployment.IpLookupVariable] = "https://geo.studio.test/json" };

            var read = HouseAdDeployment.Read(folder, env.GetValueOrDefault);

            // The server loses its trailing slash, the ftp address and the number 12 count as
            // absent, and the environment's token replaces the file's.
            Assert.Equal(new HouseAdDeployment("https://ads.studio.test/api/v1", null, "https://geo.studio.test/json", "env-token"), read);
            Assert.Equal(read with { AccessToken = "file-token", IpLookup = null }, HouseAdDeployment.Read(folder, _ => null));
            File.WriteAllText(Path.Combine(folder, HouseAdDeployment.FileName), "{ not json");
            // A file that cannot be parsed gives the shipped values rather than an exception.
            Assert.Equal(HouseAdDeployment.Shipped, HouseAdDeployment.Read(folder, _ => null));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(null, "no house-ad server is configured")]
    [InlineData("http://pethotel-nowhere.invalid/api/v1", "no house-ad server is configured")]
    [InlineData("http://pethotel-no-such-host.localdomain/api/v1", "the house-ad server's host pethotel-no-such-host.localdomain cannot be resolved")]
    public void With_no_reachable_server_the_network_stays_off_with_one_information_line(string? server, string reason)
    {
        using var run = new HouseAdGame(Server, configure: () =>
        {
            TavAdsSettings.ServerUrl = server;
            TavAdsSettings.IpLookupUrl = null;
        });
        _ = AdsManager.Instance;
        run.Until(() => TavAdsSettings.Off is not null, "the network to turn off");
        run.Step(1f);
        // Showing an ad and posting a click after the network is off must neither add a second
        // line nor log an error.
        Assert.False(run.House.ShowInterstitial());
        TavAdsNetworking.PostData(ConstValue.AdClick);
        run.Step(1f);

        var line = Assert.Single(run.Runtime.Log, l => l.Text.StartsWith("House ads are off", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Info, line.Level);
        Assert.StartsWith("House ads are off for this run: " + reason + ".", line.Text);
        Assert.DoesNotContain(run.Runtime.Log, l => l.Level == LogLevel.Error);
        Assert.Empty(Server.Store.Commands());
    }
}
