using Platform.Core;

namespace VEK.Ads;

/// <summary>
/// What the house network takes from the run rather than from its shipped asset: the access
/// token (kept out of the asset and out of every log), the deployment's servers from
/// <see cref="HouseAdDeployment"/>, and, from the command line, another server and IP-lookup
/// address, which win over both. Cleared when a game ends.
/// </summary>
public static class TavAdsSettings
{
    public const string DefaultApiKey = "ph-house-7f3a9c2e51d04b8e";

    static TavAdsSettings() => StaticState.Register(Reset);

    /// <summary>
    /// The token sent with every command: the deployment's, else the shipped one. Whichever it
    /// is, it is masked in every log line from its first use on.
    /// </summary>
    public static string ApiKey
    {
        get => Secret(apiKey ?? Deployed.AccessToken ?? DefaultApiKey);
        set => apiKey = Secret(value);
    }

    /// <summary>Replaces the configured server's base URL (the one that ends in "/api/v1"); null keeps it.</summary>
    public static string? ServerUrl { get; set; }

    /// <summary>Replaces the IP-geolocation address; null keeps the configured one.</summary>
    public static string? IpLookupUrl { get; set; }

    /// <summary>The servers and token of this deployment, read when the house network starts.</summary>
    public static HouseAdDeployment Deployed { get; set; } = HouseAdDeployment.Shipped;

    /// <summary>Where the deployment's variables are read; a test puts its own here.</summary>
    public static Func<string, string?> EnvironmentVariables { get; set; } = Environment.GetEnvironmentVariable;

    /// <summary>Why the house network is off for this run; null while it is on.</summary>
    public static string? Off { get; private set; }

    /// <summary>How long a request to the house server may take before it fails.</summary>
    public static int RequestTimeoutSeconds { get; set; } = DefaultRequestTimeoutSeconds;

    public const int DefaultRequestTimeoutSeconds = 15;

    private static string? apiKey;

    private static string Secret(string key)
    {
        LogRedaction.AddSecret(key);
        return key;
    }

    /// <summary>Turns the house network off for the rest of the run, with one information line.</summary>
    public static void TurnOff(string reason)
    {
        if (Off is not null)
        {
            return;
        }

        Off = "House ads are off for this run: " + reason + ".";
        Debug.Log(Off + " " + HouseAdDeployment.Hint);
    }

    private static void Reset()
    {
        apiKey = null;
        ServerUrl = null;
        IpLookupUrl = null;
        Deployed = HouseAdDeployment.Shipped;
        EnvironmentVariables = Environment.GetEnvironmentVariable;
        Off = null;
        RequestTimeoutSeconds = DefaultRequestTimeoutSeconds;
    }
}
