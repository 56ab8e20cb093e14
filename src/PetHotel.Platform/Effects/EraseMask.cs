using System.Numerics;
using System.Runtime.CompilerServices;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Effects;

/// <summary>
/// Makes the UI image on its node erasable: wherever the pressed pointer moves across it, a
/// round brush wipes the picture away. It follows the pointer by itself; an
/// <see cref="EraseMeter"/> beside it reports how much is gone. Coverage is kept in a small
/// grid of <see cref="resolution"/> texels on the long side. The sampled picture, the grid and
/// the texture are kept between uses of the same picture, and a stroke redraws and uploads only
/// the rectangle it touched.
/// </summary>
public sealed class EraseMask : Behaviour
{
    /// <summary>Brush diameter in the image's local units (canvas units in a canvas).</summary>
    public float brushSize = 90f;

    public int resolution = 128;

    private Image? _image;
    private Sprite? _source;
    private Sprite? _sampled;
    private Sprite? _masked;
    private Texture2D? _texture;
    private byte[] _sourceAlpha = [];
    private byte[] _sourceRgb = [];
    private byte[] _coverage = [];
    private int _w;
    private int _h;
    private int _erasable;
    private int _erased;
    private Vector2? _last;

    // The texels the current stroke changed: columns _dirtyX0.._dirtyX1, rows _dirtyY0.._dirtyY1.
    private int _dirtyX0;
    private int _dirtyY0;
    private int _dirtyX1 = -1;
    private int _dirtyY1 = -1;

    /// <summary>Fraction of the picture's visible texels erased, 0 to 1.</summary>
    public float ErasedFraction => _erasable == 0 ? 0f : (float)_erased / _erasable;

    protected override void Start() => ResetRenderTarget();

    /// <summary>Rebuilds the mask from the image's picture, everything covered again.</summary>
    public void ResetRenderTarget()
    {
        _image = GetComponent<Image>();
        if (_image is null)
        {
            Debug.LogError($"Erase mask on '{name}' needs an image on the same node.");
            return;
        }

        _source = ReferenceEquals(_image.sprite, _masked) ? _source : _image.sprite;
        if (_source is null)
        {
            return;
        }

        var aspect = _source.size.X / _source.size.Y;
        var w = aspect >= 1 ? resolution : Math.Max(1, (int)(resolution * aspect));
        var h = aspect >= 1 ? Math.Max(1, (int)(resolution / aspect)) : resolution;
        if (!ReferenceEquals(_source, _sampled) || w != _w || h != _h || _texture is null)
        {
            _w = w;
            _h = h;
            SampleSource();
            _sampled = _source;
            _texture = new Texture2D(_w, _h) { name = _source.name + " (erasable)" };
            _masked = new Sprite(_source.name, _texture, new Rect(0, 0, _w, _h), _source.pivot, _source.size);
        }

        _image.sprite = _masked;
        ClearInstantly();
    }

    /// <summary>Everything erased at once.</summary>
    public void FillInstantly() => SetAll(0);

    /// <summary>Nothing erased: the whole picture shows again.</summary>
    public void ClearInstantly() => SetAll(255);

    private void SetAll(byte value)
    {
        if (_texture is null)
        {
            return;
        }

        Array.Fill(_coverage, value);
        _erased = value == 0 ? _erasable : 0;
        Redraw();
    }

    // The pixel loops are compiled optimised from their first run: the wash's first frame would
    // otherwise run them unoptimised, several milliseconds for one picture.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SampleSource()
    {
        var tex = _source!.PixelsFor(_w, _h, out var uv);
        var px = tex.Pixels;
        if (_coverage.Length != _w * _h)
        {
            _sourceAlpha = new byte[_w * _h];
            _sourceRgb = new byte[_w * _h * 3];
            _coverage = new byte[_w * _h];
        }

        _erasable = 0;
        for (var y = 0; y < _h; y++)
        {
            for (var x = 0; x < _w; x++)
            {
                var sx = Math.Clamp((int)((uv.x + (x + 0.5f) / _w * uv.width) * tex.width), 0, tex.width - 1);
                var sy = Math.Clamp((int)((uv.y + (y + 0.5f) / _h * uv.height) * tex.height), 0, tex.height - 1);
                var s = (sy * tex.width + sx) * 4;
                var i = y * _w + x;
                _sourceRgb[i * 3] = px[s];
                _sourceRgb[i * 3 + 1] = px[s + 1];
                _sourceRgb[i * 3 + 2] = px[s + 2];
                _sourceAlpha[i] = px[s + 3];
                if (px[s + 3] > 8)
                {
                    _erasable++;
                }
            }
        }
    }

