using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Tweening;
using Platform.UI;

/// <summary>
/// Plays the game like a finger on the screen: it looks at what is shown and feeds the
/// runtime's pointer, never calling the game's code. It carries each waiting pet to a free slot
/// of the station it asks for, and the served ones to a cradle. Lives across scene loads.
/// </summary>
internal sealed partial class GameBot : Behaviour
{
    // Frames to wait after a gesture, so glides and pop-ins settle before the next look.
    private const int SettleFrames = 8;

    private BotGesture gesture;
    private int waitFrames;
    private bool settle;
    private Action? feed;
    private GameplayController? day;

    public static GameBot Install(Runtime runtime)
    {
        _ = runtime;
        var node = new Node("GameBot");
        Node.DontDestroyOnLoad(node);
        return node.AddComponent<GameBot>();
    }

    protected override void Awake() => feed = () => gesture.Feed(Runtime.Current.Input);

    protected override void Update()
    {
        if (gesture.Active)
        {
            Feed();
            return;
        }

        if (settle)
        {
            settle = false;
            waitFrames = SettleFrames;
        }

        if (waitFrames > 0 || Time.timeScale == 0f)
        {
            waitFrames--;
            return;
        }

        if (TryScreens() || TryMiniGames() || TryPets())
        {
            Feed();
        }
        else
        {
            waitFrames = SettleFrames;
        }
    }

    // Fed at the start of the next frame, after a window has fed its own pointer, so the bot's finger wins.
    private void Feed()
    {
        settle = true;
        Runtime.Current.Post(feed!);
    }

    private bool TryPets()
    {
        // Looked up again only when a new scene has replaced the day.
        day = day != null ? day : Find<GameplayController>();
        var controller = day;
        if (controller?.petGroupTrans is not { } pets)
        {
            return false;
        }

        // Pets bound for the cradle first: they free a station for the next one.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < pets.childCount; i++)
            {
                if (pets.GetChild(i).GetComponent<PetController>() is { } pet
                    && pet.IsAlive
                    && (pet.nextAction == PetAction.WaitingAtCradle) == (pass == 0)
                    && TryCarry(controller, pet))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private bool TryCarry(GameplayController controller, PetController pet)
    {
        if (!pet.CanBeCarried || Tweens.IsTweening(pet.node))
        {
            return false;
        }

        var slot = controller.FirstFreeSlot(pet.nextAction);
        var positions = controller.Station(pet.nextAction).Positions;
        if (slot < 0 || positions is null || !IsOnTop(pet.node, out var press))
        {
            return false;
        }

        var delta = positions[slot] - pet.node.position;
        var release = press + ScreenDelta(delta);
        gesture = BotGesture.Drag(press, release, 18);
        return true;
    }

    /// <summary>Whether the finger would touch this node first at its centre.</summary>
    private static bool IsOnTop(Node target, out Vector2 screen)
    {
        screen = ScreenPoint(target);
        var hit = EventSystem.current?.Raycast(screen).gameObject;
        for (var n = hit; n is not null; n = n.parent)
        {
            if (n == target)
            {
                return true;
            }
        }

        return false;
    }

    private static Vector2 ScreenPoint(Node node)
    {
        var world = node.position;
        if (node.rectTransform is { } rt)
        {
            var c = rt.rect.center;
            world = node.TransformPoint(new Vector3(c.X, c.Y, 0));
        }

        return ToScreen(world);
    }

    private static Vector2 ToScreen(Vector3 world)
    {
        var s = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    private static Vector2 ScreenDelta(Vector3 worldDelta)
    {
        var ppu = Camera.main!.PixelsPerUnit;
        return new Vector2(worldDelta.X * ppu, worldDelta.Y * ppu);
    }

    private static T? Find<T>() where T : Component
    {
        foreach (var root in SceneManager.GetActiveScene().GetRootGameObjects())
        {
            if (root.activeSelf && root.GetComponentInChildren<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
