/*
 * Builds sounds in mono float buffers at one sample rate. A caller gets a silent array from
 * Buffer, mixes tones, plucks and noise into it with the Add methods, then levels or fades the
 * result. The Add methods sum onto what is already there, take times in seconds and drop whatever
 * runs past the end. Normalize and Fade change the array they are given and return that same
 * array.
 */
namespace SoundMaker;

/// <summary>Small additive/subtractive synthesis helpers on mono float buffers.</summary>
internal static class Synth
{
    public const int Rate = 22050;

    /// <summary>
    /// The fixed seed makes runs repeatable, but plucks and noise bursts draw from this one
    /// sequence, so adding or reordering them changes the noise in later sounds.
    /// </summary>
    private static readonly Random Noise = new(12345);

    public static float[] Buffer(double seconds) => new float[(int)(seconds * Rate)];

    /// <summary>
    /// Note 69 is 440 Hz and twelve notes double it, so 81 gives 880 Hz.
    /// </summary>
    public static double Midi(double note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);

    /// <summary>Attack then exponential decay, 0..1.</summary>
    public static double Env(double t, double attack, double decay) =>
        t < attack ? t / attack : Math.Exp(-(t - attack) / decay);

    /// <summary>Adds a tone whose frequency follows <paramref name="freq"/>(t), with harmonics weighted by <paramref name="harmonics"/>.</summary>
    public static void AddTone(float[] buf, double start, double length, Func<double, double> freq, Func<double, double> amp, double[] harmonics)
    {
        var phase = 0.0;
        var first = (int)(start * Rate);
        var count = (int)(length * Rate);
        for (var i = 0; i < count && first + i < buf.Length; i++)
        {
            var t = (double)i / Rate;
            // Summing the phase step by step keeps the wave continuous while freq(t) slides.
            phase += 2 * Math.PI * freq(t) / Rate;
            var s = 0.0;
            for (var h = 0; h < harmonics.Length; h++)
            {
                s += harmonics[h] * Math.Sin(phase * (h + 1));
            }

            if (first + i >= 0)
            {
                buf[first + i] += (float)(s * amp(t));
            }
        }
    }

    /// <summary>A plucked string (Karplus-Strong), soft and round.</summary>
    public static void AddPluck(float[] buf, double start, double freq, double length, double gain)
    {
        // The ring's length sets the pitch: 440 Hz gives 50 samples, which sounds at 441 Hz.
        var period = Math.Max(2, (int)(Rate / freq));
        var ring = new double[period];
        for (var i = 0; i < period; i++)
        {
            ring[i] = Noise.NextDouble() * 2 - 1;
        }

        var first = (int)(start * Rate);
        var count = (int)(length * Rate);
        var idx = 0;
        for (var i = 0; i < count && first + i < buf.Length; i++)
        {
            var next = (idx + 1) % period;
            var v = ring[idx];
            // Averaging neighbours dulls the tone on each pass, and the weights sum to 0.994, so
            // the string dies away.
            ring[idx] = 0.497 * (ring[idx] + ring[next]);
            idx = next;
            // The last 400 samples, about 18 ms, ramp down so the cut-off string does not click.
            var fade = i > count - 400 ? (count - i) / 400.0 : 1.0;
            buf[first + i] += (float)(v * gain * fade);
        }
    }

    /// <summary>Filtered noise burst (hi-hat, whoosh, bark breath).</summary>
    public static void AddNoise(float[] buf, double start, double length, Func<double, double> amp, double smoothing)
    {
        var first = (int)(start * Rate);
        var count = (int)(length * Rate);
        double low = 0;
        for (var i = 0; i < count && first + i < buf.Length; i++)
        {
            var n = Noise.NextDouble() * 2 - 1;
            // low trails the noise, and subtracting it leaves the fast changes; smoothing nearer 1
            // gives a thinner, quieter hiss.
            low += (n - low) * smoothing;
            buf[first + i] += (float)((n - low) * amp((double)i / Rate));
        }
    }

    /// <summary>Scales the buffer so its peak sits at <paramref name="peakDb"/> below full scale.</summary>
    public static float[] Normalize(float[] buf, double peakDb)
    {
        // Max throws on an empty array, and a silent one would divide by zero below.
        var peak = buf.Length == 0 ? 0 : buf.Max(MathF.Abs);
        if (peak <= 0)
        {
            return buf;
        }

        // A peakDb of -8 gives a peak of about 0.4.
        var target = (float)Math.Pow(10, peakDb / 20);
        for (var i = 0; i < buf.Length; i++)
        {
            buf[i] *= target / peak;
        }

        return buf;
    }

    /// <summary>Short fades at both ends so nothing clicks.</summary>
    public static float[] Fade(float[] buf, double seconds = 0.005)
    {
        // Capping at half the buffer keeps the two ramps from overlapping.
        var n = Math.Min(buf.Length / 2, (int)(seconds * Rate));
        for (var i = 0; i < n; i++)
        {
            var g = (float)i / n;
            buf[i] *= g;
            buf[^(i + 1)] *= g;
        }

        return buf;
    }
}
