using System.Diagnostics;
using Platform.Core;
using Platform.Hosting;

namespace PetHotel.Desktop;

/// <summary>
/// The game without a window: frames of 1/60 s, never further ahead of the wall clock than
/// <see cref="LaunchOptions.Speed"/> allows, so the film's decoder and the services, which run
/// on other threads in real time, keep up as they would in a window running that fast.
/// </summary>
internal static class HeadlessRun
{
    public static int Run(HostOptions options, LaunchOptions launch)
    {
        // Collections as in the window: a running scene is spared the full ones.
        SceneMemory.HoldFullCollectionsInScenes = true;
        using var host = HeadlessHost.Start(options);
        using var stats = launch.FrameStatsFile is { } file ? new FrameStats(file) : null;
        var runtime = host.Runtime;
        var wall = Stopwatch.StartNew();
        while (!runtime.QuitRequested && !launch.TimeIsUp(runtime))
        {
            stats?.Begin();
            host.StepFrames(1);
            stats?.End(runtime);

            var ahead = runtime.Clock.UnscaledTime / launch.Speed - wall.Elapsed.TotalSeconds;
            if (ahead > 0.001)
            {
                Thread.Sleep(TimeSpan.FromSeconds(ahead));
            }
        }

        runtime.Quit();
        return 0;
    }
}
