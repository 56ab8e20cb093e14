/*
 * Turns a tween's progress into what its target shows. Startup runs once, when EnsureStarted first
 * reaches the tween, and fixes start, end and change, so later updates only scale the change by
 * the eased progress. Apply is then called for each position by the timeline code, which also uses
 * it to end loops and to rewind. Single numbers live in the core and info arrays and take a short
 * path, wide values live in _vectors and go through ApplyOther, and sequences are passed on to
 * ApplySequence.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Platform.Core;

namespace Platform.Tweening;

// What tweeners show: start values captured when they start, then the eased value of a
// position written to the target.
public sealed partial class TweenEngine
{
    /// <summary>Captures start values (tweener) or lays out the timeline (sequence).</summary>
    private void Startup(int slot)
    {
        var kind = _core[slot].Kind;
        switch (kind)
        {
            case TweenKind.Sequence:
                StartupSequence(slot);
                return;
            case TweenKind.Text:
                var extra = ExtraOf(slot);
                // The old text is kept for the whole tween, because each step composes its string
                // from both texts; a null text counts as empty.
                extra.TextFrom = TweenProperties.GetText(_core[slot].Property, _core[slot].Target, _info[slot].Getter) ?? "";
                extra.TextLength = RichText.VisibleLength(extra.TextTo);
                // No letter count equals -1, so the first ApplyText writes even when it shows 0
                // letters.
                extra.TextShown = -1;
                return;
            case TweenKind.Empty:
                return;
        }

        // The start must be known first, since relative ends and the change are computed from it.
        CaptureStart(slot);
        var relative = Has(slot, TweenFlags.Relative);
        if (_core[slot].Property.IsWide())
        {
            ref var v = ref _vectors[slot];
            // The pattern covers both kinds, so relative is required for Jump as well as Value. A
            // shake is left out: it moves around its start and does not read End.
            if (relative && kind is TweenKind.Value or TweenKind.Jump)
            {
                v.End += v.Start;
            }

            v.Change = v.End - v.Start;
        }
        else
        {
            ref var c = ref _core[slot];
            ref var info = ref _info[slot];
            if (kind == TweenKind.Rotation)
            {
                // A relative rotation overrides the tween's own RotateMode and is added to the
                // start.
                info.End = TweenMath.RotationEnd(c.Start, info.End, relative ? RotateMode.LocalAxisAdd : info.RotateMode);
            }
            else if (relative)
            {
                // Starting at 10 with a relative end of 5, the end becomes 15 and the change 5.
                info.End += c.Start;
            }

            c.Change = info.End - c.Start;
        }

        if (kind == TweenKind.Shake)
        {
            MakeShakePoints(slot);
        }
    }

    private void CaptureStart(int slot)
    {
        // The start was given by the caller, as in the To overload with a from value, which stores
        // no getter to read.
        if (Has(slot, TweenFlags.HasStartValue))
        {
            return;
        }

        var property = _core[slot].Property;
        var target = _core[slot].Target;
        var getter = _info[slot].Getter;
        if (property.IsWide())
        {
            // The value is read into a local before the array is indexed: a getter is user code
            // that may start tweens and so move the arrays, and the write must reach the current
            // one.
            var start = TweenProperties.GetVector(property, target, getter);
            _vectors[slot].Start = start;
        }
        else
        {
            var start = TweenProperties.GetFloat(property, target, getter);
            _core[slot].Start = start;
        }
    }

    /// <summary>Shows the state at a position within one loop.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Apply(int slot, ref TweenCore c, float loopPosition, int loop, bool callbacks)
    {
        var kind = c.Kind;
        // The common case, a live tween of one number, is handled first and without touching
        // _vectors. A dead one falls through to the Active test below.
        if (kind is TweenKind.Value or TweenKind.Rotation && !c.Property.IsWide() && (c.Flags & TweenFlags.Active) != 0)
        {
            var e = Eased(slot, ref c, loopPosition, loop);
            // Incremental loops add one whole change per finished loop: start 0, change 10, loop 2
            // and progress 0.5 give 25.
            var x = c.Start + c.Change * (e + ((c.Flags & TweenFlags.Incremental) != 0 ? loop : 0));
            TweenProperties.SetFloat(ref c, (c.Flags & TweenFlags.Snapping) != 0 ? MathF.Round(x) : x);
            return;
        }

        if (kind == TweenKind.Sequence)
        {
            // Only the slot is passed on, not the reference c, because callbacks run in there may
            // move the arrays. Move does its own IsActive test.
            ApplySequence(slot, loopPosition, loop, callbacks);
            return;
        }

        if (kind == TweenKind.Empty || (c.Flags & TweenFlags.Active) == 0)
        {
            return;
        }

        ApplyOther(slot, ref c, Eased(slot, ref c, loopPosition, loop), loop);
    }

    private void ApplyOther(int slot, ref TweenCore c, float e, int loop)
    {
        ref var v = ref _vectors[slot];
        Vector4 value;
        switch (c.Kind)
        {
            case TweenKind.Value:
                // Loop types other than Incremental pass 0, so each loop covers the same range.
                value = TweenMath.Lerp(v.Start, v.Change, e, c.LoopType == LoopType.Incremental ? loop : 0);
                break;
            case TweenKind.Jump:
                var jump = ExtraOf(slot);
                // The path runs from Start to End and ignores the loop number, so an incremental
                // jump repeats the same path.
                value = new Vector4(TweenMath.Jump(AsVector3(v.Start), AsVector3(v.End), jump.JumpPower, jump.JumpCount, e), 0f);
                break;
            case TweenKind.Shake:
                var shake = ExtraOf(slot);
                // The array can be longer than the current pattern, so only the first
                // ShakePointCount points are used. The offset is added to the captured start, not
                // to the last shown value, so it does not pile up.
                var o = TweenMath.ShakeOffset(shake.ShakePoints.AsSpan(0, shake.ShakePointCount), e) * shake.ShakeStrength;
                value = v.Start + new Vector4(o.X, o.Y, 0f, 0f);
                break;
            case TweenKind.Text:
                ApplyText(slot, ref c, e);
                return;
            default:
                return;
        }

        TweenProperties.SetVector(c.Property, c.Target, c.Setter, (c.Flags & TweenFlags.Snapping) != 0 ? TweenMath.Snap(value) : value);
    }

    /// <summary>The eased progress 0..1 within a loop, mirrored on the backward passes of a yoyo.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private float Eased(int slot, ref TweenCore c, float loopPosition, int loop)
    {
        // Positions are never negative nor NaN, so the plain min and max clamp as Math.Clamp does.
        var t = c.Duration > 0f ? float.MinNative(float.MaxNative(loopPosition / c.Duration, 0f), 1f) : 1f;

        // |back - t| is t going forward and 1 - t on the way back of a yoyo, without a branch
        // that loops of different lengths would make unpredictable.
        var back = (c.Flags & TweenFlags.Yoyo) != 0 ? loop & 1 : 0;
        // A quarter into loop 1 of a yoyo, t is 0.25 and back is 1, giving 0.75. Mirroring before
        // easing makes the way back retrace the same curve.
        t = MathF.Abs(back - t);

        // OutQuad is computed in place to spare the call to EaseOf, which is not inlined; progress
        // 0.5 gives 0.75.
        return c.Ease == Ease.OutQuad ? -t * (t - 2f) : EaseOf(slot, t);
    }

    /// <summary>The tween's ease at progress <paramref name="t"/>: its curve, or the named formula.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private float EaseOf(int slot, float t) => _core[slot].Ease switch
    {
        Ease.OutQuad => -t * (t - 2f),
        Ease.Linear => t,
        Ease.Custom when _info[slot].Curve is { } curve => curve.Evaluate(t),
        var ease => Easing.Evaluate(ease, t, _info[slot].Overshoot, _info[slot].Period),
    };

    private static Vector3 AsVector3(Vector4 v) => new(v.X, v.Y, v.Z);

    private void MakeShakePoints(int slot)
    {
        var shake = ExtraOf(slot);
        // A row of n segments has n + 1 end points.
        var count = TweenMath.ShakeSegments(_core[slot].Duration, shake.Vibrato) + 1;
        // The array only grows, so repeated loops reuse it, and points past count may be left from
        // an earlier pattern.
        if (shake.ShakePoints.Length < count)
        {
            shake.ShakePoints = new Vector2[count];
        }

        shake.ShakePointCount = count;
        TweenMath.ShakePoints(shake.ShakePoints.AsSpan(0, count), shake.Randomness, shake.FadeOut, Rng.Range);
    }

    private void ApplyText(int slot, ref TweenCore c, float e)
    {
        var text = ExtraOf(slot);
        // The cast drops the fraction: 10 letters at 0.37 show 3. The clamp covers eases that dip
        // below 0, and those that pass 1 show the full text.
        var shown = e >= 1f ? text.TextLength : Math.Clamp((int)(e * text.TextLength), 0, text.TextLength);
        // Many updates fall on the same letter count; they skip both the string building and the
        // setter.
        if (shown == text.TextShown)
        {
            return;
        }

        text.TextShown = shown;
        text.TextBuffer ??= new StringBuilder();
        // At the full count the target text itself is written, so nothing of the old text remains.
        // A target without visible letters gets there on the first call.
        var value = shown == text.TextLength ? text.TextTo : RichText.Compose(text.TextFrom, text.TextTo, shown, text.TextBuffer);
        TweenProperties.SetText(c.Property, c.Target, c.Setter, value);
    }
}
