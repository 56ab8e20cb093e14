using System.Numerics;
using System.Security.Cryptography;
using Platform.Rendering;
using SkiaSharp;
using Svg.Skia;

namespace Platform.Assets;

/// <summary>
/// One SVG file: its natural size, a hash of its bytes, and its pixels at any size, read from
/// the disk cache when they were made before. A file the cache's manifest vouches for is not
/// even read: it is read and parsed only when pixels must be drawn. Safe to use from several
/// threads; one drawing at a time per file.
/// </summary>
internal sealed class SvgArt : IDisposable
{
    // Recently made textures stay in memory: a prewarm's work is picked up without decoding again.
    private const int RecentCount = 4;

    private readonly object _gate = new();
    private readonly List<Texture2D> _recent = [];
    private readonly SpriteDiskCache _cache;
    private readonly Action _onDrawn;
    private byte[]? _bytes;
    private SKSvg? _svg;
    private bool _broken;

    private SvgArt(string name, string file, byte[]? bytes, Vector2 size, string hash, SpriteDiskCache cache, Action onDrawn)
    {
        Name = name;
        File = file;
        _bytes = bytes;
        NaturalSize = size;
        Hash = hash;
        _cache = cache;
        _onDrawn = onDrawn;
    }

    public string Name { get; }

    public string File { get; }

    public string Hash { get; }

    /// <summary>The picture's own size in pixels (its width and height, or its view box).</summary>
    public Vector2 NaturalSize { get; }

    /// <summary>Reads the file, or returns null (with a log line) when it is not a usable SVG.</summary>
    public static SvgArt? Open(string name, string file, SpriteDiskCache cache, Action onDrawn)
    {
        var stat = new FileInfo(file);
        if (!stat.Exists)
        {
            throw new FileNotFoundException("The file is gone.", file);
        }

        if (cache.Manifest.TryGet(file, stat, out var knownHash, out var knownSize))
        {
            return new SvgArt(name, file, null, knownSize, knownHash, cache, onDrawn);
        }

        var bytes = System.IO.File.ReadAllBytes(file);
        if (SvgSize.Read(bytes) is not { } size)
        {
            Core.Debug.LogError($"Sprite '{name}': '{file}' is not an SVG with a width and height or a view box.");
            return null;
        }

        var hash = Convert.ToHexStringLower(SHA256.HashData(bytes), 0, 8);
        cache.Manifest.Record(file, stat, hash, size);
        cache.RemoveStale(name, hash);
        return new SvgArt(name, file, bytes, size, hash, cache, onDrawn);
    }

    /// <summary>The picture at exactly <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public Texture2D Rasterize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        lock (_gate)
        {
            var recent = _recent.Find(t => t.width == width && t.height == height);
            if (recent is not null)
            {
                return recent;
            }

            var texture = _cache.TryRead(Name, width, height, Hash);
            if (texture is null)
            {
                texture = Draw(width, height);
                _cache.TryWrite(texture, Name, Hash);
            }

            texture.name = Name;
            if (_recent.Count == RecentCount)
            {
                _recent.RemoveAt(0);
            }

            _recent.Add(texture);
            return texture;
        }
    }

    /// <summary>
    /// The picture at that size if it was made lately, else null. It never waits: while another
    /// thread reads or draws this file, nothing counts as ready.
    /// </summary>
    public Texture2D? Recent(int width, int height)
    {
        if (!Monitor.TryEnter(_gate))
        {
            return null;
        }

        try
        {
            return _recent.Find(t => t.width == width && t.height == height);
        }
        finally
        {
            Monitor.Exit(_gate);
        }
    }

    private Texture2D Draw(int width, int height)
    {
        var picture = Picture();
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            if (picture is not null)
            {
                canvas.Scale(width / NaturalSize.X, height / NaturalSize.Y);
                canvas.DrawPicture(picture);
            }
        }

        _onDrawn();
        return TextureFiles.FromBitmap(bitmap);
    }

    private SKPicture? Picture()
    {
        if (_svg is not null || _broken)
        {
            return _svg?.Picture;
        }

        var svg = new SKSvg();
        _bytes ??= System.IO.File.ReadAllBytes(File);
        using (var stream = new MemoryStream(_bytes, writable: false))
        {
            svg.Load(stream);
        }

        if (svg.Picture is null)
        {
            svg.Dispose();
            _broken = true;
            Core.Debug.LogError($"Sprite '{Name}': '{File}' could not be drawn; it shows as empty.");
            return null;
        }

        _svg = svg;
        return svg.Picture;
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _svg?.Dispose();
            _svg = null;
            _recent.Clear();
        }
    }
}
