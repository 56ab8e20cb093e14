/*
 * Plays a rewarded video and reports through a bool whether the reward was earned. Show starts two
 * things side by side: a 30-second Timer and a routine that loads the video, and neither waits for
 * the other. The timer drives the state from UnCloseable through Closeable to Complete, and
 * ClosePressed chooses its action by that state alone. Both ways out go through Finish, with false
 * from the stop dialog and true once the countdown is complete. The node is reused, so Show and
 * CountdownStarted reset what the last ad left.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Tweening;
using Platform.UI;
using Platform.Video;
using VEK.Common;

namespace VEK.Ads.Format;

/// <summary>
/// The house rewarded video: a 30-second countdown on real time while the game is frozen. The
/// close button is dead for 5 seconds, then asks whether to stop without the reward; after 30
/// seconds the video gives way to the banner and closing grants the reward.
/// </summary>
public sealed class VideoRewardAdsFormat : AdsFormatBase
{
    public const int closeTime = 30;
    /// <summary>
    /// Seconds shared by the cover's resize and both label fades, so they change together when the
    /// countdown ends.
    /// </summary>
    public const float animTime = 0.15f;
    public const string RemainFormat = "{0} Seconds Remaining";

    private Action<bool>? onVideoRewardSuccess;
    [SerializeField] internal KeepRatio? bannerVideo_KeepRatio;
    [SerializeField] internal VideoPlayer? bannerVideo_VideoPlayer;
    [SerializeField] internal KeepRatio? bannerImage_KeepRatio;
    [SerializeField] internal Image? bannerImage_Image;
    [SerializeField] internal Button? downloadBtn;
    [SerializeField] internal Button? closeBtn;
    [SerializeField] internal RectTransform? close_Cover;
    [SerializeField] internal Text? close_RemainText;
    [SerializeField] internal Text? close_RewardText;
    [SerializeField] internal Image? close_XIcon;
    [SerializeField] internal StopRewardAdsPopup? stopAdsPopup;
    private bool isInit;
    private RewardVideoState state;
    private Timer? closeAdsTimer;
    /// <summary>
    /// Cover sizes for the two labels: 530 wide for the remaining seconds, shrinking to 400 for the
    /// reward text at the same height.
    /// </summary>
    [SerializeField] internal Vector2 remainSize = new(530, 95);
    [SerializeField] internal Vector2 rewardSize = new(400, 95);
    private Routine? prepareVidRoutine;

    public RewardVideoState State => state;

    public Button? CloseBtn => closeBtn;

    public Button? DownloadBtn => downloadBtn;

    public StopRewardAdsPopup? StopAdsPopup => stopAdsPopup;

    public Text? RemainText => close_RemainText;

    public VideoPlayer? Player => bannerVideo_VideoPlayer;

    public void Show(AdAsset asset, Action<bool>? onComplete = null)
    {
        if (!isInit)
        {
            Init();
        }

        state = RewardVideoState.UnCloseable;
        // Stopping through the dialog hides this whole node but leaves the dialog itself open, so
        // it is closed here before the node is shown again.
        stopAdsPopup?.ClosePopUp();
        gameObject.SetActive(true);
        ShowInfor(asset);
        if (bannerImage_Image != null && bannerImage_KeepRatio != null)
        {
            bannerImage_Image.sprite = asset.Banner;
            if (asset.Banner is { } banner)
            {
                // Applied the next time that fitter resizes.
                bannerImage_KeepRatio.Size = new Vector2(banner.texture.width, banner.texture.height);
            }
        }

        closeAdsTimer!.Start(closeTime, true);
        onVideoRewardSuccess = onComplete;
        if (prepareVidRoutine is not null)
        {
            // A routine from an earlier ad may still be waiting for its video; left running, it
            // would act on the same player beside the new one.
            StopCoroutine(prepareVidRoutine);
        }

        prepareVidRoutine = StartCoroutine(PrepareVideo(asset.FullPathVideoClip));
        TrackingShowAds(false);
    }

    /// <summary>
    /// Runs once, on the first Show. Old listeners are removed first, so a press runs its handler a
    /// single time.
    /// </summary>
    private void Init()
    {
        isInit = true;
        var videoButton = bannerVideo_VideoPlayer != null ? bannerVideo_VideoPlayer.GetComponent<Button>() : null;
        foreach (var button in new[] { videoButton, downloadBtn, closeBtn })
        {
            button?.onClick.RemoveAllListeners();
        }

        videoButton?.onClick.AddListener(Callback_OpenStore);
        downloadBtn?.onClick.AddListener(Callback_OpenStore);
        closeBtn?.onClick.AddListener(ClosePressed);
        if (stopAdsPopup != null)
        {
            stopAdsPopup.ClosePopUp();
            stopAdsPopup.ResumeBtn?.onClick.RemoveAllListeners();
            stopAdsPopup.ResumeBtn?.onClick.AddListener(Resume);
            stopAdsPopup.StopBtn?.onClick.RemoveAllListeners();
            // Stopping from the dialog ends the ad without the reward, whatever time is left.
            stopAdsPopup.StopBtn?.onClick.AddListener(() => Finish(false));
        }

        closeAdsTimer = new Timer(this) { OnStart = CountdownStarted, OnTimeChange = Tick, OnDone = CountdownDone };
    }

    private void CountdownStarted()
    {
        // Freezes the game, then puts back the look that CountdownDone changed last time: banner
        // hidden, cover wide, seconds label opaque, reward label transparent and inactive.
        PauseGame();
        if (close_XIcon != null)
        {
            Master.ChangeAlpha(close_XIcon, 0.33f);
        }

        bannerImage_Image?.gameObject.SetActive(false);
        if (close_Cover != null)
        {
            close_Cover.sizeDelta = remainSize;
        }

        if (close_RemainText != null)
        {
            close_RemainText.gameObject.SetActive(true);
            Master.ChangeAlpha(close_RemainText, 1f);
        }

        if (close_RewardText != null)
        {
            close_RewardText.gameObject.SetActive(false);
            Master.ChangeAlpha(close_RewardText, 0f);
        }
    }

    /// <summary>
    /// Receives the whole seconds left, so 12 gives "12 Seconds Remaining".
    /// </summary>
    private void Tick(int seconds)
    {
        if (close_RemainText != null)
        {
            close_RemainText.text = string.Format(CultureInfo.InvariantCulture, RemainFormat, seconds);
        }

        // With 30 seconds in all, 25 left means 5 have passed. The number is tied to closeTime by
        // hand: if closeTime changes, this must change too, and the value must be one the timer
        // reports.
        if (seconds == 25)
        {
            if (close_XIcon != null)
            {
                Master.ChangeAlpha(close_XIcon, 1f);
            }

            // Set outside the icon check, so closing unlocks even when no icon is assigned.
            state = RewardVideoState.Closeable;
        }
    }

    /// <summary>
    /// Swaps the video for the banner and the seconds label for the reward label. The tweens are
    /// passed true to run on unscaled time, since the game's time scale is still 0 here.
    /// </summary>
    private void CountdownDone()
    {
        if (bannerVideo_VideoPlayer != null && bannerVideo_VideoPlayer.isPlaying)
        {
            bannerVideo_VideoPlayer.Stop();
        }

        if (bannerImage_Image != null)
        {
            bannerImage_Image.gameObject.SetActive(true);
            TweenChangeAlphaImage(bannerImage_Image, 0f, 1f, 0.25f, true);
        }

        if (close_Cover != null)
        {
            TweenManager.TweenSizeDelta(close_Cover, rewardSize, animTime, true).SetEase(Ease.Linear);
        }

        if (close_RewardText != null)
        {
            // CountdownStarted left this label inactive with alpha 0, so it is activated first and
            // then fades in.
            close_RewardText.gameObject.SetActive(true);
            TweenManager.TweenChangeAlphaText(close_RewardText, 1f, animTime, true).SetEase(Ease.Linear);
        }

        if (close_RemainText != null)
        {
            TweenManager.TweenChangeAlphaText(close_RemainText, 0f, animTime, true).SetEase(Ease.Linear);
        }

        state = RewardVideoState.Complete;
    }

    private void ClosePressed()
    {
        // UnCloseable has no case, so a press in the first five seconds does nothing.
        switch (state)
        {
            case RewardVideoState.Closeable:
                // Clock and video stop together while the dialog is open, so time spent on the
                // question does not count towards the reward; Resume restarts both.
                closeAdsTimer!.PauseClock = true;
                bannerVideo_VideoPlayer?.Pause();
                stopAdsPopup?.OpenPopup();
                break;
            case RewardVideoState.Complete:
                Finish(true);
                break;
        }
    }

    private void Resume()
    {
        stopAdsPopup?.ClosePopUp();
        closeAdsTimer!.PauseClock = false;
        bannerVideo_VideoPlayer?.Play();
    }

    /// <summary>
    /// Restores the game and hides the ad before reporting, so the caller's action runs with the
    /// game's own time scale and sound back.
    /// </summary>
    private void Finish(bool success)
    {
        ResumeGame();
        bannerVideo_VideoPlayer?.Stop();
        gameObject.SetActive(false);
        onVideoRewardSuccess?.Invoke(success);
    }

    /// <summary>A video that never prepares leaves the area empty; the countdown goes on regardless.</summary>
    private IEnumerator PrepareVideo(string? fullPath)
    {
        if (bannerVideo_VideoPlayer is not { } player)
        {
            yield break;
        }

        var surface = player.GetComponent<Image>();
        if (surface != null)
        {
            // Hides the surface, which may still show the last ad's frame, until the new video has
            // one.
            surface.enabled = false;
        }

        player.Stop();
        player.url = fullPath ?? "";
        player.Prepare();
        // Checks once a frame and not by game time, so the frozen time scale does not hold it up.
        while (!player.isPrepared)
        {
            yield return null;
        }

        player.Play();
        if (surface != null && player.texture is { } frame)
        {
            surface.sprite = Sprite.FromTexture("video", frame);
            surface.enabled = true;
        }

        if (bannerVideo_KeepRatio != null)
        {
            // The player's width and height are read only after preparation, when the video's real
            // size is known.
            bannerVideo_KeepRatio.Size = new Vector2(player.width, player.height);
            bannerVideo_KeepRatio.Resize();
        }
    }

    protected override void Callback_OpenStore()
    {
        // Counts the click as a rewarded-video one, for the video surface and the download button
        // alike.
        TrackingClickAds(false);
        base.Callback_OpenStore();
    }
}
