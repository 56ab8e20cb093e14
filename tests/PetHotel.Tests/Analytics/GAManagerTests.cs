/*
 * Checks the event names, the log echo and the missing-asset behaviour of the analytics manager.
 * The tests call the shared instance and then read what reached AnalyticsService and the runtime's
 * log. The echo is written whether or not sendTracking lets the event through.
 */
using Platform.Core;
using Platform.Services;
using VEK.FirebaseLib;

namespace PetHotel.Tests.Analytics;

public sealed class GAManagerTests
{
    [Fact]
    public void Tracking_calls_make_the_fixed_names_and_echo_them()
    {
        using var t = new TestRuntime();
        var ga = GAManager.Instance;
        ga.TrackShowRewardVideoAds("", "tav_ads");
        ga.TrackShowInterAds("menu", "admob");
        ga.TrackClickIcons();
        ga.LogEvent("level_start", new Parameter("level", 3L));

        // The second argument comes before the first in the name: "menu" and "admob" give
        // inter_show_admob_menu, and an empty first argument leaves a trailing underscore.
        Assert.Equal(["rv_show_tav_ads_", "inter_show_admob_menu", "icons_click", "level_start"], AnalyticsService.Events.Select(e => e.Name));
        Assert.Empty(AnalyticsService.Events[0].Parameters);
        Assert.Equal(3L, AnalyticsService.Events[3]["level"]);
        Assert.Contains(t.Runtime.Log, l => l.Text == "<color=yellow>GA log:</color> icons_click");
    }

    [Fact]
    public void With_tracking_off_only_the_echo_is_written()
    {
        using var t = new TestRuntime();
        GAManager.Instance.sendTracking = false;
        GAManager.Instance.TrackClickInterAds();
        GAManager.Instance.SetUserProperties("age", "5");
        Assert.Empty(AnalyticsService.Events);
        Assert.Empty(AnalyticsService.UserProperties);
        Assert.Contains(t.Runtime.Log, l => l.Text == "<color=yellow>GA log:</color> inter_click");
        Assert.Contains(t.Runtime.Log, l => l.Text == "<color=blue>GA properties:</color> age_5");
    }

    [Fact]
    public void A_missing_asset_is_an_error_on_every_access()
    {
        // An empty resource folder makes the lookup of the settings asset fail.
        var empty = Directory.CreateTempSubdirectory("no-resources-").FullName;
        using var t = new TestRuntime(resourceFolder: empty);
        t.Runtime.ThrowCallbackExceptions = false;
        Assert.Null(GAManager.Instance);
        // The second access must log the error again, hence the count of 2 below: a failed lookup
        // is not remembered.
        Assert.Null(GAManager.Instance);
        Assert.Equal(2, t.Runtime.Log.Count(l => l.Level == LogLevel.Error && l.Text == "Missing GA setting SO in Resources folder"));
        Assert.Null(FirebaseMessageManager.Instance);
        Assert.Contains(t.Runtime.Log, l => l.Text == "Missing FCM setting SO in Resources folder");
    }
}
