using Platform.Assets;

namespace VEK.Common;

/// <summary>Assets by name from the resource store: settings assets and object templates.</summary>
public static class LoadSource
{
    /// <summary>The asset stored under <paramref name="path"/> (no extension) as a <typeparamref name="T"/>, or null.</summary>
    public static T? LoadObject<T>(string path) where T : class => Resources.Load<T>(path);
}
