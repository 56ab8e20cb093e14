using System.Runtime.CompilerServices;
using Platform.Assets;
using Platform.Core;

namespace Platform.Skeleton;

/// <summary>Loads "skeletons/&lt;name&gt;" (or "&lt;name&gt;") as a rig from skeletons/&lt;name&gt;.json in the resource folder.</summary>
public sealed class SkeletonDataLoader : IAssetLoader
{
    public const string Folder = "skeletons/";

    private static readonly ConditionalWeakTable<ResourceStore, SkeletonDataLoader> Installed = [];

    /// <summary>Adds the loader to a store once; skeleton components call it too, so any runtime can load rigs.</summary>
    public static void Install(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        lock (Installed)
        {
            if (!Installed.TryGetValue(store, out _))
            {
                var loader = new SkeletonDataLoader();
                Installed.Add(store, loader);
                store.AddLoader(loader);
            }
        }
    }

    public object? TryLoad(ResourceStore store, string path, Type type)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(path);
        if (type != typeof(SkeletonData))
        {
            return null;
        }

        var relative = path.StartsWith(Folder, StringComparison.Ordinal) ? path : Folder + path;
        var file = store.FilePath(relative, ".json");
        if (file is null)
        {
            Debug.LogError($"No skeleton '{path}': {relative}.json is not in {store.Root}.");
            return null;
        }

        try
        {
            return SkeletonJson.Read(File.ReadAllText(file), Path.GetFileNameWithoutExtension(file));
        }
        catch (InvalidDataException e)
        {
            Debug.LogError(e.Message);
            return null;
        }
    }
}
