/*
 * Builds the day's slots from the saved record and decides where dropped pets land, driven by the
 * hub events wired up in Awake. SetupListAvailablePos rebuilds the position lists; SetPetToPos
 * then searches them and hands a match to LandOnSlot, which reserves the slot, glides the pet and
 * reports the landing. A slot is known by its index, which must mean the same place in the
 * position list, the hub's occupied list and the landing set.
 */
using System.Numerics;
using Platform.Core;
using Platform.Tweening;
using Platform.UI;
using VEK.Animation;
using VEK.Common;
using static VEK.Animation.AnimationSkeletonController;

/// <summary>
/// The rule keeper of one day: station slots from the record, customers who bring and fetch
/// pets, where a dropped pet lands, and when the day is over. Customers live in the other part
/// of this class.
/// </summary>
public sealed partial class GameplayController : Behaviour
{
    public Node? canvas;
    public Node? lobbyPosGroupTrans;
    public Node? hairSalonChairPosGroupTrans;
    public Node? bathtubPosGroupTrans;
    public Node? medicPosGroupTrans;
    public Node? fashionPosGroupTrans;
    public Node? cradlePosGroupTrans;
    public Node? characterTrans;
    public Node? characterStartPos;
    public Node? characterPickupPosTrans;
    public Node? petGroupTrans;

    public List<Vector3> lobbyPosList = [];
    public List<Vector3> hairSalonPosList = [];
    public List<Vector3> bathtubPosList = [];
    public List<Vector3> medicPosList = [];
    public List<Vector3> fashionPosList = [];
    public List<Vector3> cradlePosList = [];
    /// <summary>
    /// Refilled on each drop and read in step with listPosToDropID. Skipped slots shift the
    /// entries: with slot 0 taken, entry 0 here is slot 1.
    /// </summary>
    public List<Vector3> listPosToDrop = [];
    public List<int> listPosToDropID = [];
    public int currentTime = 90;
    public int defaultCustomerCount = 10;
    public int maxCustomerThisLevel = 10;
    public int currentCustomerCount;
    public float canvasScaleY;
    public AnimationSkeletonController? grumoSkeletonControl;
    public AnimationSkeletonController? lissaSkeletonControl;
    public AnimationSkeletonController? ostroSkeletonControl;
    public AnimationSkeletonController? rolpoSkeletonControl;
    public SkeletonAnim idleAnim = new(AnimationState.IdleAnim);
    public SkeletonAnim runAnim = new(AnimationState.RunAnim);

    // Slots a pet is gliding onto: taken for every later drop, though the hub hears of them
    // only when the pet has landed.
    private readonly HashSet<(PetAction Station, int Slot)> landing = [];

    /// <summary>
    /// The hub's events are static and outlive this component, so each handler added here needs its
    /// removal in OnDestroy.
    /// </summary>
    protected override void Awake()
    {
        GameManager.OnPressStartGameplay += SetupLevel;
        GameManager.OnDropPet += SetPetToPos;
        GameManager.OnPetFinishAllAction += CustomerPickUpPet;
        GameManager.OnStartGameplay += SpawnPet;
        GameManager.OnCooldownTimeChange += UpdateCurrentTime;
        GameManager.OnConfirmUseTicket += SetupListAvailablePos;
    }

    protected override void OnDestroy()
    {
        GameManager.OnPressStartGameplay -= SetupLevel;
        GameManager.OnDropPet -= SetPetToPos;
        GameManager.OnPetFinishAllAction -= CustomerPickUpPet;
        GameManager.OnStartGameplay -= SpawnPet;
        GameManager.OnCooldownTimeChange -= UpdateCurrentTime;
        GameManager.OnConfirmUseTicket -= SetupListAvailablePos;
    }

