using Platform.Core;
using VEK.Ads;

/// <summary>With --autoplay, asks for a full-screen ad after a moment, as a player's tap would.</summary>
internal sealed class AdsDemoAutoplay : Behaviour
{
    public float after = 1.5f;

    private bool _asked;

    protected override void Start() => _ = AdsManager.Instance;

    protected override void Update()
    {
        if (!_asked && Runtime.Current.Options.Autoplay && Time.unscaledTime >= after)
        {
            _asked = true;
            AdsManager.Instance.ShowInterstitial();
        }
    }
}
