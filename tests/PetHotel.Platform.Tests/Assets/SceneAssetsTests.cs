using PetHotel.Platform.Tests.Rendering;
using PetHotel.Platform.Tests.Skeleton;
using Platform.Assets;
using Platform.Audio;
using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Skeleton;

namespace PetHotel.Platform.Tests.Assets;

public sealed class SceneAssetsTests : IDisposable
{
    private readonly ArtFolder _art = new();
    private readonly string _sound;
    private readonly string _blue;
    private AudioClip? _heard;

    public SceneAssetsTests()
    {
        _art.Add("disc", ArtFolder.Disc);
        _art.Add("halves", ArtFolder.Halves);
        _sound = Path.Combine(_art.Resources, "sounds", "beep.wav");
        Directory.CreateDirectory(Path.GetDirectoryName(_sound)!);
        File.WriteAllBytes(_sound, WavDecoder.Encode16(new float[64], 1, 22050));

        // A rig whose default skin shows "red" and whose other skin shows "blue".
        _art.Add("red", ArtFolder.Disc);
        _blue = _art.Add("blue", ArtFolder.Disc);
        var rigs = Path.Combine(_art.Resources, "skeletons");
        Directory.CreateDirectory(rigs);
        File.WriteAllText(Path.Combine(rigs, "arm.json"), SkeletonJson.Write(ArmRig.File()));
    }

    public void Dispose() => _art.Dispose();

    // "One" shows the disc, "Two" the halves and has a sound and a rig, each at a size of its own; "Zero" shows nothing.
    private HeadlessHost Start(Action<Runtime>? setup = null) => HeadlessHost.Start(new HostOptions
    {
        Setup = setup,
        Scenes = new SceneRegistry()
            .Add("Zero", _ => { })
            .Add("One", _ => Show("disc", 100, 100))
            .Add("Two", _ =>
            {
                Show("halves", 400, 200);
                _heard = Resources.Load<AudioClip>("beep");
                Resources.Load<SkeletonData>("arm");
            }),
        StartScene = "Zero",
        ResourceFolder = _art.Resources,
        DataFolder = _art.Data,
    });

    private static Texture2D Show(string name, int width, int height) =>
        Resources.Load<Sprite>(name)!.TextureFor(width, height, out _);

    private static void Open(HeadlessHost host, string scene)
    {
        SceneManager.LoadScene(scene);
        host.StepFrames(1);
    }

    // With its sound gone from the disk, "Two" still hears it: it takes what was read ahead for it, which is then held no longer.
    private void OpenTwoWithItsSoundGone(HeadlessHost host, SceneAssets scenes)
    {
        File.Delete(_sound);
        _heard = null;
        Resources.UnloadUnusedAssets();
        Open(host, "Two");
        Assert.NotNull(_heard);
        Assert.False(scenes.IsHeld("halves"));
    }

    [Fact]
    public async Task A_later_run_reads_the_next_scenes_assets_ahead_with_its_art_at_the_shown_size_and_keeps_them_through_the_unload()
    {
        using (var first = Start())
        {
            Open(first, "One");
            Open(first, "Two");
            Open(first, "One");
        }

        // Damaged lines in the record are passed over.
        var record = Path.Combine(_art.Cache, SceneAssets.FileName);
        File.AppendAllText(record, "\tno name\nBroken\t\t|1x1\thalves|99999x5|axb|10x\n");

        using var later = Start();
        var loader = later.Runtime.Resources.GetLoader<SvgSpriteLoader>()!;
        var scenes = loader.Scenes!;
        Assert.Equal(["halves"], scenes.LastUsedBy("Two", typeof(Sprite)));
        Assert.Equal(["halves"], scenes.LastUsedBy("Broken", typeof(Sprite)));
        Assert.Equal(["beep"], scenes.LastUsedBy("Two", typeof(AudioClip)));

        loader.RasterizeOnWorkers = true;
        scenes.ReadAheadOnWorkers = true;
        var prepared = new List<Texture2D>();
        scenes.Prepared += t =>
        {
            lock (prepared)
            {
                prepared.Add(t);
            }
        };

        // "Two" came after "One" last time: opening "One" reads the halves, the sound and the rig
        // ahead, then the pictures of the rig's skins.
        Open(later, "One");
        await scenes.Reading.WaitAsync(TimeSpan.FromSeconds(10));
        later.StepFrames(1);
        await scenes.Reading.WaitAsync(TimeSpan.FromSeconds(10));
        var ahead = Assert.Single(prepared, t => t.name == "halves");
        File.Delete(_sound);
        File.Delete(_blue);
        _heard = null;

        Resources.UnloadUnusedAssets();
        SceneManager.LoadScene("Two");
        later.StepFrames(1);

        // The sprite read ahead is the one the scene takes, and its first frame's pixels are ready.
        Assert.Same(ahead, Show("halves", 400, 200));
        Assert.NotNull(_heard);
        Assert.NotNull(Resources.Load<Sprite>("blue"));
    }

    [Fact]
    public async Task A_read_ahead_turned_on_while_a_scene_runs_reads_the_scene_after_it_when_asked()
    {
        using (var first = Start())
        {
            Open(first, "One");
            Open(first, "Two");
        }

        using var later = Start();
        var loader = later.Runtime.Resources.GetLoader<SvgSpriteLoader>()!;
        var scenes = loader.Scenes!;
        loader.RasterizeOnWorkers = true;
        var prepared = new List<string>();
        scenes.Prepared += t =>
        {
            lock (prepared)
            {
                prepared.Add(t.name);
            }
        };

        // Built while it was off, "One" read nothing ahead; asked once it is on, it reads what "Two" took.
        Open(later, "One");
        await scenes.Reading.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Empty(prepared);

        scenes.ReadAheadOnWorkers = true;
        scenes.ReadAheadNext();
        await scenes.Reading.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal(["halves"], prepared);
        Assert.True(scenes.IsHeld("halves"));
    }

    [Fact]
    public async Task What_the_second_scene_took_is_read_ahead_before_the_first_is_built_and_kept_through_its_build_and_end()
    {
        using (var first = Start())
        {
            Open(first, "Two");
        }

        // As a window does while it opens: the read-ahead is off, and asked for by name.
        SceneAssets? scenes = null;
        using var later = Start(runtime =>
        {
            scenes = runtime.Resources.GetLoader<SvgSpriteLoader>()!.Scenes!;
            scenes.ReadAheadAfter("Zero");
        });
        await scenes!.Reading.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.True(scenes.IsHeld("halves"));

        OpenTwoWithItsSoundGone(later, scenes);
    }

    [Fact]
    public async Task The_two_scenes_after_the_first_are_read_ahead_together_and_the_third_is_held_through_the_second()
    {
        using (var first = Start())
        {
            Open(first, "One");
            Open(first, "Two");
        }

        // As a window does once its first frame is drawn: the scenes after "Zero", two deep.
        SceneAssets? scenes = null;
        using var later = Start(runtime =>
        {
            scenes = runtime.Resources.GetLoader<SvgSpriteLoader>()!.Scenes!;
            scenes.ReadAheadAfter("Zero", scenes: 2);
        });
        await scenes!.Reading.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.False(scenes.IsReadingAhead);
        Assert.True(scenes.IsHeld("disc"));
        Assert.True(scenes.IsHeld("halves"));

        // "One" takes the disc; what "Two" took stays held through "One"'s build, unload and end.
        Open(later, "One");
        Assert.False(scenes.IsHeld("disc"));
        Assert.True(scenes.IsHeld("halves"));
        OpenTwoWithItsSoundGone(later, scenes);
    }
}
