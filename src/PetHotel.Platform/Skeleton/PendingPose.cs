namespace Platform.Skeleton;

/// <summary>
/// The pose a skeleton was last asked for and has not made yet: the animation on each track of
/// its animation state and where in it the track was. Posing the same animations at another time
/// hides a waiting pose wholly when each of their timelines sets everything it set before; only
/// then does a new request simply replace the waiting one.
/// </summary>
internal sealed class PendingPose
{
    private (Animation? Animation, float Time)[] _tracks = [];
    private int _count;

    /// <summary>Whether posing <paramref name="state"/>'s tracks now leaves nothing of the waiting pose to be seen.</summary>
    public bool IsCoveredBy(AnimationState state)
    {
        var tracks = state.TrackArray;
        if (tracks.Length != _count)
        {
            return false;
        }

        for (var t = 0; t < tracks.Length; t++)
        {
            var (animation, earlier) = _tracks[t];
            if (!ReferenceEquals(tracks[t]?.Animation, animation))
            {
                return false;
            }

            if (animation is null)
            {
                continue;
            }

            if (!animation.Covers(earlier, tracks[t]!.AnimationTime))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Remembers the animations and times of the state's tracks.</summary>
    public void Take(AnimationState state)
    {
        var tracks = state.TrackArray;
        if (_tracks.Length < tracks.Length)
        {
            Array.Resize(ref _tracks, tracks.Length);
        }

        _count = tracks.Length;
        for (var t = 0; t < tracks.Length; t++)
        {
            _tracks[t] = tracks[t] is { } entry ? (entry.Animation, entry.AnimationTime) : (null, 0f);
        }
    }

    /// <summary>Poses the keyed bones and slots as the tracks were, in track order, as the state applies them.</summary>
    public void Apply(Skeleton skeleton)
    {
        for (var t = 0; t < _count; t++)
        {
            if (_tracks[t].Animation is { } animation)
            {
                animation.Apply(skeleton, _tracks[t].Time);
            }
        }
    }
}
