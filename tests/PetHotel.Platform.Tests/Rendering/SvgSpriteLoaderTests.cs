/*
 * Checks loading SVG art as sprites, together with the disk cache that spares later starts from
 * drawing it again. Each test writes art into its own temporary folder and opens loaders on it
 * through NewLoader. A second loader on the same folders plays the part of a later start of the
 * program: it shares nothing with the first but the files. DrawCount tells whether pixels were
 * drawn or came from the cache.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Platform.Assets;
using Platform.Rendering;

namespace PetHotel.Platform.Tests.Rendering;

public sealed class SvgSpriteLoaderTests : IDisposable
{
    private readonly ArtFolder _art = new();

    public void Dispose() => _art.Dispose();

    private SvgSpriteLoader NewLoader() => new(_art.Resources, _art.Cache);

    [Fact]
    public void Loads_a_sprite_by_file_name_from_any_art_subfolder()
    {
        _art.Add("pets/round/disc", ArtFolder.Disc);
        using var loader = NewLoader();

        var sprite = loader.Load("disc");

        Assert.NotNull(sprite);
        // The size is the natural size of the art, 100 x 100, while the base texture has its own
        // fixed long side, whatever the art measures.
        Assert.Equal(new Vector2(100, 100), sprite.size);
        Assert.Equal(SvgSpriteLoader.BaseLongSide, sprite.texture.width);
        Assert.Equal(1f, sprite.AlphaAt(0.5f, 0.5f), 2);
        // The corners of the square lie outside the disc and must be transparent.
        Assert.Equal(0f, sprite.AlphaAt(0.02f, 0.02f), 2);
        Assert.Equal(0f, sprite.AlphaAt(0.98f, 0.98f), 2);
        Assert.Equal((255, 0, 0, 255), Pictures.At(sprite.texture, 128, 128));
        Assert.Null(loader.Load("missing"));
    }

    [Fact]
    public void Draws_at_the_shown_size_and_keeps_the_base_shape()
    {
        _art.Add("halves", ArtFolder.Halves);
        using var loader = NewLoader();
        var sprite = loader.Load("halves")!;

        var shown = sprite.TextureFor(400, 200, out _);

        // The art is 200 x 100, so a long side of 256 gives a base texture of 256 x 128.
        Assert.Equal((256, 128), (sprite.texture.width, sprite.texture.height));
        Assert.Equal((400, 200), (shown.width, shown.height));
        Assert.Equal((255, 0, 0, 255), Pictures.At(shown, 100, 100));
        Assert.Equal((0, 0, 255, 255), Pictures.At(shown, 300, 100));
    }

    [Fact]
    public void A_later_start_reads_the_disk_cache_instead_of_drawing()
    {
        _art.Add("disc", ArtFolder.Disc);
        Texture2D first;
        using (var loader = NewLoader())
        {
            first = loader.Load("disc")!.TextureFor(100, 100, out _);
            // Two draws: the 256 x 256 base texture on loading and the 100 x 100 picture for the
            // shown size. Each leaves one file in the cache.
            Assert.Equal(2, loader.DrawCount);
        }

        var files = _art.CachedFiles();
        Assert.Equal(2, files.Length);
        Assert.All(files, f => Assert.Matches(@"^disc_(100x100|256x256)_[0-9a-f]{16}\.png$", f));

        using var later = NewLoader();
        var again = later.Load("disc")!.TextureFor(100, 100, out _);
        Assert.Equal(0, later.DrawCount);
        // The first texture is read here after its loader was disposed, so its pixels must outlive
        // the loader.
        Assert.Equal(first.Pixels.ToArray(), again.Pixels.ToArray());
    }

    [Fact]
    public void A_later_start_trusts_art_whose_length_and_time_stamp_are_unchanged_without_reading_it()
    {
        var file = _art.Add("disc", ArtFolder.Disc);
        using (var loader = NewLoader())
        {
            loader.Load("disc");
        }

        // Same length, same time stamp: the cache's record of the file stands, so its pixels are the cached red ones.
        var stamp = File.GetLastWriteTimeUtc(file);
        File.WriteAllText(file, ArtFolder.Disc.Replace("#FF0000", "#00FF00"));
        File.SetLastWriteTimeUtc(file, stamp);
        using (var later = NewLoader())
        {
            Assert.Equal((255, 0, 0, 255), Pictures.At(later.Load("disc")!.texture, 128, 128));
            Assert.Equal(0, later.DrawCount);
        }

        // A damaged manifest only costs reading the files again.
        File.WriteAllText(Path.Combine(_art.CacheFolder, "art.manifest"), "art-manifest 1\nnot\ta\trecord");
        using var fresh = NewLoader();
        Assert.Equal((0, 255, 0, 255), Pictures.At(fresh.Load("disc")!.texture, 128, 128));
    }

    [Fact]
    public void Changed_art_is_drawn_anew_and_its_old_cache_files_go()
    {
        var file = _art.Add("disc", ArtFolder.Disc);
        using (var loader = NewLoader())
        {
            loader.Load("disc");
        }

        var before = _art.CachedFiles();
        File.WriteAllText(file, ArtFolder.Disc.Replace("#FF0000", "#00FF00"));
        using var later = NewLoader();
        var sprite = later.Load("disc")!;

        Assert.Equal(1, later.DrawCount);
        Assert.Equal((0, 255, 0, 255), Pictures.At(sprite.texture, 128, 128));
        Assert.Single(_art.CachedFiles());
        // The art has the same name and size in both runs, so the changed file name shows that its
        // last part follows the content.
        Assert.DoesNotContain(before[0], _art.CachedFiles());
    }

    [Fact]
    public async Task Prewarming_on_a_worker_while_the_main_thread_loads_draws_each_sprite_once()
    {
        var names = Enumerable.Range(0, 12).Select(i => $"disc{i}").ToArray();
        foreach (var n in names)
        {
            _art.Add(n, ArtFolder.Disc);
        }

        using var loader = NewLoader();
        var reports = new ConcurrentQueue<float>();
        var worker = Task.Run(() => loader.Prewarm(names, new SyncProgress(reports.Enqueue)));
        // The main thread walks the names backwards while the worker goes forwards, so both reach
        // the same sprites from opposite ends. ToArray makes the loads happen now, not when the
        // result is read.
        var mainThread = names.Reverse().Select(loader.Load).ToArray();
        await worker;

        // One draw per name, whichever thread got there first.
        Assert.Equal(names.Length, loader.DrawCount);
        // Reports must never fall, must end at 1, and must number one per name, including names
        // the main thread had already loaded.
        Assert.Equal(reports.Order(), reports);
        Assert.Equal(1f, reports.Last());
        Assert.Equal(names.Length, reports.Count);
        // Loading again returns the same object, so both threads ended up sharing one sprite per
        // name.
        Assert.All(names.Reverse().Zip(mainThread), p => Assert.Same(loader.Load(p.First), p.Second));
    }

    [Fact]
    public void Prewarming_for_a_screen_scale_makes_the_pixels_the_first_frame_needs()
    {
        _art.Add("disc", ArtFolder.Disc);
        _art.Add("halves", ArtFolder.Halves);
        using var loader = NewLoader();

        // At 0.75 pixels per unit the disc is shown at 75 x 75 and the halves at 150 x 75. With
        // the two base textures that makes four draws.
        loader.Prewarm(["disc", "halves"], shownPixelsPerUnit: 0.75f);
        var drawn = loader.DrawCount;
        var disc = loader.Load("disc")!;
        var shown = disc.TextureFor(75, 75, out _);

        Assert.Equal(4, drawn);
        Assert.Equal(drawn, loader.DrawCount);
        Assert.InRange(shown.width, 75, 110);
        Assert.Equal(4, _art.CachedFiles().Length);
    }

    /// <summary>
    /// Without a width or height the view box is the size. A width alone sets the height by the
    /// view box's ratio, 80 * 20 / 40 = 40, and percentages fall back to the view box.
    /// </summary>
    [Theory]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 40 20"/>""", 40, 20)]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" width="80px" viewBox="0 0 40 20"/>""", 80, 40)]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" width="100%" height="100%" viewBox="0 0 30 60"/>""", 30, 60)]
    public void The_natural_size_comes_from_the_size_or_the_view_box(string svg, float w, float h)
    {
        _art.Add("shape", svg);
        using var loader = NewLoader();
        Assert.Equal(new Vector2(w, h), loader.Load("shape")!.size);
    }

    /// <summary>
    /// Unreadable art gives null, the same as a missing name, and no exception.
    /// </summary>
    [Fact]
    public void A_file_that_is_not_svg_loads_as_nothing()
    {
        _art.Add("broken", "this is not xml");
        using var loader = NewLoader();
        Assert.Null(loader.Load("broken"));
    }

    /// <summary>Reports on the reporting thread (Progress would post to a context).</summary>
    private sealed class SyncProgress(Action<float> report) : IProgress<float>
    {
        public void Report(float value) => report(value);
    }
}
