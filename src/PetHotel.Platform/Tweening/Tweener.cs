using System.Numerics;
using System.Text;
using Platform.Core;

namespace Platform.Tweening;

/// <summary>
/// A tween of one value (a position, a colour, a number, a text) from where it is when the
/// tween starts (or a given start) to an end value, read and written through an accessor.
/// </summary>
public sealed class Tweener : Tween
{
    internal TweenerKind kind;
    internal TweenAccessor? accessor;
    internal Delegate? getter;
    internal Delegate? setter;
    internal Vector4 startValue;
    internal Vector4 endValue;
    internal Vector4 change;
    internal bool hasStartValue;
    internal bool relative;
    internal bool snapping;
    internal RotateMode rotateMode;

    internal float jumpPower;
    internal int jumpCount;

    internal Vector2 shakeStrength;
    internal int vibrato;
    internal float randomness;
    internal bool fadeOut;
    private Vector2[] _shakePoints = [];
    private int _shakePointCount;

    internal string textTo = "";
    internal string textFrom = "";
    private int _textShown = -1;
    private int _textLength;
    private StringBuilder? _textBuffer;

    internal override bool IsSequence => false;

    /// <summary>The start value, once the tween has started.</summary>
    public Vector4 StartValue => startValue;

    public Vector4 EndValue => endValue;

    private protected override void Startup()
    {
        switch (kind)
        {
            case TweenerKind.Value:
            case TweenerKind.Jump:
                CaptureStart();
                if (relative)
                {
                    endValue += startValue;
                }

                break;
            case TweenerKind.Rotation:
                CaptureStart();
                endValue.X = TweenMath.RotationEnd(startValue.X, endValue.X, relative ? RotateMode.LocalAxisAdd : rotateMode);
                break;
            case TweenerKind.Shake:
                CaptureStart();
                MakeShakePoints();
                break;
            case TweenerKind.Text:
                textFrom = accessor!.GetText(this) ?? "";
                _textLength = RichText.VisibleLength(textTo);
                _textShown = -1;
                break;
        }

        change = endValue - startValue;
    }

    private void CaptureStart()
    {
        if (!hasStartValue)
        {
            startValue = accessor!.Get(this);
        }
    }

    private protected override void OnLoopRestart()
    {
        // Each pass of a repeating shake takes a fresh pattern.
        if (kind == TweenerKind.Shake)
        {
            MakeShakePoints();
        }
    }

    internal override void ApplyAt(float loopPosition, int loop, bool callbacks)
    {
        if (kind == TweenerKind.Empty || !active)
        {
            return;
        }

        var e = EaseProgress(LoopProgress(loopPosition, loop));
        switch (kind)
        {
            case TweenerKind.Value:
            case TweenerKind.Rotation:
                var v = TweenMath.Lerp(startValue, change, e, loopType == LoopType.Incremental ? loop : 0);
                accessor!.Set(this, snapping ? TweenMath.Snap(v) : v);
                break;
            case TweenerKind.Jump:
                var j = new Vector4(TweenMath.Jump(AsVector3(startValue), AsVector3(endValue), jumpPower, jumpCount, e), 0f);
                accessor!.Set(this, snapping ? TweenMath.Snap(j) : j);
                break;
            case TweenerKind.Shake:
                ApplyShake(e);
                break;
            case TweenerKind.Text:
                ApplyText(e);
                break;
        }
    }

    private static Vector3 AsVector3(Vector4 v) => new(v.X, v.Y, v.Z);

    private void MakeShakePoints()
    {
        var count = TweenMath.ShakeSegments(duration, vibrato) + 1;
        if (_shakePoints.Length < count)
        {
            _shakePoints = new Vector2[count];
        }

        _shakePointCount = count;
        TweenMath.ShakePoints(_shakePoints.AsSpan(0, count), randomness, fadeOut, Rng.Range);
    }

    private void ApplyShake(float e)
    {
        var o = TweenMath.ShakeOffset(_shakePoints.AsSpan(0, _shakePointCount), e) * shakeStrength;
        var v = startValue + new Vector4(o.X, o.Y, 0f, 0f);
        accessor!.Set(this, snapping ? TweenMath.Snap(v) : v);
    }

    private void ApplyText(float e)
    {
        var shown = e >= 1f ? _textLength : Math.Clamp((int)(e * _textLength), 0, _textLength);
        if (shown == _textShown)
        {
            return;
        }

        _textShown = shown;
        _textBuffer ??= new StringBuilder();
        accessor!.SetText(this, shown == _textLength ? textTo : RichText.Compose(textFrom, textTo, shown, _textBuffer));
    }

    /// <summary>Clears everything for reuse from the pool.</summary>
    internal void ResetForReuse()
    {
        ResetBase();
        kind = TweenerKind.Empty;
        accessor = null;
        getter = null;
        setter = null;
        startValue = endValue = change = default;
        hasStartValue = relative = snapping = false;
        rotateMode = RotateMode.Fast;
        jumpPower = 0f;
        jumpCount = 0;
        shakeStrength = default;
        vibrato = 0;
        randomness = 0f;
        fadeOut = false;
        _shakePointCount = 0;
        textTo = textFrom = "";
        _textShown = -1;
        _textLength = 0;
    }
}
