namespace Platform.Audio;

/// <summary>
/// A tree of groups with exposed float parameters in decibels. Stored as a settings asset
/// (JSON with its groups); a source routed to a group is heard at the product of the gains of
/// the group and its ancestors.
/// </summary>
public sealed class AudioMixer
{
    public const float SilenceDb = -80f;

    public string name = "";

    public List<AudioMixerGroup> groups = [];

    private bool _linked;

    /// <summary>Sets an exposed parameter; false when the mixer has no such parameter.</summary>
    public bool SetFloat(string parameter, float value)
    {
        var g = GroupByParameter(parameter);
        if (g is null)
        {
            return false;
        }

        g.volumeDb = value;
        return true;
    }

    public bool GetFloat(string parameter, out float value)
    {
        var g = GroupByParameter(parameter);
        value = g?.volumeDb ?? 0f;
        return g is not null;
    }

    /// <summary>Groups whose name or path ("Master/Music") contains <paramref name="subPath"/>.</summary>
    public AudioMixerGroup[] FindMatchingGroups(string subPath)
    {
        Link();
        return groups.Where(g => PathOf(g).Contains(subPath, StringComparison.Ordinal)).ToArray();
    }

    public AudioMixerGroup? Group(string groupName)
    {
        Link();
        return groups.Find(g => g.name == groupName);
    }

    /// <summary>The linear gain of a group: its decibels and those of its ancestors.</summary>
    public float Gain(AudioMixerGroup group)
    {
        var gain = 1f;
        for (var g = group; g is not null; g = Parent(g))
        {
            gain *= DbToLinear(g.volumeDb);
        }

        return gain;
    }

    public static float DbToLinear(float db) => db <= SilenceDb ? 0f : MathF.Pow(10f, db / 20f);

    private AudioMixerGroup? GroupByParameter(string parameter) =>
        string.IsNullOrEmpty(parameter) ? null : groups.Find(g => g.volumeParameter == parameter);

    private AudioMixerGroup? Parent(AudioMixerGroup g) =>
        string.IsNullOrEmpty(g.parent) ? null : groups.Find(p => p.name == g.parent && !ReferenceEquals(p, g));

    private string PathOf(AudioMixerGroup g)
    {
        var path = g.name;
        var depth = 0;
        for (var p = Parent(g); p is not null && depth < groups.Count; p = Parent(p), depth++)
        {
            path = p.name + "/" + path;
        }

        return path;
    }

    private void Link()
    {
        if (_linked)
        {
            return;
        }

        foreach (var g in groups)
        {
            g.audioMixer = this;
        }

        _linked = true;
    }
}
