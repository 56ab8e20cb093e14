/*
 * Checks the PlatformDemo scene headlessly, first through taps and a drag, then by sampling the
 * pixels of a captured frame.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace PetHotel.Tests.Demo;

public sealed class PlatformDemoTests
{
    [Fact]
    public void The_button_counts_taps_and_the_pet_can_be_dragged_and_springs_back()
    {
        using var game = GameHost.StartHeadless(new GameOptions { Scene = "PlatformDemo" });
        game.StepFrames(2);
        game.Tap("Canvas/PlayButton");
        game.Tap("Canvas/PlayButton");
        Assert.Equal("Taps: 2", game.Get("Canvas/Count").GetComponent<Text>()!.text);

        var pet = game.Get("Canvas/Pet");
        var home = pet.position;
        var fill = game.Get("Canvas/BarBack/BarFill").GetComponent<Image>()!;
        var before = fill.fillAmount;
        game.Drag(pet, home + new Vector3(2, 1, 0));
        // Equality is exact and no frames are stepped in between, so the pet must be fully home by
        // the time Drag returns.
        Assert.Equal(home, pet.position);
        Assert.NotEqual(before, fill.fillAmount);
        Assert.DoesNotContain(game.Logs, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_scene_draws_a_full_picture_through_the_memory_backend()
    {
        using var game = GameHost.StartHeadless(new GameOptions { Scene = "PlatformDemo" });
        game.StepFrames(2);
        var picture = game.Capture();
        Assert.Equal(1920, picture.width);
        var colours = new HashSet<uint>();
        var px = picture.Pixels;
        // A pixel takes four bytes, so this reads every 997th pixel. As 997 does not divide 1920,
        // the samples shift across the columns: the third falls in column 74 of the next row. The
        // fourth byte is left out of the colour key.
        for (var i = 0; i < px.Length; i += 4 * 997)
        {
            colours.Add((uint)(px[i] << 16 | px[i + 1] << 8 | px[i + 2]));
        }

        Assert.True(colours.Count > 20, $"expected a colourful picture, got {colours.Count} colours");
    }
}
