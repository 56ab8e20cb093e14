using Platform.Core;

namespace VEK.Ads;

/// <summary>
/// What the house network takes from the run rather than from its shipped asset: the access
/// token (kept out of the asset and out of every log) and, for local runs, another server and
/// IP-lookup address. Cleared when a game ends.
/// </summary>
public static class TavAdsSettings
{
    public const string DefaultApiKey = "ph-house-7f3a9c2e51d04b8e";

    static TavAdsSettings() => StaticState.Register(Reset);

    public static string ApiKey { get; set; } = DefaultApiKey;

    /// <summary>Replaces the configured server's base URL (the one that ends in "/api/v1"); null keeps it.</summary>
    public static string? ServerUrl { get; set; }

    /// <summary>Replaces the IP-geolocation address; null keeps the shipped one.</summary>
    public static string? IpLookupUrl { get; set; }

    /// <summary>How long a request to the house server may take before it fails.</summary>
    public static int RequestTimeoutSeconds { get; set; } = DefaultRequestTimeoutSeconds;

    public const int DefaultRequestTimeoutSeconds = 15;

    /// <summary><paramref name="text"/> with the access token blanked, for log lines that may quote a URL.</summary>
    public static string Redact(string? text) =>
        string.IsNullOrEmpty(text) || ApiKey.Length == 0 ? text ?? "" : text.Replace(ApiKey, "***", StringComparison.Ordinal);

    private static void Reset()
    {
        ApiKey = DefaultApiKey;
        ServerUrl = null;
        IpLookupUrl = null;
        RequestTimeoutSeconds = DefaultRequestTimeoutSeconds;
    }
}
