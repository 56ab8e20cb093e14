using Platform.Core;

namespace Platform.Effects;

/// <summary>
/// Measures the erased fraction of the <see cref="EraseMask"/> on its node and reports it when
/// it changes. From <see cref="completeThreshold"/> on it reports a complete erase as exactly 1,
/// once, and stays quiet until <see cref="ResetProgress"/>.
/// </summary>
public sealed class EraseMeter : Behaviour
{
    /// <summary>The share of the picture that counts as all of it (a child need not find every speck).</summary>
    public float completeThreshold = 0.96f;

    private EraseMask? _mask;
    private float _lastReported;
    private bool _complete;

    /// <summary>Raised with the erased fraction, 0 to 1.</summary>
    public event Action<float>? OnProgress;

    public float Progress => _complete ? 1f : _lastReported;

    protected override void Awake() => _mask = GetComponent<EraseMask>();

    public void ResetProgress()
    {
        _lastReported = 0f;
        _complete = false;
    }

    protected override void LateUpdate()
    {
        if (_complete || _mask is null)
        {
            return;
        }

        var fraction = _mask.ErasedFraction;
        if (fraction >= completeThreshold)
        {
            _complete = true;
            _lastReported = 1f;
            OnProgress?.Invoke(1f);
        }
        else if (fraction != _lastReported)
        {
            _lastReported = fraction;
            OnProgress?.Invoke(fraction);
        }
    }
}
