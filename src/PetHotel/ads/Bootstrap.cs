using Platform.Core;

namespace VEK.Ads;

/// <summary>Placed in the first scene: creates the ads facade early and keeps it under its own object.</summary>
public sealed class Bootstrap : Behaviour
{
    protected override void Awake()
    {
        Node.DontDestroyOnLoad(gameObject);
        AdsManager.Instance.Preload(gameObject);
    }
}