    protected override void Start()
    {
        SetupListAvailablePos();
        SetupCustomers();
        var hub = GameManager.Instance;
        hub.CustomerEmoteList.Clear();
        // Integer division makes the quota rise in steps: with the default of 10, days 1 to 5 give
        // 10 and day 6 gives 11.
        maxCustomerThisLevel = QuotaForDay(LocalDataManager.Instance.userData.CurrentLevel);
        // The hub is kept across scenes, so a scale it already holds wins over this canvas.
        if (hub.CanvasScaleY <= 0f && canvas is not null)
        {
            hub.CanvasScaleY = canvas.localScale.Y;
        }

        canvasScaleY = hub.CanvasScaleY;
    }

    /// <summary>One more customer every five days.</summary>
    public int QuotaForDay(int day) => defaultCustomerCount + (day - 1) / 5;

    public void SetupLevel()
    {
        // Raised before the rebuild, so listeners still see the old slot lists.
        GameManager.OnSetupLevel?.Invoke(currentCustomerCount, maxCustomerThisLevel);
        SetupListAvailablePos();
    }

    public void UpdateCurrentTime(int currentTime)
    {
        // The parameter hides the field; without "this." the field would keep its old value.
        this.currentTime = currentTime;
        CheckEndOfDay();
    }

    /// <summary>
    /// Starts from nothing on each run, because the loops below append: without the clearing, a
    /// second run would list each slot twice. Occupied slots are forgotten too.
    /// </summary>
    public void SetupListAvailablePos()
    {
        var hub = GameManager.Instance;
        foreach (var used in UsedLists(hub))
        {
            used.Clear();
        }

        foreach (var list in PositionLists())
        {
            list.Clear();
        }

        // Also cancels glides under way: their completion finds no reservation and stops.
        landing.Clear();
        // Hides the furniture first, so that only slots the record covers are shown again.
        foreach (var group in StationGroups())
        {
            for (var i = 0; i < (group?.childCount ?? 0); i++)
            {
                group!.GetChild(i).SetActive(false);
            }
        }

        var data = LocalDataManager.Instance.userData;
        // The smaller count wins: 3 unlocked seats with 2 children give 2 positions.
        for (var i = 0; i < data.Unlocked_Lobby_Count && lobbyPosGroupTrans is not null && i < lobbyPosGroupTrans.childCount; i++)
        {
            var seat = lobbyPosGroupTrans.GetChild(i);
            lobbyPosList.Add(seat.position);
            seat.SetActive(true);
        }

        var skin = GameplaySpriteSO.Instance?.gameplaySkin[0];
        PlaceFurniture(hairSalonChairPosGroupTrans, data.Upgraded_Salon, hairSalonPosList, skin?.HairGroomSprite);
        PlaceFurniture(bathtubPosGroupTrans, data.Upgraded_Bath, bathtubPosList, skin?.BathTubSprite);
        PlaceFurniture(medicPosGroupTrans, data.Upgraded_Medic, medicPosList, skin?.MedicVetSprite);
        PlaceFurniture(fashionPosGroupTrans, data.Upgraded_Fashion, fashionPosList, skin?.FashionDresserSprite);
        // Cradles do not depend on the record; each child counts as a slot.
        for (var i = 0; i < (cradlePosGroupTrans?.childCount ?? 0); i++)
        {
            cradlePosList.Add(cradlePosGroupTrans!.GetChild(i).position);
        }
    }

    /// <summary>
    /// Entry i of levels belongs to child i of the group, and the number of entries decides how
    /// many slots open.
    /// </summary>
    private static void PlaceFurniture(Node? group, List<int> levels, List<Vector3> positions, List<Platform.Rendering.Sprite>? sprites)
    {
        for (var i = 0; i < levels.Count && group is not null && i < group.childCount; i++)
        {
            var slot = group.GetChild(i);
            positions.Add(slot.position);
            var image = slot.GetComponent<Image>();
            // Levels count from 1 and sprites from 0, so level 1 shows sprite 0. A level without a
            // sprite keeps the current picture, but the slot still opens and the indices stay
            // aligned.
            var level = levels[i] - 1;
            if (image is not null && sprites is not null && level >= 0 && level < sprites.Count)
            {
                image.sprite = sprites[level];
            }

            slot.SetActive(true);
            if (image is not null)
            {
                image.enabled = true;
            }
        }
    }

