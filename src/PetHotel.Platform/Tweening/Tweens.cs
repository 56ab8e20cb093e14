using System.Numerics;
using Platform.Core;

namespace Platform.Tweening;

/// <summary>Starts and stops tweens on the running game's engine.</summary>
public static class Tweens
{
    public static TweenEngine Engine => TweenEngine.Current;

    /// <summary>An empty sequence to fill with Append, Join, Insert and callbacks.</summary>
    public static Sequence Sequence() => Engine.Sequence();

    /// <summary>Calls <paramref name="callback"/> once, <paramref name="delay"/> seconds from now.</summary>
    public static Tweener DelayedCall(float delay, Action callback, bool ignoreTimeScale = false) => Engine.DelayedCall(delay, callback, ignoreTimeScale);

    /// <summary>A number read through <paramref name="getter"/> when the tween starts and written through <paramref name="setter"/>.</summary>
    public static Tweener To(Func<float> getter, Action<float> setter, float to, float duration) => Engine.To(getter, setter, to, duration);

    public static Tweener To(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration) => Engine.To(getter, setter, to, duration);

    public static Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) => Engine.To(getter, setter, to, duration);

    public static Tweener To(Func<Color> getter, Action<Color> setter, Color to, float duration) => Engine.To(getter, setter, to, duration);

    /// <summary>A number that goes from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onValue"/> at every update.</summary>
    public static Tweener To(float from, float to, float duration, Action<float> onValue) => Engine.To(from, to, duration, onValue);

    /// <summary>Types <paramref name="to"/> over the current text letter by letter; rich-text tags are never cut.</summary>
    public static Tweener Text(Func<string> getter, Action<string> setter, string to, float duration) => Engine.Text(getter, setter, to, duration);

    public static int Kill(object targetOrId, bool complete = false) => Engine.Kill(targetOrId, complete);

    public static int KillAll(bool complete = false) => Engine.KillAll(complete);

    public static int Complete(object targetOrId) => Engine.Complete(targetOrId);

    public static int Pause(object targetOrId) => Engine.Pause(targetOrId);

    public static int Play(object targetOrId) => Engine.Play(targetOrId);

    public static bool IsTweening(object targetOrId) => Engine.IsTweening(targetOrId);
}
