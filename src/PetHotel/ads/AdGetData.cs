namespace VEK.Ads;

/// <summary>The house server's "ad-get" reply: its catalogue and how many house ads the facade may show.</summary>
public sealed class AdGetData
{
    public string? code;
    public int ad_count;
    public List<AdsInfor>? data;

    public string? Code => code;

    public int Ad_count => ad_count;

    public List<AdsInfor>? Data => data;
}
