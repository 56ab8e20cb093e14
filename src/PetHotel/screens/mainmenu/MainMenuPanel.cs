using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Tweening;
using Platform.UI;
using VEK.Ads;
using VEK.Animation;
using SkeletonAnim = VEK.Animation.AnimationSkeletonController.SkeletonAnim;

/// <summary>
/// The main menu: a scripted entrance (the logo jumps in, the backdrop dims, Brindo howls and
/// jumps into place, the play button flies in and then breathes gently), then Brindo runs back
/// and forth for ever. The play button opens the day.
/// </summary>
public sealed class MainMenuPanel : Behaviour
{
    // One run cycle: left, back a little, howl, home, rest.
    private const float RunCycleSeconds = 16f;

    // The play button's breath once at rest: 6 % larger and back, a second each way.
    private const float PlayPulseScale = 1.06f;
    private const float PlayPulseSeconds = 1f;

    public Node? mainMenuPanel;
    public Button? playButton;
    public Image? blackBGImage;
    public Image? logoImage;

    /// <summary>The mascot; its child 0 carries the skeletal animation.</summary>
    public Node? brindoGO;

    public Vector3 logoStartPos;
    public Vector3 brindoGOStartPos;
    public Vector3 playButtonStartPos;

    public AnimationSkeletonController? brindoSkeletonControl;
    public SkeletonAnim idleAnim = new("Idle");
    public SkeletonAnim runAnim = new("Run_c");
    public SkeletonAnim howlingAnim = new("Special");
    public SkeletonAnim jumpAnim = new("Jump");

    /// <summary>The game's mixer, set from the saved music and sound switches before the music starts.</summary>
    public Platform.Audio.AudioMixer? audioMixer;

    private bool isLeaving;

    protected override void Awake()
    {
        logoStartPos = logoImage?.node.position ?? Vector3.Zero;
        brindoGOStartPos = brindoGO?.position ?? Vector3.Zero;
        playButtonStartPos = playButton?.node.position ?? Vector3.Zero;
    }

    protected override void Start()
    {
        brindoSkeletonControl = brindoGO is { childCount: > 0 } ? brindoGO.GetChild(0).GetComponent<AnimationSkeletonController>() : null;
        brindoSkeletonControl?.InitValue();
        playButton?.onClick.AddListener(ShowGameplay);
        ShowMainMenuPanel();
        _ = AdsManager.Instance;
    }

    public void ShowMainMenuPanel()
    {
        StartupTrace.Mark("menu");
        PausePanel.ApplySetting(audioMixer);
        AudioManager.PlayMainMenuBGM();
        mainMenuPanel?.SetActive(true);
        PlaceForEntrance();
        if (logoImage is null || blackBGImage is null || brindoGO is null || playButton is null)
        {
            Debug.LogError("MainMenuPanel: the logo, backdrop, mascot and play button must all be set.");
            return;
        }

        var logo = logoImage.node;
        var play = playButton.node;
        Tweens.Sequence().SetTarget(this)
            .AppendInterval(1f)
            .Append(logo.TweenJump(logoStartPos, 3f, 1, 1f))
            .Join(logo.TweenScale(1f, 1f))
            .Append(blackBGImage.TweenFade(0.35f, 1f))
            .Join(brindoGO.TweenMoveY(brindoGOStartPos.Y - 3f, 1f))
            .AppendCallback(() =>
            {
                PlayBrindo(howlingAnim, false);
                AudioManager.PlayHowlingVoice();
            })
            .AppendInterval(1.5f)
            .AppendCallback(() => PlayBrindo(jumpAnim, false))
            .AppendInterval(0.4f)
            .Append(brindoGO.TweenJump(brindoGOStartPos, 3f, 1, 1f))
            .Join(brindoGO.TweenRotate(Vector3.Zero, 1f))
            .Join(brindoGO.TweenScale(1f, 1f))
            .AppendCallback(() => PlayBrindo(idleAnim, true))
            .Append(play.TweenMove(playButtonStartPos, 1f).SetEase(Ease.OutBack))
            .AppendCallback(() =>
            {
                StartupTrace.Mark("play-at-rest");
                PulsePlayButton();
            })
            .AppendInterval(1f)
            .AppendCallback(PlayBrindoRunAnim);
    }

    /// <summary>At rest, the play button breathes: a gentle grow and shrink, so a child sees where to tap.</summary>
    private void PulsePlayButton()
    {
        if (playButton is null)
        {
            return;
        }

        playButton.node.TweenScale(PlayPulseScale, PlayPulseSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>Everything off its resting place, ready to come in.</summary>
    private void PlaceForEntrance()
    {
        if (blackBGImage is not null)
        {
            var c = blackBGImage.color;
            blackBGImage.color = c.WithAlpha(0f);
        }

        if (logoImage is not null)
        {
            logoImage.node.position = Vector3.Zero;
            logoImage.node.localScale = new Vector3(1.5f);
        }

        if (playButton is not null)
        {
            playButton.node.position = new Vector3(playButtonStartPos.X, logoStartPos.Y - 20f, playButtonStartPos.Z);
        }

        if (brindoGO is not null)
        {
            brindoGO.position = new Vector3(brindoGOStartPos.X, brindoGOStartPos.Y - 20f, brindoGOStartPos.Z);
            brindoGO.eulerAngles = new Vector3(0f, 0f, 15f);
            brindoGO.localScale = new Vector3(2f);
        }
    }

    public void PlayBrindoRunAnim()
    {
        if (brindoGO is null)
        {
            return;
        }

        var x = brindoGOStartPos.X;
        var mascot = brindoGO;
        Tweens.Sequence().SetTarget(this)
            .AppendCallback(() =>
            {
                SetBrindoFacing(1f);
                PlayBrindo(runAnim, true);
            })
            .Append(mascot.TweenMoveX(x - 30f, 5f).SetEase(Ease.Linear))
            .AppendCallback(() =>
            {
                SetBrindoFacing(-1f);
                PlayBrindo(runAnim, true);
            })
            .Append(mascot.TweenMoveX(x - 12f, 3f).SetEase(Ease.Linear))
            .AppendCallback(() =>
            {
                PlayBrindo(howlingAnim, false);
                AudioManager.PlayHowlingVoice();
            })
            .AppendInterval(2f)
            .AppendCallback(() => PlayBrindo(runAnim, true))
            .Append(mascot.TweenMoveX(x, 3f).SetEase(Ease.Linear))
            .AppendCallback(() =>
            {
                PlayBrindo(idleAnim, true);
                SetBrindoFacing(1f);
            })
            .AppendInterval(RunCycleSeconds - 13f)
            .SetLoops(-1);
    }

    /// <summary>The play button: everything stops where it is and the day opens.</summary>
    public void ShowGameplay()
    {
        // A second tap while the day is loading would load it twice.
        if (isLeaving)
        {
            return;
        }

        isLeaving = true;
        Tweens.KillAll();
        AudioManager.PlayRandomPetVoice();
        LoadSceneManager.Instance?.LoadScene("Gameplay");
    }

    private void PlayBrindo(SkeletonAnim anim, bool loop) => brindoSkeletonControl?.PlayAnimation(anim, loop);

    private void SetBrindoFacing(float scaleX)
    {
        var s = brindoGO!.localScale;
        brindoGO.localScale = new Vector3(scaleX, s.Y, s.Z);
    }
}
