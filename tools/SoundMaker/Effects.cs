/*
 * Each method builds one sound in the same order: take a new buffer of a length in seconds, mix
 * tones and noise into it, then Normalize and Fade. Pitch and loudness are given as functions of
 * the time t. Every layer's start plus its duration stays within the buffer's length, which has to
 * hold when either is changed. The five request sounds are normalized to -9 down to -11, the
 * others to -3 down to -5.
 */
using static SoundMaker.Synth;

namespace SoundMaker;

/// <summary>The game's short effects and animal voices, made from tones and noise.</summary>
internal static class Effects
{
    public static float[] Button()
    {
        var b = Buffer(0.14);
        // The pitch climbs from 700 to 1600 in the first 0.05 s; Math.Min then holds it there.
        AddTone(b, 0, 0.14, t => 700 + 900 * Math.Min(1, t / 0.05), t => Env(t, 0.004, 0.035), [1, 0.3, 0.1]);
        return Fade(Normalize(b, -3));
    }

    public static float[] Bell()
    {
        var b = Buffer(1.4);
        // The higher a partial, the weaker and shorter it is: from 1.0 and 0.5 at 1318.5 down to
        // 0.12 and 0.12 at 3300.
        foreach (var (f, a, d) in new[] { (1318.5, 1.0, 0.5), (1975.5, 0.5, 0.35), (2637.0, 0.25, 0.2), (3300.0, 0.12, 0.12) })
        {
            AddTone(b, 0, 1.4, _ => f, t => a * Env(t, 0.002, d), [1]);
        }

        // A second, lower stroke that begins while the first still rings.
        AddTone(b, 0.18, 1.2, _ => 1568, t => 0.6 * Env(t, 0.002, 0.45), [1, 0.2]);
        return Fade(Normalize(b, -4));
    }

    public static float[] Popup()
    {
        var b = Buffer(0.35);
        // Half a sine wave: silent at 0 and 0.3 s, loudest at 0.15 s.
        AddNoise(b, 0, 0.3, t => 0.5 * Math.Sin(Math.PI * t / 0.3), 0.08);
        AddTone(b, 0.12, 0.2, t => 600 + 1200 * t, t => 0.7 * Env(t, 0.01, 0.06), [1, 0.2]);
        return Fade(Normalize(b, -5));
    }

    public static float[] Gift()
    {
        var b = Buffer(1.2);
        var notes = new[] { 84.0, 88, 91, 96, 100 };
        for (var i = 0; i < notes.Length; i++)
        {
            var f = Midi(notes[i]);
            // Notes start 0.07 s apart but last 0.9 s, so they pile up into a chord; the fifth
            // runs from 0.28 to 1.18 s of the 1.2 s buffer.
            AddTone(b, i * 0.07, 0.9, _ => f, t => 0.6 * Env(t, 0.003, 0.25), [1, 0.15, 0.05]);
        }

        AddNoise(b, 0, 1.0, t => 0.08 * Env(t, 0.05, 0.4), 0.6);
        return Fade(Normalize(b, -4));
    }

    /// <summary>A soft "meow": a voiced glide up and down through an "ee-ah-oo" vowel.</summary>
    public static float[] Meow()
    {
        var b = Buffer(0.75);
        // The glide goes from 520 up to 800 at 0.3 s and back to 520 at 0.6 s, where Math.Min
        // holds it; a vibrato of 12 either way, six times a second, rides on top.
        AddTone(b, 0, 0.7,
            t => 520 + 280 * Math.Sin(Math.PI * Math.Min(1, t / 0.6)) + 12 * Math.Sin(2 * Math.PI * 6 * t),
            t => Math.Sin(Math.PI * Math.Min(1, t / 0.7)),
            [1, 0.7, 0.45, 0.3, 0.18, 0.1, 0.05]);
        return Fade(Normalize(b, -4), 0.02);
    }

