namespace Platform.Core;

/// <summary>Per-runtime application settings the game can read and change.</summary>
public sealed class ApplicationState
{
    internal ApplicationState(RuntimeOptions o)
    {
        PersistentDataPath = o.PersistentDataPath;
        CachePath = o.CachePath ?? Path.Combine(o.PersistentDataPath, "cache");
        StatePath = o.StatePath ?? o.PersistentDataPath;
        DataPath = o.DataPath;
        Platform = o.Platform;
        Directory.CreateDirectory(PersistentDataPath);
    }

    public string PersistentDataPath { get; }

    /// <summary>Files that can be made again; created when first written.</summary>
    public string CachePath { get; }

    /// <summary>The analytics queue's folder; created when first written.</summary>
    public string StatePath { get; }

    public string DataPath { get; }

    public RuntimePlatform Platform { get; }

    /// <summary>Frames per second the window loop aims for; -1 leaves it to the display.</summary>
    public int TargetFrameRate { get; set; } = -1;

    public bool MultiTouchEnabled { get; set; } = true;

    /// <summary>The platform's own usage analytics; the game switches it off at start-up.</summary>
    public bool PlatformAnalyticsEnabled { get; set; } = true;

    public bool RunInBackground { get; set; }

    /// <summary>Opens a web address for <see cref="Application.OpenURL"/>; handed in by the host's set-up.</summary>
    public Action<string>? UrlOpener { get; set; }
}

/// <summary>The application as the game's code sees it.</summary>
public static class Application
{
    private static ApplicationState A => Runtime.Current.App;

    public static string persistentDataPath => A.PersistentDataPath;

    public static string temporaryCachePath => A.CachePath;

    public static string dataPath => A.DataPath;

    public static RuntimePlatform platform => A.Platform;

    public static bool isEditor => A.Platform == RuntimePlatform.WindowsEditor;

    public static bool isMobilePlatform => A.Platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer;

    public static int targetFrameRate
    {
        get => A.TargetFrameRate;
        set => A.TargetFrameRate = value;
    }

    public static bool runInBackground
    {
        get => A.RunInBackground;
        set => A.RunInBackground = value;
    }

    public static string version => "1.0.0";

    public static string identifier => "com.pethotel.game";

    /// <summary>Asks the program to close after this frame.</summary>
    public static void Quit() => Runtime.Current.QuitRequested = true;

    /// <summary>Opens an http or https address in the desktop's browser, through the opener handed to the runtime.</summary>
    public static void OpenURL(string url) =>
        (A.UrlOpener ?? throw new InvalidOperationException("This runtime was given no URL opener; the host's set-up hands one in."))(url);
}
