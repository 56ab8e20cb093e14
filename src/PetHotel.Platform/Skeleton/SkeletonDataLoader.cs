using System.Runtime.CompilerServices;
using Platform.Assets;
using Platform.Core;

namespace Platform.Skeleton;

/// <summary>Loads "skeletons/&lt;name&gt;" (or "&lt;name&gt;") as a rig from skeletons/&lt;name&gt;.json in the resource folder.</summary>
public sealed class SkeletonDataLoader : IAssetLoader
{
    public const string Folder = "skeletons/";

    private static readonly ConditionalWeakTable<ResourceStore, SkeletonDataLoader> Installed = [];
    private static int _readerWarmed;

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

    /// <summary>
    /// Reads one rig of the store on a worker thread, once a process: the first rig read compiles
    /// the reader (about 70 ms), which would otherwise fall on the frame a pet first appears.
    /// </summary>
    public static void WarmUpReader(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (Interlocked.Exchange(ref _readerWarmed, 1) != 0)
        {
            return;
        }

        var folder = Path.Combine(store.Root, Folder);
        ThreadPool.QueueUserWorkItem(static folder =>
        {
            try
            {
                if (Directory.EnumerateFiles(folder, "*.json").FirstOrDefault() is { } file)
                {
                    _ = SkeletonJson.Read(File.ReadAllText(file), Path.GetFileNameWithoutExtension(file));
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                // Only time is lost: the game reads the rig when it needs it and reports it then.
            }
        }, folder, preferLocal: false);
    }

    public bool LoadsOnAnyThread => true;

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
