using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace PetHotel.Tests.Gameplay;

/// <summary>
/// The Gameplay scene in the headless host with a record and weights chosen by the test. The day
/// starts from the start button when the scene has one; the countdown is ticked here, one second
/// of stepped time a tick, unless the scene's own clock is already ticking.
/// </summary>
internal sealed class Hotel : IDisposable
{
    private float sinceTick;
    private bool sending;
    private bool sceneClock;

    private Hotel(GameHost game)
    {
        Game = game;
        GameManager.OnCooldownTimeChange += NoticeClock;
    }

    public GameHost Game { get; }

    /// <summary>Game time at which the day started.</summary>
    public double StartedAt { get; private set; }

    /// <summary>Seconds left in the day, as last announced.</summary>
    public int SecondsLeft { get; private set; } = 90;

    public GameManager Hub => GameManager.Instance;

    public UserData Record => LocalDataManager.Instance.userData;

    public GameplayController Controller => Game.Get("GameplayController").GetComponent<GameplayController>()!;

    public Node Pets => Controller.petGroupTrans!;

    /// <summary>
    /// Opens the scene. <paramref name="record"/> edits the saved record and <paramref name="rates"/>
    /// the weights before the scene's first frame; by default no service runs a mini-game.
    /// </summary>
    public static Hotel Open(Action<UserData>? record = null, Action<ActionRateSO>? rates = null, bool autoplay = false, int seed = 7, Action<Hotel>? scene = null)
    {
        var game = GameHost.StartHeadless(new GameOptions { Scene = "Gameplay", Seed = seed, Autoplay = autoplay });
        var hotel = new Hotel(game);

        // The hub sets a fresh record up first; the test's edits come on top of that.
        _ = hotel.Hub;
        record?.Invoke(hotel.Record);
        var weights = ActionRateSO.Instance!;
        weights.MiniGameRate = [100, 0];
        rates?.Invoke(weights);
        scene?.Invoke(hotel);
        game.StepFrames(1);
        return hotel;
    }

    /// <summary>Returns at the end of the get-ready dialog: customers start coming and the clock runs.</summary>
    public void StartDay()
    {
        var start = Game.Find("StartButton")?.GetComponent<Button>();
        if (start is null)
        {
            StartedAt = Time.time;
            GameManager.OnStartGameplay?.Invoke();
            Tick(SecondsLeft);
            return;
        }

        var started = false;
        void Started()
        {
            started = true;
            StartedAt = Time.time;
        }

        GameManager.OnStartGameplay += Started;
        if (!Game.Runtime.Options.Autoplay)
        {
            Game.Tap(start.node);
        }

        Assert.True(Game.StepUntil(() => started, 10f), "the day did not start");
        GameManager.OnStartGameplay -= Started;
    }

    /// <summary>Steps the game, ticking the countdown at each whole second.</summary>
    public void Run(float seconds)
    {
        var frames = (int)MathF.Round(seconds * 60f);
        for (var i = 0; i < frames; i++)
        {
            Game.StepFrames(1);
            sinceTick += 1f / 60f;
            if (sinceTick >= 1f - 1e-4f)
            {
                sinceTick -= 1f;
                if (!sceneClock && SecondsLeft > 0)
                {
                    Tick(SecondsLeft - 1);
                }
            }
        }
    }

    /// <summary>Runs until <paramref name="condition"/> holds; false if it did not within <paramref name="maxSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        for (var t = 0f; t < maxSeconds; t += 1f / 60f)
        {
            if (condition())
            {
                return true;
            }

            Run(1f / 60f);
        }

        return condition();
    }

    public List<PetController> LivePets() =>
        Pets.children.Where(n => n.IsAlive).Select(n => n.GetComponent<PetController>()!).ToList();

    public PetController WaitForPet(int count = 1)
    {
        Assert.True(RunUntil(() => LivePets().Count >= count && LivePets().All(p => p.CanBeCarried || !p.isThisPetWaiting), 30f), $"expected {count} pets");
        return LivePets()[count - 1];
    }

    /// <summary>A slot's position in world units, for a station or the lobby.</summary>
    public Vector3 SlotPosition(PetAction station, int slot) =>
        station == PetAction.WaitingAtLobby ? Controller.lobbyPosList[slot] : Controller.Station(station).Positions![slot];

    /// <summary>Carries a pet with a real drag to a world point and lets the drop play out.</summary>
    public void Carry(PetController pet, Vector3 to)
    {
        Game.Drag(pet.node, to, 0.3f);
        Run(0.3f);
    }

    public void Tick(int seconds)
    {
        sending = true;
        SecondsLeft = seconds;
        GameManager.OnCooldownTimeChange?.Invoke(seconds);
        sending = false;
    }

    private void NoticeClock(int seconds)
    {
        if (!sending)
        {
            sceneClock = true;
            SecondsLeft = seconds;
        }
    }

    public void Dispose() => Game.Dispose();
}
