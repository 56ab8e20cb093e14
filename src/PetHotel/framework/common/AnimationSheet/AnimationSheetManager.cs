/*
 * Plays lists of sprites as frame animations by handing a setter for the image or renderer to one
 * shared routine. The public play methods all end in Play, which copies the sprites, checks the
 * input and starts a SheetPlayback as a coroutine on the caller's host; the time-based ones first
 * turn a pass length into a frame rate. No playback is remembered here, so the caller must keep
 * the returned routine and pass it to StopAnimation with the same host.
 */
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace AnimationSheet;

/// <summary>
/// Frame-by-frame sprite animation on a UI image or a sprite renderer: one repeating routine per
/// playback on a host the caller gives. The first frame is shown inside the call.
/// </summary>
public static class AnimationSheetManager
{
    public static Routine? PlayAnimationFPS(Image image, IEnumerable<Sprite> listSpriteInput, float fps, Behaviour host,
        Action<int>? onRun = null, Action? onComplete = null, bool isUsingUnscaleTime = false, int loop = -1, LoopType loopType = LoopType.Restart) =>
        Play(s => image.sprite = s, listSpriteInput, fps, host, onRun, onComplete, isUsingUnscaleTime, loop, loopType);

    public static Routine? PlayAnimationFPS(SpriteRenderer spriteRenderer, IEnumerable<Sprite> listSpriteInput, float fps, Behaviour host,
        Action<int>? onRun = null, Action? onComplete = null, bool isUsingUnscaleTime = false, int loop = -1, LoopType loopType = LoopType.Restart) =>
        Play(s => spriteRenderer.sprite = s, listSpriteInput, fps, host, onRun, onComplete, isUsingUnscaleTime, loop, loopType);

    public static Routine? PlayAnimationTime(SpriteRenderer spriteRenderer, IEnumerable<Sprite> listSpriteInput, float time, Behaviour host,
        Action<int>? onRun = null, Action? onComplete = null, bool isUsingUnscaleTime = false, int loop = -1, LoopType loopType = LoopType.Restart)
    {
        // The rate needs the count, and with an array a lazy sequence is enumerated only once.
        var sprites = listSpriteInput.ToArray();
        // The time covers one pass, not all loops: 12 sprites in 0.5 s give 24 frames a second.
        return PlayAnimationFPS(spriteRenderer, sprites, sprites.Length / time, host, onRun, onComplete, isUsingUnscaleTime, loop, loopType);
    }

    public static Routine? PlayAnimationTime(Image image, IEnumerable<Sprite> listSpriteInput, float time, Behaviour host,
        Action<int>? onRun = null, Action? onComplete = null, bool isUsingUnscaleTime = false, int loopCount = -1, LoopType loopType = LoopType.Restart)
    {
        var sprites = listSpriteInput.ToArray();
        return PlayAnimationFPS(image, sprites, sprites.Length / time, host, onRun, onComplete, isUsingUnscaleTime, loopCount, loopType);
    }

    /// <summary>Stops a playback; no completion is called and the frame on screen stays.</summary>
    public static void StopAnimation(Behaviour host, Routine? routine)
    {
        // A refused playback returns null, so its result can be passed here unchecked.
        if (routine is not null && host != null)
        {
            host.StopCoroutine(routine);
        }
    }

    internal static Routine? Play(Action<Sprite> show, IEnumerable<Sprite> listSpriteInput, float fps, Behaviour host,
        Action<int>? onRun, Action? onComplete, bool isUsingUnscaleTime, int loop, LoopType loopType)
    {
        var sprites = listSpriteInput.ToArray();
        // Refused input gives null, and onComplete is not called for it.
        if (fps <= 0 || sprites.Length == 0)
        {
            Debug.LogWarning("Sprite-sheet animation needs sprites and a positive frame rate.");
            return null;
        }

        var playback = new SheetPlayback(sprites, show, onRun, onComplete, loop, loopType);
        // Turns the rate into seconds per frame: 25 frames a second wait 0.04 s each.
        return host.StartCoroutine(playback.Run(1f / fps, isUsingUnscaleTime));
    }
}
