using System.Globalization;
using System.Text.Json;

namespace VEK.Ads;

/// <summary>The house server's "ad-get" reply: its catalogue and how many house ads the facade may show.</summary>
public sealed class AdGetData
{
    public string? code;
    public int ad_count;
    public List<AdsInfor?>? data;

    public string? Code => code;

    public int Ad_count => ad_count;

    public List<AdsInfor?>? Data => data;

    /// <summary>
    /// Reads a reply by member name: absent or mistyped members stay unset, an entry that is not an
    /// object keeps its place as null (entry i is always the server's entry i, whose video is
    /// cached as "temp_video_i"), and a reply without "data" is an empty catalogue. Null when the
    /// text is not a JSON object.
    /// </summary>
    public static AdGetData? Read(string? json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json ?? "");
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return null;
            }

            var result = new AdGetData { code = Text(root, "code"), ad_count = Number(root, "ad_count"), data = [] };
            if (root.TryGetProperty("data", out var list) && list.ValueKind == JsonValueKind.Array)
            {
                result.data.AddRange(list.EnumerateArray().Select(e => e.ValueKind == JsonValueKind.Object ? Entry(e) : null));
            }

            return result;
        }
        catch (Exception e) when (e is JsonException or ArgumentException) // ArgumentException: a lone surrogate
        {
            return null;
        }
    }

    private static AdsInfor Entry(JsonElement e) => new()
    {
        id = Number(e, "id"),
        ad_game_store_id = Number(e, "ad_game_store_id"),
        icon = Text(e, "icon"),
        title = Text(e, "title"),
        @short = Text(e, "short"),
        video_url = Text(e, "video_url"),
        website = Text(e, "website"),
        banner = Text(e, "banner"),
        install_url = Text(e, "install_url"),
    };

    private static string? Text(JsonElement o, string name) =>
        !o.TryGetProperty(name, out var v) ? null
        : v.ValueKind == JsonValueKind.String ? v.GetString()
        : v.ValueKind == JsonValueKind.Number ? v.GetRawText()
        : null;

    private static int Number(JsonElement o, string name)
    {
        if (!o.TryGetProperty(name, out var v))
        {
            return 0;
        }

        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n))
        {
            return n;
        }

        return v.ValueKind == JsonValueKind.String && int.TryParse(v.GetString(), NumberStyles.None, CultureInfo.InvariantCulture, out var m) ? m : 0;
    }
}
