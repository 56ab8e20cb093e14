namespace Platform.Video;

/// <summary>Whether bytes begin like a video file the player's decoder reads: MP4 and QuickTime, Matroska and WebM, AVI, MPEG, FLV, Ogg.</summary>
public static class VideoContainer
{
    public static bool IsRecognised(ReadOnlySpan<byte> head) =>
        (head.Length >= 12 && head[4..8].SequenceEqual("ftyp"u8))
        || head.StartsWith((ReadOnlySpan<byte>)[0x1A, 0x45, 0xDF, 0xA3])
        || (head.Length >= 12 && head.StartsWith("RIFF"u8) && head[8..12].SequenceEqual("AVI "u8))
        || head.StartsWith((ReadOnlySpan<byte>)[0x00, 0x00, 0x01, 0xBA])
        || (head.Length > 188 && head[0] == 0x47 && head[188] == 0x47)
        || head.StartsWith("FLV\u0001"u8)
        || head.StartsWith("OggS"u8);
}
