using System.Numerics;
using System.Text;
using Platform.Animation;

namespace Platform.Tweening;

/// <summary>
/// What the update loop reads of every tween each frame: its clock, its target and its writer,
/// and the values of a tween of one number, kept in 64 bytes so the loop streams through as
/// little memory as it can and a tween inside its loop is stepped from this struct alone.
/// </summary>
internal struct TweenCore
{
    public object? Target;
    public Delegate? Setter;
    public float Position;

    /// <summary>
    /// While the tween can be stepped on the update loop's shortest path (a number handed to its
    /// setter with the default ease, running on its own, past its delay, with nothing to check or
    /// call), the last position that is still inside its loop: the largest p with
    /// p + <see cref="TweenEngine.Epsilon"/> &lt; duration, so that one compare tells the loop what
    /// the full time test does. Otherwise NaN: the one compare then tells the loop both. Any
    /// change of what it depends on closes the path; the full test opens it again.
    /// </summary>
    public float ShortLast;

    /// <summary>The start value of a tween of one number.</summary>
    public float Start;

    /// <summary>End minus start, of a tween of one number.</summary>
    public float Change;

    /// <summary>1 on the backward passes of a yoyo, else 0: the progress is |Mirror - t|.</summary>
    public float Mirror;
    public int Loops;
    public int CompletedLoops;
    public TweenKind Kind;
    public TargetKind TargetKind;
    private TweenProperty _property;
    private byte _ease;
    private int _loopIndex;
    private TweenFlags _flags;
    private float _duration;

    /// <summary>
    /// The flags the update loop's short path tests (<see cref="ShortGate"/>) and those a tween
    /// on it has (<see cref="ShortOpen"/>): running on its own, started and past its delay, one
    /// number without snapping, update callback or incremental loops, and no target to check.
    /// </summary>
    public const TweenFlags ShortGate = TweenFlags.Active | TweenFlags.Paused | TweenFlags.Nested | TweenFlags.Started | TweenFlags.Waiting |
        TweenFlags.Scalar | TweenFlags.Snapping | TweenFlags.Updates | TweenFlags.Incremental | TweenFlags.Targeted;

    public const TweenFlags ShortOpen = TweenFlags.Active | TweenFlags.Started | TweenFlags.Scalar;

    public TweenFlags Flags
    {
        readonly get => _flags;
        set
        {
            _flags = value;
            ShortLast = float.NaN;
        }
    }

    public float Duration
    {
        readonly get => _duration;
        set
        {
            _duration = value;
            ShortLast = float.NaN;
        }
    }

    public TweenProperty Property
    {
        readonly get => _property;
        set
        {
            _property = value;
            ShortLast = float.NaN;
        }
    }

    public Ease Ease
    {
        readonly get => (Ease)_ease;
        set
        {
            _ease = (byte)value;
            ShortLast = float.NaN;
        }
    }

    public int LoopIndex
    {
        readonly get => _loopIndex;
        set
        {
            _loopIndex = value;
            Mirror = (Flags & TweenFlags.Yoyo) != 0 ? value & 1 : 0;
        }
    }

    /// <summary>Kept in the flags, so the update loop's one test of them also tells the loop type.</summary>
    public LoopType LoopType
    {
        readonly get => (Flags & TweenFlags.Incremental) != 0 ? LoopType.Incremental : (Flags & TweenFlags.Yoyo) != 0 ? LoopType.Yoyo : LoopType.Restart;
        set
        {
            Flags &= ~(TweenFlags.Yoyo | TweenFlags.Incremental);
            Flags |= value switch
            {
                LoopType.Yoyo => TweenFlags.Yoyo,
                LoopType.Incremental => TweenFlags.Incremental,
                _ => TweenFlags.None,
            };
            LoopIndex = _loopIndex;
        }
    }

    /// <summary>Opens the shortest path to a tween that the full test found on the short path, if it is a number handed to its setter with the default ease.</summary>
    public void OpenShortPath()
    {
        if ((_flags & ShortGate) == ShortOpen && _property == TweenProperty.FloatSetter && _ease == (byte)Ease.OutQuad)
        {
            ShortLast = LastInside(_duration);
        }
    }

    /// <summary>
    /// The largest p with p + Epsilon &lt; <paramref name="duration"/> (p + Epsilon never falls as
    /// p grows, so it is one bound); found from duration - Epsilon, a step or two away.
    /// </summary>
    private static float LastInside(float duration)
    {
        if (float.IsNaN(duration))
        {
            return float.NaN;
        }

        var p = duration - TweenEngine.Epsilon;
        while (!(p + TweenEngine.Epsilon < duration))
        {
            p = MathF.BitDecrement(p);
        }

        while (MathF.BitIncrement(p) + TweenEngine.Epsilon < duration)
        {
            p = MathF.BitIncrement(p);
        }

        return p;
    }
}

/// <summary>How the alive check reads a target without a type test.</summary>
internal enum TargetKind : byte
{
    Other,
    Node,
    Component,
}

/// <summary>What a tween needs now and then: its handle's generation, its sequence, its callbacks.</summary>
internal struct TweenInfo
{
    public int Generation;
    public int Parent;

    /// <summary>The end value of a tween of one number.</summary>
    public float End;
    public float NestedTime;
    public float Delay;
    public float DelayElapsed;
    public float Overshoot;
    public float Period;
    public RotateMode RotateMode;
    public object? Id;
    public Delegate? Getter;
    public AnimationCurve? Curve;
    public Action? OnStart;
    public Action? OnUpdate;
    public Action? OnComplete;
    public Action? OnKill;
    public Action? OnStepComplete;
    public TweenExtra? Extra;
}

/// <summary>The values of a tween of up to four lanes.</summary>
internal struct VectorValues
{
    public Vector4 Start;
    public Vector4 End;
    public Vector4 Change;
}

/// <summary>
/// The rarer parts of a tween: shakes, jumps, texts and sequences. Made once per slot that needs
/// it and kept, buffers and all, when the slot is reused.
/// </summary>
internal sealed class TweenExtra
{
    public readonly List<SequenceItem> Items = [];
    public float LastTweenStart;
    public float Timeline = -1f;

    public float JumpPower;
    public int JumpCount;

    public Vector2 ShakeStrength;
    public int Vibrato;
    public float Randomness;
    public bool FadeOut;
    public Vector2[] ShakePoints = [];
    public int ShakePointCount;

    public string TextTo = "";
    public string TextFrom = "";
    public int TextShown = -1;
    public int TextLength;
    public StringBuilder? TextBuffer;

    public void Reset()
    {
        Items.Clear();
        LastTweenStart = 0f;
        Timeline = -1f;
        JumpPower = 0f;
        JumpCount = 0;
        ShakeStrength = default;
        Vibrato = 0;
        Randomness = 0f;
        FadeOut = false;
        ShakePointCount = 0;
        TextTo = TextFrom = "";
        TextShown = -1;
        TextLength = 0;
    }
}
