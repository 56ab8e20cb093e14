/*
 * Holds the fixed beginnings of the ad event names; GAManager sends some as they are, such as the
 * clicks, and joins others with an underscore to a position or network. Changing a value renames
 * the event, so analytics would count it apart from earlier ones.
 */
namespace VEK.FirebaseLib;

/// <summary>Stems of the advertising layer's analytics event names.</summary>
public static class EventName
{
    public const string Interstitial_Pos = "inter_pos";
    public const string Interstitial_Show = "inter_show";
    public const string Interstitial_Click = "inter_click";
    public const string RewardVideo_Pos = "rv_display";
    public const string RewardVideo_Show = "rv_show";
    public const string RewardVideo_Click = "rv_click";
    public const string RewardInter_Pos = "ri_pos";
    public const string RewardInter_Show = "ri_show";
    public const string Icons_Display = "icons_display";
    public const string Icons_Click = "icons_click";
    public const string Native_Display = "native_display";
    public const string Native_Click = "native_click";
}
