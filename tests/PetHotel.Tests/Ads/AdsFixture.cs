using System.Diagnostics;
using Platform.Assets;
using Platform.Core;
using Platform.Net;
using Platform.Services.Ads;
using VEK.Ads;

namespace PetHotel.Tests.Ads;

/// <summary>
/// A game with the shipped AdMob settings (changed by the test before the facade starts), the
/// network reachable and, when asked, a house network that answers as the test sets it.
/// </summary>
internal sealed class AdsFixture : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);
    private readonly TestRuntime _game;

    public AdsFixture(Action<AdmobConfig>? configure = null, bool houseDouble = false, RuntimePlatform platform = RuntimePlatform.LinuxPlayer)
    {
        _game = new TestRuntime(platform: platform);
        _game.Frames(1);
        Reachability.Forced = NetworkReachability.ReachableViaLocalAreaNetwork;
        Config = Resources.Load<AdmobConfig>(platform is RuntimePlatform.Android or RuntimePlatform.WindowsEditor
            ? "Admob config android"
            : "Admob config ios")!;
        Config.enableLog = true;
        configure?.Invoke(Config);
        if (houseDouble)
        {
            AdsManager.CreateHouseNetwork = node => node.AddComponent<HouseNetworkDouble>();
        }
    }

    public AdmobConfig Config { get; }

    public Runtime Runtime => _game.Runtime;

    public AdsManager Ads => AdsManager.Instance;

    public AdsAdmob Admob => Ads.AdmobControl;

    public HouseNetworkDouble House => (HouseNetworkDouble)Ads.TavAdsControl;

    public int ShowCount => Platform.Storage.PlayerPrefs.GetInt(ConstValue.ShowAdCountKey);

    public int HouseShowCount => Platform.Storage.PlayerPrefs.GetInt(ConstValue.ShowTavAdCountKey);

    /// <summary>Informational lines of one AdMob ad type, without the prefix.</summary>
    public List<string> AdmobLines(string adType)
    {
        var prefix = "[Ads.Admob." + adType + "] ";
        return [.. Runtime.Log.Where(l => l.Text.StartsWith(prefix, StringComparison.Ordinal)).Select(l => l.Text[prefix.Length..])];
    }

    public bool Logged(string text) => Runtime.Log.Any(l => l.Text == text);

    /// <summary>Runs frames of no time until the SDK's thread has delivered what the condition waits for.</summary>
    public void Until(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > Limit)
            {
                throw new TimeoutException("The ad SDK did not deliver in time.");
            }

            Runtime.Tick(0);
            Thread.Yield();
        }
    }

    /// <summary>
    /// Advances the game clock in quarter seconds until the condition holds, letting the SDK's
    /// thread deliver everything before each step.
    /// </summary>
    public void StepUntil(Func<bool> condition, float maxSeconds = 700)
    {
        for (var elapsed = 0f; ; elapsed += 0.25f)
        {
            Until(() => AdSdk.IsIdle);
            Runtime.Tick(0);
            if (condition())
            {
                return;
            }

            if (elapsed > maxSeconds)
            {
                throw new TimeoutException("The condition did not hold in time.");
            }

            Runtime.Tick(0.25f);
        }
    }

    public void Step(float seconds, float frame = TestRuntime.Frame) => _game.Step(seconds, frame);

    public void Frames(int count) => _game.Frames(count);

    /// <summary>Starts the facade and waits until AdMob has an interstitial loaded.</summary>
    public void StartWithInterstitial()
    {
        _ = Ads;
        Until(() => Admob.HasInter);
    }

    /// <summary>Waits for the test ad to be on screen, then closes it as the player would.</summary>
    public void CloseShownAd()
    {
        Until(() => AdSdk.ShowingAd is not null);
        Assert.True(AdSdk.CloseShowingAd());
    }

    public void Dispose() => _game.Dispose();
}
