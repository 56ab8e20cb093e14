/*
 * Films the scene by running it in a headless host and feeding its pixels to an ffmpeg process.
 * Record sets up the host with a temporary data folder, and Encode then repeats capture, write and
 * step until the film's length is covered. The pixels go down the pipe without a header, so the
 * size, rate and format in Start's arguments must match what the host captures. An ffmpeg that
 * can't be started or exits with an error yields false; other failures are thrown.
 */
using System.Diagnostics;
using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;

namespace IntroFilm;

/// <summary>Plays the film's scene headless, takes every other 60 Hz frame and pipes it into ffmpeg.</summary>
internal static class FilmRecorder
{
    public const int Width = 1280;
    public const int Height = 720;
    public const int FramesPerSecond = 30;

    public static bool Record(string resources, string output, string? framesFolder)
    {
        var data = Directory.CreateTempSubdirectory("introfilm-").FullName;
        try
        {
            using var host = HeadlessHost.Start(new HostOptions
            {
                Scenes = new SceneRegistry().Add("Film", FilmSet.Build),
                ResourceFolder = resources,
                DataFolder = data,
                ScreenWidth = Width,
                ScreenHeight = Height,
                Seed = 1,
            });
            // A bare file name would give an empty folder here, which CreateDirectory rejects, so
            // output needs a folder part.
            Directory.CreateDirectory(Path.GetDirectoryName(output)!);
            if (framesFolder is not null)
            {
                Directory.CreateDirectory(framesFolder);
            }

            return Encode(host, output, framesFolder);
        }
        finally
        {
            // The host is scoped to the try block, so it is disposed before its data folder is
            // deleted.
            Directory.Delete(data, recursive: true);
        }
    }

    private static bool Encode(HeadlessHost host, string output, string? framesFolder)
    {
        var ffmpeg = Start(output);
        if (ffmpeg is null)
        {
            return false;
        }

        var stdin = ffmpeg.StandardInput.BaseStream;
        // Rounds to the nearest whole frame: 8.25 s is 247.5 frames and becomes 248.
        var count = (int)MathF.Round(FilmDirector.Length * FramesPerSecond);
        for (var i = 0; i < count; i++)
        {
            var picture = host.Capture();
            stdin.Write(picture.Pixels);
            if (framesFolder is not null)
            {
                TextureFiles.SavePng(picture, Path.Combine(framesFolder, $"frame_{i:000}.png"));
            }

            // Stepping after the capture makes frame 0 the opening state. The division is between
            // integers, 60 / 30 = 2, so a film rate that doesn't divide the host's would change
            // the playing speed.
            host.StepFrames(HeadlessHost.FramesPerSecond / FramesPerSecond);
        }

        // Closing the pipe tells ffmpeg that the input has ended; without it, the wait below would
        // not return.
        stdin.Close();
        ffmpeg.WaitForExit();
        if (ffmpeg.ExitCode != 0)
        {
            Console.Error.WriteLine($"ffmpeg failed with exit code {ffmpeg.ExitCode}.");
            return false;
        }

        Console.WriteLine($"{output}: {count} frames, {count / (float)FramesPerSecond:0.0} s, {new FileInfo(output).Length / 1024} KiB");
        return true;
    }

    private static Process? Start(string output)
    {
        // H.264 in yuv420p, which every ffmpeg decodes; bit-exact, so a remake differs only where the film does.
        string[] args =
        [
            "-v", "error", "-y", "-f", "rawvideo", "-pix_fmt", "rgba", "-s", $"{Width}x{Height}", "-r", $"{FramesPerSecond}", "-i", "-",
            "-c:v", "libx264", "-preset", "slow", "-crf", "24", "-pix_fmt", "yuv420p", "-threads", "1",
            "-fflags", "+bitexact", "-flags:v", "+bitexact", "-map_metadata", "-1", "-movflags", "+faststart", output,
        ];
        // Redirecting the input requires UseShellExecute to be false.
        var psi = new ProcessStartInfo("ffmpeg") { RedirectStandardInput = true, UseShellExecute = false };
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        try
        {
            return Process.Start(psi);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            Console.Error.WriteLine($"ffmpeg could not be started ({e.Message}); install it (Debian: apt-get install ffmpeg).");
            return null;
        }
    }
}
