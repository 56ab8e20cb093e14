/*
 * Turns a texture's pixels into a Skia shader and returns that same shader until the texture's
 * version differs. ShaderFor looks up the entry, discards a stale one and has Make build its
 * replacement. Entries own their image and shader, so callers borrow the shader and must not
 * dispose it.
 */
using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Platform.Rendering;

/// <summary>
/// Skia images and shaders made from textures, remade when a texture's version changes. Held
/// weakly so that a texture nobody uses any more takes its image with it.
/// </summary>
internal sealed class SkiaTextureCache : IDisposable
{
    private static readonly SKSamplingOptions Sampling = new(SKFilterMode.Linear, SKMipmapMode.None);
    private readonly ConditionalWeakTable<Texture2D, Entry> _entries = new();

    public SKShader ShaderFor(Texture2D texture)
    {
        if (_entries.TryGetValue(texture, out var entry))
        {
            if (entry.Version == texture.Version)
            {
                return entry.Shader;
            }

            // A shader kept from an earlier call becomes unusable here. Removal must come before
            // Add, which throws on a key already present.
            entry.Dispose();
            _entries.Remove(texture);
        }

        entry = Make(texture);
        _entries.Add(texture, entry);
        return entry.Shader;
    }

    private static Entry Make(Texture2D texture)
    {
        var info = new SKImageInfo(texture.width, texture.height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        // Pixels are copied, so later edits to the texture show only once its Version changes.
        var image = SKImage.FromPixelCopy(info, texture.Pixels)
            ?? throw new InvalidOperationException($"Texture '{texture.name}' ({texture.width}x{texture.height}) could not be made into an image.");
        var shader = image.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, Sampling);
        return new Entry(texture.Version, image, shader);
    }

    public void Dispose()
    {
        foreach (var pair in _entries)
        {
            pair.Value.Dispose();
        }

        _entries.Clear();
    }

    private sealed class Entry(int version, SKImage image, SKShader shader) : IDisposable
    {
        public int Version { get; } = version;

        public SKShader Shader { get; } = shader;

        public void Dispose()
        {
            // The shader is released before the image it was made from.
            Shader.Dispose();
            image.Dispose();
        }
    }
}
