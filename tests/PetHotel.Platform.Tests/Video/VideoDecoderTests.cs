/*
 * Checks that probing and decoding end in bounded time and log a useful cause when the external
 * program is missing, fails, stalls or floods its error output. The constructor shortens the
 * static time-outs and starts collecting error lines, and Dispose undoes both. Script writes the
 * shell programs that replace ffprobe or ffmpeg, while the garbage case and the decoding tests
 * also run the real ffprobe.
 */
using System.Diagnostics;
using Platform.Core;
using Platform.Video;
using Debug = Platform.Core.Debug;

namespace PetHotel.Platform.Tests.Video;

/// <summary>ffprobe and ffmpeg stood in for by small scripts that fail, stall or flood their error output.</summary>
[Collection("Runtime")]
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class VideoDecoderTests : IDisposable
{
    /// <summary>
    /// xunit creates a new instance for each test case, so errors and scripts from one case do not
    /// reach another.
    /// </summary>
    private readonly List<string> _errors = [];
    private readonly string _folder = Directory.CreateTempSubdirectory("pethotel-decoder-").FullName;

    public VideoDecoderTests()
    {
        Debug.LineWritten += Record;
        // One second is far below the scripts' 30 second sleep, and it is also the "1 s" that the
        // expected messages contain.
        VideoDecoder.ProbeTimeout = TimeSpan.FromSeconds(1);
        VideoDecoder.StallTimeout = TimeSpan.FromSeconds(1);
    }

    [Theory]
    [InlineData("missing", "/nowhere/ffprobe is not available")]
    [InlineData("garbage", "ffprobe could not read it: ")]
    [InlineData("silent", "did not answer within 1 s")]
    [InlineData("chatty", null)]
    public void Probing_reads_the_errors_as_they_come_has_a_time_out_and_names_the_cause(string kind, string? error)
    {
        var file = Path.Combine(_folder, "clip.bin");
        // A repeating byte pattern (0, 37, 74, up to 222, then 3 after wrapping) that the real
        // ffprobe has to reject in the garbage case.
        File.WriteAllBytes(file, [.. Enumerable.Range(0, 4096).Select(i => (byte)(i * 37))]);
        var program = kind switch
        {
            "missing" => "/nowhere/ffprobe",
            "garbage" => "ffprobe",
            "silent" => Script("sleep 30"),
            // Far more than a pipe holds on stderr before the answer on stdout.
            _ => Script("head -c 1000000 /dev/zero | tr '\\0' x >&2; printf 'width=16\\nheight=9\\nr_frame_rate=10/1\\nduration=1.0\\n'"),
        };

        var clock = Stopwatch.StartNew();
        var decoder = VideoDecoder.Probe(file, program);

        // Ten seconds lies between the 1 second time-out and the 30 second sleep, so a slow
        // machine passes but waiting for the script to finish does not.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), "the probe waited for a program that does not answer");
        // A null error marks the case that must succeed: the flood on stderr may not block the
        // probe from reading the 16 x 9 answer.
        if (error is null)
        {
            Assert.Equal((16, 9), (decoder!.Width, decoder.Height));
            decoder.Dispose();
            return;
        }

        Assert.Null(decoder);
        Assert.Contains(_errors, e => e.Contains(error, StringComparison.Ordinal));
        if (kind != "missing")
        {
            // A program that is there but fails is never reported as missing.
            Assert.DoesNotContain(_errors, e => e.Contains("is not available", StringComparison.Ordinal));
        }
    }

    [Theory]
    [InlineData("echo 'no decoder for this stream' >&2; exit 3", "ffmpeg ended with exit code 3: no decoder for this stream.")]
    [InlineData("sleep 30", "ffmpeg wrote no frame for 1 s.")]
    public void Decoding_that_fails_or_stalls_ends_and_says_why(string script, string error)
    {
        // A real clip and the real ffprobe give a valid decoder, so the failure can only come from
        // the script started next.
        using var decoder = VideoDecoder.Probe(VideoPlayerTests.MakeClip(_folder), "ffprobe")!;

        // Start succeeds even for a script that exits with an error, because the failure shows
        // only once the program runs.
        Assert.True(decoder.Start(Script(script)));

        // The script writes no frame, so the wait ends when decoding does.
        Assert.True(decoder.WaitForFrames(1, TimeSpan.FromSeconds(10)), "decoding never ended");
        Assert.True(decoder.Finished);
        Assert.Contains(_errors, e => e.EndsWith(error, StringComparison.Ordinal));
    }

    public void Dispose()
    {
        // The event and the time-outs are static; left as they were, they would keep this instance
        // subscribed and hold later tests to one second.
        Debug.LineWritten -= Record;
        VideoDecoder.ProbeTimeout = TimeSpan.FromSeconds(15);
        VideoDecoder.StallTimeout = TimeSpan.FromSeconds(20);
        Directory.Delete(_folder, recursive: true);
    }

    private void Record(LogLine line)
    {
        if (line.Level == LogLevel.Error)
        {
            // Lines can be logged from threads other than the test's, so adding to the list is
            // locked.
            lock (_errors)
            {
                _errors.Add(line.Text);
            }
        }
    }

    private string Script(string body)
    {
        var path = Path.Combine(_folder, $"program-{Guid.NewGuid():N}.sh");
        File.WriteAllText(path, "#!/bin/sh\n" + body + "\n");
        // The file is started directly as a program, so it needs the execute bit as well as the
        // shebang line.
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }
}
