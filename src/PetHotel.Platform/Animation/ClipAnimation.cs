using Platform.Core;

namespace Platform.Animation;

/// <summary>
/// Plays named clips on its node: <see cref="Play(string)"/> starts one from its beginning,
/// looping or once as the clip says; <see cref="Stop"/> leaves the pose where it is. It stands
/// still while its node is inactive and advances on game time unless <see cref="useUnscaledTime"/>.
/// </summary>
public sealed class ClipAnimation : Behaviour
{
    public List<AnimationClip> clips = [];

    /// <summary>The clip <see cref="Play()"/> plays, and that plays on enable with <see cref="playAutomatically"/>.</summary>
    public AnimationClip? clip;

    public bool playAutomatically;

    public bool useUnscaledTime;

    private readonly Dictionary<AnimationClip, Node?[]> _bindings = [];
    private Node?[] _targets = [];
    private bool _autoPlayed;

    /// <summary>Adds the clip players' system to a runtime's frame (also done on the first play).</summary>
    public static void Install(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ClipAnimationSystem.Install(runtime);
    }

    public bool isPlaying { get; private set; }

    public AnimationClip? currentClip { get; private set; }

    /// <summary>Seconds played of the current clip, before wrapping.</summary>
    public float time { get; private set; }

    public AnimationClip? GetClip(string clipName) => clips.Find(c => c.name == clipName);

    /// <summary>Adds a clip, replacing one of the same name.</summary>
    public void AddClip(AnimationClip newClip)
    {
        ArgumentNullException.ThrowIfNull(newClip);
        clips.RemoveAll(c => c.name == newClip.name);
        clips.Add(newClip);
        _bindings.Clear();
    }

    public bool IsPlaying(string clipName) => isPlaying && currentClip?.name == clipName;

    /// <summary>Plays the default clip; false when there is none.</summary>
    public bool Play() => clip is not null && Play(clip);

    /// <summary>Plays the clip of that name from its start; false (and a warning) when there is none.</summary>
    public bool Play(string clipName)
    {
        if (GetClip(clipName) is { } found)
        {
            return Play(found);
        }

        Debug.LogWarning($"ClipAnimation on '{node.name}': there is no clip named \"{clipName}\".");
        return false;
    }

    private bool Play(AnimationClip toPlay)
    {
        if (!IsAlive)
        {
            return false;
        }

        currentClip = toPlay;
        _targets = Bind(toPlay);
        time = 0f;
        isPlaying = true;
        Sample(0f);
        if (!node.IsTemplate)
        {
            ClipAnimationSystem.Install(node.Runtime).Add(this);
        }

        return true;
    }

    /// <summary>Stops playing; the pose stays as it is.</summary>
    public void Stop() => isPlaying = false;

    protected override void OnEnable()
    {
        if (playAutomatically && !_autoPlayed && clip is not null)
        {
            _autoPlayed = true;
            Play();
        }
    }

    protected override void OnDestroy() => isPlaying = false;

    /// <summary>One step of play; false once the clip has ended or the player stopped.</summary>
    internal bool Advance(float scaled, float unscaled)
    {
        if (!isPlaying || !IsAlive || currentClip is not { } c)
        {
            return false;
        }

        if (!isActiveAndEnabled)
        {
            return true;
        }

        time += useUnscaledTime ? unscaled : scaled;
        var length = c.length;
        if (c.wrapMode == WrapMode.Clamp && time >= length)
        {
            Sample(length);
            isPlaying = false;
            return false;
        }

        Sample(c.ClipTime(time));
        return true;
    }

    private void Sample(float clipTime)
    {
        var curves = currentClip!.curves;
        for (var i = 0; i < curves.Count; i++)
        {
            if (_targets[i] is { IsAlive: true } target)
            {
                AnimationClip.Apply(target, curves[i].property, curves[i].curve.Evaluate(clipTime));
            }
        }
    }

    // Paths are looked up once per clip, so a playing clip does no searching.
    private Node?[] Bind(AnimationClip c)
    {
        if (_bindings.TryGetValue(c, out var cached) && cached.Length == c.curves.Count)
        {
            return cached;
        }

        var targets = new Node?[c.curves.Count];
        for (var i = 0; i < targets.Length; i++)
        {
            var path = c.curves[i].path;
            targets[i] = path.Length == 0 ? node : node.Find(path);
        }

        _bindings[c] = targets;
        return targets;
    }
}