    private void Redraw()
    {
        RedrawRows(0, _w - 1, 0, _h - 1);
        _texture!.Apply();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void RedrawRows(int x0, int x1, int y0, int y1)
    {
        var dst = _texture!.WritablePixels;
        for (var y = y0; y <= y1; y++)
        {
            for (var i = y * _w + x0; i <= y * _w + x1; i++)
            {
                dst[i * 4] = _sourceRgb[i * 3];
                dst[i * 4 + 1] = _sourceRgb[i * 3 + 1];
                dst[i * 4 + 2] = _sourceRgb[i * 3 + 2];
                dst[i * 4 + 3] = (byte)(_sourceAlpha[i] * _coverage[i] / 255);
            }
        }
    }

    protected override void Update()
    {
        if (_texture is null || !Input.GetMouseButton(0) || Camera.main is not { } cam || node.rectTransform is not { } rt)
        {
            _last = null;
            return;
        }

        var world = cam.ScreenToWorldPoint(Input.mousePosition);
        var local = node.InverseTransformPoint(world);
        var point = new Vector2(local.X, local.Y);
        // Strokes are followed while the pointer is held, also across the edge, so a fast
        // scrub that starts or ends outside the picture still wipes what it crossed.
        EraseStroke(_last ?? point, point, rt.rect);
        _last = point;
    }

    /// <summary>Wipes along the segment from one local point to another.</summary>
    public void EraseStroke(Vector2 from, Vector2 to, Rect rect)
    {
        var step = MathF.Max(1f, brushSize * 0.25f);
        var n = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, to) / step));
        _dirtyX1 = _dirtyY1 = -1;
        _dirtyX0 = _w;
        _dirtyY0 = _h;
        for (var i = 0; i <= n; i++)
        {
            EraseDisc(Vector2.Lerp(from, to, (float)i / n), rect);
        }

        if (_dirtyX1 >= _dirtyX0)
        {
            RedrawRows(_dirtyX0, _dirtyX1, _dirtyY0, _dirtyY1);
            _texture!.Apply(_dirtyX0, _dirtyY0, _dirtyX1 - _dirtyX0 + 1, _dirtyY1 - _dirtyY0 + 1);
        }
    }

    private void EraseDisc(Vector2 center, Rect rect)
    {
        var cx = (center.X - rect.x) / rect.width * _w;
        var cy = (rect.yMax - center.Y) / rect.height * _h;
        var rx = brushSize * 0.5f / rect.width * _w;
        var ry = brushSize * 0.5f / rect.height * _h;
        for (var y = Math.Max(0, (int)(cy - ry)); y <= Math.Min(_h - 1, (int)(cy + ry)); y++)
        {
            for (var x = Math.Max(0, (int)(cx - rx)); x <= Math.Min(_w - 1, (int)(cx + rx)); x++)
            {
                var dx = (x + 0.5f - cx) / rx;
                var dy = (y + 0.5f - cy) / ry;
                var i = y * _w + x;
                if (dx * dx + dy * dy <= 1f && _coverage[i] != 0)
                {
                    _coverage[i] = 0;
                    _dirtyX0 = Math.Min(_dirtyX0, x);
                    _dirtyX1 = Math.Max(_dirtyX1, x);
                    _dirtyY0 = Math.Min(_dirtyY0, y);
                    _dirtyY1 = Math.Max(_dirtyY1, y);
                    if (_sourceAlpha[i] > 8)
                    {
                        _erased++;
                    }
                }
            }
        }
    }
}
