/*
 * Waits for the start press, fades the day number in and raises GameManager.OnStartGameplay once
 * it has faded out again. The press arms both a tap and a timer; whichever comes first runs
 * Dismiss, and isDismissing turns the other away. Finish ends both routes, so the day begins only
 * after the panel is hidden.
 */
using System.Globalization;
using Platform.Core;
using Platform.Tweening;
using Platform.UI;
using VEK.Common;

/// <summary>
/// Shows the day number once the start button is pressed; a tap anywhere, or a few seconds
/// without one, fades it away and starts the day.
/// </summary>
public sealed class GetReadyPanel : Behaviour
{
    private const float FadeTime = 0.5f;
    /// <summary>
    /// Counted from the start press, so the half-second fade-in uses up part of it.
    /// </summary>
    private const float WaitBeforeStart = 3.5f;

    public Node? getReadyPanel;
    public Node? getReadyDialog;
    public Node? blockImageGO;
    public Text? headerText;
    public Text? contentText;
    public EventTrigger? eventTrigger;

    private bool isDismissing;

    private Image? DialogImage => getReadyDialog?.GetComponent<Image>();

    /// <summary>
    /// The event is static and outlives the scene, so OnDestroy must take the handler off or a
    /// destroyed panel would still be called.
    /// </summary>
    protected override void Awake() => GameManager.OnPressStartGameplay += ShowGetReadyDialog;

    protected override void OnDestroy() => GameManager.OnPressStartGameplay -= ShowGetReadyDialog;

    protected override void Start()
    {
        eventTrigger = getReadyPanel?.GetComponent<EventTrigger>();
        if (eventTrigger != null)
        {
            Master.AddEventTriggerListener(eventTrigger, EventTriggerType.PointerClick, OnTapLayer);
        }

        if (headerText != null)
        {
            headerText.text = "Day " + LocalDataManager.Instance.userData.CurrentLevel.ToString(CultureInfo.InvariantCulture);
        }

        getReadyPanel?.SetActive(false);
        blockImageGO?.SetActive(false);
    }

    private void ShowGetReadyDialog()
    {
        isDismissing = false;
        FadeTexts(0f, 0f);
        if (DialogImage is { } dialog)
        {
            // The zero-length fade makes the dialog transparent before the panel is activated, so
            // it does not flash at full strength before fading in.
            TweenManager.TweenChangeAlphaImage(dialog, 0f, 0f).OnComplete(() =>
            {
                getReadyPanel?.SetActive(true);
                TweenManager.TweenChangeAlphaImage(dialog, 1f, FadeTime);
                FadeTexts(1f, FadeTime);
            });
        }

        TweenManager.TweenDelay(WaitBeforeStart, () =>
        {
            // A tap does not cancel this timer, so it checks on firing whether the panel has
            // already been dismissed.
            if (getReadyDialog is { activeInHierarchy: true } && !isDismissing)
            {
                Dismiss();
            }
        });
    }

    private void OnTapLayer(BaseEventData eventData) => Dismiss();

    /// <summary>Starts the day once per showing: the tap is unhooked before anything else can answer it.</summary>
    private void Dismiss()
    {
        if (isDismissing)
        {
            return;
        }

        isDismissing = true;
        blockImageGO?.SetActive(true);
        Debug.Log("Ready");
        if (eventTrigger != null)
        {
            Master.RemoveEventTriggerListener(eventTrigger, EventTriggerType.PointerClick, OnTapLayer);
        }

        if (getReadyPanel?.GetComponent<Image>() is { } layer)
        {
            layer.raycastTarget = false;
        }

        FadeTexts(0f, FadeTime);
        // With no image there is no fade to wait for; finishing here still lets the day start.
        if (DialogImage is not { } dialog)
        {
            Finish();
            return;
        }

        TweenManager.TweenChangeAlphaImage(dialog, 0f, FadeTime).OnComplete(Finish);
    }

    private void Finish()
    {
        // The block image goes last, after the handlers that start the day have returned.
        getReadyPanel?.SetActive(false);
        GameManager.OnStartGameplay?.Invoke();
        blockImageGO?.SetActive(false);
    }

    private void FadeTexts(float alpha, float duration)
    {
        if (headerText != null)
        {
            TweenManager.TweenChangeAlphaText(headerText, alpha, duration);
        }

        if (contentText != null)
        {
            TweenManager.TweenChangeAlphaText(contentText, alpha, duration);
        }
    }
}
