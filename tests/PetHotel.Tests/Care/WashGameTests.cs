using System.Numerics;
using Platform.Core;
using Platform.Effects;
using Platform.UI;

namespace PetHotel.Tests.Care;

public sealed class WashGameTests
{
    private static EraseMask Mask(CareFixture f) => f.Get("Dirt").GetComponent<EraseMask>()!;

    private static string SpongePicture(CareFixture f) => f.Get("Sponge").GetComponent<Image>()!.sprite!.name;

    /// <summary>
    /// Picks the sponge up and rubs it across rows of the dirt layer (canvas units), going from
    /// row to row outside the layer, then lets go.
    /// </summary>
    private static void Scrub(CareFixture f, int[] rows, int steps = 12)
    {
        var input = f.Host.Runtime.Input;
        void MoveTo(float x, float y)
        {
            input.FeedPointer(CareFixture.ScreenCentre + new Vector2(x, y), held: true);
            f.Host.StepFrames(1);
        }

        input.FeedPointer(f.Host.ScreenPointOf(f.Get("Sponge")), held: true);
        f.Host.StepFrames(1);
        var side = 1f;
        MoveTo(Outside, -270);
        foreach (var y in rows)
        {
            MoveTo(side * Outside, y);
            for (var i = 1; i <= steps; i++)
            {
                MoveTo(side * (Outside - 2 * Outside * i / steps), y);
            }

            side = -side;
        }

        input.FeedPointer(CareFixture.ScreenCentre + new Vector2(side * Outside, rows[^1]), held: false);
        f.Host.StepFrames(1);
    }

    // Far enough beside the 620-wide layer that the sponge's brush does not reach it.
    private const float Outside = 430f;

    private static readonly int[] TopHalf = [300, 230, 160, 90];
    private static readonly int[] Everywhere = [300, 230, 160, 90, 20, -50, -120, -190, -260, -310];

    [Fact]
    public void A_wash_ends_once_when_the_dirt_is_all_gone_and_the_next_starts_dirty_with_a_dry_sponge()
    {
        using var f = new CareFixture();
        var allGoneAt = new List<int>();
        var finishedAt = new List<int>();
        f.Get("Dirt").GetComponent<EraseMeter>()!.OnProgress += p => allGoneAt.AddRange(p >= 1f ? [Time.frameCount] : []);
        GameManager.OnFinishMiniGame += _ => finishedAt.Add(Time.frameCount);
        GameManager.OnShowWashThePetMiniGame!(f.Pet);
        f.Step(0.4f);

        var copy = f.Get("PetGroup").GetChild(0);
        Assert.Equal(new Vector3(2.5f), copy.localScale);
        Assert.Equal(12, copy.GetComponent<Canvas>()!.sortingOrder);
        Assert.Equal(["Idle", "Swing"], copy.children.Select(c => c.name));
        Assert.Null(copy.GetComponent<EventTrigger>());
        Assert.Equal(4, f.Pet.childCount);

        Scrub(f, TopHalf);
        f.Step(1f);
        Assert.Empty(f.Finished);
        Assert.True(f.Get("WashDialog").activeSelf);

        Scrub(f, Everywhere);
        f.Step(0.5f);
        Assert.Equal([f.Pet], f.Finished);
        Assert.Single(allGoneAt);
        Assert.InRange(finishedAt[0] - allGoneAt[0], 18, 20);
        Assert.False(f.Get("WashDialog").activeSelf);
        Assert.False(f.Get("WashBackdrop").activeSelf);
        f.Step(1f);
        Assert.Single(f.Finished);

        GameManager.OnShowWashThePetMiniGame!(f.Pet);
        f.Step(0.4f);
        Assert.True(f.Get("Dirt").activeInHierarchy);
        Assert.Equal(0f, Mask(f).ErasedFraction);
        Assert.Equal("sponge_dry", SpongePicture(f));
        Assert.Single(f.Get("PetGroup").children, c => c.IsAlive);

        Scrub(f, Everywhere);
        f.Step(0.5f);
        Assert.Equal([f.Pet, f.Pet], f.Finished);
    }

    [Fact]
    public void The_sponge_turns_foamy_from_a_fifth_scrubbed_and_stays_foamy()
    {
        using var f = new CareFixture();
        var meter = f.Get("Dirt").GetComponent<EraseMeter>()!;
        var seen = new List<(float Progress, string Picture)>();
        meter.OnProgress += p => seen.Add((p, SpongePicture(f)));
        GameManager.OnShowWashThePetMiniGame!(f.Pet);
        f.Step(0.4f);

        // Slow strokes, so the progress is reported in small steps.
        Scrub(f, TopHalf, steps: 60);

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
        var s = GameManager.Instance.CanvasScaleY;
        var input = f.Host.Runtime.Input;

        input.FeedPointer(f.Host.ScreenPointOf(sponge), held: true);
        f.Host.StepFrames(1);
        foreach (var (to, expected) in new[] { (new Vector2(900, 480), new Vector2(500, 480)), (new Vector2(-900, -530), new Vector2(-500, -500)) })
        {
            for (var i = 1; i <= 10; i++)
            {
                input.FeedPointer(CareFixture.ScreenCentre + to * i / 10f + new Vector2(380, -270) * (1 - i / 10f), held: true);
                f.Host.StepFrames(1);
            }

            Assert.Equal(expected.X * s, sponge.position.X, 0.02f);
            Assert.Equal(expected.Y * s, sponge.position.Y, 0.02f);
        }

        Assert.Equal(1.3f, sponge.localScale.X, 0.01f);
        input.FeedPointer(CareFixture.ScreenCentre + new Vector2(-900, -530), held: false);
        f.Host.StepFrames(1);
        f.Step(0.1f);
        Assert.NotEqual(home, sponge.position);
        f.Step(0.07f);
        Assert.Equal(0f, Vector3.Distance(home, sponge.position), 0.0001f);
        Assert.Equal(Vector3.One, sponge.localScale);
    }
}
