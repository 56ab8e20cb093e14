/*
 * Plays the wash mini game headlessly through a CareFixture. Each test raises
 * GameManager.OnShowWashThePetMiniGame with the fixture's pet, steps 0.4 seconds before touching
 * anything, then scrubs or feeds the pointer and looks up the nodes by name. Progress comes from
 * EraseMeter.OnProgress and the end of a round from OnFinishMiniGame and f.Finished, so listeners
 * are attached before the game is shown.
 */
using System.Numerics;
using Platform.Core;
using Platform.Effects;
using Platform.UI;

namespace PetHotel.Tests.Care;

public sealed class WashGameTests
{
    private static EraseMask Mask(CareFixture f) => f.Get("Dirt").GetComponent<EraseMask>()!;

    private static string SpongePicture(CareFixture f) => f.Get("Sponge").GetComponent<Image>()!.sprite!.name;

    [Fact]
    public void A_wash_ends_once_when_the_dirt_is_all_gone_and_the_next_starts_dirty_with_a_dry_sponge()
    {
        using var f = new CareFixture();
        var allGoneAt = new List<int>();
        var finishedAt = new List<int>();
        // Only a report of full progress adds a frame number, so a single entry later shows that
        // the first round reported full progress once.
        f.Get("Dirt").GetComponent<EraseMeter>()!.OnProgress += p => allGoneAt.AddRange(p >= 1f ? [Time.frameCount] : []);
        GameManager.OnFinishMiniGame += _ => finishedAt.Add(Time.frameCount);
        GameManager.OnShowWashThePetMiniGame!(f.Pet);
        f.Step(0.4f);

        var copy = f.Get("PetGroup").GetChild(0);
        Assert.Equal(new Vector3(2.5f), copy.localScale);
        Assert.Equal(12, copy.GetComponent<Canvas>()!.sortingOrder);
        // The copy keeps only two children and has no EventTrigger, while the pet itself still has
        // four children: preparing the copy must not strip the source.
        Assert.Equal(["Idle", "Swing"], copy.children.Select(c => c.name));
        Assert.Null(copy.GetComponent<EventTrigger>());
        Assert.Equal(4, f.Pet.childCount);

        MiniGamePlayer.Scrub(f.Host, MiniGamePlayer.TopHalf);
        f.Step(1f);
        Assert.Empty(f.Finished);
        Assert.True(f.Get("WashDialog").activeSelf);

        MiniGamePlayer.Scrub(f.Host, MiniGamePlayer.Everywhere);
        f.Step(0.5f);
        Assert.Equal([f.Pet], f.Finished);
        Assert.Single(allGoneAt);
        // The pause is counted in frames: if the last dirt goes on frame 100, the finish must come
        // on frame 118, 119 or 120.
        Assert.InRange(finishedAt[0] - allGoneAt[0], 18, 20);
        Assert.False(f.Get("WashDialog").activeSelf);
        Assert.False(f.Get("WashBackdrop").activeSelf);
        // Another second passes to catch a finish that is raised twice.
        f.Step(1f);
        Assert.Single(f.Finished);

        GameManager.OnShowWashThePetMiniGame!(f.Pet);
        f.Step(0.4f);
        Assert.True(f.Get("Dirt").activeInHierarchy);
        Assert.Equal(0f, Mask(f).ErasedFraction);
        Assert.Equal("sponge_dry", SpongePicture(f));
        // Filtering on IsAlive leaves only this round's copy; one surviving from the first round
        // would make two.
        Assert.Single(f.Get("PetGroup").children, c => c.IsAlive);

        MiniGamePlayer.Scrub(f.Host, MiniGamePlayer.Everywhere);
        f.Step(0.5f);
        Assert.Equal([f.Pet, f.Pet], f.Finished);
    }

    [Fact]
    public void The_sponge_turns_foamy_from_a_fifth_scrubbed_and_stays_foamy()
    {
        using var f = new CareFixture();
        var meter = f.Get("Dirt").GetComponent<EraseMeter>()!;
        var seen = new List<(float Progress, string Picture)>();
        // The picture is read inside the callback, so the sponge must already have been switched
        // when this listener hears of 0.2.
        meter.OnProgress += p => seen.Add((p, SpongePicture(f)));
        GameManager.OnShowWashThePetMiniGame!(f.Pet);
        f.Step(0.4f);

        // Slow strokes, so the progress is reported in small steps.
        MiniGamePlayer.Scrub(f.Host, MiniGamePlayer.TopHalf, steps: 60);

        // Both sides of 0.2 must be sampled closely; a jump from 0 to 0.5 would satisfy the
        // picture checks without locating the threshold.
        Assert.Contains(seen, s => s.Progress is > 0.15f and < 0.2f);
        Assert.Contains(seen, s => s.Progress is >= 0.2f and < 0.22f);
        var firstFoamy = seen.FindIndex(s => s.Progress >= 0.2f);
        Assert.All(seen.Take(firstFoamy), s => Assert.Equal("sponge_dry", s.Picture));
        Assert.All(seen.Skip(firstFoamy), s => Assert.Equal("sponge_foam", s.Picture));
        Assert.Equal("sponge_foam", SpongePicture(f));
    }

    [Fact]
    public void The_sponge_follows_the_finger_inside_its_square_and_glides_home_when_let_go()
    {
        using var f = new CareFixture();
        GameManager.OnShowWashThePetMiniGame!(f.Pet);
        f.Step(0.4f);
        var sponge = f.Get("Sponge");
        var home = sponge.position;
        // Targets are in canvas units, so the expected values are multiplied by this scale to
        // compare with world positions.
        var s = GameManager.Instance.CanvasScaleY;
        var input = f.Host.Runtime.Input;

        input.FeedPointer(f.Host.ScreenPointOf(sponge), held: true);
        f.Host.StepFrames(1);
        // The limit is 500 each way from the centre: 900 is cut to 500 and -530 to -500, while 480
        // lies inside and stays.
        foreach (var (to, expected) in new[] { (new Vector2(900, 480), new Vector2(500, 480)), (new Vector2(-900, -530), new Vector2(-500, -500)) })
        {
            for (var i = 1; i <= 10; i++)
            {
                // Moves in ten steps from offset (390, -230) to the target; at i = 5 the first
                // stroke is at (645, 125), already outside the square.
                input.FeedPointer(MiniGamePlayer.ScreenCentre + to * i / 10f + new Vector2(390, -230) * (1 - i / 10f), held: true);
                f.Host.StepFrames(1);
            }

            Assert.Equal(expected.X * s, sponge.position.X, 0.02f);
            Assert.Equal(expected.Y * s, sponge.position.Y, 0.02f);
        }

        Assert.Equal(1.3f, sponge.localScale.X, 0.01f);
        input.FeedPointer(MiniGamePlayer.ScreenCentre + new Vector2(-900, -530), held: false);
        f.Host.StepFrames(1);
        f.Step(0.1f);
        // The glide takes time: the sponge is still away here, but home and at normal size 0.07
        // seconds later.
        Assert.NotEqual(home, sponge.position);
        f.Step(0.07f);
        Assert.Equal(0f, Vector3.Distance(home, sponge.position), 0.0001f);
        Assert.Equal(Vector3.One, sponge.localScale);
    }
}
