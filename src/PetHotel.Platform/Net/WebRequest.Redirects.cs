using System.Net;
using System.Net.Sockets;

namespace Platform.Net;

/// <summary>
/// Redirects, followed by hand: http and https only, at most <see cref="MaxRedirects"/> hops,
/// never to a link-local or unspecified address (by its literal or by what its name resolves
/// to). A redirect that is not followed fails the request with a protocol error; it is never a
/// success with an empty body.
/// </summary>
public sealed partial class WebRequest
{
    public const int MaxRedirects = 5;

    /// <summary>The answer to follow, or why the request fails at a redirect.</summary>
    private async Task<(HttpResponseMessage? Response, TransferOutcome? Refused)> SendFollowingRedirectsAsync(Uri uri, CancellationToken ct)
    {
        var (target, verb, body) = (uri, method, uploadData);
        for (var hop = 0; ; hop++)
        {
            HttpResponseMessage response;
            using (var message = BuildMessage(target, verb, body))
            {
                response = await Http.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, ct).ConfigureAwait(false);
            }

            var code = (int)response.StatusCode;
            if (code is < 300 or >= 400)
            {
                return (response, null);
            }

            var location = response.Headers.Location;
            var headers = CollectHeaders(response);
            response.Dispose();
            var next = location is null ? null : location.IsAbsoluteUri ? location : new Uri(target, location);
            var problem = next is null ? "it names no Location"
                : hop == MaxRedirects ? $"it is more than {MaxRedirects} redirects"
                : await RedirectProblemAsync(next, ct).ConfigureAwait(false);
            if (problem is not null)
            {
                var error = $"HTTP {code}: the redirect{(next is null ? "" : " to " + next)} was not followed: {problem}.";
                return (null, new TransferOutcome(WebRequestResult.ProtocolError, code, error, [], null, headers));
            }

            // As browsers do: 303, and 301 or 302 after a POST, go on as a GET without the body.
            if (code == 303 || (code is 301 or 302 && verb == "POST"))
            {
                (verb, body) = ("GET", null);
            }

            target = next!;
        }
    }

    private static async Task<string?> RedirectProblemAsync(Uri next, CancellationToken ct)
    {
        if (next.Scheme != Uri.UriSchemeHttp && next.Scheme != Uri.UriSchemeHttps)
        {
            return $"only http and https are followed, not {next.Scheme}";
        }

        if (IPAddress.TryParse(next.DnsSafeHost, out var literal))
        {
            return Forbidden(literal);
        }

        IPAddress[] addresses;
        try
        {
            addresses = await Dns.GetHostAddressesAsync(next.DnsSafeHost, ct).ConfigureAwait(false);
        }
        catch (SocketException)
        {
            // The connection itself will fail and say so.
            return null;
        }

        return addresses.Select(Forbidden).FirstOrDefault(p => p is not null) is { } problem ? $"{next.DnsSafeHost} resolves to {problem}" : null;
    }

    /// <summary>Why a redirect may not lead to <paramref name="address"/>, or null.</summary>
    private static string? Forbidden(IPAddress address)
    {
        if (address.IsIPv4MappedToIPv6)
        {
            address = address.MapToIPv4();
        }

        if (address.AddressFamily == AddressFamily.InterNetwork)
        {
            var b = address.GetAddressBytes();
            return b[0] == 169 && b[1] == 254 ? $"{address}, a link-local address"
                : b[0] == 0 ? $"{address}, an unspecified address"
                : null;
        }

        return address.IsIPv6LinkLocal ? $"{address}, a link-local address"
            : address.Equals(IPAddress.IPv6Any) ? $"{address}, an unspecified address"
            : null;
    }
}
