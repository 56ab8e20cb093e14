using Platform.Core;
using VEK.Common;

/// <summary>
/// Settings asset "Load scene settings": where the scene loader's canvas sorts, and the default
/// transition, named by its object template.
/// </summary>
public sealed class LoadSceneSettings
{
    public const string AssetName = "Load scene settings";

    public string layer = "";

    public int orderInLayer;

    /// <summary>Name of the object template of the default transition.</summary>
    public string loadSceneAnimDefault = "";

    public string Layer => layer;

    public int OrderInLayer => orderInLayer;

    /// <summary>The default transition's template node, or null when the store has no such template.</summary>
    public Node? LoadSceneAnimDefault => string.IsNullOrEmpty(loadSceneAnimDefault) ? null : LoadSource.LoadObject<Node>(loadSceneAnimDefault);

    /// <summary>Only creates the scene loader, so start-up can make it early.</summary>
    public void Preload() => _ = LoadSceneManager.Instance;
}
