using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// A picture to draw: a region of a texture, a pivot and a natural size in canvas (or world)
/// units. Vector art sets <see cref="Rasterize"/> so that it is drawn from pixels made for the
/// size it is shown at; the base texture stays for hit tests.
/// </summary>
public sealed class Sprite
{
    // Half-octave steps: a sprite drawn at a slowly changing size rasterises a few times, not every frame.
    private const float StepsPerOctave = 2f;
    private const int MinPixels = 16;
    private const int MaxPixels = 4096;
    private const int MaxCached = 6;

    private readonly Dictionary<int, Texture2D> _cache = [];

    // The size step being made on a worker, when pictures are made off the drawing thread.
    private int _makingStep;
    private Task<Texture2D>? _making;

    public Sprite(string name, Texture2D texture, Rect textureRect, Vector2 pivot, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (size.X <= 0 || size.Y <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(size), $"Sprite '{name}' needs a positive size, got {size}.");
        }

        if (textureRect.width <= 0 || textureRect.height <= 0 || textureRect.xMin < 0 || textureRect.yMin < 0
            || textureRect.xMax > texture.width || textureRect.yMax > texture.height)
        {
            throw new ArgumentOutOfRangeException(nameof(textureRect), $"Sprite '{name}': {textureRect} is not inside its {texture.width}x{texture.height} texture.");
        }

