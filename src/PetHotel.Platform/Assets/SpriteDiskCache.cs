using System.Text.RegularExpressions;
using Platform.Rendering;

namespace Platform.Assets;

/// <summary>
/// Rasterised art kept between runs: "&lt;name&gt;_&lt;w&gt;x&lt;h&gt;_&lt;hash&gt;.png", the hash
/// taken from the SVG's bytes so that changed art is drawn anew. Files of an older hash are
/// removed when the art is first seen.
/// </summary>
internal sealed partial class SpriteDiskCache
{
    private readonly Lazy<Dictionary<string, List<(string File, string Hash)>>> _listing;

    public SpriteDiskCache(string folder)
    {
        Folder = folder;
        Manifest = new ArtManifest(folder);
        _listing = new(ListFolder, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Folder { get; }

    /// <summary>The hashes and sizes of the SVG files, trusted while a file's length and time stamp stay the same.</summary>
    public ArtManifest Manifest { get; }

    public string PathFor(string name, int width, int height, string hash) =>
        Path.Combine(Folder, $"{name}_{width}x{height}_{hash}.png");

    public Texture2D? TryRead(string name, int width, int height, string hash)
    {
        var texture = TextureFiles.Load(PathFor(name, width, height, hash));
        return texture is not null && texture.width == width && texture.height == height ? texture : null;
    }

    public void TryWrite(Texture2D texture, string name, string hash)
    {
        try
        {
            TextureFiles.SavePng(texture, PathFor(name, texture.width, texture.height, hash));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The cache only saves time: a full disk or a read-only folder costs a rasterisation next run.
            Core.Debug.LogWarning($"Sprite cache: '{name}' could not be written: {e.Message}");
        }
    }

    /// <summary>Deletes this name's files made from other versions of its SVG.</summary>
    public void RemoveStale(string name, string hash)
    {
        if (!Listing.TryGetValue(name, out var files))
        {
            return;
        }

        foreach (var (file, fileHash) in files)
        {
            if (fileHash == hash)
            {
                continue;
            }

            try
            {
                File.Delete(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Core.Debug.LogWarning($"Sprite cache: '{file}' could not be removed: {e.Message}");
            }
        }
    }

    // The folder is listed once, at the first sprite of a run, rather than once per sprite.
    private IReadOnlyDictionary<string, List<(string File, string Hash)>> Listing => _listing.Value;

    private Dictionary<string, List<(string File, string Hash)>> ListFolder()
    {
        var byName = new Dictionary<string, List<(string, string)>>(StringComparer.Ordinal);
        if (!Directory.Exists(Folder))
        {
            return byName;
        }

        foreach (var file in Directory.EnumerateFiles(Folder, "*.png"))
        {
            var m = CacheFileName().Match(Path.GetFileName(file));
            if (m.Success)
            {
                var name = m.Groups["name"].Value;
                if (!byName.TryGetValue(name, out var list))
                {
                    byName[name] = list = [];
                }

                list.Add((file, m.Groups["hash"].Value));
            }
        }

        return byName;
    }

    [GeneratedRegex(@"^(?<name>.+)_\d+x\d+_(?<hash>[0-9a-f]{16})\.png$", RegexOptions.CultureInvariant)]
    private static partial Regex CacheFileName();
}
