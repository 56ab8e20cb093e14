using Platform.Core;

namespace VEK.Common;

/// <summary>
/// The persistent root: one node named "DDOL" that outlives every scene. It relays the app's
/// pause, quit and per-frame callbacks to services that are not scene components, and hosts
/// their routines.
/// </summary>
public sealed class DDOL : Behaviour
{
    private static DDOL? _instance;

    static DDOL() => StaticState.Register(() => _instance = null);

    /// <summary>True when the app goes to the background, false when it comes back.</summary>
    public event Action<bool>? OnApplicationPauseE;

    public event Action? OnApplicationQuitE;

    public event Action? OnUpdateE;

    public static DDOL Instance
    {
        get
        {
            Setup();
            return _instance!;
        }
    }

    /// <summary>Only makes sure the root exists, so start-up can create it early.</summary>
    public static void Preload() => Setup();

    public static void Setup()
    {
        if (_instance != null)
        {
            return;
        }

        var root = new Node("DDOL");
        _instance = root.AddComponent<DDOL>();
        Node.DontDestroyOnLoad(root);
    }

    protected override void OnApplicationPause(bool pause) => OnApplicationPauseE?.Invoke(pause);

    protected override void OnApplicationQuit() => OnApplicationQuitE?.Invoke();

    protected override void Update() => OnUpdateE?.Invoke();
}
