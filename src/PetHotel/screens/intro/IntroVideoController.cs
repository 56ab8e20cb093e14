using System.Collections;
using Platform.Animation;
using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Storage;
using Platform.Tweening;
using Platform.Video;

/// <summary>
/// Plays the intro film once per launch over the main camera's view, with its tune from the first
/// picture and Brindo's howl when he howls, through the game's mixer; the start-up logo stays on
/// screen until the film's first picture. At its end the picture fades out along
/// <see cref="introFaderCurve"/> and the main menu opens. On every start after the first, a tap
/// (or Space, Enter, Escape) skips the film with a short fade. A film that cannot be played
/// counts as ended at once, so a missing decoder or file never holds the child here.
/// </summary>
public sealed class IntroVideoController : Behaviour
{
    /// <summary>Preference set once the film has been shown: from then on a tap skips it.</summary>
    public const string SeenKey = "intro.seen";

    /// <summary>Brindo's howl in the film, in seconds of the film.</summary>
    public const double HowlAt = 2.0;

    public const float SkipFadeSeconds = 0.25f;

    public VideoPlayer? videoPlayer;

    /// <summary>Opacity by the fade's remaining time, read from 1 down to 0.</summary>
    public AnimationCurve introFaderCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>The start-up logo, shown until the film's first picture.</summary>
    public Node? logo;

    private bool isEnding;
    private bool canSkip;
    private bool tuneStarted;
    private bool howled;

    /// <summary>Whether a tap skips the film (a start after the film was first shown).</summary>
    public bool CanSkip => canSkip;

    protected override void Awake()
    {
        if (videoPlayer is not null)
        {
            videoPlayer.loopPointReached += HideIntroVideo;
            videoPlayer.errorReceived += OnVideoError;
        }
    }

    protected override void OnDestroy()
    {
        if (videoPlayer is not null)
        {
            videoPlayer.loopPointReached -= HideIntroVideo;
            videoPlayer.errorReceived -= OnVideoError;
        }
    }

    protected override void Start()
    {
        if (videoPlayer is not null)
        {
            videoPlayer.targetCamera = Camera.main;
        }

        if (!GameManager.Instance.isFirstInitMainMenu)
        {
            gameObject.SetActive(false);
            return;
        }

        StartupTrace.Mark("film");
        canSkip = PlayerPrefs.GetInt(SeenKey) == 1;
        PlayerPrefs.SetInt(SeenKey, 1);
        PlayerPrefs.Save();
        PausePanel.ApplySetting(AudioContent.Mixer);
        if (videoPlayer is null)
        {
            Debug.LogError("IntroVideoController: no video player is set, so the intro counts as ended.");
            HideIntroVideo(null);
        }
    }

    protected override void Update()
    {
        if (isEnding || videoPlayer is null)
        {
            return;
        }

        if (canSkip && (Input.GetMouseButtonDown(0) || Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Escape)))
        {
            Skip();
            return;
        }

        // The picture is on screen: the logo gives way and the tune starts with it.
        if (videoPlayer.frame >= 0 && !tuneStarted)
        {
            tuneStarted = true;
            logo?.SetActive(false);
            AudioManager.PlayIntroMusic();
        }

        // By the picture on screen, so the howl stays with Brindo even when the decoder lags.
        if (!howled && videoPlayer.frameRate > 0 && videoPlayer.frame >= HowlAt * videoPlayer.frameRate)
        {
            howled = true;
            AudioManager.PlayHowlingVoice();
        }
    }

    /// <summary>The end of the film: fade out, and a second later open the main menu.</summary>
    public void HideIntroVideo(VideoPlayer? player)
    {
        // A film ends once; a second end would open the menu twice.
        if (isEnding)
        {
            return;
        }

        isEnding = true;
        Tweens.Sequence()
            .SetTarget(this)
            .AppendCallback(() => StartCoroutine(FadeOut(1f)))
            .AppendInterval(1f)
            .AppendCallback(OpenMenu);
    }

    /// <summary>A tap on a later start: a short fade, and the menu at once.</summary>
    public void Skip()
    {
        if (isEnding)
        {
            return;
        }

        isEnding = true;
        videoPlayer?.Pause();
        AudioManager.StopIntroMusic();
        AudioManager.StopHowlingVoice();
        Tweens.Sequence()
            .SetTarget(this)
            .AppendCallback(() => StartCoroutine(FadeOut(SkipFadeSeconds)))
            .AppendInterval(SkipFadeSeconds)
            .AppendCallback(OpenMenu);
    }

    public IEnumerator FadeOut(float seconds)
    {
        var t = seconds;
        while (t > 0f)
        {
            t -= Time.deltaTime;
            if (videoPlayer is not null)
            {
                videoPlayer.targetCameraAlpha = introFaderCurve.Evaluate(t / seconds);
            }

            yield return null;
        }
    }

    // The film has faded to the menu's cream: no loading screen on top.
    private void OpenMenu()
    {
        if (videoPlayer is not null)
        {
            videoPlayer.targetCameraAlpha = introFaderCurve.Evaluate(0f);
        }

        LoadSceneManager.Instance?.LoadScene("MainMenu", loadSceneType: LoadType.Default);
    }

    private void OnVideoError(VideoPlayer player, string message)
    {
        Debug.LogWarning("The intro film cannot be played (" + message + "); the menu opens instead.");
        HideIntroVideo(player);
    }
}
