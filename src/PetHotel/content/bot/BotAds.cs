using System.Numerics;
using Platform.Core;
using Platform.UI;
using VEK.Ads.Format;

/// <summary>Closes whatever full-screen ad covers the game, as a child who wants to play on would.</summary>
internal static class BotAds
{
    // The platform's test ads: their own root, and the close button's name on their screen.
    private const string TestAdRoot = "Test Ads";
    private const string TestAdClose = "Test Ad Close";

    /// <summary>A tap on the close button of the ad that covers the middle of the screen; false when none does.</summary>
    public static bool TryClose(out Vector2 at)
    {
        at = default;
        var middle = new Vector2(Screen.width / 2f, Screen.height / 2f);
        if (EventSystem.current?.Raycast(middle).gameObject is not { } hit)
        {
            return false;
        }

        for (var n = hit; n.parent is { } parent; n = parent)
        {
            if (parent.name == TestAdRoot)
            {
                return BotSight.IsOnTop(n.FindDeep(TestAdClose), out at);
            }
        }

        // A house ad's close button counts down before it closes; the bot keeps trying.
        var close = hit.GetComponentInParent<InterstitialsAdsFormat>()?.CloseBtn
            ?? hit.GetComponentInParent<VideoRewardAdsFormat>()?.CloseBtn;
        return BotSight.IsOnTop(close?.node, out at);
    }
}
