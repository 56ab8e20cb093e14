namespace Platform.Audio;

/// <summary>A decoded sound: interleaved float samples from -1 to 1.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frequency);
        this.name = name;
        Samples = samples;
        this.channels = channels;
        this.frequency = frequency;
    }

    public string name { get; }

    public int channels { get; }

    public int frequency { get; }

    /// <summary>Interleaved samples, channels per frame.</summary>
    public float[] Samples { get; }

    /// <summary>Sample frames (one sample per channel).</summary>
    public int samples => Samples.Length / channels;

    /// <summary>Duration in seconds.</summary>
    public float length => (float)samples / frequency;

    /// <summary>Backend-owned data (the device's copy of the sound).</summary>
    internal object? BackendData { get; set; }

    public override string ToString() => $"{name} ({length:0.##} s)";
}
