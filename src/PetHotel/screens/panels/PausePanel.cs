using Platform.Audio;
using Platform.Core;
using Platform.Rendering;
using Platform.Tweening;
using Platform.UI;
using VEK.Common;

/// <summary>
/// Freezes the day (game time stops) and offers continue, restart and home, with the music and
/// sound switches that are kept in the saved record and applied to the mixer.
/// </summary>
public sealed class PausePanel : Behaviour
{
    public const string MusicVolume = "musicVolume";
    public const string SfxVolume = "sfxVolume";
    public const float OnDb = 0f;
    public const float OffDb = -80f;
    private const float PopTime = 0.15f;

    public Node? pausePanel;
    public Node? pauseDialog;
    public Button? continueButton;
    public Button? homeButton;
    public Button? restartButton;
    public Button? musicButton;
    public Button? sFXButton;
    public Sprite? onButtonSprite;
    public Sprite? offButtonSprite;
    public AudioMixer? audioMixer;
    public EventTrigger? eventTrigger;

    private bool isMusicOn;
    private bool isSFXOn;

    private static UserData Record => LocalDataManager.Instance.userData;

    /// <summary>Raised when the switches change from outside the panel (the mute key).</summary>
    public static event Action? SwitchesChanged;

    protected override void Awake()
    {
        GameManager.OnShowPausePanel += ShowPausePanel;
        SwitchesChanged += SetupSetting;
    }

    protected override void OnDestroy()
    {
        GameManager.OnShowPausePanel -= ShowPausePanel;
        SwitchesChanged -= SetupSetting;
    }

    /// <summary>Both switches off when either is on, else both on: saved, and heard at once.</summary>
    public static void ToggleAllSound()
    {
        var record = Record;
        var on = !(record.IsMusicOn || record.IsSFXOn);
        record.IsMusicOn = on;
        record.IsSFXOn = on;
        LocalDataManager.SaveLocalData();
        ApplySetting(AudioContent.Mixer);
        SwitchesChanged?.Invoke();
    }

    protected override void Start()
    {
        continueButton?.onClick.AddListener(HidePausePanel);
        restartButton?.onClick.AddListener(RestartLevel);
        homeButton?.onClick.AddListener(ReturnToMainMenu);
        sFXButton?.onClick.AddListener(ChangeSfxStatus);
        musicButton?.onClick.AddListener(ChangeMusicStatus);
        eventTrigger = pausePanel?.GetComponent<EventTrigger>();
        ApplySetting();
        SetupSetting();
        pausePanel?.SetActive(false);
    }

    /// <summary>The parents' volume when a switch is on (0 dB at full), -80 dB (silence) when it is off.</summary>
    public void ApplySetting() => ApplySetting(audioMixer);

    /// <summary>
    /// Sets the mixer from the saved switches, at the parents' volumes when on; the main menu does
    /// it too, so its music obeys them.
    /// </summary>
    public static void ApplySetting(Platform.Audio.AudioMixer? mixer)
    {
        var record = Record;
        mixer?.SetFloat(SfxVolume, record.IsSFXOn ? ParentSettings.VolumeToDb(ParentSettings.SoundVolume) : OffDb);
        mixer?.SetFloat(MusicVolume, record.IsMusicOn ? ParentSettings.VolumeToDb(ParentSettings.MusicVolume) : OffDb);
    }

    public void SetupSetting()
    {
        var record = Record;
        isSFXOn = record.IsSFXOn;
        isMusicOn = record.IsMusicOn;
        ShowSwitch(sFXButton, isSFXOn);
        ShowSwitch(musicButton, isMusicOn);
    }

    private void ShowSwitch(Button? button, bool on)
    {
        if (button?.GetComponent<Image>() is { } image)
        {
            image.sprite = on ? onButtonSprite : offButtonSprite;
        }
    }

    public void ShowPausePanel()
    {
        pausePanel?.SetActive(true);
        AudioManager.PlayButtonSFX();
        if (pauseDialog is { } dialog)
        {
            // Unscaled: it pops in while game time stands still.
            TweenManager.TweenScale(dialog, 0.8f, 0f, isUsingUnscaleTime: true)
                .OnComplete(() => TweenManager.TweenScale(dialog, 1f, PopTime, isUsingUnscaleTime: true));
        }

        SetupSetting();
        Time.timeScale = 0f;
    }

    public void HidePausePanel()
    {
        AudioManager.PlayButtonSFX();
        pausePanel?.SetActive(false);
        Time.timeScale = 1f;
    }

    public void HidePausePanel(BaseEventData eventData) => HidePausePanel();

    public void ChangeMusicStatus()
    {
        AudioManager.PlayButtonSFX();
        Record.IsMusicOn = !isMusicOn;
        LocalDataManager.SaveLocalData();
        ApplySetting();
        SetupSetting();
    }

    public void ChangeSfxStatus()
    {
        AudioManager.PlayButtonSFX();
        Record.IsSFXOn = !isSFXOn;
        LocalDataManager.SaveLocalData();
        ApplySetting();
        SetupSetting();
    }

    public void RestartLevel()
    {
        TweenManager.KillAllTween();
        Time.timeScale = 1f;
        LoadSceneManager.Instance?.LoadScene(GameplaySceneName, null, null, LoadType.LoadSceneAnim);
    }

    public void ReturnToMainMenu()
    {
        AudioManager.StopGameplay1BGM();
        AudioManager.StopGameplay2BGM();
        TweenManager.KillAllTween();
        Time.timeScale = 1f;
        GameManager.Instance.isFirstInitMainMenu = false;
        LoadSceneManager.Instance?.LoadScene(MainMenuSceneName, null, null, LoadType.LoadSceneAnim);
    }

    internal const string GameplaySceneName = "Gameplay";
    internal const string MainMenuSceneName = "MainMenu";
}
