/*
 * Lets a grown-up change volumes and patience or restart the hotel, with ParentSettings holding
 * the values and this panel only showing them. AskAndOpen goes through ParentalGate, which closes
 * itself and restores the time scale before it calls Open. Start wires the buttons; each handler
 * stores its change first, and Refresh then redraws from the stored values. The static showing
 * field keeps a second corner from opening and is cleared on closing or destruction.
 */
using Platform.Audio;
using Platform.Core;
using Platform.UI;

/// <summary>
/// The parents' corner, opened from the main menu behind the grown-ups' check: music and sound
/// volumes in five steps, gentle patience on or off, and starting the hotel again from day 1
/// behind a second "are you sure". Every change is kept at once.
/// </summary>
public sealed class ParentsCorner : Behaviour
{
    public const float VolumeStep = 0.2f;

    private static readonly Color OnColour = Color.FromHex("#6BCB77");
    private static readonly Color OffColour = Color.FromHex("#D9CFC4");

    private static ParentsCorner? showing;

    public AudioMixer? audioMixer;
    public Image? musicBar;
    public Image? soundBar;
    public Button? musicDownButton;
    public Button? musicUpButton;
    public Button? soundDownButton;
    public Button? soundUpButton;
    public Button? patienceButton;
    public Text? patienceState;
    public Button? startAgainButton;
    public Node? confirmDialog;
    public Button? confirmYesButton;
    public Button? confirmNoButton;
    public Text? startAgainNote;
    public Button? closeButton;

    static ParentsCorner() => StaticState.Register(static () => showing = null);

    /// <summary>
    /// The IsAlive test keeps a corner that is already destroyed from counting as open.
    /// </summary>
    public static ParentsCorner? Showing => showing is { IsAlive: true } c ? c : null;

    /// <summary>Asks the grown-ups' check, then opens the corner.</summary>
    public static void AskAndOpen(AudioMixer? mixer) => ParentalGate.Ask(() => Open(mixer));

    /// <summary>
    /// Asks for no check itself; that comes from AskAndOpen. While a corner is showing, the call
    /// does nothing and its mixer is ignored.
    /// </summary>
    public static void Open(AudioMixer? mixer)
    {
        if (Showing is not null)
        {
            return;
        }

        var corner = ParentsCornerContent.Build();
        corner.audioMixer = mixer;
        showing = corner;
    }

    protected override void Start()
    {
        musicDownButton?.onClick.AddListener(() => ChangeMusic(-VolumeStep));
        musicUpButton?.onClick.AddListener(() => ChangeMusic(VolumeStep));
        soundDownButton?.onClick.AddListener(() => ChangeSound(-VolumeStep));
        soundUpButton?.onClick.AddListener(() => ChangeSound(VolumeStep));
        patienceButton?.onClick.AddListener(TogglePatience);
        startAgainButton?.onClick.AddListener(AskStartAgain);
        confirmYesButton?.onClick.AddListener(StartAgain);
        confirmNoButton?.onClick.AddListener(() => ShowConfirm(false));
        closeButton?.onClick.AddListener(Close);
        ShowConfirm(false);
        startAgainNote?.node.SetActive(false);
        Refresh();
    }

    /// <summary>
    /// Step snaps the sum to a multiple of 0.2 and clamps it. From a stored 0.75, one press down
    /// gives 0.55, which is 2.75 steps, rounds to 3 and is kept as 0.6; a press up at 1 stays at 1.
    /// </summary>
    public void ChangeMusic(float by)
    {
        ParentSettings.MusicVolume = Step(ParentSettings.MusicVolume + by);
        Apply();
    }

    public void ChangeSound(float by)
    {
        ParentSettings.SoundVolume = Step(ParentSettings.SoundVolume + by);
        Apply();
    }

    public void TogglePatience()
    {
        ParentSettings.GentlePatience = !ParentSettings.GentlePatience;
        AudioManager.PlayButtonSFX();
        Refresh();
    }

    public void Close()
    {
        AudioManager.PlayButtonSFX();
        // Clears the field only if it still points here, so that closing an old corner cannot
        // unregister a newer one. OnDestroy repeats the test for a corner removed without Close.
        if (ReferenceEquals(showing, this))
        {
            showing = null;
        }

        Node.Destroy(node);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(showing, this))
        {
            showing = null;
        }
    }

    private void AskStartAgain()
    {
        AudioManager.PlayButtonSFX();
        ShowConfirm(true);
    }

    /// <summary>
    /// Reached only from the yes button of the confirm dialog. The corner stays open, and the note
    /// stays visible until it closes, since only Start hides it.
    /// </summary>
    private void StartAgain()
    {
        ParentSettings.StartAgainFromDayOne();
        AudioManager.PlayButtonSFX();
        ShowConfirm(false);
        startAgainNote?.node.SetActive(true);
    }

    private void ShowConfirm(bool on) => confirmDialog?.SetActive(on);

    /// <summary>
    /// Expects the new volume to be in ParentSettings already: Refresh reads it back from there to
    /// fill the bars.
    /// </summary>
    private void Apply()
    {
        PausePanel.ApplySetting(audioMixer);
        AudioManager.PlayButtonSFX();
        Refresh();
    }

    private void Refresh()
    {
        if (musicBar is not null)
        {
            musicBar.fillAmount = ParentSettings.MusicVolume;
        }

        if (soundBar is not null)
        {
            soundBar.fillAmount = ParentSettings.SoundVolume;
        }

        var gentle = ParentSettings.GentlePatience;
        if (patienceState is not null)
        {
            patienceState.text = gentle ? "On" : "Off";
        }

        // The colour goes on the button's own Image; without one, only the On or Off text changes.
        if (patienceButton?.GetComponent<Image>() is { } toggle)
        {
            toggle.color = gentle ? OnColour : OffColour;
        }
    }

    // Whole steps only, so five taps always reach silence or full.
    private static float Step(float volume) => Math.Clamp(MathF.Round(volume / VolumeStep) * VolumeStep, 0f, 1f);
}
