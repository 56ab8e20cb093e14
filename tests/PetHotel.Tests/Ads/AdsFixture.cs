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
    private const int MaxFrames = 1000;
    private readonly TestRuntime _game;

    public AdsFixture(Action<AdmobConfig>? configure = null, bool houseDouble = false, RuntimePlatform platform = RuntimePlatform.LinuxPlayer)
    {
        _game = new TestRuntime(platform: platform);
        AdSdkOptions.DeliverOnPump = true;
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

    /// <summary>Delivers what the SDK has on its way (on its own thread), then runs a frame of no time, until the condition holds.</summary>
    public void Until(Func<bool> condition)
    {
        for (var frames = 0; !condition(); frames++)
        {
            if (frames == MaxFrames)
            {
                throw new TimeoutException($"The condition did not hold after {MaxFrames} frames of the SDK delivering everything.");
            }

            AdSdkOptions.PumpUntilIdle();
            Runtime.Tick(0);
        }
    }

    /// <summary>
    /// Advances the game clock in quarter seconds until the condition holds, letting the SDK
    /// deliver everything before each step.
    /// </summary>
    public void StepUntil(Func<bool> condition, float maxSeconds = 700)
    {
        for (var elapsed = 0f; ; elapsed += 0.25f)
        {
            AdSdkOptions.PumpUntilIdle();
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
