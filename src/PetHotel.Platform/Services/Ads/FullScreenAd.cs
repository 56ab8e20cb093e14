using Platform.Core;

namespace Platform.Services.Ads;

/// <summary>
/// A loaded full-screen ad (interstitial, rewarded, app-open). It can be shown once; its events
/// are raised on the SDK's callback thread.
/// </summary>
public abstract class FullScreenAd
{
    private static long _serial;
    private readonly object _gate = new();
    private bool _shown;
    private bool _destroyed;

    private protected FullScreenAd(AdFormat format, string adUnitId, Runtime runtime)
    {
        Format = format;
        AdUnitId = adUnitId;
        Runtime = runtime;
        ResponseId = Interlocked.Increment(ref _serial);
    }

    public event Action? Opened;

    public event Action? Closed;

    public event Action<AdError>? FailedToOpen;

    public event Action? ImpressionRecorded;

    public event Action? Clicked;

    public event Action<AdValue>? Paid;

    public AdFormat Format { get; }

    public string AdUnitId { get; }

    /// <summary>Which source served the ad, as its response information reads.</summary>
    public string ResponseInfo => $"{{ ResponseId: test-{ResponseId}, Adapter: {AdSdk.TestAdapterName}, AdUnit: {AdUnitId}, Format: {Format} }}";

    internal Runtime Runtime { get; }

    private long ResponseId { get; }

    /// <summary>Not yet shown and not destroyed.</summary>
    public bool CanShow()
    {
        lock (_gate)
        {
            return !_shown && !_destroyed;
        }
    }

    public void Destroy()
    {
        lock (_gate)
        {
            _destroyed = true;
        }
    }

    /// <summary>Puts the ad on screen at the start of the next frame; failures arrive as <see cref="FailedToOpen"/>.</summary>
    private protected void Present(Action<AdReward>? onReward)
    {
        var refusal = TakeShow();
        if (refusal is not null)
        {
            RaiseFailedToOpen(refusal);
            return;
        }

        if (AdSdkOptions.ShowFails(Format))
        {
            RaiseFailedToOpen(new AdError(AdError.InternalError, "The test ad was set to fail to show"));
            return;
        }

        Runtime.Post(() => TestAdScreen.Open(this, onReward));
    }

    private AdError? TakeShow()
    {
        lock (_gate)
        {
            if (_destroyed)
            {
                return new AdError(AdError.NotReady, "The ad was destroyed");
            }

            if (_shown)
            {
                return new AdError(AdError.AdAlreadyUsed, "The ad has already been shown");
            }

            _shown = true;
            return null;
        }
    }

    internal void RaiseOpened() => AdSdk.Events.Raise(() => Opened?.Invoke());

    internal void RaiseClosed() => AdSdk.Events.Raise(() => Closed?.Invoke());

    internal void RaiseFailedToOpen(AdError error) => AdSdk.Events.Raise(() => FailedToOpen?.Invoke(error));

    internal void RaiseImpression() => AdSdk.Events.Raise(() => ImpressionRecorded?.Invoke());

    internal void RaiseClicked() => AdSdk.Events.Raise(() => Clicked?.Invoke());

    internal void RaisePaid(AdValue value) => AdSdk.Events.Raise(() => Paid?.Invoke(value));

    /// <summary>Shared by the formats' loads: decides fill now and reports on the callback thread.</summary>
    private protected static void LoadAd<T>(AdFormat format, string adUnitId, AdRequest request, Func<Runtime, T> create, Action<T?, AdError?> onLoaded)
        where T : FullScreenAd
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(onLoaded);
        var runtime = Runtime.Current;
        AdSdk.CountLoad(format);
        T? ad = null;
        AdError? error = null;
        if (adUnitId.Length == 0)
        {
            error = new AdError(AdError.InvalidRequest, "Invalid request: the ad unit ID is empty");
        }
        else if (AdSdkOptions.NextLoadIsEmpty(format))
        {
            // Reported as it comes: no ad and no error.
        }
        else if (AdSdkOptions.NextLoadFills(format))
        {
            ad = create(runtime);
        }
        else
        {
            error = new AdError(AdError.NoFill, "No fill");
        }

        AdSdk.Events.Raise(() => onLoaded(ad, error), AdSdkOptions.LoadLatency);
    }
}
