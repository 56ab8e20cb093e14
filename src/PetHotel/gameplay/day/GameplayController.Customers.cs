using Platform.Core;
using Platform.Tweening;
using VEK.Animation;
using VEK.Common;

// Customers: the arrival loop that brings pets to the lobby, the pick-up from the cradle, and
// the end of the day. A customer does one walk at a time; a job for a busy customer waits
// until that customer is back at the door.
public sealed partial class GameplayController
{
    private const int MaxPetsInLobby = 3;

    private bool[] customerBusy = [];
    private Queue<Action>[] customerJobs = [];

    // Arrivals scheduled or on their way in: the day cannot end while a pet may still come.
    private int arrivalsPending;

    // Lobby seats a customer is walking to: no second arrival picks the same seat meanwhile.
    private readonly HashSet<int> seatsComing = [];
    private bool isDayOver;

    private int CustomerCount => characterTrans?.childCount ?? 0;

    private void SetupCustomers()
    {
        customerBusy = new bool[CustomerCount];
        customerJobs = new Queue<Action>[CustomerCount];
        for (var c = 0; c < CustomerCount; c++)
        {
            customerJobs[c] = new Queue<Action>();
            var control = characterTrans!.GetChild(c).GetChild(0).GetComponent<AnimationSkeletonController>();
            switch (c)
            {
                case 0: grumoSkeletonControl = control; break;
                case 1: lissaSkeletonControl = control; break;
                case 2: ostroSkeletonControl = control; break;
                default: rolpoSkeletonControl = control; break;
            }

            control?.InitValue();
            control?.PlayAnimation(idleAnim, true);
        }
    }

    public AnimationSkeletonController? CustomerControl(int customerID) => customerID switch
    {
        0 => grumoSkeletonControl,
        1 => lissaSkeletonControl,
        2 => ostroSkeletonControl,
        _ => rolpoSkeletonControl,
    };

    /// <summary>Whether a customer is on a walk now.</summary>
    public bool IsCustomerBusy(int customerID) => customerID >= 0 && customerID < customerBusy.Length && customerBusy[customerID];

    public void SpawnPet()
    {
        var r = Rng.Range(3f, 10f);
        var n = GameManager.Instance.UsedSlot_Lobby.Count;
        if (n < MaxPetsInLobby && currentTime > 10)
        {
            arrivalsPending++;
            Tweens.DelayedCall(currentCustomerCount == 0 ? 2f : r, ArrivePet);
        }
        else if (n >= MaxPetsInLobby && currentCustomerCount < maxCustomerThisLevel && currentTime >= 1)
        {
            Tweens.DelayedCall(3f, SpawnPet);
        }
    }

    private void ArrivePet()
    {
        var used = GameManager.Instance.UsedSlot_Lobby;
        var slot = -1;
        for (var i = 0; i < lobbyPosList.Count && slot < 0; i++)
        {
            slot = used.Contains(i) || seatsComing.Contains(i) ? -1 : i;
        }

        if (slot < 0 || CustomerCount == 0)
        {
            arrivalsPending--;
            CheckEndOfDay();
            return;
        }

        var c = ChooseCustomer();
        seatsComing.Add(slot);
        RunCustomerJob(c, () => WalkInWithPet(c, slot));
    }

    /// <summary>Uniformly among the customers at the door; if all are out, any of them, who comes when back.</summary>
    private int ChooseCustomer()
    {
        var free = 0;
        for (var c = 0; c < customerBusy.Length; c++)
        {
            free += customerBusy[c] ? 0 : 1;
        }

        if (free == 0)
        {
            return Rng.Range(0, CustomerCount);
        }

        var pick = Rng.Range(0, free);
        for (var c = 0; c < customerBusy.Length; c++)
        {
            if (!customerBusy[c] && pick-- == 0)
            {
                return c;
            }
        }

        return 0;
    }

    private void WalkInWithPet(int c, int slot)
    {
        var customer = characterTrans!.GetChild(c);
        CustomerControl(c)?.PlayAnimation(runAnim, true);
        AudioManager.PlayBellSFX();
        Face(customer, 1f);
        customer.TweenMoveX(lobbyPosList[slot].X, 2f).OnComplete(() => HandOverPet(c, slot));
    }

