/*
 * Decodes a whole Ogg Vorbis file in memory by reading blocks of interleaved floats until the
 * reader returns none. Reader failures are rethrown as InvalidDataException, the type
 * AudioClipLoader catches; running out of memory passes through unchanged.
 */
using NVorbis;

namespace Platform.Audio;

/// <summary>Reads Ogg Vorbis files into clips.</summary>
public static class OggDecoder
{
    public static AudioClip Decode(string name, byte[] data)
    {
        try
        {
            using var reader = new VorbisReader(new MemoryStream(data), closeOnDispose: true);
            var total = reader.TotalSamples * reader.Channels;
            // Only a starting capacity: when the total is not positive or too large for an int,
            // the list starts at 44100 and grows.
            var samples = new List<float>(total > 0 && total < int.MaxValue ? (int)total : 44100);
            var buffer = new float[4096 * reader.Channels];
            int read;
            while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
            {
                samples.AddRange(buffer.AsSpan(0, read));
            }

            return new AudioClip(name, [.. samples], reader.Channels, reader.SampleRate);
        }
        catch (Exception e) when (e is not InvalidDataException and not OutOfMemoryException)
        {
            throw new InvalidDataException($"Sound '{name}' is not a readable Ogg Vorbis file: {e.Message}", e);
        }
    }
}
