/*
 * Checks the shipped JSON data that tunes the game, mostly through the ActionRateSO and
 * GameplaySpriteSO singletons that load it. The tests pin list lengths and weight sums, because
 * the game reads these lists by index. Most run in a light TestRuntime; the sprite check starts a
 * headless GameHost and reads its log as well. The last test skips the singletons and walks the
 * raw JSON files for badly escaped text.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Platform.Core;

namespace PetHotel.Tests.Hub;

public class SettingsAssetTests
{
    private static string Asset(string name) => Path.Combine(TestRuntime.GameResources, "data", name + ".json");

    [Fact]
    public void The_weights_total_100_and_favour_normal_pets_and_plain_services()
    {
        using var game = new TestRuntime();

        var rates = ActionRateSO.Instance!;

        // The three cases hold 2, 3 and 4 weights in that order, so adding, dropping or reordering
        // a case fails here.
        Assert.Equal([2, 3, 4], rates.ActionCase.Select(c => c.ActionRate.Count));
        // The pet and mini-game weights are appended to the action cases so that one check covers
        // them all. The sum is compared exactly, so weights such as 33.3 three times (99.9) would
        // fail.
        Assert.All(rates.ActionCase.Select(c => c.ActionRate).Append(rates.PetSpawnRate).Append(rates.MiniGameRate), w => Assert.Equal(100f, w.Sum()));
        Assert.Equal(2, rates.PetSpawnRate.Count);
        Assert.InRange(rates.PetSpawnRate[0], 85f, 95f);
        Assert.InRange(rates.MiniGameRate[1], 30f, 36f);
    }

    [Fact]
    public void The_gameplay_asset_has_an_entry_for_every_index_the_game_reads()
    {
        using var game = new TestRuntime();

        var sprites = GameplaySpriteSO.Instance!;
        var skin = Assert.Single(sprites.gameplaySkin);

        // The expected counts follow the order of the array below: 3 normal pets, 1 special pet, 4
        // emotes and so on. A new list has to be added at the same place in both.
        Assert.Equal(
            [3, 1, 4, 5, 5, 1, 2, 2, 2, 2],
            new[]
            {
                sprites.NormalPetPrefab.Count, sprites.SpecialPetPrefab.Count, sprites.EmoteSprite.Count,
                sprites.ActionBubbleSprite.Count, sprites.ActionMiniGameBubbleSprite.Count, sprites.WinDialogSprite.Count,
                sprites.TicketSprite.Count, sprites.BuyUpgradeBubbleSprite.Count, sprites.FleasSprite.Count, sprites.SpongeSprite.Count,
            });
        // Name, picture and description of an upgrade are parallel lists, so all twelve need the
        // same length of 3; a shorter one would leave an index without its entry.
        Assert.All(
            new[]
            {
                skin.HairGroomName.Count, skin.HairGroomSprite.Count, skin.HairGroomDescription.Count,
                skin.BathTubName.Count, skin.BathTubSprite.Count, skin.BathTubDescription.Count,
                skin.MedicVetName.Count, skin.MedicVetSprite.Count, skin.MedicVetDescription.Count,
                skin.FashionDresserName.Count, skin.FashionDresserSprite.Count, skin.FashionDresserDescription.Count,
            },
            n => Assert.Equal(3, n));
        Assert.DoesNotContain("", sprites.NormalPetPrefab.Concat(sprites.SpecialPetPrefab).Append(sprites.FleaPrefab));
    }

    [Fact]
    public void Every_sprite_the_gameplay_asset_names_is_a_picture_of_the_game()
    {
        using var game = GameHost.StartHeadless(new GameOptions { Scene = "Blank" });

        var sprites = GameplaySpriteSO.Instance!;
        var skin = sprites.gameplaySkin[0];
        var all = new[]
        {
            sprites.EmoteSprite, sprites.ActionBubbleSprite, sprites.ActionMiniGameBubbleSprite, sprites.WinDialogSprite,
            sprites.TicketSprite, sprites.BuyUpgradeBubbleSprite, sprites.FleasSprite, sprites.SpongeSprite,
            skin.HairGroomSprite, skin.BathTubSprite, skin.MedicVetSprite, skin.FashionDresserSprite,
        }.SelectMany(l => l).ToList();

        // 35 is the sum of the counts pinned above: 4 + 5 + 5 + 1 + 2 + 2 + 2 + 2 = 23 shared
        // sprites, plus 4 skin lists of 3. Change both tests together when a sprite is added.
        Assert.Equal(35, all.Count);
        Assert.All(all, Assert.NotNull);
        Assert.DoesNotContain(game.Logs, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void A_missing_asset_reads_as_null_and_is_looked_for_again()
    {
        using var resources = new TempFolder();
        using var game = new TestRuntime(resourceFolder: resources.Path);
        Assert.Null(ActionRateSO.Instance);

        // The file arrives while the same runtime is still going, so a null remembered from the
        // first read would make the next assertion fail.
        File.Copy(Asset("ActionRateSO"), resources.File("ActionRateSO.json"));

        Assert.NotNull(ActionRateSO.Instance);
    }

    [Fact]
    public void No_shipped_text_holds_a_written_out_escape()
    {
        // A backslash and a letter in a JSON string come out on screen as those two characters.
        var escape = new Regex(@"\\[ntr""u]");
        // Findings are gathered instead of failing at the first, so one run lists every text to
        // correct.
        var found = new List<string>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(TestRuntime.GameResources, "data"), "*.json"))
        {
            // JsonDocument rejects comments and trailing commas by default, so both are allowed
            // explicitly.
            using var doc = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            Walk(doc.RootElement, Path.GetFileName(file));
        }

        Assert.Empty(found);

        void Walk(JsonElement e, string where)
        {
            switch (e.ValueKind)
            {
                // GetString returns decoded text: a proper \n is already a line break and does not
                // match, while \\n in the file decodes to a backslash and an n, and does. Property
                // names are not checked.
                case JsonValueKind.String when escape.IsMatch(e.GetString()!):
                    found.Add($"{where}: {e.GetString()}");
                    break;
                case JsonValueKind.Object:
                    foreach (var p in e.EnumerateObject())
                    {
                        Walk(p.Value, where + "/" + p.Name);
                    }

                    break;
                case JsonValueKind.Array:
                    foreach (var item in e.EnumerateArray())
                    {
                        // Items keep the path of their array, without an index; the reported text
                        // itself tells them apart.
                        Walk(item, where);
                    }

                    break;
            }
        }
    }
}
