namespace Platform.Services.Ads;

/// <summary>One request for an ad. The game sends them empty; targeting comes from the global configuration.</summary>
public sealed class AdRequest
{
}
