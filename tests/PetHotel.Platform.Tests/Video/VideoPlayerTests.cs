/*
 * Plays short clips made by ffmpeg and checks preparation, picture content, the end of the film
 * and the reported errors. MakeClip writes the clip, and StepUntil advances the runtime while
 * waiting for the decoder. The decoder works in real time and the runtime in stepped frames, so
 * the tests wait for the decoder before stepping. Pixel checks use wide thresholds because video
 * compression does not keep exact colours.
 */
using System.Diagnostics;
using Platform.Core;
using Platform.Video;

namespace PetHotel.Platform.Tests.Video;

[Collection("Runtime")]
public sealed class VideoPlayerTests
{
    /// <summary>
    /// The limit for a single wait on the decoder, not for a whole test.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Steps frames until the condition holds; while the film waits for its decoder (ffmpeg, on
    /// real time), the next frame waits for it, bounded so a broken decoder fails the test.
    /// </summary>
    private static bool StepUntil(TestRuntime t, VideoPlayer player, Func<bool> condition, int maxFrames = 3000)
    {
        // The condition is tested before each step, so one that already holds costs no frame.
        for (var frames = 0; !condition(); frames++)
        {
            // Gives up after maxFrames steps or when the decoder wait fails; callers assert the
            // result, so either one fails the test.
            if (frames == maxFrames || !player.WaitForDecoder(Patience))
            {
                return false;
            }

            t.Frames(1);
        }

        return true;
    }

    /// <summary>
    /// The default source is one second of red at 64 x 36 and 10 frames a second. The file name is
    /// fixed and ffmpeg gets no overwrite flag, so call this once per folder. The decoder tests use
    /// it too.
    /// </summary>
    internal static string MakeClip(string folder, string source = "color=c=red:s=64x36:r=10:d=1")
    {
        var file = Path.Combine(folder, "clip.mp4");
        var psi = new ProcessStartInfo("ffmpeg") { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in new[] { "-v", "error", "-f", "lavfi", "-i", source, "-pix_fmt", "yuv420p", file })
        {
            // Separate arguments reach ffmpeg without shell parsing, so the quotes and backslashes
            // in a filter source arrive unchanged.
            psi.ArgumentList.Add(a);
        }

        using var p = Process.Start(psi)!;
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, "ffmpeg is needed for the video tests (CI installs it).");
        return file;
    }

    [Fact]
    public void A_clip_prepares_plays_its_frames_and_reports_its_end()
    {
        using var t = new TestRuntime();
        var player = new Node("video").AddComponent<VideoPlayer>();
        player.url = MakeClip(t.DataFolder);
        var ended = 0;
        player.loopPointReached += _ => ended++;

        Assert.True(StepUntil(t, player, () => player.isPrepared));
        Assert.Equal(64, player.width);
        Assert.Equal(36, player.height);
        // Nothing here calls Play: the player must start by itself once prepared.
        Assert.True(player.isPlaying);

        Assert.True(StepUntil(t, player, () => ended > 0));
        Assert.Equal(1, ended);
        Assert.False(player.isPlaying);
        // The texture must still hold a picture after playback has stopped.
        var px = player.texture!.Pixels;
        Assert.True(px[0] > 200 && px[1] < 60, $"the red picture reached the texture: {px[0]} {px[1]} {px[2]} {px[3]} frame {player.frame}");
    }

    [Fact]
    public void A_shown_frame_keeps_its_picture_while_the_decoder_reads_ahead_into_recycled_buffers()
    {
        // Even frames red, odd frames blue: a buffer handed back too early shows the wrong colour.
        using var t = new TestRuntime();
        var player = new Node("video").AddComponent<VideoPlayer>();
        // N is the frame number: mod(N,2) is 0 on even frames, giving red 255 and blue 0, and 1 on
        // odd frames, giving the reverse. The backslashes keep the commas inside the expression
        // from separating filters.
        player.url = MakeClip(t.DataFolder, "color=c=black:s=64x36:r=10:d=3,geq=r='if(mod(N\\,2)\\,0\\,255)':g=0:b='if(mod(N\\,2)\\,255\\,0)'");
        var ended = false;
        player.loopPointReached += _ => ended = true;
        Assert.True(StepUntil(t, player, () => player.isPrepared));

        // A set, because one film frame can stay up for several runtime frames and should count
        // once.
        var checkedFrames = new HashSet<long>();
        for (var frames = 0; !ended && frames < 3000; frames++)
        {
            // The decoder's queue is full before each frame, so it reads into the buffers handed back.
            Assert.True(player.WaitForReadAhead(Patience), "the decoder stopped reading ahead");
            t.Frames(1);
            // A negative number means that no film frame is shown yet, so there is no picture to
            // check.
            if (player.frame < 0)
            {
                continue;
            }

            var px = player.texture!.Pixels;
            var red = player.frame % 2 == 0;
            Assert.True(red ? px[0] > 200 && px[2] < 60 : px[2] > 200 && px[0] < 60,
                $"frame {player.frame} shows {px[0]} {px[1]} {px[2]}");
            checkedFrames.Add(player.frame);
        }

        Assert.True(ended, "the clip never ended");
        // Three seconds at 10 frames a second make 30 film frames. Seeing at least half of them
        // keeps the test from passing on a few lucky ones.
        Assert.True(checkedFrames.Count >= 15, $"only {checkedFrames.Count} frames were seen: {string.Join(" ", checkedFrames)} of {player.length} s");
    }

    [Fact]
    public void A_missing_file_or_decoder_never_prepares_and_says_why()
    {
        using var t = new TestRuntime();
        t.Runtime.ThrowCallbackExceptions = false;
        var missing = new Node("a").AddComponent<VideoPlayer>();
        missing.url = Path.Combine(t.DataFolder, "none.mp4");
        // Both players add to this one count, so the second wait below asks for more than one
        // error.
        var errors = 0;
        missing.errorReceived += (_, _) => errors++;

        Assert.True(StepUntil(t, missing, () => errors > 0));
        Assert.False(missing.isPrepared);
        Assert.Contains(t.Runtime.Log, l => l.Level == LogLevel.Error && l.Text.Contains("does not exist"));

        // The second clip exists, which leaves the missing ffprobe as the cause. MakeClip starts
        // ffmpeg by name and is not affected by this path.
        VideoPlayer.FfprobePath = "/nonexistent/ffprobe";
        var noDecoder = new Node("b").AddComponent<VideoPlayer>();
        noDecoder.url = MakeClip(t.DataFolder);
        noDecoder.errorReceived += (_, _) => errors++;
        Assert.True(StepUntil(t, noDecoder, () => errors > 1));
        Assert.False(noDecoder.isPrepared);
        Assert.Contains(t.Runtime.Log, l => l.Text.Contains("not available"));
    }
}
