/*
 * Drives a pet through a loop of request, drop and service, with the static events of GameManager
 * as its inputs and outputs. Awake subscribes; the spawn event then has to reach SetupThisPet
 * before Start runs, because Start draws the first request from the service list built there. An
 * accepted drop enters DoAction, which frees the slot left behind, takes over the requested action
 * and starts a timer or a mini game. Either one leads to RandomNextAction, which draws the next
 * request. FixedUpdate wears the mood down in between, and the remaining mood points go out with
 * the drop at the cradle.
 */
using System.Numerics;
using Platform.Core;
using Platform.Skeleton;
using Platform.Tweening;
using Platform.UI;
using VEK.Animation;
using VEK.Common;
using static VEK.Animation.AnimationSkeletonController;

/// <summary>
/// One pet of the day: what it asks for and in which order, its mood, being carried, being
/// served and lying down in a cradle. Every pet hears every pet event; each acts only on its own
/// node. Pointer handling lives in the other part of this class.
/// </summary>
public sealed partial class PetController : Behaviour
{
    private static readonly string[] CatSkins = ["meo ghi", "meo mun", "meo vang trang"];

    public Image? emoteImage;
    public Image? actionBubbleImage;
    public Vector3 petPreviousPos;
    public Vector3 petCurrentPos;
    public Vector3 mouseStartPos;
    public float canvasScaleY;
    public Canvas? thisPetCanvas;
    /// <summary>
    /// Falls from 3 to 0 and doubles as the index into EmoteSprite, so it must not go negative.
    /// </summary>
    public int currentEmotePointRemaining = 3;
    public bool isThisPetWaiting = true;
    public bool isThisPetSpecial;
    public PetType thisPetType = PetType.Cat;
    public PetAction currentAction = PetAction.WaitingAtLobby;
    /// <summary>
    /// Belongs to the station in currentAction; the two are written together, because FreeSlotLeft
    /// needs the matching pair.
    /// </summary>
    public int lastActionSlotID;
    public int customerID;
    public int lastCanvasOrder = 10;
    public float currentTime;
    public float waitTimeAllow = 10f;
    /// <summary>
    /// What the pet asks for; it becomes currentAction only once a drop is accepted.
    /// </summary>
    public PetAction nextAction = PetAction.HairCutting;
    /// <summary>
    /// Ids of the requests still to come; id n stands for (PetAction)(n + 1).
    /// </summary>
    public List<int> actionIDList = [0, 1, 2, 3];
    public bool isNextActionHasMiniGame;
    public Node? idleSkeletonControlGO;
    public Node? swingSkeletonControlGO;
    public AnimationSkeletonController? skeletonControl;
    public AnimationSkeletonController? swingSkeletonControl;
    public SkeletonAnim idleAnim = new(AnimationState.IdleAnim);
    public SkeletonAnim swingAnim = new(AnimationState.SwingAnim);

    // The timed service in progress, so a second start on the same pet never runs two.
    private Tween? serviceCall;

    protected override void Awake()
    {
        GameManager.OnSpawnPetToLobby += SetupThisPet;
        GameManager.OnDropPetFailToPos += ReturnPetToPreviousPos;
        GameManager.OnDropCorrectActionPos += DoAction;
        GameManager.OnFinishMiniGame += RandomNextAction;
    }

    protected override void OnDestroy()
    {
        // The events are static and would keep a destroyed pet reachable and still being called.
        GameManager.OnSpawnPetToLobby -= SetupThisPet;
        GameManager.OnDropPetFailToPos -= ReturnPetToPreviousPos;
        GameManager.OnDropCorrectActionPos -= DoAction;
        GameManager.OnFinishMiniGame -= RandomNextAction;
        // A timer still running would call RandomNextAction on a destroyed pet.
        TweenManager.KillTween(serviceCall);
        // The image is null if the pet goes before Start; otherwise its bobbing tween loops
        // without end and has to be killed here.
        if (actionBubbleImage is not null)
        {
            Tweens.Kill(actionBubbleImage.node);
        }
    }

