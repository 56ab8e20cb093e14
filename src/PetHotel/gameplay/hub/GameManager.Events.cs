using Platform.Core;

/// <summary>
/// The hub's events. Gameplay components and screens never call one another: they raise these
/// (<c>GameManager.OnX?.Invoke(...)</c>) and subscribe while they exist. Events that carry a
/// node go to every listener; each acts only on its own node.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>pet node, lobby slot index, customer id (0 to 3), is special pet, template index.</summary>
    public static Action<Node, int, int, bool, int>? OnSpawnPetToLobby;

    public static Action? OnPetLeaveLobby;

    /// <summary>pet node, the pet's next action.</summary>
    public static Action<Node, PetAction>? OnBeginDragPet;

    /// <summary>pet node, the pet's next action.</summary>
    public static Action<Node, PetAction>? OnDropPet;

    /// <summary>pet node, slot index at the station of the pet's next action.</summary>
    public static Action<Node, int>? OnDropCorrectActionPos;

    /// <summary>pet node.</summary>
    public static Action<Node>? OnDropPetFailToPos;

    /// <summary>the action now performed, slot index.</summary>
    public static Action<PetAction, int>? OnPetDoAction;

    /// <summary>the action just finished, slot index.</summary>
    public static Action<PetAction, int>? OnPetFinishAction;

    /// <summary>pet node, cradle slot index, customer id, emote points left, is special pet.</summary>
    public static Action<Node, int, int, int, bool>? OnPetFinishAllAction;

    /// <summary>customers served today, customer quota of the day.</summary>
    public static Action<int, int>? OnCustomerPickupPet;

    /// <summary>emote points earned.</summary>
    public static Action<int>? OnGetEmotePoint;

    public static Action? OnFinishSetEmotePoint;

    public static Action? OnPressStartGameplay;

    public static Action? OnStartGameplay;

    /// <summary>customers served, customer quota.</summary>
    public static Action<int, int>? OnSetupLevel;

    /// <summary>whole seconds left in the day.</summary>
    public static Action<int>? OnCooldownTimeChange;

    /// <summary>customers served, customer quota.</summary>
    public static Action<int, int>? OnFinishGame;

    public static Action? OnShowPausePanel;

    /// <summary>ticket type (0 buy, 1 upgrade).</summary>
    public static Action<int>? OnShowTicketPanel;

    /// <summary>ticket type.</summary>
    public static Action<int>? OnUseTicket;

    /// <summary>ticket type.</summary>
    public static Action<int>? OnShowSelectionToUseTicket;

    /// <summary>ticket type, station kind (HairCutting to Dressing), slot index.</summary>
    public static Action<int, PetAction, int>? OnShowShopDialog;

    public static Action? OnConfirmUseTicket;

    /// <summary>pet node.</summary>
    public static Action<Node>? OnShowTapTheFleaMiniGame;

    /// <summary>flea node.</summary>
    public static Action<Node>? OnTapTheFlea;

    /// <summary>pet node.</summary>
    public static Action<Node>? OnShowWashThePetMiniGame;

    /// <summary>the real pet's node, not a copy.</summary>
    public static Action<Node>? OnFinishMiniGame;

    // Listeners belong to the components of one game; a new game starts with none.
    private static void ResetEvents()
    {
        OnSpawnPetToLobby = null;
        OnPetLeaveLobby = null;
        OnBeginDragPet = null;
        OnDropPet = null;
        OnDropCorrectActionPos = null;
        OnDropPetFailToPos = null;
        OnPetDoAction = null;
        OnPetFinishAction = null;
        OnPetFinishAllAction = null;
        OnCustomerPickupPet = null;
        OnGetEmotePoint = null;
        OnFinishSetEmotePoint = null;
        OnPressStartGameplay = null;
        OnStartGameplay = null;
        OnSetupLevel = null;
        OnCooldownTimeChange = null;
        OnFinishGame = null;
        OnShowPausePanel = null;
        OnShowTicketPanel = null;
        OnUseTicket = null;
        OnShowSelectionToUseTicket = null;
        OnShowShopDialog = null;
        OnConfirmUseTicket = null;
        OnShowTapTheFleaMiniGame = null;
        OnTapTheFlea = null;
        OnShowWashThePetMiniGame = null;
        OnFinishMiniGame = null;
    }
}
