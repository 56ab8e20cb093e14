/*
 * Checks that a Text label whose pixels are made on a worker never holds up drawing and keeps its
 * old texture until the new one is ready. The test swaps in a rasteriser that blocks at a gate,
 * draws while the worker is stuck, then opens the gate and draws again. Textures are compared by
 * reference, which tells a reused one from one made anew.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace PetHotel.Platform.Tests.UI;

/// <summary>
/// The test changes static settings of TextRendering, so it must not overlap with other runtime
/// tests; xUnit runs a collection's tests one after another.
/// </summary>
[Collection("Runtime")]
public sealed class TextWorkerTests
{
    /// <summary>
    /// Uses a new RenderSystem per call, so what is drawn depends on the label and not on anything
    /// a render system kept from the last call.
    /// </summary>
    private static RenderList Draw(TestRuntime t) => new RenderSystem().Collect(t.Runtime);

    [Fact]
    public async Task A_label_made_on_a_worker_shows_its_previous_text_until_the_new_pixels_are_ready()
    {
        var previous = TextRendering.Rasterizer;
        // Declared outside the try, so it is disposed after the runtime and after the finally
        // block has put the previous rasteriser back.
        using var rasterizer = new GatedRasterizer();
        Text label = null!;
        try
        {
            TextRendering.Rasterizer = rasterizer;
            TextRendering.RasterizeOnWorkers = true;
            using var t = new TestRuntime(s =>
            {
                Ui.Camera();
                var n = new Node("Label", Ui.Canvas("Canvas").node);
                n.AddComponent<RectTransform>().sizeDelta = new Vector2(300, 60);
                label = n.AddComponent<Text>();
                label.text = "Day 1";
                label.fontSize = 40;
            });

            // Nothing to show while the first pixels are made; the frame does not wait for them.
            Assert.Equal(0, Draw(t).Count);
            var day1 = await rasterizer.Release(label);
            Assert.Same(day1, Draw(t)[0].Texture);

            label.text = "Day 2";
            Assert.Same(day1, Draw(t)[0].Texture);
            // Drawing again while the worker waits must not start a second job: RasterizeCount is
            // still 2 after the release.
            Assert.Same(day1, Draw(t)[0].Texture);
            var day2 = await rasterizer.Release(label);
            Assert.Same(day2, Draw(t)[0].Texture);
            Assert.Equal(2, label.RasterizeCount);

            // Pixels the rasteriser still holds are taken at once.
            label.text = "Day 1";
            // The gate is not opened for this text. The texture can come at once only because the
            // request equals the first one and is found again, and Drawn stays at two entries.
            Assert.Same(day1, Draw(t)[0].Texture);
            Assert.Equal(["Day 1", "Day 2"], rasterizer.Drawn);
        }
        finally
        {
            TextRendering.RasterizeOnWorkers = false;
            TextRendering.Rasterizer = previous;
        }
    }

    private sealed class GatedRasterizer : ITextRasterizer, IDisposable
    {
        /// <summary>
        /// Starts closed, and one release lets one Rasterize call through. The wait ends after ten
        /// seconds in any case, so a worker that is not released does not hang for good.
        /// </summary>
        private readonly SemaphoreSlim _gate = new(0);
        /// <summary>
        /// Filled on the worker and read by lookups from elsewhere, hence the lock around both. The
        /// key is the whole request, so the same text with other settings counts as different.
        /// </summary>
        private readonly Dictionary<TextLayoutRequest, Texture2D> _made = [];

        public List<string> Drawn { get; } = [];

        public Texture2D Rasterize(TextLayoutRequest request)
        {
            _gate.Wait(TimeSpan.FromSeconds(10));
            var texture = new Texture2D(request.PixelWidth, request.PixelHeight);
            lock (_made)
            {
                _made[request] = texture;
                Drawn.Add(request.Text);
            }

            return texture;
        }

        /// <summary>
        /// Does not pass the gate, so a lookup returns at once, with null for a request not made
        /// yet.
        /// </summary>
        public Texture2D? Made(TextLayoutRequest request)
        {
            lock (_made)
            {
                return _made.GetValueOrDefault(request);
            }
        }

        /// <summary>Lets the label's waiting worker make its pixels and waits for them.</summary>
        public async Task<Texture2D> Release(Text label)
        {
            // The gate must open before the await, or the task would sit at it until the time
            // limit. Making must already be set, so a job has to be under way when this is called.
            _gate.Release();
            return await label.Making!;
        }

        public void Dispose() => _gate.Dispose();
    }
}
