using Platform.Core;

/// <summary>
/// The game state hub: the state that the gameplay components share during a day, and the
/// events through which they talk (see the other part of this class). Created on first
/// access, kept across scenes, one per process.
/// </summary>
public sealed partial class GameManager : Behaviour
{
    private static GameManager? _instance;

    // Every hub that has woken in a live scene, so extra ones can be found and removed.
    private static readonly List<GameManager> AwakeHubs = [];

    /// <summary>True until the first day has started or the player went home from the pause panel.</summary>
    public bool isFirstInitMainMenu = true;

    /// <summary>World units per UI canvas unit; all drag limits and snap distances are multiples of it.</summary>
    public float CanvasScaleY;

    /// <summary>Indices of the occupied slots of each station.</summary>
    public List<int> UsedSlot_Lobby = [];
    public List<int> UsedSlot_HairSalon = [];
    public List<int> UsedSlot_Bathtub = [];
    public List<int> UsedSlot_Medic = [];
    public List<int> UsedSlot_Fashion = [];
    public List<int> UsedSlot_Cradle = [];

    /// <summary>Emote points (0 to 3) each customer's pet still had at pick-up today, in pick-up order.</summary>
    public List<int> CustomerEmoteList = [];

    static GameManager() => StaticState.Register(ResetStatics);

    public static GameManager Instance
    {
        get
        {
            if (_instance == null)
            {
                _instance = new Node("GameManager").AddComponent<GameManager>();
            }

            return _instance;
        }
    }

    protected override void Awake()
    {
        AwakeHubs.Add(this);
        EnsureSingleton();
        if (!IsAlive)
        {
            return;
        }

        Node.DontDestroyOnLoad(node);
        Screen.multiTouchEnabled = false;
        Application.targetFrameRate = 60;
        SetupFirstRun();
    }

    protected override void OnDestroy() => AwakeHubs.Remove(this);

    private void EnsureSingleton()
    {
        if (_instance == null)
        {
            _instance = this;
        }

        var hubs = AwakeHubs.FindAll(h => h.IsAlive && h.node.scene is { isLoaded: true });
        if (hubs.Count < 2)
        {
            return;
        }

        foreach (var hub in hubs)
        {
            if (ReferenceEquals(hub, _instance))
            {
                continue;
            }

            if (hub.node != _instance!.node)
            {
                Node.Destroy(hub.node);
            }
            else
            {
                Node.Destroy(hub);
            }
        }
    }

    /// <summary>A record that was never set up gets the starting hotel: 3 lobby slots, one chair, one tub, day 1, sound on.</summary>
    internal static void SetupFirstRun()
    {
        var data = LocalDataManager.Instance.userData;
        if (data.Unlocked_Lobby_Count != 0)
        {
            return;
        }

        data.Unlocked_Lobby_Count = 3;
        data.Upgraded_Salon = [1];
        data.Upgraded_Bath = [1];
        data.CurrentLevel = 1;
        data.IsMusicOn = true;
        data.IsSFXOn = true;
        LocalDataManager.SaveLocalData();
    }

    private static void ResetStatics()
    {
        _instance = null;
        AwakeHubs.Clear();
        ResetEvents();
    }
}
