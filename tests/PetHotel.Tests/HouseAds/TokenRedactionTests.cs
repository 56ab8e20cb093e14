using System.Text.Json;
using VEK.Ads;

namespace PetHotel.Tests.HouseAds;

public sealed class TokenRedactionTests
{
    private const string Token = "ph-Secret+Token/42";

    /// <summary>
    /// Each command meets another way of quoting its URL back: an accepted reply, an error status,
    /// a refused reply, the URL in capitals and escaped, a redirect to a refused address.
    /// </summary>
    [Fact]
    public void The_access_token_is_in_no_log_line_whatever_the_server_echoes()
    {
        using var server = new EchoServer((command, url) => command switch
        {
            "token" => (200, JsonSerializer.Serialize(new { code = 200, registered = url })),
            "ad-get" => (403, $"forbidden: {url}"),
            "ad-count" => (200, $$"""{"code":500,"message":"no such client at {{url}}"}"""),
            "ad-impression" => (200, JsonSerializer.Serialize(new { code = "x", upper = url.ToUpperInvariant(), escaped = Uri.EscapeDataString(url) })),
            "ad-click" => (302, "http://169.254.169.254/latest?from=" + Uri.EscapeDataString(url)),
            _ => (200, $$"""{"status":"fail","message":"{{url}}"}"""),
        });
        using var run = new HouseAdGame(null, configure: () =>
        {
            TavAdsSettings.ServerUrl = server.Url("/api/v1");
            TavAdsSettings.IpLookupUrl = server.Url("/ip/json");
            TavAdsSettings.ApiKey = Token;
        });
        TavAdsManager.Config!.isBlockAds = true;
        _ = AdsManager.Instance;

        var replies = new List<string>();
        foreach (var command in (string[])[ConstValue.Token, ConstValue.AdGet, ConstValue.AdCount, ConstValue.AdImpression, ConstValue.AdClick])
        {
            // One at a time: a post still waiting for the device record is dropped by the next.
            var expected = replies.Count + 1;
            Action<bool, string> answered = (_, text) => replies.Add(text);
            if (command == ConstValue.Token)
            {
                // As the house network starts: replies are logged from now on.
                TavAdsNetworking.Init(run.House, enableLog: true, answered);
            }
            else
            {
                TavAdsNetworking.PostData(command, answered);
            }

            run.Until(() => replies.Count == expected, "the answer to " + command);
        }

        var lines = run.Lines.ToList();
        Assert.All(lines, line => Assert.False(Shows(line), line));

        // The echoes were logged, masked.
        Assert.True(lines.Count(l => l.Contains("ACCESS_TOKEN=***", StringComparison.OrdinalIgnoreCase)) >= 5, string.Join('\n', lines));
    }

    /// <summary>The token, in any case, in the line or in the line with its escapes undone up to three times.</summary>
    private static bool Shows(string line)
    {
        for (var round = 0; round < 4; round++)
        {
            if (line.Contains(Token, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }

            line = Uri.UnescapeDataString(line);
        }

        return false;
    }
}
