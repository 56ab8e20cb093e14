using PetHotel.Platform.Tests.Rendering;
using Platform.Assets;
using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;

namespace PetHotel.Platform.Tests.Assets;

public sealed class SceneArtTests : IDisposable
{
    private readonly ArtFolder _art = new();

    public SceneArtTests()
    {
        _art.Add("disc", ArtFolder.Disc);
        _art.Add("halves", ArtFolder.Halves);
    }

    public void Dispose() => _art.Dispose();

    // "One" shows the disc, "Two" the halves, each at a size of its own; "Zero" shows nothing.
    private HeadlessHost Start() => HeadlessHost.Start(new HostOptions
    {
        Scenes = new SceneRegistry()
            .Add("Zero", _ => { })
            .Add("One", _ => Show("disc", 100, 100))
            .Add("Two", _ => Show("halves", 400, 200)),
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

    [Fact]
    public async Task A_later_run_reads_the_next_scenes_art_ahead_at_its_shown_size_and_keeps_it_through_the_unload()
    {
        using (var first = Start())
        {
            Open(first, "One");
            Open(first, "Two");
            Open(first, "One");
        }

        // Damaged lines in the record are passed over.
        var record = Path.Combine(_art.Cache, SceneArt.FileName);
        File.AppendAllText(record, "\tno name\nBroken\t\t|1x1\thalves|99999x5|axb|10x\n");

        using var later = Start();
        var loader = later.Runtime.Resources.GetLoader<SvgSpriteLoader>()!;
        var scenes = loader.Scenes!;
        Assert.Equal(["halves"], scenes.LastUsedBy("Two"));
        Assert.Equal(["halves"], scenes.LastUsedBy("Broken"));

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

        // "Two" came after "One" last time: opening "One" reads the halves ahead.
        Open(later, "One");
        await scenes.Reading.WaitAsync(TimeSpan.FromSeconds(10));
        var ahead = Assert.Single(prepared, t => t.name == "halves");

        Resources.UnloadUnusedAssets();
        SceneManager.LoadScene("Two");
        later.StepFrames(1);

        // The sprite read ahead is the one the scene takes, and its first frame's pixels are ready.
        Assert.Same(ahead, Show("halves", 400, 200));
        Assert.Equal(0, loader.DrawCount);
    }
}
