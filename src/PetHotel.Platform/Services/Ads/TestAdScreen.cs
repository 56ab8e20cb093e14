using Platform.Core;

namespace Platform.Services.Ads;

/// <summary>
/// A test-mode full-screen ad on screen: it covers the game until the player closes it, and a
/// rewarded ad grants its reward after a short view of real time.
/// </summary>
internal sealed class TestAdScreen : Behaviour
{
    // What a test impression earns, in millionths of a dollar.
    private const long TestValueMicros = 1500;

    private static TestAdScreen? _current;
    private Action<AdReward>? _onReward;
    private float _watched;
    private bool _rewarded;
    private bool _pausedApp;

    static TestAdScreen() => StaticState.Register(() => _current = null);

    public static TestAdScreen? Current => _current is { IsAlive: true } c ? c : null;

    public FullScreenAd Ad { get; private set; } = null!;

    /// <summary>The rewarded ad's countdown line, when drawn.</summary>
    public UI.Text? CountdownLabel { get; set; }

    /// <summary>Seconds left before a rewarded ad grants its reward; 0 once granted or for other formats.</summary>
    public float RewardCountdown => Ad is RewardedAd && !_rewarded ? MathF.Max(0, AdSdkOptions.RewardViewSeconds - _watched) : 0;

    /// <summary>Puts an ad on screen (main thread); a second one while another shows fails to open.</summary>
    public static void Open(FullScreenAd ad, Action<AdReward>? onReward)
    {
        if (Current is not null)
        {
            ad.RaiseFailedToOpen(new AdError(AdError.NotReady, "Another full-screen ad is already on screen"));
            return;
        }

        var node = new Node("Test Ad " + ad.Format, TestAdLayer.Root);
        var screen = node.AddComponent<TestAdScreen>();
        screen.Ad = ad;
        screen._onReward = onReward;
        _current = screen;
        TestAdView.BuildFullScreen(screen);

        // The ad SDK pauses an iOS app while its full-screen content is up, when asked to.
        if (AdSdk.PausesAppDuringFullScreenAd && ad.Runtime.App.Platform == RuntimePlatform.IPhonePlayer)
        {
            screen._pausedApp = true;
            ad.Runtime.SetPaused(true);
        }

        ad.RaiseOpened();
        ad.RaiseImpression();
        ad.RaisePaid(new AdValue("USD", TestValueMicros));
    }

    protected override void Update()
    {
        if (Ad is not RewardedAd rewarded || _rewarded)
        {
            return;
        }

        _watched += node.Runtime.Clock.UnscaledDeltaTime;
        if (_watched >= AdSdkOptions.RewardViewSeconds)
        {
            _rewarded = true;
            var onReward = _onReward;
            var reward = rewarded.Reward;
            AdSdk.Events.Raise(() => onReward?.Invoke(reward));
        }

        TestAdView.UpdateCountdown(this);
    }

    public bool Close()
    {
        if (!IsAlive)
        {
            return false;
        }

        if (_current == this)
        {
            _current = null;
        }

        Node.Destroy(node);
        if (_pausedApp)
        {
            Ad.Runtime.SetPaused(false);
        }

        Ad.RaiseClosed();
        return true;
    }

    public bool Click()
    {
        if (!IsAlive)
        {
            return false;
        }

        Ad.RaiseClicked();
        return true;
    }
}
