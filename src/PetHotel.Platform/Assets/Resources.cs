using Platform.Core;

namespace Platform.Assets;

/// <summary>The resource store of the current runtime, as the game's code calls it.</summary>
public static class Resources
{
    public static T? Load<T>(string path) where T : class => Runtime.Current.Resources.Load<T>(path);

    /// <summary>Drops cached assets and runs a full garbage collection; done at once.</summary>
    public static AsyncOperation UnloadUnusedAssets()
    {
        Runtime.Current.Resources.UnloadUnused();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var op = new AsyncOperation();
        op.Complete();
        return op;
    }
}
