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

        if (faults.Garbage)
        {
            return Results.Text("<html><body>Service temporarily unavailable</body></html>", "text/html");
        }

        var reply = Run(cmd, device);
        if (options.Verbose)
        {
            logger.LogInformation("{Cmd} from device {Device}", cmd, Printable(device.DeviceId));
        }

        return faults.CodeInReply is { } code ? Replies.Code(200, code, "Not found.") : reply;
    }

    private IResult Run(string cmd, DeviceRecord device)
    {
        var store = host.Store;
        store.SaveDevice(device);
        store.LogCommand(cmd, device.DeviceId);
        switch (cmd)
        {
            case "ad-get":
                return Replies.Ok(Replies.Catalogue(store.Catalogue(device.GameStoreId), options.AdCount, host.Origin));
            case "ad-impression":
                store.Track(TrackKind.Impression, device);
                break;
            case "ad-count":
                store.Track(TrackKind.Show, device);
                break;
            case "ad-click":
                store.Track(TrackKind.Click, device);
                break;
        }

        return Replies.Ok();
    }

    private bool TokenAccepted(string? given) =>
        given is not null && CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(given), _token);

    private static async Task<byte[]?> ReadBody(HttpContext context)
    {
        using var into = new MemoryStream();
        var buffer = new byte[8192];
        int read;
        while ((read = await context.Request.Body.ReadAsync(buffer, context.RequestAborted)) > 0)
        {
            if (into.Length + read > MaxBodyBytes)
            {
                return null;
            }

            into.Write(buffer, 0, read);
        }

        return into.ToArray();
    }

    /// <summary>Request text as a log shows it: short and without line breaks.</summary>
    private static string Printable(string s)
    {
        var clean = new string(s.Where(c => !char.IsControl(c)).Take(64).ToArray());
        return clean.Length < s.Length ? clean + "..." : clean;
    }
}
