/*
 * Keeps one dialog that holds an ad back for five seconds and then runs the action its caller
 * passed in. Instance builds the dialog from its template and calls Setup, which must come before
 * OpenDialog because it creates the timer. The countdown's end is the one place that invokes the
 * action; the run button gets there by ending the timer early, while the close button stops the
 * timer without it.
 */
using Platform.Core;
using Platform.Rendering;
using Platform.Tweening;
using Platform.UI;
using VEK.Common;

namespace VEK.Ads.Format;

/// <summary>
/// A pre-roll dialog: "Video starting in 5..." counting down on real time, then the caller's
/// ad-show action; the run button starts it at once and the close button cancels it.
/// </summary>
public sealed class RewardInterstitialPopup : Behaviour
{
    public const string TemplateName = "Reward inter popup";

    private static RewardInterstitialPopup? _instance;

    private Action? _onShowAds;
    [SerializeField] internal Node? _blockArea;
    [SerializeField] internal Node? _dialog;
    [SerializeField] internal Button? _closeBtn;
    [SerializeField] internal Button? _runAdsBtn;
    [SerializeField] internal Text? _runAdsText;
    [SerializeField] internal Node? _bannerTrans;
    private Timer? timer;

    /// <summary>
    /// Registers a reset that drops the kept dialog, so the next use of Instance builds a new one.
    /// </summary>
    static RewardInterstitialPopup() => StaticState.Register(() => _instance = null);

    /// <summary>The dialog, made from its template on first use and kept for the run; null without the template.</summary>
    public static RewardInterstitialPopup? Instance
    {
        get
        {
            // With no template the field stays null, so each later access tries the load again and
            // callers must expect null.
            if (_instance == null && LoadSource.LoadObject<RewardInterstitialPopup>(TemplateName) is { } template)
            {
                _instance = Node.Instantiate(template);
                Node.DontDestroyOnLoad(_instance.gameObject);
                _instance.Setup();
            }

            return _instance;
        }
    }

    public Text? RunAdsText => _runAdsText;

    public Button? CloseBtn => _closeBtn;

    public Button? RunAdsBtn => _runAdsBtn;

    public bool IsOpen => _dialog != null && _dialog.activeSelf;

    public void OpenDialog(Action? onShowAds, string bannerName = "Default")
    {
        // Kept in a field because Setup builds the timer's callbacks once; they read the action of
        // the latest opening.
        _onShowAds = onShowAds;
        _blockArea?.SetActive(true);
        _dialog?.SetActive(true);
        _bannerTrans?.SetActive(true);
        foreach (var banner in _bannerTrans?.children ?? [])
        {
            // Shows the one child whose name matches; a name that matches no child leaves all
            // banners hidden.
            banner.SetActive(banner.name == bannerName);
        }

        if (_dialog != null)
        {
            // A tween left from a quick earlier opening would fight the new one over the scale, so
            // it is killed before the dialog pops from 0.7 to full size in 0.2 seconds.
            // SetUpdate(true) keeps it moving when the time scale is 0.
            Tweens.Kill(_dialog);
            _dialog.localScale = new System.Numerics.Vector3(0.7f);
            _dialog.TweenScale(1f, 0.2f).SetEase(Ease.OutBack).SetUpdate(true);
        }

        timer!.Start(5, true);
    }

    private void Setup()
    {
        _blockArea?.SetActive(false);
        _dialog?.SetActive(false);
        if (GetComponent<Canvas>() is { } canvas)
        {
            canvas.worldCamera = Camera.main;
        }

        _closeBtn?.onClick.RemoveAllListeners();
        _closeBtn?.onClick.AddListener(ClosePressed);
        _runAdsBtn?.onClick.RemoveAllListeners();
        _runAdsBtn?.onClick.AddListener(RunNow);
        timer = new Timer(this)
        {
            OnTimeChange = s =>
            {
                if (_runAdsText != null)
                {
                    _runAdsText.text = "Video starting in " + s + "...";
                }
            },
            OnDone = () =>
            {
                // Hides the dialog first, so it does not lie over the ad that the action shows.
                Close();
                _onShowAds?.Invoke();
            },
        };
    }

    private void Close()
    {
        _blockArea?.SetActive(false);
        _dialog?.SetActive(false);
        _bannerTrans?.SetActive(false);
    }

    private void ClosePressed()
    {
        Close();
        timer!.Stop();
    }

    private void RunNow()
    {
        Close();
        // Passing true ends the countdown as done, unlike the plain Stop in ClosePressed; OnDone
        // then runs the action, which is why it is not invoked here.
        timer!.Stop(true);
    }
}