    protected override void Start()
    {
        petPreviousPos = petCurrentPos = node.position;
        thisPetCanvas = GetComponent<Canvas>();
        // Children are found by position: 0 idle skeleton, 1 swing skeleton, 2 emote, 3 bubble.
        // Reordering them in the prefab breaks these lookups.
        emoteImage = node.GetChild(2).GetComponent<Image>();
        actionBubbleImage = node.GetChild(3).GetComponent<Image>();
        WirePointer();
        SetCanvasOrder(10);
        lastCanvasOrder = 10;
        DrawFirstRequest();
    }

    public void SetupThisPet(Node petJustSpawn, int spawnLobbySlotID, int customerID, bool isSpecialPet, int thisPetPrefabID)
    {
        if (petJustSpawn != node)
        {
            return;
        }

        isThisPetSpecial = isSpecialPet;
        idleSkeletonControlGO = node.GetChild(0);
        swingSkeletonControlGO = node.GetChild(1);
        // Pairs not listed count as Cat, for example (3, false) or (1, true).
        thisPetType = (thisPetPrefabID, isSpecialPet) switch
        {
            (0, false) => PetType.Cat,
            (1, false) => PetType.Rabbit,
            (2, false) => PetType.Squirrel,
            (0, true) => PetType.Dog,
            _ => PetType.Cat,
        };
        // The prefab id is tested again because the fallback above also yields Cat; only prefab 0
        // gets a random cat skin, the same one on both skeletons so that switching between them
        // keeps the look.
        if (thisPetType == PetType.Cat && !isSpecialPet && thisPetPrefabID == 0)
        {
            var skin = CatSkins[Rng.Range(0, CatSkins.Length)];
            SetSkin(idleSkeletonControlGO, skin);
            SetSkin(swingSkeletonControlGO, skin);
        }

        isThisPetWaiting = true;
        idleSkeletonControlGO.SetActive(true);
        swingSkeletonControlGO.SetActive(false);
        skeletonControl = idleSkeletonControlGO.GetComponent<AnimationSkeletonController>();
        swingSkeletonControl = swingSkeletonControlGO.GetComponent<AnimationSkeletonController>();
        skeletonControl?.InitValue();
        swingSkeletonControl?.InitValue();
        skeletonControl?.PlayAnimation(idleAnim, true);
        swingSkeletonControl?.PlayAnimation(swingAnim, true);

        currentAction = PetAction.WaitingAtLobby;
        // Kept so that the first accepted drop can free this lobby slot.
        lastActionSlotID = spawnLobbySlotID;
        this.customerID = customerID;
        // Replaces the whole list, so it has to happen before DrawFirstRequest appends id 4.
        actionIDList = OpenServices(LocalDataManager.Instance.userData);
    }

    /// <summary>Hair and bath are always there; medic and fashion once bought.</summary>
    public static List<int> OpenServices(UserData data)
    {
        var list = new List<int> { 0, 1 };
        if (data.Upgraded_Medic.Count > 0)
        {
            list.Add(2);
        }

        if (data.Upgraded_Fashion.Count > 0)
        {
            list.Add(3);
        }

        return list;
    }

    /// <summary>
    /// The weights of the settings asset belong to the services open to this pet in list order,
    /// so a hotel with fashion but no medic never hears a request for the medic.
    /// </summary>
    private void DrawFirstRequest()
    {
        // At least two services are open, so the index starts at 0: two use case 0, three case 1,
        // four case 2.
        var rates = ActionRateSO.Instance!.ActionCase[actionIDList.Count - 2].ActionRate;
        var drawn = RandomMaster.RandomRate(rates);
        // The draw is a position in the list, not an id. With [0, 1, 3] a draw of 2 gives id 3; a
        // draw past the end is held to the last service.
        var i = actionIDList[Math.Min(drawn, actionIDList.Count - 1)];
        // Added only after the count and the draw, so id 4 can't be the first request.
        actionIDList.Add(4);
        nextAction = (PetAction)(i + 1);
        // Only ids 0 and 1 can have a mini game; this must be settled before ShowBubble, which
        // picks its sprite list by it.
        isNextActionHasMiniGame = i <= 1 && DrawMiniGame();
        // Requests only move upwards and don't repeat: from [0, 1, 2, 3, 4], drawing 1 leaves [2,
        // 3, 4].
        actionIDList.RemoveAll(id => id <= i);
        ShowBubble(i);
        AskForAttention(i);
    }

