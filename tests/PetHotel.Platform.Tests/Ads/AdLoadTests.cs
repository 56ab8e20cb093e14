/*
 * Checks how the ad SDK initialises, answers load requests and resets with each runtime. Each test
 * starts a runtime whose SDK delivers when pumped, and t.Until pumps and ticks frames until the
 * awaited callback has come. Callbacks run on the SDK's thread, so results come back through
 * captured locals or concurrent queues. The Load helper turns a callback load into a call that
 * returns its result, and the full-screen tests use it too.
 */
using Platform.Core;
using Platform.Services.Ads;

namespace PetHotel.Platform.Tests.Ads;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, which these need because
/// the SDK and its options are static state.
/// </summary>
[Collection("Runtime")]
public sealed class AdLoadTests
{
    [Fact]
    public void Initialisation_reports_each_adapter_on_the_sdk_thread()
    {
        using var t = AdTestRuntime.Start();
        var mainThread = Environment.CurrentManagedThreadId;
        AdSdkStatus? status = null;
        var thread = 0;
        AdSdk.Initialize(s =>
        {
            // Stored before status, because the wait below ends as soon as status is set.
            thread = Environment.CurrentManagedThreadId;
            status = s;
        });

        t.Until(() => status is not null);
        Assert.NotEqual(mainThread, thread);
        Assert.Equal(AdapterState.Ready, status!.Adapters[AdSdk.TestAdapterName].State);
        Assert.True(AdSdk.IsInitialized);
    }

    [Theory]
    [InlineData(AdFormat.Interstitial)]
    [InlineData(AdFormat.Rewarded)]
    [InlineData(AdFormat.AppOpen)]
    public void Loads_follow_the_script_then_the_fill_rate(AdFormat format)
    {
        using var t = AdTestRuntime.Start();
        // Scripted outcomes are used up first: load 1 fails and load 2 fills. Load 3 falls back to
        // the fill rate, and a rate of 0 gives NoFill.
        AdSdkOptions.ScriptLoads(format, false, true);
        AdSdkOptions.SetFillRate(format, 0);

        var results = new List<(bool HasAd, int? Code)>();
        for (var i = 0; i < 3; i++)
        {
            var (ad, error) = Load(t, format, "unit");
            results.Add((ad is not null, error?.Code));
        }

        Assert.Equal([(false, AdError.NoFill), (true, null), (false, AdError.NoFill)], results);
        Assert.Equal(3, AdSdk.LoadCount(format));
    }

    [Fact]
    public void Held_results_stay_in_flight_until_released_and_then_arrive_in_order()
    {
        using var t = AdTestRuntime.Start();
        var results = new System.Collections.Concurrent.ConcurrentQueue<string>();
        AdSdkOptions.ScriptLoads(AdFormat.Interstitial, true, false);
        // Set before the loads, so that both answers are held; ten frames then pass without one.
        // After the release they arrive in request order, matching the script's true, then false.
        AdSdkOptions.HoldDelivery = true;
        InterstitialAd.Load("unit", new AdRequest(), (ad, _) => results.Enqueue(ad is null ? "none" : "ad"));
        InterstitialAd.Load("unit", new AdRequest(), (ad, _) => results.Enqueue(ad is null ? "none" : "ad"));
        t.Frames(10);
        Assert.Empty(results);

        AdSdkOptions.HoldDelivery = false;
        t.Until(() => results.Count == 2);
        Assert.Equal(["ad", "none"], results);
    }

