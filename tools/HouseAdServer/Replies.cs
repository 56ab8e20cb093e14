/*
 * Builds the JSON bodies that the server's endpoints send. Catalogue prepares the ad list as a
 * plain object, and Code merges such an object into the top level of a reply beside "code" and
 * "message"; Ok is the success form of Code.
 */
using System.Text.Json.Nodes;

namespace HouseAdServer;

/// <summary>The JSON answers of the commands: a top-level "code" (200 on success) and a message.</summary>
internal static class Replies
{
    /// <summary>
    /// The HTTP status and the "code" in the body are separate arguments, so they may differ.
    /// </summary>
    public static IResult Code(int httpStatus, int code, string message, JsonObject? more = null)
    {
        var body = new JsonObject { ["code"] = code, ["message"] = message };
        foreach (var (name, value) in more ?? [])
        {
            // A JSON node can have only one parent, so adding it without a clone would throw. A
            // member of the same name replaces "code" or "message".
            body[name] = value?.DeepClone();
        }

        return Results.Text(body.ToJsonString(), "application/json", statusCode: httpStatus);
    }

    public static IResult Ok(JsonObject? more = null) => Code(200, 200, "OK", more);

    /// <summary>The "ad-get" catalogue: entries with absolute links to this server's media.</summary>
    public static JsonObject Catalogue(IEnumerable<CatalogueEntry> entries, int adCount, string origin)
    {
        // The origin must come without a trailing slash, since "/media/" is appended to it.
        var data = new JsonArray();
        foreach (var e in entries)
        {
            data.Add(new JsonObject
            {
                ["id"] = e.Id,
                ["ad_game_store_id"] = e.AdGameStoreId,
                ["icon"] = origin + "/media/" + e.IconFile,
                ["title"] = e.Title,
                ["short"] = e.Short,
                ["video_url"] = origin + "/media/" + e.VideoFile,
                ["website"] = e.Website,
                ["banner"] = origin + "/media/" + e.BannerFile,
                ["install_url"] = e.InstallUrl,
            });
        }

        return new JsonObject { ["ad_count"] = adCount, ["data"] = data };
    }
}
