/*
 * Turns each ad moment into one analytics event by joining an EventName stem to the caller's
 * arguments and passing the result to LogEvent, which applies the debug and sendTracking switches.
 * Positions become part of the event's name and are not sent as parameters, so each distinct
 * position makes a distinct event.
 */
namespace VEK.FirebaseLib;

public sealed partial class GAManager
{
    public void TrackPosInterAds(string pos) => LogEvent(EventName.Interstitial_Pos + "_" + pos);

    /// <summary>The position comes first here and last in the event's name.</summary>
    public void TrackShowInterAds(string showPos, string adsNet = "") => LogEvent(EventName.Interstitial_Show + "_" + adsNet + "_" + showPos);

    public void TrackClickInterAds() => LogEvent(EventName.Interstitial_Click);

    public void TrackDisplayRewardVideoAds(string displayPos) => LogEvent(EventName.RewardVideo_Pos + "_" + displayPos);

    /// <summary>
    /// Takes the position first but writes it last: "shop" and "net" give rv_show_net_shop.
    /// </summary>
    public void TrackShowRewardVideoAds(string showPos, string adsNet = "") => LogEvent(EventName.RewardVideo_Show + "_" + adsNet + "_" + showPos);

    public void TrackClickVideoRewardAds() => LogEvent(EventName.RewardVideo_Click);

    public void TrackPosRewardInterAds(string pos) => LogEvent(EventName.RewardInter_Pos + "_" + pos);

    public void TrackShowRewardInterAds(string showPos) => LogEvent(EventName.RewardInter_Show + "_" + showPos);

    public void TrackShowIcons() => LogEvent(EventName.Icons_Display);

    public void TrackClickIcons() => LogEvent(EventName.Icons_Click);

    public void TrackShowNative() => LogEvent(EventName.Native_Display);

    public void TrackClickNative() => LogEvent(EventName.Native_Click);
}
