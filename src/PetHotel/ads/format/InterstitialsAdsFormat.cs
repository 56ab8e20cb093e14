/*
 * Runs one interstitial from Show to the press that closes it. Show fills in the ad and starts a
 * Timer, whose callbacks do the rest: the start freezes the game and dims the close label, each
 * tick writes the seconds left, and the end sets isCloseable. CloseInterstitial acts only on that
 * flag, then resumes the game, hides the node and calls the caller's action. The object is reused,
 * so Show resets what the previous ad left behind.
 */
using System.Globalization;
using System.Numerics;
using Platform.Core;
using Platform.UI;
using VEK.Common;

namespace VEK.Ads.Format;

/// <summary>
/// The house interstitial: the ad's banner, icon and name, a store button, and a close button
/// that unlocks after a five-second countdown on real time while the game is frozen.
/// </summary>
public sealed class InterstitialsAdsFormat : AdsFormatBase
{
    /// <summary>
    /// Length of the countdown in seconds, passed to the timer by Show.
    /// </summary>
    public const int closeTime = 5;

    private Action? onInterSuccess;
    [SerializeField] internal KeepRatio? bannerImage;
    [SerializeField] internal Button? downloadBtn;
    [SerializeField] internal Button? closeBtn;
    [SerializeField] internal Text? closeText;
    [SerializeField] internal Text? closeTimeText;
    [SerializeField] internal Node? checkMarkCloseObj;
    [SerializeField] internal Color closeTextColor = new(1f, 1f, 1f, 0.4f);
    private bool isInit;
    private bool isCloseable;
    private Timer? closeAdsTimer;

    public bool IsCloseable => isCloseable;

    public Button? CloseBtn => closeBtn;

    public Button? DownloadBtn => downloadBtn;

    public Text? CloseTimeText => closeTimeText;

    public void Show(AdAsset asset, Action? onComplete = null)
    {
        if (!isInit)
        {
            Init();
        }

        // The last ad left this true; without the reset its successor could be closed at once.
        isCloseable = false;
        gameObject.SetActive(true);
        ShowInfor(asset);
        if (bannerImage != null)
        {
            var image = bannerImage.GetComponent<Image>()!;
            image.sprite = asset.Banner;
            // The size comes from the texture in pixels and must be set before Resize uses it. An
            // ad without a banner clears the sprite and keeps the earlier size.
            if (asset.Banner is { } banner)
            {
                bannerImage.Size = new Vector2(banner.texture.width, banner.texture.height);
                bannerImage.Resize();
            }
        }

        closeAdsTimer!.Start(closeTime, true);
        onInterSuccess = onComplete;
        TrackingShowAds(true);
    }

    /// <summary>
    /// Runs once, on the first Show. Clearing the listeners first leaves exactly one handler on
    /// each button, so one press counts as one click.
    /// </summary>
    private void Init()
    {
        isInit = true;
        var bannerButton = bannerImage != null ? bannerImage.GetComponent<Button>() : null;
        foreach (var button in new[] { bannerButton, downloadBtn, closeBtn })
        {
            button?.onClick.RemoveAllListeners();
        }

        bannerButton?.onClick.AddListener(Callback_OpenStore);
        downloadBtn?.onClick.AddListener(Callback_OpenStore);
        closeBtn?.onClick.AddListener(CloseInterstitial);
        closeAdsTimer = new Timer(this)
        {
            OnStart = CountdownStarted,
            OnTimeChange = s =>
            {
                if (closeTimeText != null)
                {
                    closeTimeText.text = s.ToString(CultureInfo.InvariantCulture);
                }
            },
            OnDone = CountdownDone,
        };
    }

    /// <summary>
    /// Undone by CountdownDone, piece by piece: label colour, seconds text and check mark.
    /// </summary>
    private void CountdownStarted()
    {
        PauseGame();
        if (closeText != null)
        {
            closeText.color = closeTextColor;
        }

        closeTimeText?.gameObject.SetActive(true);
        checkMarkCloseObj?.SetActive(false);
    }

    private void CountdownDone()
    {
        if (closeText != null)
        {
            closeText.color = Color.white;
        }

        closeTimeText?.gameObject.SetActive(false);
        checkMarkCloseObj?.SetActive(true);
        isCloseable = true;
    }

    private void CloseInterstitial()
    {
        if (!isCloseable)
        {
            return;
        }

        // The game is running again and the ad is hidden before the caller's action runs, so that
        // action may itself change the time scale or show another ad.
        ResumeGame();
        gameObject.SetActive(false);
        onInterSuccess?.Invoke();
    }

    protected override void Callback_OpenStore()
    {
        // Banner and download button both lead here, so a press on either is tracked before the
        // store link opens.
        TrackingClickAds(true);
        base.Callback_OpenStore();
    }
}
