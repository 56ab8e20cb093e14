using System.Text.RegularExpressions;
using Platform.Rendering;

namespace Platform.Assets;

/// <summary>
/// Rasterised art kept between runs: "&lt;name&gt;_&lt;w&gt;x&lt;h&gt;_&lt;hash&gt;.png", the hash
/// taken from the SVG's bytes so that changed art is drawn anew. Files of an older hash are
/// removed when the art is first seen.
/// </summary>
internal sealed class SpriteDiskCache(string folder)
{
    public string Folder { get; } = folder;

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
        if (!Directory.Exists(Folder))
        {
            return;
        }

        var pattern = new Regex("^" + Regex.Escape(name) + @"_\d+x\d+_(?<hash>[0-9a-f]+)\.png$", RegexOptions.CultureInvariant);
        try
        {
            foreach (var file in Directory.EnumerateFiles(Folder, name + "_*.png"))
            {
                var m = pattern.Match(Path.GetFileName(file));
                if (m.Success && m.Groups["hash"].Value != hash)
                {
                    File.Delete(file);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Core.Debug.LogWarning($"Sprite cache: old files of '{name}' could not be removed: {e.Message}");
        }
    }
}
