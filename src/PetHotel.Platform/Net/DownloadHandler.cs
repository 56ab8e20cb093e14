using System.Text;

namespace Platform.Net;

/// <summary>
/// Receives the body of a web request: its bytes and, decoded, its text. The body becomes
/// readable when the request is done, for protocol errors too (the server's error page).
/// </summary>
public class DownloadHandler
{
    private byte[] _data = [];
    private string? _charset;
    private string? _text;

    /// <summary>The body's bytes; empty until the request is done.</summary>
    public byte[] data => _data;

    /// <summary>The body as text, in the charset the server named (UTF-8 when it named none).</summary>
    public string text => _text ??= Decode(_data, _charset);

    public bool isDone { get; private set; }

    /// <summary>
    /// Runs on the transfer's worker thread with the whole body of a successful answer, for work
    /// that is slow (decoding). Returns what <see cref="Complete"/> is handed, or sets
    /// <paramref name="refused"/> to why the body is not acceptable.
    /// </summary>
    internal virtual object? Prepare(byte[] body, out string? refused)
    {
        refused = null;
        return null;
    }

    /// <summary>
    /// Makes the body readable; runs where the request's completion is published. <paramref name="prepared"/>
    /// is what <see cref="Prepare"/> returned, or null when the request did not succeed.
    /// </summary>
    internal virtual void Complete(byte[] body, string? charset, object? prepared)
    {
        _data = body;
        _charset = charset;
        _text = null;
        isDone = true;
    }

    private static string Decode(byte[] bytes, string? charset)
    {
        var encoding = Encoding.UTF8;
        if (!string.IsNullOrWhiteSpace(charset))
        {
            try
            {
                encoding = Encoding.GetEncoding(charset.Trim('"', ' '));
            }
            catch (ArgumentException)
            {
                // An unknown charset: UTF-8 is the web's default and reads ASCII correctly.
            }
        }

        var preamble = encoding.Preamble;
        var span = bytes.AsSpan();
        return span.StartsWith(preamble) ? encoding.GetString(span[preamble.Length..]) : encoding.GetString(span);
    }
}
