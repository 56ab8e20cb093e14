using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// A text label over the node's rectangle. Its pixels come from <see cref="TextRendering.Rasterizer"/>
/// and are kept until the text, its layout or its size on screen changes; colour and fades only
/// tint them.
/// </summary>
public sealed class Text : Graphic
{
    // Quarter-octave steps of on-screen scale: a label under a scale tween re-rasterises a few times, not every frame.
    private const float StepsPerOctave = 4f;

    [SerializeField]
    private string _text = "";

    public int fontSize = 14;

    public FontStyle fontStyle = FontStyle.Normal;

    /// <summary>A font family name; null: the rasteriser's default face.</summary>
    public string? font;

    public TextAnchor alignment = TextAnchor.UpperLeft;

    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;

    public VerticalWrapMode verticalOverflow = VerticalWrapMode.Truncate;

    public float lineSpacing = 1f;

    private Texture2D? _texture;
    private TextLayoutRequest _request;
    private ITextRasterizer? _madeBy;

    // Pixels being made on a worker, for this request of that rasteriser.
    private Task<Texture2D>? _making;
    private TextLayoutRequest _makingRequest;
    private ITextRasterizer? _makingBy;

    public string text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>Shorthand for <see cref="fontStyle"/> bold.</summary>
    public bool bold
    {
        get => fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;
        set => fontStyle = value
            ? (fontStyle == FontStyle.Italic ? FontStyle.BoldAndItalic : FontStyle.Bold)
            : (fontStyle == FontStyle.BoldAndItalic ? FontStyle.Italic : FontStyle.Normal);
    }

    public override Texture2D? mainTexture => _texture;

    /// <summary>The worker's pixels under way, if any (tests wait for them).</summary>
    internal Task<Texture2D>? Making => _making;

    /// <summary>How many times the label has been rasterised (for tests and diagnostics).</summary>
    public int RasterizeCount { get; private set; }

    protected override void Populate(RenderContext context, SortKey key, Color color, Rect rect)
    {
        if (TextRendering.Rasterizer is not { } rasterizer || _text.Length == 0 || fontSize <= 0)
        {
            return;
        }

        var px = PixelsPerLocalUnit(context);
        var scale = Bucket(MathF.Max(px.X, px.Y));
        if (scale <= 0f)
        {
            return;
        }

        var request = new TextLayoutRequest(_text, fontSize, fontStyle, font, alignment, horizontalOverflow,
            verticalOverflow, lineSpacing, rect.width, rect.height, scale);
        if ((_texture is null || request != _request || !ReferenceEquals(rasterizer, _madeBy))
            && !Make(rasterizer, request) && _texture is null)
        {
            return;
        }

        // Until new pixels are ready the previous ones show, laid out as they were made.
        var made = _request.PixelsPerUnit;
        var quad = Place(rect, _request.Alignment, _texture!.width / made, _texture.height / made);
        context.List.AddQuad(_texture, node.LocalToWorld, quad, new Rect(0, 0, 1, 1), color, key, BlendMode.Normal, context.Clip);
    }

    protected override void OnDestroy()
    {
        _texture = null;
        _making = null;
    }

    /// <summary>Takes the pixels for the request: at once, or from a worker once it has made them.</summary>
    private bool Make(ITextRasterizer rasterizer, TextLayoutRequest request)
    {
        var made = TextRendering.RasterizeOnWorkers ? TakeFromWorker(rasterizer, request) : rasterizer.Rasterize(request);
        if (made is null)
        {
            return false;
        }

        _texture = made;
        _request = request;
        _madeBy = rasterizer;
        RasterizeCount++;
        return true;
    }

    private Texture2D? TakeFromWorker(ITextRasterizer rasterizer, TextLayoutRequest request)
    {
        if (_making is { } making && _makingRequest == request && ReferenceEquals(_makingBy, rasterizer))
        {
            if (!making.IsCompleted)
            {
                return null;
            }

            _making = null;

            // A worker that failed leaves the work to this frame, where its error is seen.
            return making.IsCompletedSuccessfully ? making.Result : rasterizer.Rasterize(request);
        }

        if (rasterizer.Made(request) is { } cached)
        {
            return cached;
        }

        // A request that changed again while a worker ran waits for that worker before it asks for another.
        if (_making is { IsCompleted: false })
        {
            return null;
        }

        _making = PictureWorkers.Run(() => rasterizer.Rasterize(request));
        _makingRequest = request;
        _makingBy = rasterizer;
        return null;
    }

    private static float Bucket(float pixelsPerUnit)
    {
        if (pixelsPerUnit <= 1e-4f)
        {
            return 0f;
        }

        var step = MathF.Ceiling(MathF.Log2(pixelsPerUnit) * StepsPerOctave - 1e-3f);
        return MathF.Pow(2f, step / StepsPerOctave);
    }

    /// <summary>The texture's place: aligned to the rectangle, any overflow away from the aligned side.</summary>
    internal static Rect Place(Rect rect, TextAnchor alignment, float width, float height)
    {
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var x = column switch
        {
            0 => rect.xMin,
            1 => rect.center.X - width / 2f,
            _ => rect.xMax - width,
        };
        var y = row switch
        {
            0 => rect.yMax - height,
            1 => rect.center.Y - height / 2f,
            _ => rect.yMin,
        };
        return new Rect(x, y, width, height);
    }

    public override string ToString() => $"{base.ToString()} \"{_text}\"";
}
