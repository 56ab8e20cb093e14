using Platform.Assets;
using Platform.Core;
using Platform.Rendering;

namespace Platform.Video;

/// <summary>
/// Plays a video file decoded by the system's ffmpeg, on real time. Frames go into
/// <see cref="texture"/> and, in the camera modes, over the whole view with
/// <see cref="targetCameraAlpha"/>. A file that cannot be decoded (no ffmpeg, missing or damaged)
/// never becomes prepared, and the log says why.
/// </summary>
public sealed class VideoPlayer : Renderer
{
    /// <summary>The programs used to decode; settable for machines that keep them elsewhere.</summary>
    public static string FfmpegPath { get; set; } = "ffmpeg";

    public static string FfprobePath { get; set; } = "ffprobe";

    static VideoPlayer() => StaticState.Register(() =>
    {
        FfmpegPath = "ffmpeg";
        FfprobePath = "ffprobe";
    });

    /// <summary>Path of the file: absolute, or relative to the resource folder.</summary>
    public string url = "";

    public VideoRenderMode renderMode = VideoRenderMode.CameraFarPlane;

    public float targetCameraAlpha = 1f;

    /// <summary>The camera whose view the camera modes draw onto; null: whichever camera draws.</summary>
    public Camera? targetCamera;

    public bool isLooping;

    public bool playOnAwake = true;

    public bool waitForFirstFrame = true;

    private VideoDecoder? _decoder;

    private Task<VideoDecoder?>? _probe;
    private double _time;
    private long _shownFrame = -1;
    private bool _playing;
    private bool _playWhenPrepared;

    public event Action<VideoPlayer>? prepareCompleted;

    public event Action<VideoPlayer>? loopPointReached;

    public event Action<VideoPlayer, string>? errorReceived;

    public bool isPrepared { get; private set; }

    public bool isPlaying => _playing;

    public bool isPaused => isPrepared && !_playing;

    public double time => _time;

    public double length => _decoder?.Duration ?? 0;

    public int width => _decoder?.Width ?? 0;

    public int height => _decoder?.Height ?? 0;

    public double frameRate => _decoder?.Fps ?? 0;

    public long frame => _shownFrame;

    /// <summary>
    /// The next frame would find nothing new to show: the file is still being probed, or the
    /// film's clock has passed the newest decoded frame and the decoder has none ready. A host
    /// faster than real time waits while this holds, so the film is shown frame by frame.
    /// </summary>
    public bool isWaitingForDecoder => _probe is { IsCompleted: false }
        || (_playing && _decoder is { } d && _shownFrame < (long)(_time * d.Fps) && !d.HasFrame && !d.Finished);

    /// <summary>
    /// For a host faster than real time: waits while <see cref="isWaitingForDecoder"/> holds, until
    /// the probe has answered or a frame is decoded, or <paramref name="timeout"/> passes; true unless it timed out.
    /// </summary>
    public bool WaitForDecoder(TimeSpan timeout)
    {
        if (_probe is { IsCompleted: false } probe)
        {
            return ((IAsyncResult)probe).AsyncWaitHandle.WaitOne(timeout);
        }

        return !isWaitingForDecoder || _decoder!.WaitForFrames(1, timeout);
    }

    /// <summary>Waits until the decoder has read as far ahead as it goes, or has ended (for tests).</summary>
    internal bool WaitForReadAhead(TimeSpan timeout) => _decoder?.WaitForFrames(int.MaxValue, timeout) ?? true;

    /// <summary>The current picture; null until the first frame.</summary>
    public Texture2D? texture { get; private set; }

    public void Prepare()
    {
        if (isPrepared || _probe is not null)
        {
            return;
        }

        var file = Path.IsPathRooted(url) ? url : Path.Combine(node.Runtime.Resources.Root, url);
        var probe = FfprobePath;
        _probe = Task.Run(() => VideoDecoder.Probe(file, probe));
    }

    public void Play()
    {
        if (!isPrepared)
        {
            _playWhenPrepared = true;
            Prepare();
            return;
        }

        _playing = true;
    }

