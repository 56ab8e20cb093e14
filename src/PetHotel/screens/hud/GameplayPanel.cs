/*
 * Connects the day's overlay to the game's events and runs its countdown. Awake subscribes the
 * handlers and creates the timer; Start stores the gift box's resting place, draws the first
 * values, hooks up the buttons and fills the slots. Pressing start only raises an event, and the
 * clock runs once OnStartGameplay comes back. Placing a ticket locks the start button through
 * OnShowSelectionToUseTicket, and OnConfirmUseTicket releases it and clears the bubbles.
 * isGameStarted and isUsingShop are shared with the gift box code, which reads them to decide
 * whether the box may be clicked.
 */
using System.Globalization;
using System.Numerics;
using AnimationSheet;
using Platform.Core;
using Platform.Effects;
using Platform.UI;
using VEK.Ads;
using VEK.Common;

/// <summary>
/// The day's overlay: day number, countdown, customers served, the emote bar with the gift box,
/// the start and pause buttons and the station effects. It owns no rules: it shows what the
/// hub's events and the saved record say, and raises events when its buttons are pressed.
/// </summary>
public sealed partial class GameplayPanel : Behaviour
{
    /// <summary>
    /// The public references are set from outside and tested for null before use, so a missing one
    /// drops its part of the display without stopping the rest.
    /// </summary>
    public Button? startButton;
    public Button? pauseButton;
    public Text? timetext;
    public Text? dayLevelText;
    public Text? giftBoxCountText;
    public Text? customerCountText;
    public Image? emoteFillerImage;
    public ParticleEmitter? heartParticle;
    public Node? giftBoxTrans;
    public EventTrigger? giftBoxTrigger;
    public Node? hairChairGroupTrans;
    public Node? bathTubGroupTrans;
    public Node? medChairGroupTrans;
    public Node? fashionChairGroupTrans;
    public SpriteSheetSO? hairAnimSheet;
    public SpriteSheetSO? bathAnimSheet;
    public SpriteSheetSO? medAnimSheet;
    public SpriteSheetSO? fashionAnimSheet;

    /// <summary>
    /// Length of the day in seconds; the label shows 90 as "1:30".
    /// </summary>
    private readonly int playTime = 90;
    private Timer? timer;
    /// <summary>
    /// Resting place of the gift box, restored whenever its shake is stopped or completes a step.
    /// </summary>
    private Vector3 giftBoxStartPos;
    /// <summary>
    /// True from the moment a ticket is used until its use is confirmed.
    /// </summary>
    private bool isUsingShop;
    private bool isUpgradeAble;
    private bool isUnlockAble;
    /// <summary>
    /// Turns true with the countdown and stays true for this panel, which keeps the start button
    /// hidden and the gift box unarmed.
    /// </summary>
    private bool isGameStarted;

    /// <summary>
    /// Looked up on each access, so a replaced userData object is picked up without further work.
    /// </summary>
    private static UserData Record => LocalDataManager.Instance.userData;

    /// <summary>
    /// These events belong to the GameManager type and can outlive the panel, so each handler added
    /// here needs its matching removal in OnDestroy; otherwise a destroyed panel would still be
    /// called.
    /// </summary>
    protected override void Awake()
    {
        GameManager.OnStartGameplay += StartCountDownTime;
        GameManager.OnSetupLevel += UpdateCustomerCountText;
        GameManager.OnCustomerPickupPet += UpdateCustomerCountText;
        GameManager.OnGetEmotePoint += ShowHeartEffect;
        GameManager.OnFinishSetEmotePoint += UpdateEmoteBar;
        GameManager.OnPetDoAction += ShowActionEffect;
        GameManager.OnPetFinishAction += HideActionEffect;
        GameManager.OnFinishGame += StopCountDownTime;
        GameManager.OnUseTicket += ShowPosibleTicketUse;
        GameManager.OnShowSelectionToUseTicket += DisableButton;
        GameManager.OnConfirmUseTicket += EnableButton;
        GameManager.OnConfirmUseTicket += HideAllShopBubble;
        // Created here so that the timer exists before OnStartGameplay can ask for it.
        timer = new Timer(this) { OnTimeChange = OnCountdownTick };
    }

