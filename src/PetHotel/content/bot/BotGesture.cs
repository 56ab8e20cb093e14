using System.Numerics;
using Platform.Core;

/// <summary>One finger gesture fed frame by frame: press, glide along its points, release at the last.</summary>
internal struct BotGesture
{
    private Vector2[] path;
    private int framesPerLeg;
    private int frame;

    public readonly bool Active => path is { Length: > 0 } && frame <= LastFrame;

    // Frame 0 presses; the legs take their frames; one more releases.
    private readonly int LastFrame => (path.Length - 1) * framesPerLeg + 1;

    public static BotGesture Tap(Vector2 at) => new() { path = [at, at], framesPerLeg = 1 };

    public static BotGesture Drag(Vector2 from, Vector2 to, int frames) => Along([from, to], frames);

    /// <summary>Presses at the first point and passes every later one, <paramref name="framesPerLeg"/> frames apart.</summary>
    public static BotGesture Along(Vector2[] points, int framesPerLeg) =>
        new() { path = points, framesPerLeg = Math.Max(1, framesPerLeg) };

    /// <summary>Feeds this frame's pointer; the runtime reads it at the start of the next frame.</summary>
    public void Feed(InputState input)
    {
        if (frame >= LastFrame)
        {
            input.FeedPointer(path[^1], held: false);
        }
        else
        {
            var leg = Math.Min(frame / framesPerLeg, path.Length - 2);
            var t = (frame - leg * framesPerLeg) / (float)framesPerLeg;
            input.FeedPointer(Vector2.Lerp(path[leg], path[leg + 1], frame == 0 ? 0f : t), held: true);
        }

        frame++;
    }
}
