using System.Net.Sockets;
using HouseAdServer;
using Platform.Core;
using Platform.Net;
using Platform.Services;
using Platform.Services.Ads;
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
    private const int MaxFrames = 100_000;
    private const int SettleFrames = 10;
    private static readonly TimeSpan NetworkLimit = TimeSpan.FromSeconds(20);
    private static readonly Socket DownSocket = BindWithoutListening();
    private readonly bool _ownsFolder;
    private int _quietFrames;

    public HouseAdGame(HouseAdHost? server, string? dataFolder = null, Action? configure = null)
    {
        _ownsFolder = dataFolder is null;
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("pethotel-houseads-").FullName;
        TavAdsSettings.ServerUrl = server?.BaseUrl ?? $"http://127.0.0.1:{DownPort}/api/v1";
        TavAdsSettings.IpLookupUrl = server?.IpLookupUrl ?? $"http://127.0.0.1:{DownPort}/ip/json";
        UrlOpener.RecordOnly = true;
        Game = GameHost.StartHeadless(new GameOptions { DataFolder = DataFolder, Scene = "Blank" });
        Game.Runtime.ThrowCallbackExceptions = true;

        // The SDK stand-ins answer on the game's frames; only the network runs on its own.
        AdSdkOptions.StepWithFrames(Game.Runtime);
        ServiceSdk.StepWithFrames(Game.Runtime);
        Reachability.Forced = NetworkReachability.ReachableViaLocalAreaNetwork;
        MessagingService.FixedToken = "push-token-1";
        TavAdsManager.Config!.enableLog = true;
        configure?.Invoke();
    }

    /// <summary>
    /// A loopback port that nothing listens on: the server is down. The port stays bound for the
    /// test run without listening, so every connection is refused and no other program takes it.
    /// </summary>
    public static int DownPort => ((System.Net.IPEndPoint)DownSocket.LocalEndPoint!).Port;

    public GameHost Game { get; }

    public string DataFolder { get; }

    public Runtime Runtime => Game.Runtime;

    public TavAdsManager House => AdsManager.Instance.TavAdsControl;

    public bool Logged(string text) => Runtime.Log.Any(l => l.Text.Contains(text, StringComparison.Ordinal));

    public IEnumerable<string> Lines => Runtime.Log.Select(l => l.Text);

    /// <summary>Frames of no game time until the condition holds: for waits on the network.</summary>
    public void Until(Func<bool> condition, string what)
    {
        for (var frames = 0; !condition(); frames++)
        {
            if (frames == MaxFrames)
            {
                throw new TimeoutException("Still waiting for: " + what);
            }

            Next(0, what);
        }
    }

    /// <summary>Frames of 1/60 s until the condition holds or <paramref name="maxSeconds"/> of game time pass, the network answering between frames.</summary>
    public void StepUntil(Func<bool> condition, float maxSeconds, string what)
    {
        for (var t = 0f; !condition(); t += TestRuntime.Frame)
        {
            if (t > maxSeconds)
            {
                throw new TimeoutException("Still waiting for: " + what);
            }

            Next(TestRuntime.Frame, what);
        }
    }

    // One frame, after the SDKs have delivered what they hold. Once some frames in a row have
    // brought no answer while a transfer is under way, the game can only go on with its answer:
    // the next frame waits for it to be posted, bounded by one generous timeout.
    private void Next(float seconds, string what)
    {
        AdSdkOptions.PumpUntilIdle();
        if (_quietFrames >= SettleFrames && WebRequest.InFlightCount > 0)
        {
            if (!Runtime.WaitForPosted(NetworkLimit))
            {
                throw new TimeoutException("No answer from the network while waiting for: " + what);
            }
        }

        _quietFrames = Runtime.WaitForPosted(TimeSpan.Zero) ? 0 : _quietFrames + 1;
        Runtime.Tick(seconds);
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

    private static Socket BindWithoutListening()
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Bind(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0));
        return socket;
    }
}
