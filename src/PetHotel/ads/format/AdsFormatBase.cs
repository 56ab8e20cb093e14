/*
 * Gives the house ad formats their common steps: filling in the ad's details, reporting views and
 * clicks, and holding the game still under the ad. ShowInfor must run before the store can be
 * opened, because it stores the link that Callback_OpenStore uses. A format calls PauseGame when
 * its countdown starts and ResumeGame just before it hides, and the time scale saved by the first
 * is what the second restores. Clicks are tracked by the formats' overrides of Callback_OpenStore,
 * which then call the base method.
 */
using Platform.Audio;
using Platform.Core;
using Platform.Storage;
using Platform.Tweening;
using Platform.UI;
using VEK.Common;
using VEK.FirebaseLib;

namespace VEK.Ads.Format;

/// <summary>
/// What both house formats share: the ad's icon and name, freezing and resuming the game, the
/// impression, show and click tracking, and opening the store link.
/// </summary>
public abstract class AdsFormatBase : Behaviour
{
    [SerializeField] internal Node? inforBtn;
    [SerializeField] internal Image? iconImage;
    [SerializeField] internal Text? nameText;

    protected float currentTimeScale = 1f;
    protected string urlGame = "";

    // A second freeze while frozen must not save the frozen scale as the one to restore.
    private bool isFrozen;

    public Image? IconImage => iconImage;

    public Text? NameText => nameText;

    /// <summary>Sets the image's alpha to <paramref name="start"/> and fades it to <paramref name="to"/>.</summary>
    public static Tweener TweenChangeAlphaImage(Image image, float start, float to, float duration, bool isUsingUnscaleTime = false) =>
        TweenManager.TweenChangeAlphaImage(image, start, to, duration, isUsingUnscaleTime);

    protected void ShowInfor(AdAsset asset)
    {
        urlGame = asset.UrlGame;
        if (iconImage != null)
        {
            iconImage.sprite = asset.Icon;
        }

        if (nameText != null)
        {
            nameText.text = asset.NameGame;
        }
    }

    protected void TrackingShowAds(bool isInterAds, string showPos = "")
    {
        if (isInterAds)
        {
            GAManager.Instance?.TrackShowInterAds(showPos, ConstValue.TavAds);
        }
        else
        {
            GAManager.Instance?.TrackShowRewardVideoAds(showPos, ConstValue.TavAds);
        }

        // Both kinds of ad post these two to the house network; only the analytics event above
        // depends on the kind.
        TavAdsNetworking.PostData(ConstValue.AdImpression);
        TavAdsNetworking.PostData(ConstValue.AdCount);
    }

    protected void TrackingClickAds(bool isInterAds)
    {
        if (isInterAds)
        {
            GAManager.Instance?.TrackClickInterAds();
        }
        else
        {
            GAManager.Instance?.TrackClickVideoRewardAds();
        }

        // The click total is kept in the preferences: a missing key reads as 0, so the first click
        // stores 1.
        PlayerPrefs.SetInt(ConstValue.ClickTavAdCountKey, PlayerPrefs.GetInt(ConstValue.ClickTavAdCountKey, 0) + 1);
        TavAdsNetworking.PostData(ConstValue.AdClick);
    }

    protected virtual void Callback_OpenStore() => StoreLink.Open(urlGame);

    protected void PauseGame()
    {
        if (!isFrozen)
        {
            currentTimeScale = Time.timeScale;
            isFrozen = true;
        }

        Time.timeScale = 0f;
        // Sound is paused apart from the time scale, and only for sources that are playing at this
        // moment.
        foreach (var source in ActiveAudioSources())
        {
            if (source.isPlaying)
            {
                source.Pause();
            }
        }
    }

    protected void ResumeGame()
    {
        // Called with no PauseGame before it, this sets the scale to the field's initial 1.
        Time.timeScale = currentTimeScale;
        isFrozen = false;
        foreach (var source in ActiveAudioSources())
        {
            source.UnPause();
        }
    }

    /// <summary>
    /// Collects the enabled sources on active nodes across the loaded scenes; ToList takes a
    /// snapshot, so callers loop over a fixed list while they change the sources' state.
    /// </summary>
    private static IEnumerable<AudioSource> ActiveAudioSources() =>
        SceneManager.GetLoadedScenes()
            .SelectMany(s => s.GetRootGameObjects())
            .SelectMany(root => root.GetComponentsInChildren<AudioSource>())
            .Where(a => a.isActiveAndEnabled)
            .ToList();
}