    /// <summary>
    /// Answers a drop with OnDropPetFailToPos at once or OnDropCorrectActionPos after the glide. A
    /// pet whose next action has no lists, such as WaitingAtLobby, fails at once.
    /// </summary>
    public void SetPetToPos(Node petJustDropGO, PetAction nextAction)
    {
        listPosToDrop.Clear();
        listPosToDropID.Clear();
        var (positions, used) = Station(nextAction);
        for (var i = 0; i < (positions?.Count ?? 0); i++)
        {
            // Station returns both lists or neither, so used is not null inside this loop.
            if (!used!.Contains(i) && !landing.Contains((nextAction, i)))
            {
                listPosToDrop.Add(positions![i]);
                listPosToDropID.Add(i);
            }
        }

        // Snap distance in world units: a canvas scale of 0.01 gives 1.
        var reach = canvasScaleY * 100f;
        for (var k = 0; k < listPosToDrop.Count; k++)
        {
            // The first free slot within reach wins, in index order, even when a later one is
            // nearer.
            if (Vector3.Distance(listPosToDrop[k], petJustDropGO.position) < reach)
            {
                LandOnSlot(petJustDropGO, nextAction, listPosToDrop[k], listPosToDropID[k]);
                return;
            }
        }

        GameManager.OnDropPetFailToPos?.Invoke(petJustDropGO);
    }

    private void LandOnSlot(Node pet, PetAction station, Vector3 at, int slot)
    {
        // Reserved before the glide starts, so a second pet dropped within those 0.2 seconds
        // cannot take the same slot.
        landing.Add((station, slot));
        TweenManager.TweenMoveTime(pet, at, 0.2f, isLocal: false).OnComplete(() =>
        {
            // Remove doubles as the check that the reservation still stands; it is gone if the
            // slots were rebuilt during the glide.
            if (!landing.Remove((station, slot)))
            {
                return;
            }

            // Marked as occupied before the event, so listeners already find the slot taken.
            Station(station).Used?.Add(slot);
            GameManager.OnDropCorrectActionPos?.Invoke(pet, slot);
        });
    }

    /// <summary>The position list and the hub's occupied list of a station; none for the lobby.</summary>
    public (List<Vector3>? Positions, List<int>? Used) Station(PetAction action)
    {
        var hub = GameManager.Instance;
        return action switch
        {
            PetAction.HairCutting => (hairSalonPosList, hub.UsedSlot_HairSalon),
            PetAction.Bathing => (bathtubPosList, hub.UsedSlot_Bathtub),
            PetAction.TakingMed => (medicPosList, hub.UsedSlot_Medic),
            PetAction.Dressing => (fashionPosList, hub.UsedSlot_Fashion),
            PetAction.WaitingAtCradle => (cradlePosList, hub.UsedSlot_Cradle),
            _ => (null, null),
        };
    }

    /// <summary>The lowest slot of a station that is neither occupied nor being landed on; -1 when none.</summary>
    public int FirstFreeSlot(PetAction station)
    {
        // A station without lists skips the loop and also gives -1.
        var (positions, used) = Station(station);
        for (var i = 0; i < (positions?.Count ?? 0); i++)
        {
            if (!used!.Contains(i) && !landing.Contains((station, i)))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// A new station belongs here, in PositionLists and in Station; otherwise its slots would
    /// outlast a rebuild.
    /// </summary>
    private static List<int>[] UsedLists(GameManager hub) =>
        [hub.UsedSlot_Lobby, hub.UsedSlot_HairSalon, hub.UsedSlot_Bathtub, hub.UsedSlot_Medic, hub.UsedSlot_Fashion, hub.UsedSlot_Cradle];

    private List<Vector3>[] PositionLists() =>
        [lobbyPosList, hairSalonPosList, bathtubPosList, medicPosList, fashionPosList, cradlePosList];

    /// <summary>
    /// Groups may be unset; the caller treats a null one as having no children.
    /// </summary>
    private Node?[] StationGroups() => [hairSalonChairPosGroupTrans, bathtubPosGroupTrans, medicPosGroupTrans, fashionPosGroupTrans];
}
