/*
 * Turns text into samples by running two command-line programs in turn: espeak-ng writes raw.wav,
 * sox reshapes it into done.wav, and that is decoded. Both names are fixed, so calls sharing a
 * workDir must run one after another.
 */
using System.Diagnostics;
using Platform.Audio;

namespace SoundMaker;

/// <summary>
/// Spoken words from the system's speech synthesiser, made warmer and younger with sox:
/// pitched up a little, slowed slightly, with a touch of reverb.
/// </summary>
internal static class Voices
{
    public static float[] Say(string text, bool girl, string workDir)
    {
        var raw = Path.Combine(workDir, "raw.wav");
        var done = Path.Combine(workDir, "done.wav");
        Run("espeak-ng", "-v", girl ? "en-us+f3" : "en-us+m3", "-s", "135", "-p", girl ? "70" : "60", "-w", raw, text);
        // Rate and channel count must match what the caller later encodes, mono at Synth.Rate.
        // Pitch is in cents, so 300 is three semitones up.
        Run("sox", raw, "-r", Synth.Rate.ToString(System.Globalization.CultureInfo.InvariantCulture), "-c", "1", done,
            "pitch", girl ? "300" : "450", "tempo", "0.95", "bass", "-4", "treble", "+2", "reverb", "12", "norm", "-3");
        var clip = WavDecoder.Decode(text, File.ReadAllBytes(done));
        return clip.Samples;
    }

    private static void Run(string program, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        using var p = Process.Start(psi) ?? throw new InvalidOperationException($"{program} did not start.");
        // Reading before waiting matters: a child blocked on a full error pipe would never exit.
        var err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0)
        {
            throw new InvalidOperationException($"{program} failed: {err}");
        }
    }
}
