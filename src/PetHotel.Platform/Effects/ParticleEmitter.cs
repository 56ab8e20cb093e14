using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Platform.Effects;

/// <summary>
/// Emits sprite particles in bursts and at a steady rate, moves them under gravity and fades
/// them by colour and size over their lifetime. Sizes, speeds and gravity are in the node's
/// local units (canvas units inside a canvas). Sorted by its own layer and order, also inside a
/// canvas. Particles live in a fixed array: nothing is allocated while it runs.
/// </summary>
public sealed partial class ParticleEmitter : Renderer
{
    public float duration = 1f;
    public bool looping;
    public bool playOnAwake = true;
    public bool useUnscaledTime;
    public RangeF startLifetime = 1f;
    public RangeF startSpeed = 100f;
    public RangeF startSize = 40f;
    public RangeF startRotation = 0f;
    public RangeF angularVelocity = 0f;
    public Color startColor = Color.white;

    /// <summary>When different from <see cref="startColor"/>, each particle takes a random mix of the two.</summary>
    public Color startColor2 = Color.white;

    /// <summary>Colour multiplied in over the lifetime: white at birth to this at death.</summary>
    public Color endColor = new(1, 1, 1, 0);

    /// <summary>Size multiplier at death (1: no change).</summary>
    public float endSizeMultiplier = 1f;

    /// <summary>Downward acceleration in local units per second squared.</summary>
    public float gravity;

    /// <summary>Fraction of speed lost per second.</summary>
    public float drag;

    public int maxParticles = 200;
    public float rateOverTime;
    public List<Burst> bursts = [];
    public EmitterShape shape = EmitterShape.Cone;
    public float shapeRadius;
    public float coneAngle = 25f;
    public Vector2 boxSize = new(100, 100);
    public SimulationSpace simulationSpace = SimulationSpace.Local;
    public Sprite? sprite;
    public BlendMode blendMode = BlendMode.Normal;
    public string sortingLayerName = "Default";
    public int sortingOrder;

    private Particle[] _particles = [];
    private int _count;
    private float _cycleTime;
    private float _rateDebt;
    private int[] _burstCyclesDone = [];
    private bool _playing;
    private bool _emitting;

    public bool isPlaying => _playing;

    public bool isEmitting => _emitting;

    public int particleCount => _count;

    public bool isStopped => !_playing && _count == 0;

    protected override void Awake() => EnsureStorage();

    protected override void OnEnable()
    {
        if (playOnAwake)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        _playing = false;
        _emitting = false;
        _count = 0;
    }

    /// <summary>Starts a new cycle (bursts from the start); live particles stay.</summary>
    public void Play()
    {
        EnsureStorage();
        _playing = true;
        _emitting = true;
        _cycleTime = 0f;
        _rateDebt = 0f;
        Array.Clear(_burstCyclesDone);
        FireBursts(0f, 0f, includeStart: true);
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear)
        {
            Clear();
            _playing = false;
        }
    }

    public void Clear() => _count = 0;

    public void Emit(int count)
    {
        EnsureStorage();
        for (var i = 0; i < count; i++)
        {
            Spawn();
        }

        _playing = true;
    }

    public void SetBurst(int index, Burst burst)
    {
        while (bursts.Count <= index)
        {
            bursts.Add(new Burst(0, 0));
        }

        bursts[index] = burst;
        EnsureStorage();
    }

    public Burst GetBurst(int index) => bursts[index];

    public int burstCount => bursts.Count;

    protected override void Update()
    {
        if (!_playing)
        {
            return;
        }

        var clock = node.Runtime.Clock;
        var dt = useUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        if (_emitting)
        {
            EmitFor(dt);
        }

        Simulate(dt);
        if (!_emitting && _count == 0)
        {
            _playing = false;
        }
    }

    private void EnsureStorage()
    {
        if (_particles.Length != maxParticles)
        {
            Array.Resize(ref _particles, Math.Max(1, maxParticles));
            _count = Math.Min(_count, _particles.Length);
        }

        if (_burstCyclesDone.Length != bursts.Count)
        {
            _burstCyclesDone = new int[bursts.Count];
        }
    }
}
