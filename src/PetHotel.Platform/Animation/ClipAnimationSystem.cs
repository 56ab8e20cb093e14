using Platform.Core;

namespace Platform.Animation;

/// <summary>Advances the playing clip players of a runtime after Update, by the frame's deltas.</summary>
internal sealed class ClipAnimationSystem : IFrameSystem
{
    private readonly List<ClipAnimation> _playing = [];

    public FrameStage Stage => FrameStage.AfterUpdate;

    // After the tweens, so a clip wins over a tween of the same property.
    public int Order => 10;

    public static ClipAnimationSystem Install(Runtime runtime) =>
        runtime.GetSystem<ClipAnimationSystem>() ?? runtime.AddSystem(new ClipAnimationSystem());

    public void Add(ClipAnimation player)
    {
        if (!_playing.Contains(player))
        {
            _playing.Add(player);
        }
    }

    public void Tick(Runtime runtime)
    {
        var scaled = runtime.Clock.DeltaTime;
        var unscaled = runtime.Clock.UnscaledDeltaTime;
        var write = 0;
        for (var i = 0; i < _playing.Count; i++)
        {
            var p = _playing[i];
            if (p.Advance(scaled, unscaled))
            {
                _playing[write++] = p;
            }
        }

        _playing.RemoveRange(write, _playing.Count - write);
    }
}
