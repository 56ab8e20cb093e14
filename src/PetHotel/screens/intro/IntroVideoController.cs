using System.Collections;
using Platform.Animation;
using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Tweening;
using Platform.Video;

/// <summary>
/// Plays the intro film once per launch over the main camera's view; at its end the picture
/// fades out along <see cref="introFaderCurve"/> and the main menu opens. A film that cannot be
/// played counts as ended at once, so a missing decoder or file never holds the child here.
/// </summary>
public sealed class IntroVideoController : Behaviour
{
    public VideoPlayer? videoPlayer;

    /// <summary>Opacity by the fade's remaining time, read from 1 down to 0.</summary>
    public AnimationCurve introFaderCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    private bool isEnding;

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
        if (videoPlayer is null)
        {
            Debug.LogError("IntroVideoController: no video player is set, so the intro counts as ended.");
            HideIntroVideo(null);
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
            .AppendCallback(() => StartCoroutine(FadeOut()))
            .AppendInterval(1f)
            .AppendCallback(() => LoadSceneManager.Instance?.LoadScene("MainMenu"));
    }

    public IEnumerator FadeOut()
    {
        var t = 1f;
        while (t > 0f)
        {
            t -= Time.deltaTime;
            if (videoPlayer is not null)
            {
                videoPlayer.targetCameraAlpha = introFaderCurve.Evaluate(t);
            }

            yield return null;
        }
    }

    private void OnVideoError(VideoPlayer player, string message)
    {
        Debug.LogWarning("The intro film cannot be played (" + message + "); the menu opens instead.");
        HideIntroVideo(player);
    }
}
