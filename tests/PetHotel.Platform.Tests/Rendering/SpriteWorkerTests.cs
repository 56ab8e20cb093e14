/*
 * Checks when a sprite makes pixels for a new size on a worker and when on the calling thread.
 * NewSprite builds a sprite whose rasterize callback waits at a gate and then records its size and
 * thread. By closing and opening the gate, a test decides when a picture becomes ready, without
 * depending on timing.
 */
using Platform.Core;
using Platform.Rendering;

namespace PetHotel.Platform.Tests.Rendering;

public sealed class SpriteWorkerTests : IDisposable
{
    /// <summary>
    /// Starts closed, so nothing is made until a test calls Set.
    /// </summary>
    private readonly ManualResetEventSlim _gate = new();
    private readonly List<(int W, int H, int Thread)> _made = [];

    public void Dispose() => _gate.Dispose();

    private Sprite NewSprite(bool onWorkers)
    {
        var sprite = Sprite.FromTexture("icon", new Texture2D(8, 8));
        sprite.RasterizeOnWorkers = onWorkers;
        sprite.Rasterize = (w, h) =>
        {
            // The wait ends after ten seconds even if the gate stays closed, so a failing test
            // cannot hang the run.
            _gate.Wait(TimeSpan.FromSeconds(10));
            lock (_made)
            {
                _made.Add((w, h, Environment.CurrentManagedThreadId));
            }

            return new Texture2D(w, h);
        };
        return sprite;
    }

    [Fact]
    public async Task A_new_size_is_made_on_a_worker_and_the_nearest_picture_at_hand_is_drawn_meanwhile()
    {
        var sprite = NewSprite(onWorkers: true);

        // Nothing made yet: the base texture, without waiting for the closed gate.
        var first = sprite.TextureFor(100, 100, out var uv);
        Assert.Same(sprite.texture, first);
        Assert.Equal(new Rect(0, 0, 1, 1), uv);
        // Asking again while the picture is being made must not start a second one; the single
        // entry in _made below confirms it.
        Assert.Same(first, sprite.TextureFor(100, 100, out _));

        _gate.Set();
        await sprite.Making!;
        var made = sprite.TextureFor(100, 100, out _);
        // A picture may be made somewhat larger than asked, up to about 1.42 times the side: 142
        // for 100, 566 for 400.
        Assert.InRange(made.width, 100, 142);
        Assert.Single(_made);
        Assert.NotEqual(Environment.CurrentManagedThreadId, _made[0].Thread);

        // A larger size: the one made before serves until its own is ready.
        _gate.Reset();
        Assert.Same(made, sprite.TextureFor(400, 400, out _));
        _gate.Set();
        await sprite.Making!;
        Assert.InRange(sprite.TextureFor(400, 400, out _).width, 400, 566);
        Assert.Equal(2, sprite.RasterizeCount);
    }

    [Fact]
    public void Pixels_asked_for_to_be_read_come_from_the_base_texture_or_are_made_at_once_on_the_calling_thread()
    {
        // Opened first because PixelsFor runs the callback on this thread, which would otherwise
        // wait out the full timeout.
        _gate.Set();
        var sprite = NewSprite(onWorkers: true);

        // The base texture serves a read that needs no more pixels than it has.
        Assert.Same(sprite.texture, sprite.PixelsFor(8, 6, out _));
        var pixels = sprite.PixelsFor(64, 64, out _);

        Assert.InRange(pixels.width, 64, 91);
        Assert.Equal(Environment.CurrentManagedThreadId, Assert.Single(_made).Thread);
        // Pixels made for reading are kept and serve drawing at the same size, so no worker is
        // started.
        Assert.Same(pixels, sprite.TextureFor(64, 64, out _));
        Assert.Null(sprite.Making);
    }
}
