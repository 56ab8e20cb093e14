/*
 * Answers the house-ad commands, stopping at the first check that fails: token, command name, body
 * size, then device record. Handle makes these checks, and Run stores the request and, for ad-get,
 * builds the catalogue. The faults set on the host can delay a command, replace its reply or alter
 * the catalogue, so a client can be tried against a misbehaving server.
 */
using System.Security.Cryptography;
using System.Text;

namespace HouseAdServer;

/// <summary>
/// POST /api/v1/{cmd}/?access_token=...: the five commands, each with the device record as its
/// body. The token is compared in constant time and never written anywhere.
/// </summary>
internal sealed class CommandEndpoint(HouseAdHost host, HouseAdServerOptions options, ILogger logger)
{
    public const int MaxBodyBytes = 64 * 1024;

    private static readonly HashSet<string> Known = ["token", "ad-get", "ad-impression", "ad-count", "ad-click"];
    private readonly byte[] _token = Encoding.UTF8.GetBytes(options.AccessToken);

    public async Task<IResult> Handle(string cmd, HttpContext context)
    {
        var faults = host.Faults;
        if (faults.CommandDelay > TimeSpan.Zero)
        {
            await Task.Delay(faults.CommandDelay, context.RequestAborted);
        }

        // Comes before the command check, so a caller without the token gets 401 for known and
        // unknown commands alike.
        if (!TokenAccepted(context.Request.Query["access_token"]))
        {
            logger.LogWarning("Refused a \"{Cmd}\" without a valid access token.", Printable(cmd));
            return Replies.Code(401, 401, "Access token missing or wrong.");
        }

        if (!Known.Contains(cmd))
        {
            return Replies.Code(404, 404, "Unknown command.");
        }

        var body = await ReadBody(context);
        if (body is null)
        {
            return Replies.Code(413, 413, "The body is too large.");
        }

        if (DeviceRecord.Parse(body, out var problem) is not { } device)
        {
            return Replies.Code(400, 400, "Bad device record: " + problem);
        }

        // Placed before Run, so a garbage reply stores nothing, while CodeInReply below takes
        // effect after the command was stored.
        if (faults.Garbage)
        {
            return Results.Text("<html><body>Service temporarily unavailable</body></html>", "text/html");
        }

        IResult reply;
        // Store failures become a 503 reply; other exceptions, a cancelled request among them,
        // leave this method.
        try
        {
            reply = await Run(cmd, device);
        }
        catch (Exception e) when (e is System.Data.Common.DbException or InvalidOperationException or ObjectDisposedException)
        {
            logger.LogError("\"{Cmd}\" could not be stored: {Problem}", cmd, Printable(e.Message, 200));
            return Replies.Code(503, 503, "The server cannot store this now; try again later.");
        }

        return faults.CodeInReply is { } code ? Replies.Code(200, code, "Not found.") : reply;
    }

    private async Task<IResult> Run(string cmd, DeviceRecord device)
    {
        var store = host.Store;
        // Stays null for token and ad-get, which are still recorded, but without a kind of track.
        TrackKind? track = cmd switch
        {
            "ad-impression" => TrackKind.Impression,
            "ad-count" => TrackKind.Show,
            "ad-click" => TrackKind.Click,
            _ => null,
        };
        await store.RecordAsync(cmd, device, track);
        if (cmd != "ad-get")
        {
            return Replies.Ok();
        }

        var catalogue = Replies.Catalogue(await store.CatalogueAsync(device.GameStoreId), options.AdCount, host.PublicOrigin);
        host.Faults.EditCatalogue?.Invoke(catalogue);
        return Replies.Ok(catalogue);
    }

    /// <summary>
    /// A missing parameter is null and refused. A repeated one arrives joined by commas, so sending
    /// the right token twice is refused too.
    /// </summary>
    private bool TokenAccepted(string? given) =>
        given is not null && CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(given), _token);

    private static async Task<byte[]?> ReadBody(HttpContext context)
    {
        using var into = new MemoryStream();
        var buffer = new byte[8192];
        int read;
        while ((read = await context.Request.Body.ReadAsync(buffer, context.RequestAborted)) > 0)
        {
            // Counts the bytes read and not a declared length, so chunked bodies meet the limit
            // too: 65536 bytes pass, one more gives null.
            if (into.Length + read > MaxBodyBytes)
            {
                return null;
            }

            into.Write(buffer, 0, read);
        }

        return into.ToArray();
    }

    /// <summary>Request text as a log shows it: short and without line breaks.</summary>
    internal static string Printable(string s, int max = 64)
    {
        // A text that was cut and one that lost control characters both end in dots: "a", a line
        // break and "b" give "ab...".
        var clean = new string(s.Where(c => !char.IsControl(c)).Take(max).ToArray());
        return clean.Length < s.Length ? clean + "..." : clean;
    }
}
