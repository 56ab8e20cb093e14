/*
 * Builds fade and colour tweens for sprite renderers. Forms with a start value write it to the
 * sprite before building the tween, and both kinds pass through Timed with the caller's
 * unscaled-time choice.
 */
using Platform.Core;
using Platform.Rendering;
using Platform.Tweening;

namespace VEK.Common;

// Fades and colours of world sprites.
public sealed partial class TweenManager
{
    public static Tweener TweenChangeAlphaSpriteRend(SpriteRenderer spriteRend, float to, float duration, bool isUsingUnscaleTime = false) =>
        Timed(spriteRend.TweenFade(to, duration), isUsingUnscaleTime);

    public static Tweener TweenChangeAlphaSpriteRend(SpriteRenderer spriteRend, float start, float to, float duration, bool isUsingUnscaleTime = false)
    {
        // Swaps the alpha only, so a tinted sprite keeps its tint while it fades.
        spriteRend.color = spriteRend.color.WithAlpha(start);
        return TweenChangeAlphaSpriteRend(spriteRend, to, duration, isUsingUnscaleTime);
    }

    /// <summary>Sets the colour to <paramref name="start"/>, then tweens it to <paramref name="to"/>.</summary>
    public static Tweener TweenColorSpriteRend(SpriteRenderer spriteRend, Color start, Color to, float duration, bool isUsingUnscaleTime = false)
    {
        // Unlike the fade above, this also overwrites the current alpha with the start's.
        spriteRend.color = start;
        return Timed(spriteRend.TweenColor(to, duration), isUsingUnscaleTime);
    }
}
