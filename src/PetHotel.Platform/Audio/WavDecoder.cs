/*
 * Converts between WAVE bytes and interleaved floats. Decode walks the chunks, remembers the
 * format from "fmt " and hands the first "data" body to ToFloats, so the format chunk has to come
 * first. Encode16 goes the other way and writes a fixed 44-byte header followed by 16-bit samples.
 */
using System.Buffers.Binary;

namespace Platform.Audio;

/// <summary>Reads RIFF WAVE files: PCM of 8, 16, 24 or 32 bits, or 32-bit float, any channel count.</summary>
public static class WavDecoder
{
    public static AudioClip Decode(string name, ReadOnlySpan<byte> data)
    {
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException($"Sound '{name}' is not a WAVE file.");
        }

        int format = 0, channels = 0, rate = 0, bits = 0;
        var pos = 12;
        while (pos + 8 <= data.Length)
        {
            var id = data.Slice(pos, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(pos + 4, 4));
            // The body is cut to the bytes present, so a data chunk that declares 1000 bytes with
            // 600 left still yields those 600.
            var body = data.Slice(pos + 8, Math.Min(Math.Max(size, 0), data.Length - pos - 8));
            if (id.SequenceEqual("fmt "u8) && body.Length >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                // 0xFFFE marks the extensible layout, where the real format code is the first two
                // bytes of the sub-format at offset 24; hence the minimum of 26 bytes.
                if (format == 0xFFFE && body.Length >= 26)
                {
                    format = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
                }
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Zero channels means no usable format came before the data, so the loop ends and
                // the error below is thrown.
                if (channels == 0)
                {
                    break;
                }

                return new AudioClip(name, ToFloats(name, body, format, bits), channels, rate);
            }

            // Chunks are padded to an even length: a 5-byte body at position 12 puts the next
            // chunk at 12 + 8 + 5 + 1 = 26.
            pos += 8 + size + (size & 1);
        }

        throw new InvalidDataException($"Sound '{name}' has no format or no data chunk.");
    }

    private static float[] ToFloats(string name, ReadOnlySpan<byte> d, int format, int bits)
    {
        var bytes = bits / 8;
        // Format 1 is integer PCM and 3 is float, accepted only at 32 bits; fewer than 8 bits
        // would make bytes 0 and break the division below.
        if (bytes == 0 || (format != 1 && format != 3) || (format == 3 && bits != 32))
        {
            throw new InvalidDataException($"Sound '{name}' uses an unsupported sample format ({format}, {bits} bits).");
        }

        // Integer division drops an incomplete last sample: 7 bytes of 16-bit data give 3 samples.
        var n = d.Length / bytes;
        var result = new float[n];
        for (var i = 0; i < n; i++)
        {
            var s = d.Slice(i * bytes, bytes);
            // Each integer is divided by half its range, so the lowest value becomes -1. 8-bit
            // samples are unsigned around 128: 0 gives -1 and 128 gives 0. For 24 bits, shifting
            // left then right by 8 copies the sign bit down, so FF FF FF becomes -1 before the
            // division.
            result[i] = (format, bits) switch
            {
                (3, _) => BinaryPrimitives.ReadSingleLittleEndian(s),
                (_, 8) => (s[0] - 128) / 128f,
                (_, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (_, 24) => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
                _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
            };
        }

        return result;
    }

    /// <summary>Writes 16-bit PCM; used by the tools that make the game's sounds.</summary>
    public static byte[] Encode16(float[] interleaved, int channels, int rate)
    {
        var dataBytes = interleaved.Length * 2;
        var buf = new byte[44 + dataBytes];
        var s = buf.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own 8-byte header: 44 - 8 = 36, plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], rate);
        // Bytes per second: stereo at 44100 gives 44100 * 2 * 2 = 176400; the next field is the
        // bytes per frame, here 4.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], rate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        for (var i = 0; i < interleaved.Length; i++)
        {
            // Clamping after scaling keeps loud input from wrapping round: 1.5 is stored as 32767,
            // not as a negative number.
            var v = (short)Math.Clamp((int)MathF.Round(interleaved[i] * 32767f), short.MinValue, short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], v);
        }

        return buf;
    }
}