    protected override void OnDestroy()
    {
        GameManager.OnStartGameplay -= StartCountDownTime;
        GameManager.OnSetupLevel -= UpdateCustomerCountText;
        GameManager.OnCustomerPickupPet -= UpdateCustomerCountText;
        GameManager.OnGetEmotePoint -= ShowHeartEffect;
        GameManager.OnFinishSetEmotePoint -= UpdateEmoteBar;
        GameManager.OnPetDoAction -= ShowActionEffect;
        GameManager.OnPetFinishAction -= HideActionEffect;
        GameManager.OnFinishGame -= StopCountDownTime;
        GameManager.OnUseTicket -= ShowPosibleTicketUse;
        GameManager.OnShowSelectionToUseTicket -= DisableButton;
        GameManager.OnConfirmUseTicket -= EnableButton;
        GameManager.OnConfirmUseTicket -= HideAllShopBubble;
    }

    protected override void Start()
    {
        AudioManager.StopMainMenuBGM();
        AudioManager.StopGameplay2BGM();
        AudioManager.PlayGameplay1BGM();
        AudioManager.PlayLetsGoVoice();
        ShowInterstitialAtEntry();
        if (dayLevelText != null)
        {
            dayLevelText.text = Record.CurrentLevel.ToString(CultureInfo.InvariantCulture);
        }

        if (giftBoxTrans != null)
        {
            // Has to come before UpdateEmoteBar, whose disarm step writes this position back to
            // the box; an unset value would move the box to the zero vector.
            giftBoxStartPos = giftBoxTrans.position;
        }

        UpdateEmoteBar();
        startButton?.onClick.AddListener(CallEvent_StartGamePlay);
        pauseButton?.onClick.AddListener(CallEvent_ShowPausePanel);
        // Pet effects and shop bubbles need the slot arrays that this call fills.
        SetupSlots();
    }

    /// <summary>The first day after the app starts shows no ad; every later entry asks for one.</summary>
    private static void ShowInterstitialAtEntry()
    {
        var hub = GameManager.Instance;
        // The intro film reads the same flag and runs only while it is true, so clearing it here
        // also keeps the film from playing again.
        if (hub.isFirstInitMainMenu)
        {
            hub.isFirstInitMainMenu = false;
            return;
        }

        AdsManager.Instance.ShowInterstitial();
        GAManagerOld.Instance.TrackShowInter();
    }

    /// <summary>"1:30": minutes with as many digits as they need, seconds always with two.</summary>
    public static string CountdownText(int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:0}:{1:00}", seconds / 60, seconds % 60);

    private void OnCountdownTick(int seconds)
    {
        if (timetext != null)
        {
            timetext.text = CountdownText(seconds);
        }

        // Raised even when there is no label, so listeners get each tick regardless of the
        // display.
        GameManager.OnCooldownTimeChange?.Invoke(seconds);
    }

    /// <summary>
    /// Answers OnStartGameplay, not the button itself, so whoever raises that event decides when
    /// the clock starts.
    /// </summary>
    private void StartCountDownTime()
    {
        timer?.Start(playTime, false);
        AudioManager.PlayButtonSFX();
        AudioManager.StopGameplay1BGM();
        AudioManager.PlayGameplay2BGM();
        // Set before the redraw: UpdateEmoteBar then finds the day running and removes the gift
        // box's listener and shake.
        isGameStarted = true;
        UpdateEmoteBar();
    }

    /// <summary>
    /// The two counts are there to fit OnFinishGame; stopping the clock does not depend on them.
    /// </summary>
    private void StopCountDownTime(int customerCount, int maxCustomer) => timer?.Stop(false);

    /// <summary>
    /// Serves both the level set-up and each pet pickup, so the label starts from the set-up's
    /// value; the total is not shown.
    /// </summary>
    private void UpdateCustomerCountText(int current, int wanted)
    {
        if (customerCountText != null)
        {
            customerCountText.text = "Cared: " + current.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void CallEvent_StartGamePlay()
    {
        AudioManager.PlayHelloVoice();
        // Hidden before the event goes out, so a second press cannot raise it again.
        startButton?.node.SetActive(false);
        GameManager.OnPressStartGameplay?.Invoke();
        GAManagerOld.Instance.TrackStartLevel(Record.CurrentLevel);
    }

    private void CallEvent_ShowPausePanel() => GameManager.OnShowPausePanel?.Invoke();

    private void DisableButton(int ticketType) => SetStartInteractable(false);

    /// <summary>
    /// Answers the confirmed ticket, the counterpart of DisableButton.
    /// </summary>
    private void EnableButton() => SetStartInteractable(true);

    // While a ticket is placed the big button also steps aside: it would cover the shop bubbles in the middle of the room.
    private void SetStartInteractable(bool value)
    {
        if (startButton != null)
        {
            startButton.interactable = value;
            // Confirming a ticket passes true, but once the day is running the button must stay
            // hidden, hence the second condition.
            startButton.node.SetActive(value && !isGameStarted);
        }
    }
}
