/*
 * Checks that text asked for without a family name gets the bundled Quicksand face, at weight 400
 * for regular and 700 for bold, and that the font's licence file lies among the game resources.
 */
using Platform.Rendering;

namespace PetHotel.Tests.Launch;

public sealed class ShippedFontTests
{
    [Fact]
    public void Text_is_drawn_in_the_face_shipped_with_the_game_at_its_own_weights()
    {
        using var game = GameHost.StartHeadless(new GameOptions { Scene = "Blank" });

        Assert.Equal("Quicksand", SkiaTextRasterizer.DefaultFamily);
        Assert.True(File.Exists(Path.Combine(TestRuntime.GameResources, "fonts", "OFL.txt")), "the font's licence ships beside it");
        foreach (var (bold, weight) in new[] { (false, 400), (true, 700) })
        {
            var face = SkiaFonts.Typeface(null, bold, italic: false);
            Assert.Equal(("Quicksand", weight), (face.FamilyName, face.FontWeight));
        }
    }
}
