/*
 * Turns a request body into a checked device record. Parse is the only way to make one, and it
 * fills Values with an entry for each name in Members, so DeviceId and GameStoreId can index
 * without a test. A body that breaks the rules gives null and a problem text instead of an
 * exception.
 */
using System.Text.Json;

namespace HouseAdServer;

/// <summary>The device record every command carries: fifteen string members, "device_id" required.</summary>
public sealed class DeviceRecord
{
    public static readonly string[] Members =
    [
        "device_id", "email", "country_code", "region_code", "year_of_birth", "gender", "device_type", "brand",
        "manufacturer", "os_system", "os_version", "screen_resolution", "game_store_id", "fb_token", "fb_topic",
    ];

    /// <summary>
    /// Counted in UTF-16 units, so a character written as a surrogate pair takes two.
    /// </summary>
    private const int MaxValueLength = 1024;

    private DeviceRecord(Dictionary<string, string> values) => Values = values;

    /// <summary>Every member, "" for those the body left out.</summary>
    public IReadOnlyDictionary<string, string> Values { get; }

    public string DeviceId => Values["device_id"];

    public string GameStoreId => Values["game_store_id"];

    /// <summary>The record, or null with the reason when the body is not one.</summary>
    public static DeviceRecord? Parse(ReadOnlySpan<byte> body, out string problem)
    {
        JsonDocument doc;
        try
        {
            // JsonDocument keeps hold of the memory it reads from, which a span does not allow,
            // hence the copy.
            doc = JsonDocument.Parse(body.ToArray());
        }
        catch (JsonException)
        {
            problem = "the body is not JSON";
            return null;
        }

        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "the body is not a JSON object";
                return null;
            }

            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            // Walks Members and not the body, so extra members are ignored. A JSON null is refused
            // like a number; only an absent member becomes "".
            foreach (var name in Members)
            {
                var value = "";
                if (doc.RootElement.TryGetProperty(name, out var member))
                {
                    if (member.ValueKind != JsonValueKind.String || Text(member) is not { Length: <= MaxValueLength } text)
                    {
                        problem = $"\"{name}\" is not a string of at most {MaxValueLength} characters of valid Unicode";
                        return null;
                    }

                    value = text;
                }

                values[name] = value;
            }

            // An empty device_id is refused with the same text as a missing one.
            if (values["device_id"].Length == 0)
            {
                problem = "\"device_id\" is missing";
                return null;
            }

            problem = "";
            return new DeviceRecord(values);
        }
    }

    /// <summary>The string, or null when it holds invalid UTF-8, an unpaired surrogate or U+0000, which a column cannot keep.</summary>
    private static string? Text(JsonElement member)
    {
        string s;
        try
        {
            s = member.GetString()!;
        }
        catch (InvalidOperationException)
        {
            return null;
        }

        for (var i = 0; i < s.Length; i++)
        {
            // PostgreSQL's text cannot hold U+0000 either.
            if (s[i] == '\0')
            {
                return null;
            }

            // The ++i steps onto the low half, so a pair at 0 and 1 passes and the loop goes on at
            // 2. A low half met first, or a high half at the end, gives null.
            if (char.IsSurrogate(s[i]) && !(char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[++i])))
            {
                return null;
            }
        }

        return s;
    }
}
