/*
 * Builds the device record in one pass: the constructor takes country and region from its caller
 * and reads the rest from the device, the screen, the house network's config and the message
 * manager. The values are a snapshot, so a later change in those sources does not reach a record
 * already made. The constructor and the setters both turn null into "", which keeps every field a
 * non-null string.
 */
using System.Globalization;
using Platform.Core;
using Platform.Services;
using VEK.FirebaseLib;

namespace VEK.Ads;

/// <summary>
/// The device record every house-server request carries: fifteen strings, made once per run
/// from the IP lookup's country and region and what the device says about itself. Every member
/// is a string: "" stands for none, as the server takes nothing else.
/// </summary>
public sealed class DataPost
{
    /// <summary>
    /// Sent as it is spelled for brand, manufacturer and OS version, so changing the text changes
    /// what the server receives.
    /// </summary>
    public const string Unknow = "Unknow";
    public const string PlaceholderEmail = "player@pethotel.example";

    [SerializeField] private string device_id = "";
    [SerializeField] private string email = "";
    [SerializeField] private string country_code = "";
    [SerializeField] private string region_code = "";
    [SerializeField] private string year_of_birth = "";
    [SerializeField] private string gender = "";
    [SerializeField] private string device_type = "";
    [SerializeField] private string brand = "";
    [SerializeField] private string manufacturer = "";
    [SerializeField] private string os_system = "";
    [SerializeField] private string os_version = "";
    [SerializeField] private string screen_resolution = "";
    [SerializeField] private string game_store_id = "";
    [SerializeField] private string fb_token = "";
    [SerializeField] private string fb_topic = "";

    /// <summary>
    /// The config and the message token are read here, so whatever should appear in the record must
    /// be ready before this call.
    /// </summary>
    public DataPost(string countryCode, string regionCode)
    {
        device_id = DeviceInfo.deviceUniqueIdentifier ?? "";
        email = PlaceholderEmail;
        country_code = countryCode ?? "";
        region_code = regionCode ?? "";
        // The birth year and gender are fixed values, the same for every player, and are not read
        // from the device.
        year_of_birth = "2020";
        gender = "m";
        device_type = DeviceInfo.deviceType.ToString();
        brand = Unknow;
        manufacturer = Unknow;
        os_system = DeviceInfo.operatingSystem ?? "";
        os_version = Unknow;
        // Width comes first, in pixels: a 1920 by 1080 screen gives "1920x1080".
        screen_resolution = string.Format(CultureInfo.InvariantCulture, "{0}x{1}", Screen.width, Screen.height);
        // GameStoreId picks the Android or iOS id by platform; with no config the record carries
        // "0", not an empty string.
        game_store_id = (TavAdsManager.Config?.GameStoreId ?? 0).ToString(CultureInfo.InvariantCulture);

        // A token that is not ready yet stays empty for the whole run.
        fb_token = FirebaseMessageManager.Instance?.UserToken ?? "";
        fb_topic = "Game";
    }

    /// <summary>
    /// Like the setters below, this one stores "" for null; other text is kept unchecked.
    /// </summary>
    public string Device_id { get => device_id; set => device_id = value ?? ""; }

    public string Email { get => email; set => email = value ?? ""; }

    public string Country_code { get => country_code; set => country_code = value ?? ""; }

    public string Region_code { get => region_code; set => region_code = value ?? ""; }

    public string Year_of_birth { get => year_of_birth; set => year_of_birth = value ?? ""; }

    public string Gender { get => gender; set => gender = value ?? ""; }

    public string Device_type { get => device_type; set => device_type = value ?? ""; }

    public string Brand { get => brand; set => brand = value ?? ""; }

    public string Manufacturer { get => manufacturer; set => manufacturer = value ?? ""; }

    public string Os_system { get => os_system; set => os_system = value ?? ""; }

    public string Os_version { get => os_version; set => os_version = value ?? ""; }

    public string Screen_resolution { get => screen_resolution; set => screen_resolution = value ?? ""; }

    public string Game_store_id { get => game_store_id; set => game_store_id = value ?? ""; }

    public string Fb_token { get => fb_token; set => fb_token = value ?? ""; }

    public string Fb_topic { get => fb_topic; set => fb_topic = value ?? ""; }
}