    private void HandOverPet(int c, int slot)
    {
        CustomerControl(c)?.PlayAnimation(idleAnim, true);
        var special = RandomMaster.RandomRate(ActionRateSO.Instance!.PetSpawnRate) != 0;
        var so = GameplaySpriteSO.Instance!;
        var templates = special ? so.SpecialPetPrefab : so.NormalPetPrefab;
        var t = Rng.Range(0, templates.Count);
        var template = LoadSource.LoadObject<Node>(templates[t]);
        if (template is not null)
        {
            var pet = Node.Instantiate(template, petGroupTrans);
            pet.position = lobbyPosList[slot];
            pet.rotation = 0f;
            GameManager.OnSpawnPetToLobby?.Invoke(pet, slot, c, special, t);
            GameManager.Instance.UsedSlot_Lobby.Add(slot);
        }

        seatsComing.Remove(slot);
        arrivalsPending--;
        Tweens.DelayedCall(1f, () => WalkToDoor(c));
        Tweens.DelayedCall(3f, SpawnPet);
    }

    public void CustomerPickUpPet(Node PetToPickup, int petSlot, int customerID, int petEmotePointRemaining, bool isThisPetSpecial)
    {
        var c = Math.Clamp(customerID, 0, Math.Max(0, CustomerCount - 1));
        RunCustomerJob(c, () => FetchPet(c, PetToPickup, petSlot, petEmotePointRemaining, isThisPetSpecial));
    }

    private void FetchPet(int c, Node pet, int petSlot, int points, bool special)
    {
        var customer = characterTrans!.GetChild(c);
        CustomerControl(c)?.PlayAnimation(runAnim, true);
        Face(customer, 1f);
        var to = characterPickupPosTrans!.position;
        TweenManager.TweenMoveTime(customer, to, 2f, isLocal: false).OnComplete(() => TakePetHome(c, pet, petSlot, points, special));
    }

    private void TakePetHome(int c, Node pet, int petSlot, int points, bool special)
    {
        if (c == 1 || c > 3)
        {
            AudioManager.PlayThanksGirlVoice();
        }
        else
        {
            AudioManager.PlayThanksBoyVoice();
        }

        CustomerControl(c)?.PlayAnimation(idleAnim, true);
        Node.Destroy(pet);
        var hub = GameManager.Instance;
        hub.UsedSlot_Cradle.Remove(petSlot);
        currentCustomerCount++;
        hub.CustomerEmoteList.Add(points);
        GameManager.OnCustomerPickupPet?.Invoke(currentCustomerCount, maxCustomerThisLevel);
        GameManager.OnGetEmotePoint?.Invoke(special ? 10 : points);
        Tweens.DelayedCall(1f, () => WalkToDoor(c));
    }

    private void WalkToDoor(int c)
    {
        var customer = characterTrans!.GetChild(c);
        Face(customer, -1f);
        CustomerControl(c)?.PlayAnimation(runAnim, true);
        TweenManager.TweenMoveTime(customer, characterStartPos!.position, 2f, isLocal: false).OnComplete(() =>
        {
            Face(customer, 1f);
            FreeCustomer(c);
            CheckEndOfDay();
        });
    }

    private void RunCustomerJob(int c, Action job)
    {
        if (customerBusy[c])
        {
            customerJobs[c].Enqueue(job);
            return;
        }

        customerBusy[c] = true;
        job();
    }

    private void FreeCustomer(int c)
    {
        customerBusy[c] = false;
        if (customerJobs[c].Count > 0)
        {
            RunCustomerJob(c, customerJobs[c].Dequeue());
        }
    }

    /// <summary>
    /// The day ends once the countdown has run out and nobody is left: no pet in the hotel, none
    /// on its way in, every customer back at the door. Checked when the clock ticks and when a
    /// customer gets home, so a day whose pets were all served early still ends.
    /// </summary>
    private void CheckEndOfDay()
    {
        if (isDayOver || currentTime > 0 || arrivalsPending > 0 || HasPetsLeft())
        {
            return;
        }

        for (var c = 0; c < customerBusy.Length; c++)
        {
            if (customerBusy[c])
            {
                return;
            }
        }

        isDayOver = true;
        GameManager.OnFinishGame?.Invoke(currentCustomerCount, maxCustomerThisLevel);
    }

    private bool HasPetsLeft()
    {
        for (var i = 0; i < (petGroupTrans?.childCount ?? 0); i++)
        {
            if (petGroupTrans!.GetChild(i).IsAlive)
            {
                return true;
            }
        }

        return false;
    }

    private static void Face(Node customer, float x) => customer.localScale = customer.localScale with { X = x };
}
