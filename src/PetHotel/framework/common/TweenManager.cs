using Platform.Animation;
using Platform.Core;
using Platform.Tweening;

namespace VEK.Common;

/// <summary>
/// The one place through which screens and framework parts start tweens: thin wrappers by
/// duration or by speed (optionally snapping to a start value first) and a few shared effects.
/// A settings asset without fields of its own, found by name in the resource store; the first
/// access sets the tween engine up.
/// </summary>
public sealed partial class TweenManager
{
    public const string AssetName = "Tween manager";

    public static TweenManager? instance;

    static TweenManager() => StaticState.Register(() => instance = null);

    /// <summary>The loaded asset; null while the store has none (the next access tries again).</summary>
    public static TweenManager? Instance
    {
        get
        {
            if (instance is null)
            {
                Setup();
            }

            return instance;
        }
    }

    private static void Setup()
    {
        instance = LoadSource.LoadObject<TweenManager>(AssetName);
        if (instance is null)
        {
            Debug.LogError($"TweenManager: the settings asset \"{AssetName}\" is missing. Create it in the resource store (Resources/data/{AssetName}.json).");
        }

        var engine = TweenEngine.Current;
        engine.SafeMode = true;
        engine.LogLevel = TweenLogLevel.Verbose;
        engine.SetCapacity(500, 50);
    }

    /// <summary>from + (to - from) x the named ease at <paramref name="lifetimePercentage"/>; no tween is started.</summary>
    public static float TweenEasedValue(float from, float to, float lifetimePercentage, Ease ease) =>
        from + (to - from) * Easing.Evaluate(ease, lifetimePercentage);

    /// <summary>from + (to - from) x the curve's value at <paramref name="lifetimePercentage"/>.</summary>
    public static float TweenEasedValue(float from, float to, float lifetimePercentage, AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        return from + (to - from) * curve.Evaluate(lifetimePercentage);
    }

    /// <summary>Stops a live tween where it is, without completing it; anything else is ignored.</summary>
    public static void KillTween(Tween? tween)
    {
        if (tween is not { } live || !live.IsActive())
        {
            return;
        }

        live.Pause();
        live.Kill();
    }

    /// <summary>Stops every tween without completing it.</summary>
    public static void KillAllTween() => Tweens.KillAll();

    private static T Timed<T>(T tween, bool isUsingUnscaleTime) where T : struct, ITween => tween.SetUpdate(isUsingUnscaleTime);
}
