using System.Numerics;
using Platform.Assets;
using Platform.Core;
using Platform.Net;
using VEK.Ads;
using VEK.Common;
using VEK.FirebaseLib;

/// <summary>
/// The first scene of every launch: the logo on cream while the services start, then the intro
/// film, behind which a first start prepares the art.
/// </summary>
internal static class StartupScene
{
    public const string Name = "Startup";

    public const string LogoSprite = "logo";

    public static readonly Vector2 LogoSize = new(460, 460);

    public static readonly Vector2 LogoAt = new(0, 90);

    public static void Build(Scene scene)
    {
        // The standard view: the canvas scale read here is the one the day's distances use.
        Ui.Camera(5f);
        var canvas = Ui.Canvas("Canvas").node;
        Ui.Image(canvas, "Logo", LogoSprite, LogoSize, LogoAt);
        var prewarm = new Node("ArtPrewarm").AddComponent<ArtPrewarm>();
        new Node("PreLoad").AddComponent<PreLoad>();

        var init = new Node("FirstSceneInit").AddComponent<FirstSceneInit>();
        init.nextScene = IntroScene.Name;
        init.artPrewarm = prewarm;
        init.onSetup.AddListener(() => AdsManager.Instance.Preload());
        init.onSetup.AddListener(() => LoadSceneManager.Instance?.Preload());
        _ = scene;
    }

    /// <summary>
    /// Reads ahead what the scene's first frames ask for, so that they find it at hand: the
    /// settings assets of the services start-up makes, the player's record (read and checked as
    /// its first access would), the house-ad server's address check and the network state the
    /// ads look at first. Runs before the
    /// scene opens, on any thread (the window does it while it opens).
    /// </summary>
    public static void ReadAhead(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        JsonTool.PrepareContract<UserData>();
        LocalDataManager.ReadAhead();
        store.Load<AdmobConfig>(AdsAdmob.ConfigName);
        var houseAds = store.Load<TavAdsConfig>(TavAdsManager.ConfigName);

        // The house-ad set-up checks its server's address first; the address parser's first use
        // costs the first frame milliseconds, so it is made here.
        _ = HouseAdDeployment.IsPlaceholder(houseAds?.URL ?? "");
        store.Load<LoadSceneSettings>(LoadSceneSettings.AssetName);
        store.Load<GAManager>(GAManager.AssetName);
        store.Load<FirebaseMessageManager>(FirebaseMessageManager.AssetName);
        _ = Reachability.IsReachable;
    }
}