    /// <summary>Two friendly woofs.</summary>
    public static float[] Woof()
    {
        var b = Buffer(0.7);
        foreach (var start in new[] { 0.0, 0.33 })
        {
            // Each woof drops from 230 to 110 over its 0.22 s.
            AddTone(b, start, 0.22, t => 230 - 120 * t / 0.22, t => Env(t, 0.01, 0.07), [1, 0.8, 0.6, 0.4, 0.25, 0.12]);
            AddNoise(b, start, 0.12, t => 0.25 * Env(t, 0.005, 0.04), 0.2);
        }

        return Fade(Normalize(b, -3), 0.01);
    }

    /// <summary>Brindo's long howl.</summary>
    public static float[] Howl()
    {
        var b = Buffer(2.0);
        // The pitch peaks at 580 after 0.65 s and is back at 320 by 1.3 s. The loudness rises for
        // 0.25 s, holds until 1.45 s and reaches zero at 1.95 s, just as the tone ends.
        AddTone(b, 0, 1.95,
            t => 320 + 260 * Math.Sin(Math.PI * Math.Min(1, t / 1.3)) + 8 * Math.Sin(2 * Math.PI * 5 * t),
            t => Math.Min(1, t / 0.25) * Math.Min(1, (1.95 - t) / 0.5),
            [1, 0.5, 0.2, 0.08]);
        return Fade(Normalize(b, -4), 0.03);
    }

    /// <summary>The hair salon's request: two soft scissor snips.</summary>
    public static float[] Snip()
    {
        var b = Buffer(0.45);
        foreach (var start in new[] { 0.0, 0.2 })
        {
            AddNoise(b, start, 0.06, t => Env(t, 0.002, 0.012), 0.9);
            // Falls from 2600 to 2120 in 0.08 s.
            AddTone(b, start + 0.005, 0.08, t => 2600 - 6000 * t, t => 0.35 * Env(t, 0.002, 0.02), [1, 0.3]);
        }

        return Fade(Normalize(b, -9), 0.01);
    }

    /// <summary>The bath's request: a little splash with a few bubbles rising out of it.</summary>
    public static float[] Splash()
    {
        var b = Buffer(0.6);
        AddNoise(b, 0, 0.35, t => Env(t, 0.01, 0.08), 0.35);
        foreach (var (start, f) in new[] { (0.12, 700.0), (0.22, 900.0), (0.33, 1150.0) })
        {
            // Each bubble rises by 450 in its 0.09 s, the first from 700 to 1150.
            AddTone(b, start, 0.09, t => f + 5000 * t, t => 0.45 * Env(t, 0.004, 0.03), [1]);
        }

        return Fade(Normalize(b, -9), 0.01);
    }

    /// <summary>The medic's request: a soft springy boing.</summary>
    public static float[] Boing()
    {
        var b = Buffer(0.6);
        // Starts at 400 and settles towards 260, while a wobble of 11 swings a second dies away
        // with it.
        AddTone(b, 0, 0.58,
            t => 260 + 140 * Math.Exp(-t / 0.12) + 40 * Math.Sin(2 * Math.PI * 11 * t) * Math.Exp(-t / 0.2),
            t => Env(t, 0.008, 0.18),
            [1, 0.35, 0.1]);
        return Fade(Normalize(b, -9), 0.02);
    }

    /// <summary>The dresser's request: a two-note glassy chime.</summary>
    public static float[] Chime()
    {
        var b = Buffer(0.9);
        foreach (var (start, note) in new[] { (0.0, 88.0), (0.12, 95.0) })
        {
            var f = Midi(note);
            AddTone(b, start, 0.75, _ => f, t => Env(t, 0.003, 0.22), [1, 0, 0.2, 0, 0.05]);
        }

        return Fade(Normalize(b, -10), 0.02);
    }

    /// <summary>The cradle's request: a sleepy lullaby fall of three notes.</summary>
    public static float[] Lullaby()
    {
        var b = Buffer(0.9);
        foreach (var (start, note) in new[] { (0.0, 79.0), (0.2, 76.0), (0.4, 72.0) })
        {
            var f = Midi(note);
            // Each note swells and is back at zero after 0.45 s; the next starts 0.2 s after it,
            // so neighbours overlap without a gap.
            AddTone(b, start, 0.45, _ => f, t => Math.Sin(Math.PI * Math.Min(1, t / 0.45)), [1, 0.25]);
        }

        return Fade(Normalize(b, -11), 0.02);
    }
}