        this.name = name;
        this.texture = texture;
        this.textureRect = textureRect;
        this.pivot = pivot;
        this.size = size;
    }

    /// <summary>A sprite over a whole texture, one unit per pixel, pivot in the centre.</summary>
    public static Sprite FromTexture(string name, Texture2D texture) =>
        new(name, texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f), new Vector2(texture.width, texture.height));

    public string name { get; set; }

    /// <summary>The base pixels (also used for alpha hit tests).</summary>
    public Texture2D texture { get; }

    /// <summary>The sprite's region of <see cref="texture"/> in pixels, origin at the bottom-left.</summary>
    public Rect textureRect { get; }

    /// <summary>The pivot as a fraction of the size (0,0 bottom-left; 0.5,0.5 centre).</summary>
    public Vector2 pivot { get; }

    /// <summary>The natural size in canvas units.</summary>
    public Vector2 size { get; }

    /// <summary>The natural size as a rectangle from the origin.</summary>
    public Rect rect => new(0, 0, size.X, size.Y);

    /// <summary>Borders of a sliced picture in canvas units: left, bottom, right, top.</summary>
    public Vector4 border { get; set; }

    /// <summary>Makes pixels for a requested width and height; null: the base texture is drawn.</summary>
    public Func<int, int, Texture2D>? Rasterize { get; set; }

    /// <summary>
    /// The pixels of a size that are ready at no cost (already made, e.g. read ahead), or null:
    /// with <see cref="RasterizeOnWorkers"/> they are taken at once instead of asked of a worker.
    /// </summary>
    public Func<int, int, Texture2D?>? Ready { get; set; }

    /// <summary>
    /// Makes the pixels of a size step not made yet on a worker thread (<see cref="PictureWorkers"/>)
    /// instead of in the frame that asks: meanwhile <see cref="TextureFor"/> gives the nearest
    /// picture at hand, so a frame never waits for a picture to be drawn or read.
    /// </summary>
    public bool RasterizeOnWorkers { get; set; }

    /// <summary>The pictures made so far for the sizes it was shown at (the base texture aside).</summary>
    internal Dictionary<int, Texture2D>.ValueCollection Made => _cache.Values;

    /// <summary>The worker's picture under way, if any (tests wait for it).</summary>
    internal Task? Making => _making;

    /// <summary>How many textures the rasteriser has made so far (for tests and diagnostics).</summary>
    public int RasterizeCount { get; private set; }

    /// <summary>Alpha (0..1) at u, v across the sprite (0..1, v = 0 at the bottom), from the base texture.</summary>
    public float AlphaAt(float u, float v)
    {
        var tu = (textureRect.x + Math.Clamp(u, 0f, 1f) * textureRect.width) / texture.width;
        var tv = (textureRect.y + Math.Clamp(v, 0f, 1f) * textureRect.height) / texture.height;
        return texture.AlphaAt(tu, tv);
    }

    /// <summary>
    /// The texture to draw when the sprite covers about <paramref name="pixelWidth"/> x
    /// <paramref name="pixelHeight"/> screen pixels, and its region in texture coordinates
    /// (v = 0 at the top). Rasterised textures are cached by size step. With
    /// <see cref="RasterizeOnWorkers"/> a step not made yet is asked of a worker and the nearest
    /// one at hand (else the base texture) is given until it is ready.
    /// </summary>
    public Texture2D TextureFor(float pixelWidth, float pixelHeight, out Rect uv) =>
        TextureFor(pixelWidth, pixelHeight, RasterizeOnWorkers, out uv);

    /// <summary>
    /// Pixels to read at about <paramref name="pixelWidth"/> x <paramref name="pixelHeight"/>, now:
    /// the base texture when it has at least that many, else the texture for that size, made in
    /// this call if need be.
    /// </summary>
    public Texture2D PixelsFor(float pixelWidth, float pixelHeight, out Rect uv)
    {
        if (textureRect.width >= pixelWidth && textureRect.height >= pixelHeight)
        {
            uv = BaseUv;
            return texture;
        }

        return TextureFor(pixelWidth, pixelHeight, onWorkers: false, out uv);
    }

    private Texture2D TextureFor(float pixelWidth, float pixelHeight, bool onWorkers, out Rect uv)
    {
        if (Rasterize is not { } rasterize)
        {
            uv = BaseUv;
            return texture;
        }

        var pixelsPerUnit = MathF.Max(pixelWidth / size.X, pixelHeight / size.Y);
        var step = StepFor(pixelsPerUnit);
        uv = new Rect(0, 0, 1, 1);
        TakeMade();

        // A texture one step larger also serves, so a sprite shrinking a little keeps its pixels.
        if (_cache.TryGetValue(step, out var hit) || _cache.TryGetValue(step + 1, out hit))
        {
            return hit;
        }

        var (w, h) = PixelsOfStep(step);
        if (onWorkers && Ready?.Invoke(w, h) is { } ready)
        {
            Keep(step, ready);
            return ready;
        }

        if (onWorkers)
        {
            _making ??= StartMaking(rasterize, step, w, h);
            return Nearest(step, ref uv);
        }

        Keep(step, rasterize(w, h));
        return _cache[step];
    }

    private Task<Texture2D> StartMaking(Func<int, int, Texture2D> rasterize, int step, int w, int h)
    {
        _makingStep = step;
        return PictureWorkers.Run(() => rasterize(w, h));
    }

    // A worker's picture joins the cache on the drawing thread; one that failed is made here, so its error shows as before.
    private void TakeMade()
    {
        if (_making is not { IsCompleted: true } made)
        {
            return;
        }

        _making = null;
        if (made.IsCompletedSuccessfully)
        {
            Keep(_makingStep, made.Result);
            return;
        }

        var (w, h) = PixelsOfStep(_makingStep);
        Keep(_makingStep, Rasterize!(w, h));
    }

    private void Keep(int step, Texture2D made)
    {
        RasterizeCount++;
        if (!_cache.ContainsKey(step) && _cache.Count >= MaxCached)
        {
            EvictFarthest(step);
        }

        _cache[step] = made;
    }

    // While a step is being made: the cached step closest to it, else the base texture.
    private Texture2D Nearest(int step, ref Rect uv)
    {
        Texture2D? best = null;
        var bestDistance = int.MaxValue;
        foreach (var (k, t) in _cache)
        {
            var d = Math.Abs(k - step);
            if (d < bestDistance || (d == bestDistance && k > step))
            {
                best = t;
                bestDistance = d;
            }
        }

        if (best is not null)
        {
            return best;
        }

        uv = BaseUv;
        return texture;
    }

    private (int Width, int Height) PixelsOfStep(int step)
    {
        var scale = MathF.Pow(2f, step / StepsPerOctave);
        return (Math.Clamp((int)MathF.Ceiling(size.X * scale), 1, MaxPixels), Math.Clamp((int)MathF.Ceiling(size.Y * scale), 1, MaxPixels));
    }

    private int StepFor(float pixelsPerUnit)
    {
        var minScale = MinPixels / MathF.Max(size.X, size.Y);
        var maxScale = MaxPixels / MathF.Max(size.X, size.Y);
        var s = Math.Clamp(pixelsPerUnit, minScale, maxScale);
        return (int)MathF.Ceiling(MathF.Log2(s) * StepsPerOctave - 1e-4f);
    }

    private void EvictFarthest(int step)
    {
        var far = 0;
        var farDistance = -1;
        foreach (var k in _cache.Keys)
        {
            if (Math.Abs(k - step) > farDistance)
            {
                far = k;
                farDistance = Math.Abs(k - step);
            }
        }

        _cache.Remove(far);
    }

    private Rect BaseUv => new(
        textureRect.x / texture.width,
        1f - textureRect.yMax / texture.height,
        textureRect.width / texture.width,
        textureRect.height / texture.height);

    public override string ToString() => name;
}
