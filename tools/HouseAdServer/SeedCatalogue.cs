/*
 * Supplies the rows a store writes when its ads table is empty, with each entry's addresses and
 * media names built from its id and package.
 */
namespace HouseAdServer;

/// <summary>The three games a new server advertises: the maker's other apps, drawn from the game's own art.</summary>
internal static class SeedCatalogue
{
    private const string Store = "https://play.google.com/store/apps/details?id=";

    public static readonly CatalogueEntry[] Entries =
    [
        Entry(1, 101, "Bubble Bath Pups", "Scrub, splash and dry the puppies!", "com.pethotel.bubblebath", "#7EC8F2"),
        Entry(2, 102, "Kitty Bakery", "Bake cupcakes with the kittens!", "com.pethotel.kittybakery", "#FFA9C6"),
        Entry(3, 103, "Bunny Garden", "Grow carrots for hungry bunnies!", "com.pethotel.bunnygarden", "#9BE08C"),
    ];

    /// <summary>
    /// The id picks the media, so entry 2 gets icon_2.png, banner_2.png and video_2.mp4; the
    /// package ends both addresses and is stored as the art value too.
    /// </summary>
    private static CatalogueEntry Entry(int id, int storeId, string title, string text, string package, string colour) => new(
        id, storeId, title, text, "https://pethotel.example/games/" + package, Store + package,
        $"icon_{id}.png", $"banner_{id}.png", $"video_{id}.mp4", package, colour);
}
