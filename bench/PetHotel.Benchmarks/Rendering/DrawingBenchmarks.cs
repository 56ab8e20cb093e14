/*
 * Times two separate drawing costs: a ready render list sent through the Skia backend, and one
 * text label rasterised. Setup fills and sorts the list once, so the frame benchmark pays for
 * neither. The label benchmark uses none of that state, only its own counter.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace PetHotel.Benchmarks.Rendering;

/// <summary>A frame of 500 textured quads through the Skia backend, and a label drawn from nothing.</summary>
[MemoryDiagnoser]
public class DrawingBenchmarks
{
    private readonly RenderList _list = new() { ScreenWidth = 1280, ScreenHeight = 720 };
    private SkiaRenderBackend _skia = null!;
    private int _label;

    [GlobalSetup]
    public void Setup()
    {
        var texture = new Texture2D(64, 64);
        texture.WritablePixels.Fill(200);
        texture.Apply();
        for (var i = 0; i < 500; i++)
        {
            // Lays the quads out 25 to a row, each turned a little further: number 499 sits at x =
            // 24 * 50 = 1200, y = 19 * 36 = 684.
            var at = Matrix3x2.CreateRotation(i * 0.1f) * Matrix3x2.CreateTranslation(i % 25 * 50, i / 25 * 36);
            _list.AddQuad(texture, at, new Rect(0, 0, 48, 48), new Rect(0, 0, 1, 1), Color.white, new SortKey(0, i % 7, i));
        }

        _list.Sort();
        _skia = new SkiaRenderBackend();
    }

    [GlobalCleanup]
    public void Cleanup() => _skia.Dispose();

    [Benchmark]
    public void SkiaFrameOf500Quads() => _skia.Draw(_list);

    [Benchmark]
    public Texture2D NewLabel()
    {
        // A new text each time, so the rasteriser's cache never answers.
        var text = "Cared: " + _label++;
        return new SkiaTextRasterizer().Rasterize(new TextLayoutRequest(text, 48, FontStyle.Bold, null, TextAnchor.MiddleCenter,
            HorizontalWrapMode.Wrap, VerticalWrapMode.Overflow, 1f, 400, 80, 1f));
    }
}