    // A new request pops in with its station's sound and then bobs gently, so a waiting pet is
    // noticed without reading.
    private void AskForAttention(int actionId)
    {
        AudioManager.PlayRequestSFX(actionId);
        var bubble = actionBubbleImage!.node;
        // Stops the endless bobbing of the previous request, which would fight the new pop-in over
        // the scale.
        Tweens.Kill(bubble);
        bubble.localScale = new Vector3(0.8f);
        bubble.TweenScale(1f, 0.3f).SetEase(Ease.OutBack).OnComplete(() =>
            bubble.TweenScale(1.08f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo));
    }

    public void ReturnPetToPreviousPos(Node dropedPetGO)
    {
        if (dropedPetGO != node)
        {
            return;
        }

        isAnsweringDrop = false;
        // Goes back in world space to the spot recorded by Start or by the last accepted drop.
        returnMove = TweenManager.TweenMoveTime(node, petPreviousPos, 0.5f, isLocal: false);
    }

    public void DoAction(Node dropedPetGO, int currentActionSlotID)
    {
        if (dropedPetGO != node)
        {
            return;
        }

        isAnsweringDrop = false;
        isThisPetWaiting = false;
        lastCanvasOrder = OrderForHeight(node.position.Y);
        SetCanvasOrder(lastCanvasOrder);
        // Must run before currentAction and lastActionSlotID are overwritten, as it frees the slot
        // they still describe.
        FreeSlotLeft();
        currentAction = nextAction;
        lastActionSlotID = currentActionSlotID;
        petPreviousPos = node.position;
        Tweens.Kill(actionBubbleImage!.node);
        actionBubbleImage.node.SetActive(false);
        SetDraggable(false);
        TweenManager.FallToGroundAnim(node);
        // Patience starts from zero when the next wait begins.
        currentTime = 0f;
        GameManager.OnPetDoAction?.Invoke(currentAction, currentActionSlotID);
        if (currentAction == PetAction.WaitingAtCradle)
        {
            // The cradle ends the loop: no service starts, so no further request is drawn.
            GameManager.OnPetFinishAllAction?.Invoke(node, currentActionSlotID, customerID, currentEmotePointRemaining, isThisPetSpecial);
            return;
        }

        StartService(currentActionSlotID);
    }

    /// <summary>Pets lower on the screen are drawn in front; pets still to be served stay at 10.</summary>
    public static int OrderForHeight(float worldY)
    {
        // For example, y = -3 gives d = 13 and order 3, while y = 0 gives exactly 10 and order 1.
        // The results stay below the 10 of pets not yet served.
        var d = 10f - worldY;
        return d > 14f ? 4 : d > 12f ? 3 : d > 10f ? 2 : 1;
    }

    /// <summary>Seconds a plain service takes on furniture of that level.</summary>
    public static float ServiceSeconds(int level) => level switch
    {
        1 => 10f,
        2 => 8f,
        _ => 5f,
    };

    private void FreeSlotLeft()
    {
        var hub = GameManager.Instance;
        switch (currentAction)
        {
            case PetAction.WaitingAtLobby:
                hub.UsedSlot_Lobby.Remove(lastActionSlotID);
                // Raised after the removal, so listeners already find the slot free.
                GameManager.OnPetLeaveLobby?.Invoke();
                break;
            case PetAction.HairCutting:
                hub.UsedSlot_HairSalon.Remove(lastActionSlotID);
                break;
            case PetAction.Bathing:
                hub.UsedSlot_Bathtub.Remove(lastActionSlotID);
                break;
            case PetAction.TakingMed:
                hub.UsedSlot_Medic.Remove(lastActionSlotID);
                break;
            case PetAction.Dressing:
                hub.UsedSlot_Fashion.Remove(lastActionSlotID);
                break;
        }
    }

