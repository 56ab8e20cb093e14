/*
 * Steps through an array of sprites as a coroutine: Run calls Step once per interval, and Step
 * moves the frame index, counts passes and shows the frame. When Step returns false, Run calls the
 * completion callback and ends. Position, pass count and direction live in the object, so each
 * playback needs its own instance.
 */
using System.Collections;
using Platform.Core;
using Platform.Rendering;

namespace AnimationSheet;

/// <summary>The state of one playback: which frame is shown, passes done, direction.</summary>
internal sealed class SheetPlayback
{
    private readonly Sprite[] _sprites;
    private readonly Action<Sprite> _show;
    private readonly Action<int>? _onRun;
    private readonly Action? _onComplete;
    private readonly LoopType loopType;
    private readonly int sheetLength;
    private readonly int loop;
    private int loopCount;
    /// <summary>
    /// Starts before the first frame, so that the first step lands on 0.
    /// </summary>
    private int frameCount = -1;
    private bool yoyoB = true;

    public SheetPlayback(Sprite[] sprites, Action<Sprite> show, Action<int>? onRun, Action? onComplete, int loop, LoopType loopType)
    {
        _sprites = sprites;
        _show = show;
        _onRun = onRun;
        _onComplete = onComplete;
        this.loop = loop;
        this.loopType = loopType;
        sheetLength = sprites.Length;
    }

    public IEnumerator Run(float interval, bool unscaled)
    {
        object wait = unscaled ? new WaitForSecondsRealtime(interval) : new WaitForSeconds(interval);
        while (true)
        {
            if (!Step())
            {
                _onComplete?.Invoke();
                yield break;
            }

            yield return wait;
        }
    }

    /// <summary>One frame step; false when the playback has finished.</summary>
    private bool Step()
    {
        if (sheetLength == 0)
        {
            return false;
        }

        if (loopType == LoopType.Restart)
        {
            frameCount++;
            if (frameCount >= sheetLength)
            {
                frameCount = 0;
                loopCount++;
                // The count is already 1 after the first pass, so a loop of -1 or 0 keeps
                // repeating. On a match nothing is shown, and the last frame stays on screen.
                if (loopCount == loop)
                {
                    return false;
                }
            }
        }
        else if (yoyoB)
        {
            frameCount++;
            if (frameCount >= sheetLength)
            {
                // The turn shows the end frame again: three sprites run 0, 1, 2, 2, 1, 0, 0, 1.
                yoyoB = false;
                frameCount = sheetLength - 1;
                loopCount++;
            }
        }
        else if (frameCount == 0)
        {
            yoyoB = true;
            loopCount++;
        }
        else
        {
            frameCount--;
        }

        // Each direction counts as one pass, so a loop of 2 is once there and back.
        if (loopType == LoopType.Yoyo && loopCount == loop)
        {
            return false;
        }

        _show(_sprites[frameCount]);
        _onRun?.Invoke(frameCount);
        return true;
    }
}
