using System.Runtime.InteropServices;
using Platform.Rendering;
using Raylib_cs;
using Texture2D = Platform.Rendering.Texture2D;

namespace PetHotel.Desktop;

/// <summary>
/// GPU copies of textures, made on first use and again whenever a texture's version changes.
/// Pixels go up premultiplied so that filtering never darkens transparent edges. A texture that
/// was collected, or an unused one when the game unloads assets, has its GPU copy freed. A change
/// the texture confined to a rectangle uploads only that rectangle.
/// </summary>
internal sealed class GpuTextures : IDisposable
{
    private readonly List<Entry> _live = [];
    private byte[] _scratch = [];

    public int Count => _live.Count;

    public uint IdFor(Texture2D texture, int frame)
    {
        if (texture.BackendData is not Entry entry)
        {
            entry = new Entry(texture);
            texture.BackendData = entry;
        }

        entry.LastFrame = frame;
        if (entry.Id != 0 && entry.Version == texture.Version)
        {
            return entry.Id;
        }

        Upload(entry, texture);
        return entry.Id;
    }

    /// <summary>
    /// Uploads a texture before it is first drawn; it is kept through <see cref="FreeUnusedSince"/>
    /// until then (and freed as usual once it is collected).
    /// </summary>
    public void Preload(Texture2D texture)
    {
        if (texture.BackendData is Entry { Id: not 0 } entry && entry.Version == texture.Version)
        {
            return;
        }

        IdFor(texture, int.MaxValue);
    }

    private unsafe void Upload(Entry entry, Texture2D texture)
    {
        if (entry.Id != 0 && entry.Width == texture.width && entry.Height == texture.height
            && texture.TryGetChangeSince(entry.Version, out var region))
        {
            fixed (byte* p = PremultipliedRegion(texture.Pixels, texture.width, region))
            {
                Rlgl.UpdateTexture(entry.Id, region.X, region.Y, region.Width, region.Height, PixelFormat.UncompressedR8G8B8A8, p);
            }

            entry.Version = texture.Version;
            return;
        }

        var pixels = Premultiplied(texture.Pixels);
        fixed (byte* p = pixels)
        {
            if (entry.Id != 0 && entry.Width == texture.width && entry.Height == texture.height)
            {
                Rlgl.UpdateTexture(entry.Id, 0, 0, texture.width, texture.height, PixelFormat.UncompressedR8G8B8A8, p);
            }
            else
            {
                Free(entry);
                entry.Id = Rlgl.LoadTexture(p, texture.width, texture.height, PixelFormat.UncompressedR8G8B8A8, 1);
                entry.Width = texture.width;
                entry.Height = texture.height;
                Rlgl.TextureParameters(entry.Id, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
                Rlgl.TextureParameters(entry.Id, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
                Rlgl.TextureParameters(entry.Id, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
                Rlgl.TextureParameters(entry.Id, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
                _live.Add(entry);
            }
        }

        entry.Version = texture.Version;
    }

    private ReadOnlySpan<byte> Premultiplied(ReadOnlySpan<byte> rgba)
    {
        // Pixels all opaque or clear (a film's frames) go up as they are, with no copy.
        if (AllOpaqueOrClear(rgba))
        {
            return rgba;
        }

        var dst = Scratch(rgba.Length);
        Premultiply(rgba, dst);
        return dst;
    }

    /// <summary>The rectangle's rows, premultiplied and packed one after the other.</summary>
    private ReadOnlySpan<byte> PremultipliedRegion(ReadOnlySpan<byte> rgba, int width, (int X, int Y, int Width, int Height) region)
    {
        var row = region.Width * 4;
        var dst = Scratch(row * region.Height);
        for (var y = 0; y < region.Height; y++)
        {
            Premultiply(rgba.Slice(((region.Y + y) * width + region.X) * 4, row), dst.Slice(y * row, row));
        }

        return dst;
    }

    private Span<byte> Scratch(int length)
    {
        if (_scratch.Length < length)
        {
            _scratch = new byte[length];
        }

        return _scratch.AsSpan(0, length);
    }

    // A pixel as a little-endian word: red in the low byte, alpha in the high one. Opaque and
    // clear pixels (most of the art, every film frame) need no arithmetic.
    private static void Premultiply(ReadOnlySpan<byte> rgba, Span<byte> dst)
    {
        var from = MemoryMarshal.Cast<byte, uint>(rgba);
        var to = MemoryMarshal.Cast<byte, uint>(dst);
        for (var i = 0; i < from.Length; i++)
        {
            var p = from[i];
            var a = p >> 24;
            to[i] = a switch
            {
                255 => p,
                0 => 0,
                _ => Scaled(p, 0, a) | Scaled(p, 8, a) | Scaled(p, 16, a) | (a << 24),
            };
        }
    }

    // Art with soft edges answers at its first edge pixel; a film's frame is read to the end.
    private static bool AllOpaqueOrClear(ReadOnlySpan<byte> rgba)
    {
        foreach (var p in MemoryMarshal.Cast<byte, uint>(rgba))
        {
            if (p is < 0xFF000000u and not 0)
            {
                return false;
            }
        }

        return true;
    }

    private static uint Scaled(uint pixel, int shift, uint alpha) => ((((pixel >> shift) & 0xFF) * alpha + 127) / 255) << shift;

    /// <summary>Frees the GPU copies of textures that have been collected.</summary>
    public void FreeCollected() => FreeWhere(e => !e.Owner.TryGetTarget(out _));

    /// <summary>Frees the GPU copies not drawn since <paramref name="frame"/>; they upload again if drawn later.</summary>
    public void FreeUnusedSince(int frame) => FreeWhere(e => e.LastFrame < frame);

    private void FreeWhere(Func<Entry, bool> condition)
    {
        for (var i = _live.Count - 1; i >= 0; i--)
        {
            if (condition(_live[i]))
            {
                var e = _live[i];
                _live.RemoveAt(i);
                Rlgl.UnloadTexture(e.Id);
                e.Id = 0;
            }
        }
    }

    private void Free(Entry entry)
    {
        if (entry.Id != 0)
        {
            Rlgl.UnloadTexture(entry.Id);
            _live.Remove(entry);
            entry.Id = 0;
        }
    }

    public void Dispose() => FreeWhere(_ => true);

    private sealed class Entry(Texture2D owner)
    {
        // Weak: the texture holds this entry, not the other way round.
        public WeakReference<Texture2D> Owner { get; } = new(owner);

        public uint Id { get; set; }

        public int Version { get; set; } = -1;

        public int Width { get; set; }

        public int Height { get; set; }

        public int LastFrame { get; set; }
    }
}
