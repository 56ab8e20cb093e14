using Platform.Core;

namespace Platform.Assets;

/// <summary>The resource store of the current runtime, as the game's code calls it.</summary>
public static class Resources
{
    public static T? Load<T>(string path) where T : class => Runtime.Current.Resources.Load<T>(path);

    /// <summary>
    /// Drops cached assets, done at once; the next garbage collection frees those nothing else
    /// holds. The caller collects when it wants them gone (a scene change does, once).
    /// </summary>
    public static AsyncOperation UnloadUnusedAssets()
    {
        Runtime.Current.Resources.UnloadUnused();
        var op = new AsyncOperation();
        op.Complete();
        return op;
    }
}
