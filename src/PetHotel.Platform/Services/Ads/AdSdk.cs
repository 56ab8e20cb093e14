using Platform.Core;

namespace Platform.Services.Ads;

/// <summary>
/// The ad SDK of this desktop build: test-mode ads only. Initialisation, the app-wide request
/// configuration and the full-screen ad on screen are kept here. Every result and event reaches
/// the game on the SDK's callback thread, never on the main thread, as a phone's ad SDK does.
/// </summary>
public static class AdSdk
{
    public const string TestAdapterName = "TestAdsAdapter";

    /// <summary>The SDK's callback thread, which every result and event goes through.</summary>
    internal static readonly SdkThread Events = new();

    private static readonly object Gate = new();
    private static readonly Dictionary<AdFormat, int> Loads = [];
    private static AdRequestConfiguration _configuration = new();
    private static bool _initialized;
    private static bool _pauseAppDuringFullScreenAd;

    static AdSdk() => StaticState.Register(Reset);

    public static bool IsInitialized
    {
        get
        {
            lock (Gate)
            {
                return _initialized;
            }
        }
    }

    public static AdRequestConfiguration RequestConfiguration
    {
        get
        {
            lock (Gate)
            {
                return _configuration;
            }
        }
    }

    /// <summary>On iOS the app pauses while a full-screen ad is on screen when this is on.</summary>
    public static bool PausesAppDuringFullScreenAd
    {
        get
        {
            lock (Gate)
            {
                return _pauseAppDuringFullScreenAd;
            }
        }
    }

    /// <summary>No load result or ad event is on its way to the game (for tests that step time while waiting).</summary>
    public static bool IsIdle => Events.Idle;

    /// <summary>The full-screen ad on screen now, if any (main thread).</summary>
    public static FullScreenAd? ShowingAd => TestAdScreen.Current?.Ad;

    /// <summary>Starts the SDK; <paramref name="onComplete"/> receives each adapter's state on the callback thread.</summary>
    public static void Initialize(Action<AdSdkStatus>? onComplete)
    {
        lock (Gate)
        {
            _initialized = true;
        }

        var latency = AdSdkOptions.InitializationLatency;
        var adapters = new Dictionary<string, AdapterStatus>
        {
            [TestAdapterName] = new AdapterStatus(AdapterState.Ready, "Test ads are served on this device.", latency),
        };
        Events.Raise(() => onComplete?.Invoke(new AdSdkStatus(adapters)), latency);
    }

    public static void SetRequestConfiguration(AdRequestConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        lock (Gate)
        {
            _configuration = configuration;
        }
    }

    public static void SetPauseAppDuringFullScreenAd(bool pause)
    {
        lock (Gate)
        {
            _pauseAppDuringFullScreenAd = pause;
        }
    }

    /// <summary>How many loads of a format were asked for since the runtime started.</summary>
    public static int LoadCount(AdFormat format)
    {
        lock (Gate)
        {
            return Loads.GetValueOrDefault(format);
        }
    }

    /// <summary>The player closes the full-screen ad on screen (its close button does this). Main thread.</summary>
    public static bool CloseShowingAd() => TestAdScreen.Current?.Close() ?? false;

    /// <summary>The player taps the full-screen ad on screen. Main thread.</summary>
    public static bool ClickShowingAd() => TestAdScreen.Current?.Click() ?? false;

    internal static void CountLoad(AdFormat format)
    {
        lock (Gate)
        {
            Loads[format] = Loads.GetValueOrDefault(format) + 1;
        }
    }

    private static void Reset()
    {
        lock (Gate)
        {
            Loads.Clear();
            _configuration = new AdRequestConfiguration();
            _initialized = false;
            _pauseAppDuringFullScreenAd = false;
        }
    }
}
