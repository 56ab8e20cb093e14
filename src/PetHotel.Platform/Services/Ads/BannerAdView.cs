using Platform.Core;

namespace Platform.Services.Ads;

/// <summary>
/// A banner: a strip at the top or bottom edge of the window. It is drawn once it has loaded
/// and been shown. Its methods may be called from any thread; drawing changes are applied on
/// the main thread at the start of the next frame, and its events arrive on the callback thread.
/// </summary>
public sealed class BannerAdView
{
    private readonly object _gate = new();
    private readonly Runtime _runtime;
    private bool _loaded;
    private bool _shown;
    private bool _destroyed;
    private bool _impressionRecorded;
    private int _loadSerial;

    public BannerAdView(string adUnitId, BannerAdSize size, BannerPosition position)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        ArgumentNullException.ThrowIfNull(size);
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
        _runtime = Runtime.Current;
    }

    public event Action? Loaded;

    public event Action<AdError>? LoadFailed;

    public event Action? ImpressionRecorded;

    public string AdUnitId { get; }

    public BannerAdSize Size { get; }

    public BannerPosition Position { get; }

    public bool IsLoaded => Locked(() => _loaded);

    public bool IsDestroyed => Locked(() => _destroyed);

    /// <summary>Loaded, shown and not destroyed: the strip is on screen.</summary>
    public bool IsVisible => Locked(() => _loaded && _shown && !_destroyed);

    public float HeightInPixels => Size.HeightInPixels(_runtime.Screen.Width, _runtime.Screen.Height);

    public float WidthInPixels => Size.WidthInPixels(_runtime.Screen.Width, _runtime.Screen.Height);

    /// <summary>The strip drawn for this banner (main thread only).</summary>
    internal Node? Strip { get; set; }

    public void Load(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        int serial;
        lock (_gate)
        {
            if (_destroyed)
            {
                return;
            }

            serial = ++_loadSerial;
        }

        AdSdk.CountLoad(AdFormat.Banner);
        var error = AdUnitId.Length == 0
            ? new AdError(AdError.InvalidRequest, "Invalid request: the ad unit ID is empty")
            : AdSdkOptions.NextLoadFills(AdFormat.Banner) ? null : new AdError(AdError.NoFill, "No fill");
        AdSdk.Events.Raise(() => Finish(serial, error), AdSdkOptions.LoadLatency);
    }

    public void Show() => SetShown(true);

    public void Hide() => SetShown(false);

    public void Destroy()
    {
        lock (_gate)
        {
            _destroyed = true;
        }

        Redraw();
    }

    private void Finish(int serial, AdError? error)
    {
        lock (_gate)
        {
            // A later load or a destroy made this result stale.
            if (_destroyed || serial != _loadSerial)
            {
                return;
            }

            _loaded |= error is null;
        }

        if (error is null)
        {
            Redraw();
            Loaded?.Invoke();
        }
        else
        {
            LoadFailed?.Invoke(error);
        }
    }

    private void SetShown(bool shown)
    {
        lock (_gate)
        {
            _shown = shown;
        }

        Redraw();
    }

    private void Redraw() => _runtime.Post(() =>
    {
        TestAdView.SyncBanner(this);
        if (IsVisible && TakeFirstImpression())
        {
            AdSdk.Events.Raise(() => ImpressionRecorded?.Invoke());
        }
    });

    private bool TakeFirstImpression()
    {
        lock (_gate)
        {
            var first = !_impressionRecorded;
            _impressionRecorded = true;
            return first;
        }
    }

    private T Locked<T>(Func<T> read)
    {
        lock (_gate)
        {
            return read();
        }
    }
}
