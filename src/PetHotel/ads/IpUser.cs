/*
 * Carries the IP lookup's reply in public fields, each with a get-only property that reads it
 * live.
 */
namespace VEK.Ads;

/// <summary>The IP-geolocation reply; only the country code and the region are used.</summary>
public sealed class IpUser
{
    public string status = "";
    public string country = "";
    public string countryCode = "";
    public string region = "";
    public string regionName = "";
    public string city = "";
    public string zip = "";
    /// <summary>
    /// Unlike the empty strings, 0 is also a real coordinate, so an unset latitude or longitude
    /// cannot be told from one at zero.
    /// </summary>
    public float lat;
    public float lon;
    public string timezone = "";
    public string isp = "";
    public string org = "";
    /// <summary>
    /// The @ only escapes the C# keyword; the field's real name is "as".
    /// </summary>
    public string @as = "";
    public string query = "";

    public string Status => status;

    public string Country => country;

    public string CountryCode => countryCode;

    public string Region => region;

    public string RegionName => regionName;

    public string City => city;

    public string Zip => zip;

    public float Lat => lat;

    public float Lon => lon;

    public string Timezone => timezone;

    public string Isp => isp;

    public string Org => org;

    public string As => @as;

    public string Query => query;
}