    [Fact]
    public void Pumped_results_arrive_when_the_pump_clock_passes_their_latency_in_the_order_they_are_due()
    {
        using var t = AdTestRuntime.Start();
        var results = new System.Collections.Concurrent.ConcurrentQueue<string>();
        // Each load keeps the latency in force when it was requested, so "slow" is due at 1 s and
        // "quick" at 0.5 s. Pump is called directly because Until pumps until idle and would
        // deliver both. The clock reaches 0.4 (nothing), 0.5 (quick) and 1.0 (slow).
        AdSdkOptions.LoadLatency = TimeSpan.FromSeconds(1);
        InterstitialAd.Load("unit", new AdRequest(), (_, _) => results.Enqueue("slow"));
        AdSdkOptions.LoadLatency = TimeSpan.FromSeconds(0.5);
        InterstitialAd.Load("unit", new AdRequest(), (_, _) => results.Enqueue("quick"));

        AdSdkOptions.Pump(TimeSpan.FromSeconds(0.4));
        Assert.Empty(results);
        AdSdkOptions.Pump(TimeSpan.FromSeconds(0.1));
        Assert.Equal(["quick"], results);
        Assert.False(AdSdk.IsIdle);
        AdSdkOptions.Pump(TimeSpan.FromSeconds(0.5));
        Assert.Equal(["quick", "slow"], results);
        Assert.True(AdSdk.IsIdle);
    }

    [Fact]
    public void A_load_without_an_ad_unit_fails_as_an_invalid_request()
    {
        using var t = AdTestRuntime.Start();
        var (ad, error) = Load(t, AdFormat.Interstitial, "");

        Assert.Null(ad);
        Assert.Equal(AdError.InvalidRequest, error!.Code);
    }

    [Fact]
    public void Options_and_sdk_state_start_fresh_in_the_next_runtime()
    {
        // The first runtime is disposed at the end of this block, before the second starts. Its
        // one load raises the load count, so the 0 expected below shows a reset.
        using (var first = AdTestRuntime.Start())
        {
            AdSdkOptions.SetFillRate(AdFormat.Interstitial, 0);
            AdSdkOptions.SetShowFails(AdFormat.Interstitial, true);
            AdSdkOptions.RewardViewSeconds = 1;
            AdSdk.SetPauseAppDuringFullScreenAd(true);
            AdSdk.SetRequestConfiguration(new AdRequestConfiguration { TagForChildDirectedTreatment = true });
            Load(first, AdFormat.Interstitial, "unit");
        }

        using var second = AdTestRuntime.Start();
        Assert.Equal(1, AdSdkOptions.GetFillRate(AdFormat.Interstitial));
        Assert.False(AdSdkOptions.ShowFails(AdFormat.Interstitial));
        Assert.Equal(5, AdSdkOptions.RewardViewSeconds);
        Assert.False(AdSdk.PausesAppDuringFullScreenAd);
        Assert.Null(AdSdk.RequestConfiguration.TagForChildDirectedTreatment);
        Assert.Equal(0, AdSdk.LoadCount(AdFormat.Interstitial));
    }

    /// <summary>
    /// Requests one ad and runs frames until the answer comes; a failed load returns a null ad with
    /// its error. Call it from the test's main thread, since the thread it starts on is the one the
    /// callback must differ from.
    /// </summary>
    internal static (FullScreenAd? Ad, AdError? Error) Load(TestRuntime t, AdFormat format, string unit)
    {
        var done = false;
        FullScreenAd? ad = null;
        AdError? error = null;
        var mainThread = Environment.CurrentManagedThreadId;
        var offMain = true;
        // Takes the base class, so one handler fits the callbacks of all three formats. The tuple
        // assigns from left to right, which sets done after ad and error.
        void Done(FullScreenAd? a, AdError? e)
        {
            offMain = Environment.CurrentManagedThreadId != mainThread;
            (ad, error, done) = (a, e, true);
        }

        switch (format)
        {
            case AdFormat.Interstitial:
                InterstitialAd.Load(unit, new AdRequest(), Done);
                break;
            case AdFormat.Rewarded:
                RewardedAd.Load(unit, new AdRequest(), Done);
                break;
            case AdFormat.AppOpen:
                AppOpenAd.Load(unit, new AdRequest(), Done);
                break;
            // AdFormat.Banner ends here too: banners load through BannerAdView, not through a
            // static Load with a callback.
            default:
                throw new ArgumentOutOfRangeException(nameof(format));
        }

        t.Until(() => Volatile.Read(ref done));
        Assert.True(offMain, "load results arrive on the SDK's thread");
        return (ad, error);
    }
}
