using Platform.Hosting;

namespace PetHotel.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        LaunchOptions launch;
        try
        {
            launch = LaunchOptions.Parse(args);
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine($"{e.Message} See --help.");
            return 2;
        }

        if (launch.Help)
        {
            Console.Write(LaunchOptions.Usage(GameContent.Scenes().Names));
            return 0;
        }

        if (launch.Version)
        {
            Console.WriteLine($"PetHotel {Platform.Core.Application.version}");
            return 0;
        }

        // The game's scenes and templates are made with its options, off the main thread in a
        // window; a named scene is looked up first, so that a wrong name costs no window.
        if (launch.Scene is { } scene && GameContent.Scenes() is var scenes && scenes.IndexOf(scene) < 0)
        {
            Console.Error.WriteLine($"No scene named '{scene}'. Scenes: {string.Join(", ", scenes.Names)}.");
            return 2;
        }

        launch.MakePathsAbsolute();
        if (LaunchCheck.Problem(launch) is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }

        VEK.Ads.TavAdsSettings.ServerUrl = launch.HouseAdServer;
        VEK.Ads.TavAdsSettings.IpLookupUrl = launch.IpLookup;
        // A save never holds up a frame: the writer thread takes it to the disk.
        Platform.Storage.SaveWriter.InBackground = true;
        var seed = Environment.TickCount;
        HostOptions Options() => GameContent.HostOptions(launch.Scene, launch.DataDir, seed, launch.Autoplay);
        try
        {
            if (launch.Headless)
            {
                using var log = BeginLog(launch);
                return HeadlessRun.Run(Options(), launch);
            }

            ReplayStartCompilation(launch.Folders.Cache);
            using var window = new DesktopWindow(Options, () => BeginLog(launch), launch);
            return window.Run();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or WindowException)
        {
            // The machine failed the game (a disk, a folder's rights, the display): say so, no stack trace.
            Console.Error.WriteLine($"PetHotel stopped: {e.Message}");
            return 1;
        }
    }

    // Code the last start compiled as it ran is compiled again on spare cores ahead of its use,
    // and this start's list replaces it: the window's first frame waits less for the compiler.
    // A folder that cannot be written only leaves the start as it was. The published single file
    // holds its assemblies inside the program, where the runtime keeps no such list (it writes
    // an empty one), so there it is not asked for.
    private static void ReplayStartCompilation(string cacheFolder)
    {
        if (!File.Exists(Path.Combine(AppContext.BaseDirectory, typeof(Program).Assembly.GetName().Name + ".dll")))
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(cacheFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }

        System.Runtime.ProfileOptimization.SetProfileRoot(cacheFolder);
        System.Runtime.ProfileOptimization.StartProfile("start.jitprofile");
    }

    // The log with its first line (a headless run on a throwaway folder leaves none behind); the
    // files of earlier versions are tidied once it is open, so that what that does is logged.
    private static LogFile? BeginLog(LaunchOptions launch)
    {
        var log = launch.Headless && launch.DataDir is null ? null : LogFile.TryOpen(launch.Folders.Logs);
        log?.Write(new Platform.Core.LogLine(Platform.Core.LogLevel.Info, StartLine(launch.Folders)));
        if (launch.DataDir is null)
        {
            launch.Folders.TidyEarlierVersions();
        }

        return log;
    }

    // The log's first line: what runs where, for whoever reads the log later.
    private static string StartLine(UserFolders folders) =>
        $"PetHotel {Platform.Core.Application.version} ({System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier}); saves in {folders.Data}, caches in {folders.Cache}, state in {folders.State}";
}
