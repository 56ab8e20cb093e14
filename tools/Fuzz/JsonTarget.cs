using System.Text.Json;
using VEK.Common;

namespace PetHotel.Fuzz;

/// <summary>
/// Damaged record texts through the JSON codec: decoding fails only with a JSON error, what
/// decodes encodes and decodes again to the same text, and the pretty printer takes anything.
/// </summary>
internal sealed class JsonTarget : FuzzTarget
{
    private readonly string[] _texts =
    [
        JsonTool.SerializeObject(new UserData { Unlocked_Lobby_Count = 3, Upgraded_Salon = [2, 1], Upgraded_Bath = [3], CurrentLevel = 12 }),
        """{"status":"success","country":"Viet Nam","countryCode":"VN","region":"HN","lat":21.03,"lon":105.85,"query":"1.2.3.4"}""",
    ];

    public override string Run(Random random)
    {
        var text = Text(TextMutations.Random(_texts[random.Next(_texts.Length)], random));
        _ = JsonTool.FormatJson(text);
        try
        {
            var record = JsonTool.DeserializeObject<UserData>(text);
            var again = JsonTool.SerializeObject(record);
            if (JsonTool.SerializeObject(JsonTool.DeserializeObject<UserData>(again)) != again)
            {
                throw new RuleBroken("a decoded record does not survive encoding and decoding");
            }

            _ = JsonTool.DeserializeObject<VEK.Ads.IpUser>(text);
            return "decoded";
        }
        catch (JsonException)
        {
            return "refused as JSON";
        }
    }
}
