/*
 * Shows a drawn ticket and then the shop, and applies a confirmed purchase or upgrade to the saved
 * record. GameManager's delegates open both dialogs; pressing the ticket's button raises
 * OnUseTicket, and confirming in the shop raises OnConfirmUseTicket. Both dialogs sit behind one
 * popupPanel switch, which is turned on before a dialog opens and off when either is hidden.
 * Ticket type 0 means buy and any other value means upgrade throughout.
 */
using Platform.Core;
using Platform.Tweening;
using Platform.UI;
using VEK.Common;

/// <summary>
/// The two dialogs of the ticket flow: the ticket drawn from the gift box, accepted with one
/// button, and the shop, which previews the furniture a ticket buys or upgrades to and writes
/// the change into the saved record when confirmed.
/// </summary>
public sealed class PopupPanel : Behaviour
{
    private const float PopTime = 0.3f;
    /// <summary>
    /// This and SlotsPerArea must agree with the limits in UserDataRules, whose repair cuts a level
    /// 4 back to 3 and drops a fourth piece.
    /// </summary>
    private const int TopFurnitureLevel = 3;
    private const int SlotsPerArea = 3;

    public Node? popupPanel;
    public Node? ticketDialog;
    public Image? ticketImage;
    public Text? ticketContentText;
    public Button? useTicketButton;
    public Node? shopDialog;
    public Image? shopImage;
    public Text? shopHeaderText;
    public Text? shopContentText;
    public Button? confirmShopButton;
    public Button? closeShopButton;

    private readonly string contentTextString_Upgrade = "Use to upgrade 1 furniture you have";
    private readonly string contentTextString_Buy = "Use to buy 1 furniture you need";
    private int currentTicketTypeID;

    protected override void Awake()
    {
        GameManager.OnShowTicketPanel += ShowTicketDialog;
        GameManager.OnShowShopDialog += ShowShopDialog;
    }

    /// <summary>
    /// Mirrors Awake; without it GameManager would keep calling a destroyed panel.
    /// </summary>
    protected override void OnDestroy()
    {
        GameManager.OnShowTicketPanel -= ShowTicketDialog;
        GameManager.OnShowShopDialog -= ShowShopDialog;
    }

    /// <summary>
    /// The confirm button is not wired here because its handler needs the ticket, area and slot,
    /// known only in ShowShopDialog.
    /// </summary>
    protected override void Start()
    {
        popupPanel?.SetActive(false);
        ticketDialog?.SetActive(false);
        shopDialog?.SetActive(false);
        closeShopButton?.onClick.AddListener(HideShopDialog);
        useTicketButton?.onClick.AddListener(CallEvent_UseTicket);
    }

    public void ShowPopupPanel() => popupPanel?.SetActive(true);

    public void HidePopupPanel() => popupPanel?.SetActive(false);

    public void ShowTicketDialog(int ticketTypeID)
    {
        ShowPopupPanel();
        var sprites = GameplaySpriteSO.Instance?.TicketSprite;
        // Folds any non-zero type to 1, so the value serves as sprite index and as the argument
        // CallEvent_UseTicket passes on.
        currentTicketTypeID = ticketTypeID != 0 ? 1 : 0;
        if (ticketImage != null && sprites is not null && currentTicketTypeID < sprites.Count)
        {
            ticketImage.sprite = sprites[currentTicketTypeID];
        }

        if (ticketContentText != null)
        {
            ticketContentText.text = currentTicketTypeID == 1 ? contentTextString_Upgrade : contentTextString_Buy;
        }

        PopIn(ticketDialog);
    }

    public void HideTicketDialog()
    {
        ticketDialog?.SetActive(false);
        HidePopupPanel();
    }

    public void CallEvent_UseTicket()
    {
        // Hiding comes first: if a handler of OnUseTicket opens the shop, hiding afterwards would
        // switch the shared popupPanel off again.
        HideTicketDialog();
        GameManager.OnUseTicket?.Invoke(currentTicketTypeID);
    }

