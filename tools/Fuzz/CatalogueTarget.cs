/*
 * Fuzzes AdGetData.Read with randomly damaged copies of one valid reply. An answer of null counts
 * as a refusal; anything else must have a list without null entries, or RuleBroken is thrown.
 * Exceptions from the reader are left to the caller, which records them as findings.
 */
using VEK.Ads;

namespace PetHotel.Fuzz;

/// <summary>Damaged "ad-get" replies through the catalogue reader: it never throws, and what it reads is a catalogue.</summary>
internal sealed class CatalogueTarget : FuzzTarget
{
    /// <summary>
    /// The entries differ on purpose in shape: one id is a number and the other a string, and the
    /// second lacks two fields.
    /// </summary>
    private const string Catalogue = """
        {"code":"200","ad_count":3,"data":[
        {"id":1,"ad_game_store_id":11,"icon":"http://127.0.0.1:5000/media/icon1.png","title":"Bubble Farm","short":"Pop!","video_url":"http://127.0.0.1:5000/media/video1.mp4","website":"https://example.com/1","banner":"http://127.0.0.1:5000/media/banner1.png","install_url":"https://store.example/app/1"},
        {"id":"2","ad_game_store_id":12,"icon":"http://127.0.0.1:5000/media/icon2.png","title":"Kitty Kart","video_url":"http://127.0.0.1:5000/media/video2.mp4","banner":"http://127.0.0.1:5000/media/banner2.png","install_url":"https://store.example/app/2"}]}
        """;

    public override string Run(Random random)
    {
        // Text stores the input in LastInput before the read, so it is available even if the
        // reader throws.
        var reply = Text(TextMutations.Random(Catalogue, random));
        if (AdGetData.Read(reply) is not { } read)
        {
            return "not a catalogue";
        }

        if (read.data is null || read.data.Any(e => e is null))
        {
            throw new RuleBroken("a catalogue was read without its list of entries");
        }

        return read.data.Count == 0 ? "empty catalogue" : "catalogue";
    }
}