    private void StartService(int slot)
    {
        var data = LocalDataManager.Instance.userData;
        var levels = currentAction switch
        {
            PetAction.Bathing => data.Upgraded_Bath,
            PetAction.HairCutting => data.Upgraded_Salon,
            PetAction.TakingMed => data.Upgraded_Medic,
            _ => data.Upgraded_Fashion,
        };
        // The flag still describes the action just begun; RandomNextAction changes it only when
        // the service is over.
        if (!isNextActionHasMiniGame)
        {
            // A slot without a stored level counts as level 1, which takes 10 seconds.
            var level = slot < levels.Count ? levels[slot] : 1;
            TweenManager.KillTween(serviceCall);
            serviceCall = Tweens.DelayedCall(ServiceSeconds(level), () => RandomNextAction(node));
        }
        else if (currentAction == PetAction.HairCutting)
        {
            GameManager.OnShowTapTheFleaMiniGame?.Invoke(node);
        }
        else
        {
            // Only bathing gets here, since the flag is cleared for ids 2 to 4. No timer runs for
            // a mini game; OnFinishMiniGame brings the pet to RandomNextAction.
            GameManager.OnShowWashThePetMiniGame?.Invoke(node);
        }
    }

    public void RandomNextAction(Node petGO)
    {
        if (petGO != node)
        {
            return;
        }

        serviceCall = null;
        // Raised while currentAction still names the finished service. The pet keeps that slot
        // until its next accepted drop.
        GameManager.OnPetFinishAction?.Invoke(currentAction, lastActionSlotID);
        // Id 4 is the largest, so it stays in the list until drawn and there is something to pick.
        // Id 0 needs no case below, as the first request already removed it.
        var v = RandomMaster.RandomInList(actionIDList);
        switch (v)
        {
            case 1:
                nextAction = PetAction.Bathing;
                isNextActionHasMiniGame = DrawMiniGame();
                break;
            case 2 or 3 or 4:
                nextAction = (PetAction)(v + 1);
                isNextActionHasMiniGame = false;
                break;
        }

        ShowBubble(v);
        actionBubbleImage!.node.SetActive(true);
        AskForAttention(v);
        SetDraggable(true);
        isThisPetWaiting = true;
        actionIDList.RemoveAll(id => id <= v);
    }

    protected override void FixedUpdate()
    {
        // Patience stands still during a service, for special pets and on level 1; the emote
        // sprite isn't updated then either.
        if (!isThisPetWaiting || isThisPetSpecial || LocalDataManager.Instance.userData.CurrentLevel == 1)
        {
            return;
        }

        currentTime += Time.fixedDeltaTime * ParentSettings.PatienceRate;
        if (currentTime >= waitTimeAllow && currentTime < waitTimeAllow + 0.05f)
        {
            currentTime = 0f;
            // Stops at 0, which keeps the sprite index below valid.
            currentEmotePointRemaining = Math.Max(0, currentEmotePointRemaining - 1);
        }

        var sprites = GameplaySpriteSO.Instance?.EmoteSprite;
        if (emoteImage is not null && sprites is not null && currentEmotePointRemaining < sprites.Count)
        {
            emoteImage.sprite = sprites[currentEmotePointRemaining];
        }
    }

    private static bool DrawMiniGame() => RandomMaster.RandomRate(ActionRateSO.Instance!.MiniGameRate) == 1;

    private void ShowBubble(int actionId)
    {
        var so = GameplaySpriteSO.Instance;
        var sprites = isNextActionHasMiniGame ? so?.ActionMiniGameBubbleSprite : so?.ActionBubbleSprite;
        if (actionBubbleImage is not null && sprites is not null && actionId >= 0 && actionId < sprites.Count)
        {
            actionBubbleImage.sprite = sprites[actionId];
        }
    }

    private void SetCanvasOrder(int order)
    {
        if (thisPetCanvas is not null)
        {
            thisPetCanvas.sortingOrder = order;
        }
    }

    private static void SetSkin(Node skeletonNode, string skin)
    {
        if (skeletonNode.GetComponent<SkeletonGraphic>() is { Skeleton: { } skeleton } graphic)
        {
            skeleton.SetSkin(skin);
            // Slots keep their old attachments after a skin change until they are reset to the
            // setup pose.
            skeleton.SetSlotsToSetupPose();
            graphic.Refresh();
        }
    }
}
