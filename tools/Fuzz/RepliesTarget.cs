using System.Globalization;
using System.Text.RegularExpressions;
using Platform.Core;
using VEK.Ads;

namespace PetHotel.Fuzz;

/// <summary>
/// Damaged replies of the house server, many quoting the request's URL with its access token
/// in some form: reading their "code" never throws, and the log's masking leaves no trace of
/// the token, even with the reply's escapes undone.
/// </summary>
internal sealed class RepliesTarget : FuzzTarget
{
    private const string Token = "ph-Fuzz+Token/7f3a";
    private const string Url = "http://127.0.0.1:5000/api/v1/ad-count/?access_token=";

    private static readonly string[] Replies =
    [
        """{"code":200,"message":"ok"}""",
        """{"code":"200","data":{"token":"abc"}}""",
        """{"code":403,"message":"bad access token"}""",
        """{"error":"not found","path":"/api/v1/ad-count/"}""",
    ];

    public RepliesTarget() => LogRedaction.AddSecret(Token);

    public override string Run(Random random)
    {
        var reply = Replies[random.Next(Replies.Length)];
        var quoted = random.Next(3) > 0;
        if (quoted)
        {
            reply = reply.Insert(random.Next(reply.Length + 1), Quote(Url + Uri.EscapeDataString(Token), random));
        }

        reply = Text(TextMutations.Random(reply, random));
        var accepted = TavAdsNetworking.IsCodeOk(reply);
        if (Shows(LogRedaction.Apply(reply)))
        {
            throw new RuleBroken("the token shows through the log's masking");
        }

        return (quoted ? "quoting the URL, " : "") + (accepted ? "accepted" : "not accepted");
    }

    /// <summary>The URL as a server might echo it: as it is, in capitals, escaped once or more, or with JSON escapes.</summary>
    private static string Quote(string url, Random random) => random.Next(5) switch
    {
        0 => url,
        1 => url.ToUpperInvariant(),
        2 => Uri.EscapeDataString(url),
        3 => Uri.EscapeDataString(Uri.EscapeDataString(url)),
        _ => string.Concat(url.Select(c => random.Next(2) == 0 ? $"\\u{(int)c:x4}" : c.ToString())),
    };

    private static bool Shows(string text)
    {
        for (var round = 0; round < 4; round++)
        {
            if (text.Contains(Token, StringComparison.OrdinalIgnoreCase) || JsonUnescaped(text).Contains(Token, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }

            text = Uri.UnescapeDataString(text);
        }

        return false;
    }

    /// <summary>The text with its "\uXXXX" escapes undone (a server that splits or re-encodes the token on purpose is out of reach of any mask).</summary>
    private static string JsonUnescaped(string text) =>
        Regex.Replace(text, @"\\[uU]([0-9a-fA-F]{4})", m => ((char)int.Parse(m.Groups[1].Value, NumberStyles.HexNumber, CultureInfo.InvariantCulture)).ToString());
}
