using Platform.Core;
using Platform.Services;

namespace VEK.Ads;

/// <summary>
/// Opens a store or web link that came from a server or a setting: http(s) as it is, a store
/// app's "market://details?id=..." as the store's web page (a desktop has no store app), and
/// nothing else. Links go to the URL opener, never through a shell.
/// </summary>
public static class StoreLink
{
    /// <summary>The store's web host; the store pages live under "/store/apps/details?id=".</summary>
    public const string StoreWebHost = "https://play.google.com";

    public static string StorePage(string packageId) => StoreWebHost + "/store/apps/details?id=" + Uri.EscapeDataString(packageId);

    /// <summary>Whether the link was handed to the opener.</summary>
    public static bool Open(string? url)
    {
        if (UrlOpener.IsWebAddress(url))
        {
            return UrlOpener.Open(url);
        }

        if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme == "market" && uri.Host == "details"
            && PackageId(uri.Query) is { } id)
        {
            return UrlOpener.Open(StorePage(id));
        }

        Debug.LogWarning("Refused to open a store link that is neither http(s) nor a store page: '" + url + "'");
        return false;
    }

    private static string? PackageId(string query)
    {
        foreach (var part in query.TrimStart('?').Split('&'))
        {
            if (part.StartsWith("id=", StringComparison.Ordinal) && Uri.UnescapeDataString(part[3..]) is { Length: > 0 } id
                && id.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_'))
            {
                return id;
            }
        }

        return null;
    }
}
