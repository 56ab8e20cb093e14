using Platform.Core;

namespace PetHotel.Simulate;

/// <summary>One day of the bot's play, from entering the day's scene to its result or to going home.</summary>
internal sealed class DayRow
{
    public int Day { get; init; }

    public bool WentHome { get; set; }

    public int Served { get; set; }

    public int Quota { get; set; }

    /// <summary>Emote points lost because a waiting pet's patience ran out.</summary>
    public int PatienceLost { get; set; }

    public int EmotePoints { get; set; }

    public int GiftBoxesWon { get; set; }

    public int Purchases { get; set; }

    public double GameSeconds { get; set; }

    public double WallSeconds { get; set; }
}

/// <summary>
/// Counts what happens in each day by listening to the game's hub events, as the HUD does; it
/// never calls into the game. A day opens when the day's scene loads and closes at its result,
/// or when the scene is left before (the bot going home from the pause panel).
/// </summary>
internal sealed class DayLedger
{
    private const string DayScene = "Gameplay";

    private readonly List<DayRow> _days = [];
    private readonly Dictionary<Node, int> _patience = [];
    private readonly Func<double> _wallSeconds;
    private DayRow? _open;
    private double _openedAtGame;
    private double _openedAtWall;
    private int _giftBoxes;

    public DayLedger(Func<double> wallSeconds)
    {
        _wallSeconds = wallSeconds;
        SceneManager.sceneLoaded += (scene, _) => OnSceneLoaded(scene.name);
        GameManager.OnSpawnPetToLobby += (pet, _, _, _, _) => _patience[pet] = pet.GetComponent<PetController>()?.currentEmotePointRemaining ?? 0;
        GameManager.OnPetFinishAllAction += OnPetServed;
        GameManager.OnCustomerPickupPet += (served, quota) => Update(d => (d.Served, d.Quota) = (served, quota));
        GameManager.OnGetEmotePoint += points => Update(d => d.EmotePoints += points);
        GameManager.OnFinishSetEmotePoint += CountGiftBoxes;
        GameManager.OnConfirmUseTicket += () => Update(d => d.Purchases++);
        GameManager.OnFinishGame += (served, quota) => Close(served, quota);
    }

    /// <summary>Raised when a day has closed, with its row.</summary>
    public event Action<DayRow>? DayClosed;

    public IReadOnlyList<DayRow> Days => _days;

    private static double GameSeconds => Runtime.Current.Clock.UnscaledTime;

    private static UserData Record => LocalDataManager.Instance.userData;

    private void OnSceneLoaded(string scene)
    {
        if (_open is not null)
        {
            _open.WentHome = true;
            Close(_open.Served, _open.Quota);
        }

        if (scene != DayScene)
        {
            return;
        }

        _open = new DayRow { Day = Record.CurrentLevel };
        _openedAtGame = GameSeconds;
        _openedAtWall = _wallSeconds();
        _giftBoxes = Record.CurrentGiftBox;
        _patience.Clear();
    }

    private void OnPetServed(Node pet, int slot, int customer, int pointsLeft, bool special)
    {
        if (!special && _patience.Remove(pet, out var start))
        {
            Update(d => d.PatienceLost += Math.Max(0, start - pointsLeft));
        }
    }

    // Spending a gift box lowers the count; only rises are boxes won.
    private void CountGiftBoxes()
    {
        var now = Record.CurrentGiftBox;
        if (now > _giftBoxes)
        {
            Update(d => d.GiftBoxesWon += now - _giftBoxes);
        }

        _giftBoxes = now;
    }

    private void Update(Action<DayRow> change)
    {
        if (_open is not null)
        {
            change(_open);
        }
    }

    private void Close(int served, int quota)
    {
        if (_open is not { } day)
        {
            return;
        }

        _open = null;
        (day.Served, day.Quota) = (served, quota);
        day.GameSeconds = GameSeconds - _openedAtGame;
        day.WallSeconds = _wallSeconds() - _openedAtWall;
        _days.Add(day);
        DayClosed?.Invoke(day);
    }
}
