/*
 * Builds tweens for the fill, alpha, colour and text of UI elements and returns them, so the
 * caller can chain more onto them. An overload with a start value writes it to the element at
 * once, then calls the overload without one, which runs from the current state. The velocity forms
 * work out a duration and end in the timed forms. The unscaled-time flag is handed down unchanged
 * until Timed receives it.
 */
using Platform.Core;
using Platform.Tweening;
using Platform.UI;

namespace VEK.Common;

// Fills, fades, colours and typed text of UI images, labels and groups.
public sealed partial class TweenManager
{
    public static Tweener TweenFillImageTime(Image image, float to, float duration, bool isUsingUnscaleTime = false) =>
        Timed(image.TweenFill(to, duration), isUsingUnscaleTime);

    /// <summary>
    /// Argument count picks the overload: two numbers after the image mean target and duration,
    /// three mean start, target and duration.
    /// </summary>
    public static Tweener TweenFillImageTime(Image image, float start, float to, float duration, bool isUsingUnscaleTime = false)
    {
        image.fillAmount = start;
        return TweenFillImageTime(image, to, duration, isUsingUnscaleTime);
    }

    /// <summary>
    /// Velocity is fill per second, measured from the current fill: from 0.25 to 1 at 0.5 takes 1.5
    /// s. It must be above zero, since the distance is divided by it.
    /// </summary>
    public static Tweener TweenFillImageVelocity(Image image, float to, float velocity, bool isUsingUnscaleTime = false) =>
        TweenFillImageTime(image, to, MathF.Abs(to - image.fillAmount) / velocity, isUsingUnscaleTime);

    public static Tweener TweenFillImageVelocity(Image image, float start, float to, float velocity, bool isUsingUnscaleTime = false)
    {
        // The start has to be in place before the call below, which reads fillAmount to measure
        // the distance.
        image.fillAmount = start;
        return TweenFillImageVelocity(image, to, velocity, isUsingUnscaleTime);
    }

    public static Tweener TweenChangeAlphaImage(Image image, float to, float duration, bool isUsingUnscaleTime = false) =>
        Timed(image.TweenFade(to, duration), isUsingUnscaleTime);

    public static Tweener TweenChangeAlphaImage(Image image, float start, float to, float duration, bool isUsingUnscaleTime = false)
    {
        // Only alpha is replaced; the image keeps its red, green and blue.
        image.color = image.color.WithAlpha(start);
        return TweenChangeAlphaImage(image, to, duration, isUsingUnscaleTime);
    }

    public static Tweener TweenColorImage(Image image, Color to, float duration, bool isUsingUnscaleTime = false) =>
        Timed(image.TweenColor(to, duration), isUsingUnscaleTime);

    /// <summary>
    /// The start colour replaces the whole current colour, alpha included, as soon as this is
    /// called.
    /// </summary>
    public static Tweener TweenColorImage(Image image, Color start, Color to, float duration, bool isUsingUnscaleTime = false)
    {
        image.color = start;
        return TweenColorImage(image, to, duration, isUsingUnscaleTime);
    }

    public static Tweener TweenerColorText(Text text, Color to, float duration, bool isUsingUnscaleTime = false) =>
        Timed(text.TweenColor(to, duration), isUsingUnscaleTime);

    public static Tweener TweenerColorText(Text text, Color start, Color to, float duration, bool isUsingUnscaleTime = false)
    {
        text.color = start;
        return TweenerColorText(text, to, duration, isUsingUnscaleTime);
    }

    public static Tweener TweenChangeAlphaText(Text text, float to, float duration, bool isUsingUnscaleTime = false) =>
        Timed(text.TweenFade(to, duration), isUsingUnscaleTime);

    /// <summary>
    /// Changes the label's alpha at once and keeps its hue, then fades from there.
    /// </summary>
    public static Tweener TweenChangeAlphaText(Text text, float start, float to, float duration, bool isUsingUnscaleTime = false)
    {
        text.color = text.color.WithAlpha(start);
        return TweenChangeAlphaText(text, to, duration, isUsingUnscaleTime);
    }

    /// <summary>Types <paramref name="st"/> over the label's text letter by letter, evenly (Linear).</summary>
    public static Tweener TweenRunTextTime(Text text, string st, float duration, bool isUsingUnscaleTime = false) =>
        Timed(text.TweenText(st, duration).SetEase(Ease.Linear), isUsingUnscaleTime);

    /// <summary>As <see cref="TweenRunTextTime"/>, taking <paramref name="secondPerLetter"/> for every character, tags included.</summary>
    public static Tweener TweenRunTextVelocity(Text text, string st, float secondPerLetter, bool isUsingUnscaleTime = false) =>
        TweenRunTextTime(text, st, st.Length * secondPerLetter, isUsingUnscaleTime);

    public static Tweener TweenChangeAlphaCanvasGroup(CanvasGroup cvg, float to, float duration, bool isUsingUnscaleTime = false) =>
        Timed(cvg.TweenFade(to, duration), isUsingUnscaleTime);

    /// <summary>
    /// The group's alpha jumps to the start during this call, even if the caller goes on to delay
    /// the returned tween.
    /// </summary>
    public static Tweener TweenChangeAlphaCanvasGroup(CanvasGroup cvg, float start, float to, float duration, bool isUsingUnscaleTime = false)
    {
        cvg.alpha = start;
        return TweenChangeAlphaCanvasGroup(cvg, to, duration, isUsingUnscaleTime);
    }
}
