using static SoundMaker.Synth;

namespace SoundMaker;

/// <summary>
/// Three loops: a calm menu tune, a bright pre-day tune and a bouncier tune for the running clock.
/// Each is eight bars; the release tails of the last bar are folded back onto the start so the
/// loop joins without a click.
/// </summary>
internal static class Music
{
    private sealed record Tune(double Bpm, int[][] Chords, int[] Melody, double MelodySteps, double Swing, bool Drums, double LeadGain);

    // Chords as MIDI notes; melody as MIDI notes per step (0 = rest).
    private static readonly int[] C = [60, 64, 67];
    private static readonly int[] Am = [57, 60, 64];
    private static readonly int[] F = [53, 57, 60];
    private static readonly int[] G = [55, 59, 62];
    private static readonly int[] Dm = [50, 53, 57];

    public static float[] Menu() => Render(new Tune(84, [C, Am, F, G, C, Am, Dm, G],
        [72, 0, 76, 0, 79, 0, 76, 0, 76, 0, 72, 0, 69, 0, 0, 0, 69, 0, 72, 0, 77, 0, 76, 0, 74, 0, 71, 0, 74, 0, 0, 0,
         72, 0, 76, 0, 79, 0, 81, 0, 79, 0, 76, 0, 72, 0, 0, 0, 74, 0, 77, 0, 76, 0, 74, 0, 71, 0, 67, 0, 72, 0, 0, 0], 8, 0, false, 0.22));

    public static float[] PreDay() => Render(new Tune(108, [F, G, C, Am, F, G, C, C],
        [72, 74, 76, 0, 76, 0, 79, 0, 74, 76, 77, 0, 77, 0, 74, 0, 76, 0, 72, 0, 79, 0, 76, 0, 72, 74, 76, 0, 69, 0, 0, 0,
         72, 74, 76, 0, 76, 0, 79, 0, 74, 76, 77, 0, 79, 0, 81, 0, 79, 0, 76, 0, 74, 0, 76, 0, 72, 0, 0, 0, 0, 0, 0, 0], 8, 0.08, true, 0.2));

    public static float[] Gameplay() => Render(new Tune(128, [C, F, G, C, Am, F, G, G],
        [79, 0, 79, 76, 0, 76, 72, 0, 77, 0, 77, 74, 0, 74, 71, 0, 74, 0, 76, 77, 79, 0, 76, 0, 72, 0, 76, 0, 72, 0, 0, 0,
         76, 0, 76, 72, 0, 72, 69, 0, 77, 0, 77, 81, 0, 77, 72, 0, 74, 0, 74, 76, 77, 0, 79, 0, 74, 0, 71, 0, 67, 0, 0, 0], 8, 0.12, true, 0.2));

    /// <summary>
    /// The intro film's tune: three bars that fill its five seconds and end on home, left to ring
    /// out through the film's fade rather than looped.
    /// </summary>
    public static float[] Intro()
    {
        var tune = new Tune(144, [F, G, C],
            [72, 0, 74, 0, 76, 0, 77, 0, 79, 0, 77, 0, 76, 0, 74, 0, 76, 0, 79, 0, 84, 0, 0, 0], 8, 0.05, false, 0.2);
        var buf = Render(tune, loop: false);
        return Fade(buf, 0.5);
    }

    private static float[] Render(Tune tune, bool loop = true)
    {
        var beat = 60.0 / tune.Bpm;
        var bar = beat * 4;
        var total = bar * tune.Chords.Length;
        var tail = 1.5;
        var buf = Buffer(total + tail);
        for (var i = 0; i < tune.Chords.Length; i++)
        {
            AddBar(buf, tune, i, i * bar, beat);
        }

        var step = bar / tune.MelodySteps;
        for (var s = 0; s < tune.Melody.Length; s++)
        {
            var note = tune.Melody[s];
            if (note == 0)
            {
                continue;
            }

            var start = s * step + (s % 2 == 1 ? tune.Swing * step : 0);
            var length = step * (s + 1 < tune.Melody.Length && tune.Melody[s + 1] == 0 ? 1.9 : 0.95);
            var f = Midi(note);
            AddTone(buf, start, length + 0.4, _ => f, t => tune.LeadGain * Env(t, 0.01, 0.35) * (t < length ? 1 : Math.Exp(-(t - length) / 0.08)), [1, 0.35, 0.12, 0.05]);
        }

        return loop ? Fold(buf, (int)(total * Rate)) : Normalize(buf, -8);
    }

    private static void AddBar(float[] buf, Tune tune, int index, double start, double beat)
    {
        var chord = tune.Chords[index];
        var root = chord[0] - 24;
        for (var b = 0; b < 4; b++)
        {
            var t0 = start + b * beat;
            var bassNote = b % 2 == 0 ? root : root + 7;
            var bf = Midi(bassNote);
            AddTone(buf, t0, beat * 0.9, _ => bf, t => 0.28 * Env(t, 0.01, 0.3), [1, 0.25]);
            foreach (var n in chord)
            {
                AddPluck(buf, t0 + (tune.Drums ? beat / 2 : 0), Midi(n), beat * 0.9, 0.07);
            }

            if (tune.Drums)
            {
                AddNoise(buf, t0, 0.05, t => 0.12 * Env(t, 0.001, 0.012), 0.9);
                AddNoise(buf, t0 + beat / 2, 0.05, t => 0.07 * Env(t, 0.001, 0.01), 0.9);
                if (b % 2 == 0)
                {
                    AddTone(buf, t0, 0.15, t => 110 - 300 * t, t => 0.35 * Env(t, 0.002, 0.05), [1]);
                }
            }
        }
    }

    /// <summary>Adds what rings past the loop's end onto its beginning, then cuts it to length.</summary>
    private static float[] Fold(float[] buf, int length)
    {
        var loop = new float[length];
        Array.Copy(buf, loop, length);
        for (var i = length; i < buf.Length; i++)
        {
            loop[(i - length) % length] += buf[i];
        }

        return Normalize(loop, -8);
    }
}
