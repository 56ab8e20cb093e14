using System.Numerics;
using Platform.Core;

/// <summary>One finger gesture fed frame by frame: press, glide, release.</summary>
internal struct BotGesture
{
    private Vector2 from;
    private Vector2 to;
    private int frames;
    private int frame;

    public readonly bool Active => frames > 0 && frame <= frames + 1;

    public static BotGesture Tap(Vector2 at) => new() { from = at, to = at, frames = 1 };

    public static BotGesture Drag(Vector2 from, Vector2 to, int frames) => new() { from = from, to = to, frames = Math.Max(2, frames) };

    /// <summary>Feeds this frame's pointer; the runtime reads it at the start of the next frame.</summary>
    public void Feed(InputState input)
    {
        if (frame == 0)
        {
            input.FeedPointer(from, held: true);
        }
        else if (frame < frames)
        {
            input.FeedPointer(Vector2.Lerp(from, to, frame / (float)(frames - 1)), held: true);
        }
        else
        {
            input.FeedPointer(to, held: false);
        }

        frame++;
    }
}
