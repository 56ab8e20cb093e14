namespace Platform.Assets;

/// <summary>Turns a resource name into an asset of a kind (settings, sprites, sounds...).</summary>
public interface IAssetLoader
{
    /// <summary>Loads the asset named <paramref name="path"/> as <paramref name="type"/>, or returns null when this loader has none.</summary>
    object? TryLoad(ResourceStore store, string path, Type type);
}
