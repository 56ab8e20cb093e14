using System.Diagnostics;
using HouseAdServer;
using Platform.Core;
using Platform.Net;
using Platform.Services;
using VEK.Ads;

namespace PetHotel.Tests.HouseAds;

/// <summary>
/// The real game (every template and setting) in memory, its house network pointed at a server
/// of ours on a free loopback port, or at a port where nothing listens. The data folder may be
/// handed on to a next run.
/// </summary>
internal sealed class HouseAdGame : IDisposable
{
    public static readonly string SharedMedia = Path.Combine(Path.GetTempPath(), "pethotel-houseads-media-1");
    private static readonly TimeSpan NetworkLimit = TimeSpan.FromSeconds(20);
    private readonly bool _ownsFolder;

    public HouseAdGame(HouseAdHost? server, string? dataFolder = null, Action? configure = null)
    {
        _ownsFolder = dataFolder is null;
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("pethotel-houseads-").FullName;
        TavAdsSettings.ServerUrl = server?.BaseUrl ?? $"http://127.0.0.1:{DownPort}/api/v1";
        TavAdsSettings.IpLookupUrl = server?.IpLookupUrl ?? $"http://127.0.0.1:{DownPort}/ip/json";
        UrlOpener.RecordOnly = true;
        Game = GameHost.StartHeadless(new GameOptions { DataFolder = DataFolder, Scene = "Blank" });
        Game.Runtime.ThrowCallbackExceptions = true;
        Reachability.Forced = NetworkReachability.ReachableViaLocalAreaNetwork;
        MessagingService.FixedToken = "push-token-1";
        TavAdsManager.Config!.enableLog = true;
        configure?.Invoke();
    }

    /// <summary>A loopback port that nothing listens on: the server is down.</summary>
    public static int DownPort { get; } = FreePort();

    public GameHost Game { get; }

    public string DataFolder { get; }

    public Runtime Runtime => Game.Runtime;

    public TavAdsManager House => AdsManager.Instance.TavAdsControl;

    public bool Logged(string text) => Runtime.Log.Any(l => l.Text.Contains(text, StringComparison.Ordinal));

    public IEnumerable<string> Lines => Runtime.Log.Select(l => l.Text);

    /// <summary>Frames of no game time until the condition holds: for waits on the network, bounded.</summary>
    public void Until(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > NetworkLimit)
            {
                throw new TimeoutException("Still waiting for: " + what);
            }

            Runtime.Tick(0);
            Thread.Sleep(1);
        }
    }

    /// <summary>Real frames of 1/60 s until the condition holds or <paramref name="maxSeconds"/> of real time pass, letting the network answer between frames.</summary>
    public void StepUntil(Func<bool> condition, float maxSeconds, string what)
    {
        var clock = Stopwatch.StartNew();
        for (var t = 0f; !condition(); t += TestRuntime.Frame)
        {
            if (t > maxSeconds || clock.Elapsed > NetworkLimit)
            {
                throw new TimeoutException("Still waiting for: " + what);
            }

            Runtime.Tick(TestRuntime.Frame);
            Thread.Sleep(1);
        }
    }

    public void Step(float seconds) => Game.Step(seconds);

    /// <summary>Starts the facade and waits until the house network has its first ready ad.</summary>
    public void UntilFirstAdReady()
    {
        _ = AdsManager.Instance;
        Until(() => House.IsAdsAssetsAble, "the first catalogue ad");
    }

    public void Dispose()
    {
        Game.Dispose();
        if (_ownsFolder)
        {
            TryDelete(DataFolder);
        }
    }

    public static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static int FreePort()
    {
        var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        var port = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
