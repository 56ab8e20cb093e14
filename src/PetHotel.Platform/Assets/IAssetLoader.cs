namespace Platform.Assets;

/// <summary>Turns a resource name into an asset of a kind (settings, sprites, sounds...).</summary>
public interface IAssetLoader
{
    /// <summary>Loads the asset named <paramref name="path"/> as <paramref name="type"/>, or returns null when this loader has none.</summary>
    object? TryLoad(ResourceStore store, string path, Type type);

    /// <summary>Whether <see cref="TryLoad"/> may run on a worker thread, beside loads on the main thread.</summary>
    bool LoadsOnAnyThread => false;
}
