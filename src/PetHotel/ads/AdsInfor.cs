/*
 * Holds one catalogue ad in public fields, each with a get-only property that reads it live; any
 * of the strings may be null.
 */
namespace VEK.Ads;

/// <summary>One house ad of the server's catalogue.</summary>
public sealed class AdsInfor
{
    public int id;
    public int ad_game_store_id;
    public string? icon;
    public string? title;
    /// <summary>
    /// The @ only escapes the C# keyword; the field's real name is "short".
    /// </summary>
    public string? @short;
    public string? video_url;
    public string? website;
    public string? banner;
    public string? install_url;

    public int Id => id;

    public int Ad_game_store_id => ad_game_store_id;

    public string? Icon => icon;

    public string? Title => title;

    public string? Short => @short;

    public string? Video_url => video_url;

    public string? Website => website;

    public string? Banner => banner;

    public string? Install_url => install_url;
}