    public void ShowShopDialog(int ticketType, PetAction areaTypeToApply, int chairIDToApply)
    {
        ShowPopupPanel();
        ShowFurniture(ticketType, areaTypeToApply, chairIDToApply);
        PopIn(shopDialog);
        if (confirmShopButton != null)
        {
            // Earlier listeners must go, or one press would also apply the tickets of previous
            // openings.
            confirmShopButton.onClick.RemoveAllListeners();
            confirmShopButton.onClick.AddListener(() => CallEvent_ConfirmUseTicket(ticketType, areaTypeToApply, chairIDToApply));
        }
    }

    /// <summary>An upgrade shows the next level's entry (the lists count from level 1), a purchase the first.</summary>
    private void ShowFurniture(int ticketType, PetAction area, int slot)
    {
        var skin = GameplaySpriteSO.Instance?.gameplaySkin is { Length: > 0 } skins ? skins[0] : null;
        if (skin is null || FurnitureCatalogue.Of(skin, area) is not { } entry || FurnitureCatalogue.Levels(LocalDataManager.Instance.userData, area) is not { } levels)
        {
            return;
        }

        var upgrade = ticketType != 0;
        // The lists start at level 1, so the current level is already the index of the next one: a
        // piece at level 2 reads index 2, the level 3 entry. A slot that holds no piece gives -1,
        // and the range check below then leaves the widgets as they are.
        var index = upgrade ? (slot >= 0 && slot < levels.Count ? levels[slot] : -1) : 0;
        if (index < 0 || index >= entry.Sprites.Count || index >= entry.Names.Count || index >= entry.Descriptions.Count)
        {
            return;
        }

        if (shopImage != null)
        {
            shopImage.sprite = entry.Sprites[index];
        }

        if (shopHeaderText != null)
        {
            shopHeaderText.text = entry.Names[index];
        }

        if (shopContentText != null)
        {
            var description = entry.Descriptions[index];
            // Upgrade texts may spell a line break as a backslash and an n; this turns the pair
            // into a real one.
            shopContentText.text = upgrade ? description.Replace("\\n", "\n", StringComparison.Ordinal) : description;
        }
    }

    public void HideShopDialog()
    {
        shopDialog?.SetActive(false);
        HidePopupPanel();
    }

    public void CallEvent_ConfirmUseTicket(int ticketType, PetAction areaTypeToApply, int chairIDToApply)
    {
        AudioManager.PlayButtonSFX();
        // This is the record's own list, not a copy, so changing it below changes what
        // SaveLocalData writes.
        var levels = FurnitureCatalogue.Levels(LocalDataManager.Instance.userData, areaTypeToApply);
        if (ticketType != 0)
        {
            GAManagerOld.Instance.TrackUpgradeFur(areaTypeToApply);
            // A slot without a piece, or a piece already at level 3, is left unchanged.
            if (levels is not null && chairIDToApply >= 0 && chairIDToApply < levels.Count && levels[chairIDToApply] < TopFurnitureLevel)
            {
                levels[chairIDToApply]++;
            }
        }
        else
        {
            GAManagerOld.Instance.TrackBuyFur(areaTypeToApply);
            // An area holds three pieces at most.
            if (levels is not null && levels.Count < SlotsPerArea)
            {
                // A new piece starts at level 1, and its position is its slot: [2,1] becomes
                // [2,1,1].
                levels.Add(1);
            }
        }

        // Saving precedes the event, so its listeners run with the change already made and the
        // save already requested.
        LocalDataManager.SaveLocalData();
        GameManager.OnConfirmUseTicket?.Invoke();
        HideShopDialog();
    }

    /// <summary>From 0.8 up to full size, as everything that opens does.</summary>
    private static void PopIn(Node? dialog)
    {
        if (dialog is null)
        {
            return;
        }

        // The zero-length tween sets the scale to 0.8 while the dialog is still inactive on a
        // first opening; activating it only on completion avoids a flash at full size.
        TweenManager.TweenScale(dialog, 0.8f, 0f).OnComplete(() =>
        {
            dialog.SetActive(true);
            TweenManager.TweenScale(dialog, 1f, PopTime);
        });
    }
}
