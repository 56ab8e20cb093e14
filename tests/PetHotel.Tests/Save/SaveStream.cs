using System.Formats.Nrbf;
using System.Text;

namespace PetHotel.Tests.Save;

/// <summary>Save streams built by hand from the record layout, and read with the system's own decoder.</summary>
public static class SaveStream
{
    public const string GameLibrary = "PetHotel, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>The stream exactly as the game writes it, record by record.</summary>
    public static byte[] Table(string json) =>
    [
        .. Hex("00 01 00 00 00 FF FF FF FF 01 00 00 00 00 00 00 00"),
        .. Hex("0C 02 00 00 00"), .. Lps(GameLibrary),
        .. Hex("05 01 00 00 00 09"), .. Encoding.ASCII.GetBytes("LocalData"),
        .. Hex("01 00 00 00 04"), .. Encoding.ASCII.GetBytes("data"), .. Hex("06 02 00 00 00"),
        .. Hex("09 03 00 00 00"),
        .. Hex("11 03 00 00 00 01 00 00 00"),
        .. Hex("06 04 00 00 00"), .. Lps(json),
        .. Hex("0B"),
    ];

    /// <summary>
    /// Another writer's well-formed stream: other ids, another library name, and an Int32 member
    /// "version" before "data" that the game's record does not have.
    /// </summary>
    public static byte[] OtherWriter(string json) =>
    [
        .. Hex("00 07 00 00 00 FF FF FF FF 01 00 00 00 00 00 00 00"),
        .. Hex("0C 05 00 00 00"), .. Lps("SomeGame, Version=2.1.0.0, Culture=neutral, PublicKeyToken=null"),
        .. Hex("05 07 00 00 00"), .. Lps("LocalData"), .. Hex("02 00 00 00"), .. Lps("version"), .. Lps("data"),
        .. Hex("00 06 08 05 00 00 00"),
        .. Hex("2A 00 00 00"),
        .. Hex("09 0C 00 00 00"),
        .. Hex("11 0C 00 00 00 01 00 00 00"),
        .. Hex("06 63 00 00 00"), .. Lps(json),
        .. Hex("0B"),
    ];

    /// <summary>A length-prefixed string: its UTF-8 byte count in 7-bit groups, low group first.</summary>
    public static byte[] Lps(string s)
    {
        var bytes = Encoding.UTF8.GetBytes(s);
        var prefix = new List<byte>();
        var n = (uint)bytes.Length;
        do
        {
            var group = (byte)(n & 0x7F);
            n >>= 7;
            prefix.Add(n != 0 ? (byte)(group | 0x80) : group);
        }
        while (n != 0);

        return [.. prefix, .. bytes];
    }

    public static byte[] Hex(string spaced) => Convert.FromHexString(spaced.Replace(" ", "", StringComparison.Ordinal));

    /// <summary>Element 0 of member "data" of the root LocalData, read by System.Formats.Nrbf.</summary>
    public static string ReadJson(string file)
    {
        using var stream = File.OpenRead(file);
        var root = Assert.IsAssignableFrom<ClassRecord>(NrbfDecoder.Decode(stream));
        Assert.Equal("LocalData", root.TypeName.FullName);
        var data = Assert.IsAssignableFrom<SZArrayRecord<string>>(root.GetArrayRecord("data"));
        return Assert.Single(data.GetArray())!;
    }
}
