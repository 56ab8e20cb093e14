using System.Text;

namespace SafeWriteProbe;

/// <summary>
/// The content of generation <c>n</c>: a header with its length, a payload whose every byte
/// depends on the generation, and a trailer. A torn or mixed file fails <see cref="Check"/>.
/// </summary>
public static class ProbeContent
{
    public const int MaxPayload = 256 * 1024;

    public static byte[] Make(int generation)
    {
        var length = (int)((uint)(generation * 2654435761u) % MaxPayload);
        var header = Encoding.ASCII.GetBytes($"gen {generation} len {length}\n");
        var trailer = Encoding.ASCII.GetBytes($"\nend {generation}\n");
        var bytes = new byte[header.Length + length + trailer.Length];
        header.CopyTo(bytes, 0);
        for (var i = 0; i < length; i++)
        {
            bytes[header.Length + i] = PayloadByte(generation, i);
        }

        trailer.CopyTo(bytes, header.Length + length);
        return bytes;
    }

    /// <summary>The generation the bytes hold, or -1 when they are not a whole generation.</summary>
    public static int Check(byte[] bytes)
    {
        var newline = Array.IndexOf(bytes, (byte)'\n');
        if (newline < 0)
        {
            return -1;
        }

        var parts = Encoding.ASCII.GetString(bytes, 0, newline).Split(' ');
        if (parts.Length != 4 || parts[0] != "gen" || parts[2] != "len"
            || !int.TryParse(parts[1], out var generation) || !int.TryParse(parts[3], out var length))
        {
            return -1;
        }

        return bytes.AsSpan().SequenceEqual(Make(generation)) ? generation : -1;
    }

    private static byte PayloadByte(int generation, int i) => (byte)((generation * 31 + i) % 251);
}
