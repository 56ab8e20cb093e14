using Platform.Core;
using Platform.Tweening;
using Platform.UI;
using VEK.Common;

/// <summary>
/// Sits on the shop bubble of one station slot: pulses while a ticket is being spent and opens
/// the shop dialog for its slot when tapped. The slot and station come from where the bubble
/// stands: its slot's index among its siblings, and the station area three levels up at
/// sibling index 4 (salon) to 7 (fashion).
/// </summary>
public sealed class BuyUpgradeTriggerController : Behaviour
{
    private const int FirstAreaSiblingIndex = 4;
    private const int LastAreaSiblingIndex = 7;

    public EventTrigger? eventTrigger;
    public PetAction thisTriggerActionType = PetAction.WaitingAtLobby;
    public int thisTriggerID;
    public int currentTicketTypeID;

    protected override void Awake()
    {
        GameManager.OnShowSelectionToUseTicket += SetupThisTrigger;
        GameManager.OnConfirmUseTicket += StopAnim;

        eventTrigger = GetComponent<EventTrigger>();
        var slot = node.parent;
        thisTriggerID = slot?.GetSiblingIndex() ?? 0;
        var area = slot?.parent?.parent;
        var areaIndex = area?.GetSiblingIndex() ?? -1;
        if (areaIndex is >= FirstAreaSiblingIndex and <= LastAreaSiblingIndex)
        {
            thisTriggerActionType = (PetAction)(areaIndex - 3);
        }
    }

    protected override void Start() =>
        Master.AddEventTriggerListener(eventTrigger!, EventTriggerType.PointerClick, _ => CallEvent_ShowBuyUpgradeDialog());

    protected override void OnDestroy()
    {
        GameManager.OnShowSelectionToUseTicket -= SetupThisTrigger;
        GameManager.OnConfirmUseTicket -= StopAnim;
    }

    /// <summary>A ticket is being spent: the bubble pulses if the HUD has shown it over this slot.</summary>
    public void SetupThisTrigger(int ticketTypeID)
    {
        currentTicketTypeID = ticketTypeID;
        if (!node.activeInHierarchy)
        {
            return;
        }

        Tweens.Kill(node);
        TweenManager.TweenScale(node, 1.1f, 1f).SetLoops(-1, LoopType.Yoyo);
    }

    public void CallEvent_ShowBuyUpgradeDialog()
    {
        AudioManager.PlayButtonSFX();
        GameManager.OnShowShopDialog?.Invoke(currentTicketTypeID, thisTriggerActionType, thisTriggerID);
    }

    public void StopAnim()
    {
        Tweens.Kill(node);
        node.localScale = System.Numerics.Vector3.One;
    }
}