    public void Pause() => _playing = false;

    public void Stop()
    {
        _playing = false;
        _playWhenPrepared = false;
        _decoder?.Dispose();
        _decoder = null;
        _probe = null;
        isPrepared = false;
        _time = 0;
        _shownFrame = -1;
    }

    protected override void Start()
    {
        if (playOnAwake)
        {
            Play();
        }
    }

    protected override void Update()
    {
        if (_probe is { IsCompleted: true } probe && !isPrepared)
        {
            _probe = null;
            Prepared(probe.Result);
        }

        if (_playing && _decoder is not null)
        {
            Advance(node.Runtime.Clock.UnscaledDeltaTime);
        }
    }

    private void Prepared(VideoDecoder? decoder)
    {
        if (decoder is null || !decoder.Start(FfmpegPath))
        {
            decoder?.Dispose();
            errorReceived?.Invoke(this, "The video cannot be played.");
            return;
        }

        _decoder = decoder;
        texture = null;
        isPrepared = true;
        prepareCompleted?.Invoke(this);
        if (_playWhenPrepared)
        {
            _playWhenPrepared = false;
            _playing = true;
        }
    }

    private void Advance(float dt)
    {
        var d = _decoder!;
        _time += dt;
        var wanted = (long)(_time * d.Fps);
        VideoFrame? latest = null;
        while (_shownFrame < wanted && d.TryTake(out var next))
        {
            _shownFrame++;
            if (latest is not null)
            {
                d.Recycle(latest);
            }

            latest = next;
        }

        // Frames the clock has passed are skipped; only the newest one is shown, copied into the
        // one texture the film keeps, and its frame goes back to the decoder at once.
        if (latest is not null)
        {
            Show(d, latest);
            d.Recycle(latest);
        }

        if (d.Drained && _shownFrame < wanted)
        {
            EndReached();
        }
    }

    private void Show(VideoDecoder d, VideoFrame frame)
    {
        if (texture is null)
        {
            texture = new Texture2D(d.Width, d.Height) { name = Path.GetFileName(d.File) };
        }
        else if (texture.width != d.Width || texture.height != d.Height)
        {
            texture.Replace(d.Width, d.Height, Texture2D.NewPixels(frame.Length));
        }

        frame.Pixels.CopyTo(texture.WritablePixels);
        texture.Apply();
    }

    private void EndReached()
    {
        loopPointReached?.Invoke(this);
        if (!isLooping || _decoder is null)
        {
            _playing = false;
            return;
        }

        var file = _decoder.File;
        _decoder.Dispose();
        _decoder = VideoDecoder.Probe(file, FfprobePath);
        _time = 0;
        _shownFrame = -1;
        if (_decoder is null || !_decoder.Start(FfmpegPath))
        {
            _playing = false;
        }
    }

    protected internal override void Collect(RenderContext context)
    {
        if (renderMode == VideoRenderMode.RenderTexture || texture is null || context.Camera is not { } cam || _shownFrame < 0
            || (targetCamera is not null && targetCamera != cam))
        {
            return;
        }

        var view = cam.WorldRect;
        var layer = renderMode == VideoRenderMode.CameraFarPlane ? int.MinValue : int.MaxValue;
        var key = new SortKey(layer, 0, 0);
        context.List.AddQuad(texture, System.Numerics.Matrix3x2.Identity, FitInside(view), new Rect(0, 0, 1, 1), Color.white.WithAlpha(targetCameraAlpha), key);
    }

    /// <summary>The picture letterboxed inside the view, keeping its aspect.</summary>
    private Rect FitInside(Rect view)
    {
        var aspect = (float)width / height;
        var w = view.width;
        var h = w / aspect;
        if (h > view.height)
        {
            h = view.height;
            w = h * aspect;
        }

        return new Rect(view.center.X - w / 2, view.center.Y - h / 2, w, h);
    }

    protected override void OnDestroy() => Stop();
}
