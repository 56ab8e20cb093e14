using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;
using VEK.Ads;

/// <summary>
/// The real game in memory: every scene, template and setting of the shipped game, stepped at
/// 60 frames per second, driven by real pointer events and pictured by the Skia backend.
/// </summary>
public sealed class GameHost : IDisposable
{
    private GameHost(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public IReadOnlyList<LogLine> Logs => Host.Logs;

    public static GameHost StartHeadless(GameOptions? options = null)
    {
        options ??= new GameOptions();
        return new GameHost(HeadlessHost.Start(GameContent.HostOptions(options.Scene, options.DataFolder, options.Seed, options.Autoplay,
            Path.Combine(AppContext.BaseDirectory, "Resources"), options.ScreenWidth, options.ScreenHeight, KeepHouseAdsOnThisMachine, options.CacheFolder)));
    }

    /// <summary>
    /// In memory the house network talks to this machine only: unless a test points it at its own
    /// server, it meets a closed loopback port and fails at once, as with no network.
    /// </summary>
    private static void KeepHouseAdsOnThisMachine(Runtime runtime)
    {
        TavAdsSettings.ServerUrl ??= "http://127.0.0.1:9/api/v1";
        TavAdsSettings.IpLookupUrl ??= "http://127.0.0.1:9/json";
    }

    public void Step(float seconds) => Host.Step(seconds);

    public void StepFrames(int frames) => Host.StepFrames(frames);

    /// <summary>Steps until <paramref name="condition"/> holds or <paramref name="maxSeconds"/> of game time pass; true when it held.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds)
    {
        for (var t = 0f; t < maxSeconds; t += HeadlessHost.FrameSeconds)
        {
            if (condition())
            {
                return true;
            }

            Host.StepFrames(1);
        }

        return condition();
    }

    public Node? Find(string path) => Host.Find(path);

    public Node Get(string path) => Host.Get(path);

    public void Tap(Node node) => Host.Tap(node);

    public void Tap(string path) => Host.Tap(Host.Get(path));

    public void TapWorld(Vector3 world) => Host.TapWorld(world);

    public void Drag(Node node, Vector3 toWorld, float seconds = 0.5f) => Host.Drag(node, toWorld, seconds);

    public void Screenshot(string path) => Host.Screenshot(path);

    public Texture2D Capture() => Host.Capture();

    public void Dispose() => Host.Dispose();
}
