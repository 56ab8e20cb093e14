using System.Text.Json;
using Platform.Core;

namespace VEK.Ads;

/// <summary>
/// Where a deployment's house-ad servers are: the production and development base URLs, the IP
/// lookup and the access token. Read from "houseads.json" in the data folder, then from the
/// environment, each value that is set replacing the one before; the shipped values stay for
/// the rest. The command line's switches win over both (see <see cref="TavAdsSettings"/>).
/// </summary>
public sealed record HouseAdDeployment(string? Server, string? DevServer, string? IpLookup, string? AccessToken)
{
    public const string FileName = "houseads.json";
    public const string ServerVariable = "PETHOTEL_HOUSEADS_SERVER";
    public const string DevServerVariable = "PETHOTEL_HOUSEADS_DEV_SERVER";
    public const string IpLookupVariable = "PETHOTEL_HOUSEADS_IP_LOOKUP";
    public const string TokenVariable = "PETHOTEL_HOUSEADS_TOKEN";

    /// <summary>How to point the game at a server, for the line that says the network is off.</summary>
    public const string Hint = "Set \"server\" in " + FileName + " in the data folder, " + ServerVariable + ", or --house-ad-server.";

    public static readonly HouseAdDeployment Shipped = new(null, null, null, null);

    /// <summary>The shipped addresses name no real host: a run left with them has no server to talk to.</summary>
    public static bool IsPlaceholder(string url) =>
        !Uri.TryCreate(url, UriKind.Absolute, out var u) || u.Host.EndsWith(".example", StringComparison.OrdinalIgnoreCase)
        || u.Host.EndsWith(".invalid", StringComparison.OrdinalIgnoreCase);

    /// <summary>The file's values, then the environment's; a value that is no http(s) address is left out with a warning.</summary>
    public static HouseAdDeployment Read(string dataFolder, Func<string, string?> environment)
    {
        var d = FromFile(Path.Combine(dataFolder, FileName));
        return new HouseAdDeployment(
            Url(environment(ServerVariable), ServerVariable) ?? d.Server,
            Url(environment(DevServerVariable), DevServerVariable) ?? d.DevServer,
            Url(environment(IpLookupVariable), IpLookupVariable) ?? d.IpLookup,
            NonEmpty(environment(TokenVariable)) ?? d.AccessToken);
    }

    private static HouseAdDeployment FromFile(string file)
    {
        if (!File.Exists(file))
        {
            return Shipped;
        }

        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException("not a JSON object");
            }

            string? Text(string name) => doc.RootElement.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? NonEmpty(v.GetString()) : null;
            return new HouseAdDeployment(
                Url(Text("server"), FileName + " \"server\""),
                Url(Text("devServer"), FileName + " \"devServer\""),
                Url(Text("ipLookup"), FileName + " \"ipLookup\""),
                Text("accessToken"));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Debug.LogWarning(FileName + " in the data folder is left out: it cannot be read as settings (" + e.GetType().Name + ").");
            return Shipped;
        }
    }

    private static string? Url(string? value, string from)
    {
        if (NonEmpty(value) is not { } url)
        {
            return null;
        }

        if (Uri.TryCreate(url, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps))
        {
            return url.TrimEnd('/');
        }

        Debug.LogWarning(from + " is left out: it is not an http(s) address.");
        return null;
    }

    private static string? NonEmpty(string? s) => string.IsNullOrWhiteSpace(s) ? null : s.Trim();
}
