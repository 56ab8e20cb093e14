using System.Diagnostics;
using Platform.Assets;
using Platform.Core;
using Platform.Services;
using Platform.Services.Ads;

namespace PetHotel.Tests.Launch;

/// <summary>
/// The real game opened the way a child opens it, on a fresh data folder. Unless asked for a
/// first start, the folder already holds a warm sprite cache (made once per test run), so
/// start-up does not spend seconds drawing art in every test. The SDK stand-ins answer on the
/// game's frames; the film decodes in ffmpeg, so <see cref="StepUntil"/> waits for it between frames.
/// </summary>
internal sealed class LaunchedGame : IDisposable
{
    private static readonly Lazy<string> WarmCache = new(MakeWarmCache);
    private static readonly TimeSpan FilmPatience = TimeSpan.FromSeconds(20);
    private readonly TempFolder _data = new();

    private LaunchedGame(string? scene, bool firstStart, bool autoplay, Action<GameHost>? beforeStart)
    {
        if (!firstStart)
        {
            CopyFolder(WarmCache.Value, CacheFolder(_data.Path));
        }

        Game = GameHost.StartHeadless(new GameOptions { DataFolder = _data.Path, Scene = scene, Autoplay = autoplay, Seed = 7 });
        ServiceSdk.StepWithFrames(Game.Runtime);
        AdSdkOptions.StepWithFrames(Game.Runtime);
        beforeStart?.Invoke(Game);
    }

    public GameHost Game { get; }

    public string DataFolder => _data.Path;

    public string Scene => SceneManager.GetActiveScene().name;

    /// <param name="scene">null: the start-up scene.</param>
    /// <param name="beforeStart">Runs after the first scene is built and before its first frame.</param>
    public static LaunchedGame Start(string? scene = null, bool firstStart = false, bool autoplay = false, Action<GameHost>? beforeStart = null) =>
        new(scene, firstStart, autoplay, beforeStart);

    public static string CacheFolder(string dataFolder) => Path.Combine(dataFolder, "cache", "sprites");

    /// <summary>
    /// Steps frame by frame until <paramref name="condition"/> holds, each frame waiting for the
    /// films to have something to show; bounded by the wall clock only so that a broken decoder
    /// fails instead of hanging.
    /// </summary>
    public bool StepUntil(Func<bool> condition, double wallSeconds = 30)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > wallSeconds)
            {
                return false;
            }

            Assert.True(Game.Host.WaitForFilms(FilmPatience), "a film's decoder stopped answering");
            Game.StepFrames(1);
        }

        return true;
    }

    /// <summary>Steps until the named scene is the active one.</summary>
    public void StepUntilScene(string name, double wallSeconds = 30) =>
        Assert.True(StepUntil(() => Scene == name, wallSeconds), $"still in '{Scene}', never reached '{name}'");

    public bool Logged(string line) => Game.Logs.Any(l => l.Text == line);

    public void Dispose()
    {
        Game.Dispose();
        _data.Dispose();
    }

    private static string MakeWarmCache()
    {
        var folder = Directory.CreateTempSubdirectory("pethotel-warm-art-").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Directory.Delete(folder, recursive: true);
        using var loader = new SvgSpriteLoader(TestRuntime.GameResources, Path.Combine(folder, "cache"));
        loader.Prewarm(loader.Names, shownPixelsPerUnit: 1f);
        return CacheFolder(folder);
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
    }
}
