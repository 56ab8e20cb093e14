/*
 * Starts ffmpeg, feeds it raw frames through its standard input and lets it write the MP4 itself.
 * The painter is asked for one frame at a time, so the whole film is never held in memory. Success
 * is judged by the exit code.
 */
using System.Diagnostics;
using System.Globalization;

namespace HouseAdServer;

/// <summary>Encodes painted frames into a short MP4 with the system's ffmpeg (arguments as a list, never a shell).</summary>
internal static class VideoMaker
{
    public const int Fps = 12;
    /// <summary>
    /// At 12 frames a second this makes 48 frames, painted for times 0 to 47/12, about 3.92
    /// seconds.
    /// </summary>
    public const float Seconds = 4f;

    /// <summary>False (with the reason) when ffmpeg is missing or fails; no file is left behind then.</summary>
    public static bool TryMake(MediaPainter painter, string file, out string problem)
    {
        var psi = new ProcessStartInfo("ffmpeg")
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        foreach (var a in new[]
        {
            "-hide_banner", "-loglevel", "error", "-y", "-f", "rawvideo", "-pix_fmt", "rgba",
            "-s", string.Create(CultureInfo.InvariantCulture, $"{MediaPainter.VideoWidth}x{MediaPainter.VideoHeight}"),
            "-r", Fps.ToString(CultureInfo.InvariantCulture), "-i", "-",
            "-c:v", "libx264", "-preset", "veryfast", "-pix_fmt", "yuv420p", "-movflags", "+faststart", "-f", "mp4", file,
        })
        {
            psi.ArgumentList.Add(a);
        }

        try
        {
            using var ffmpeg = Process.Start(psi) ?? throw new InvalidOperationException("ffmpeg did not start");
            // Both outputs are drained while frames are written; otherwise a full pipe could block
            // ffmpeg and this loop with it.
            var errors = ffmpeg.StandardError.ReadToEndAsync();
            _ = ffmpeg.StandardOutput.ReadToEndAsync();
            // Closing the stream tells ffmpeg that the film has ended; without it the wait below
            // would not return.
            using (var input = ffmpeg.StandardInput.BaseStream)
            {
                for (var i = 0; i < (int)(Fps * Seconds); i++)
                {
                    input.Write(painter.Frame(i / (float)Fps));
                }
            }

            ffmpeg.WaitForExit();
            if (ffmpeg.ExitCode != 0)
            {
                problem = "ffmpeg failed: " + errors.Result.Trim();
                // Removes a partly written file, so a failed film is not taken for a finished one.
                File.Delete(file);
                return false;
            }

            problem = "";
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            problem = "ffmpeg could not be run: " + e.Message;
            File.Delete(file);
            return false;
        }
    }
}
