/*
 * Washes a dirt image with a simulated pointer and checks both the erased texture and the progress
 * reports. Start builds the scene with an EraseMask and an EraseMeter on the same node and
 * collects what OnProgress raises; Scrub feeds one pointer position per frame and then releases.
 * Reports must never fall and must reach 1 once per wash. Texture changes must stay inside the
 * rectangle that the texture gives to its readers.
 */
using System.Numerics;
using Platform.Core;
using Platform.Effects;
using Platform.Hosting;
using Platform.Rendering;
using Platform.UI;

namespace PetHotel.Platform.Tests.Effects;

[Collection("Runtime")]
public sealed class EraseMaskTests
{
    // An unscaled canvas over 1920 x 1080: a canvas unit is a pixel, the centre is (960, 540).
    private static (HeadlessHost Host, EraseMask Mask, EraseMeter Meter, List<float> Reports) Start()
    {
        EraseMask? mask = null;
        EraseMeter? meter = null;
        var host = HeadlessHost.Start(new HostOptions
        {
            Scenes = new SceneRegistry().Add("T", _ =>
            {
                new Node("Main Camera").AddComponent<Camera>();
                var canvas = new Node("Canvas");
                canvas.AddComponent<RectTransform>();
                canvas.AddComponent<Canvas>();
                var dirt = new Node("Dirt", canvas);
                // Centred on the canvas, the image covers x 760 to 1160 and y 340 to 740 in screen
                // pixels.
                dirt.AddComponent<RectTransform>().sizeDelta = new Vector2(400, 400);
                var rgba = new byte[16 * 16 * 4];
                // Starts at 3 and steps by 4 to set only the alpha bytes, making each texel opaque
                // so there is something to erase.
                for (var i = 3; i < rgba.Length; i += 4)
                {
                    rgba[i] = 255;
                }

                dirt.AddComponent<Image>().sprite = Sprite.FromTexture("dirt", new Texture2D(16, 16, rgba));
                mask = dirt.AddComponent<EraseMask>();
                mask.brushSize = 100;
                meter = dirt.AddComponent<EraseMeter>();
            }),
        });
        var reports = new List<float>();
        // The scene builder has run by now, or meter would still be null. Subscribing before the
        // first stepped frame means no report from a stepped frame is missed.
        meter!.OnProgress += reports.Add;
        host.StepFrames(1);
        return (host, mask!, meter, reports);
    }

    /// <summary>
    /// Points are offsets from the canvas centre. The final release ends the stroke, so the next
    /// Scrub does not continue from the last point.
    /// </summary>
    private static void Scrub(HeadlessHost host, IEnumerable<Vector2> canvasPoints)
    {
        foreach (var p in canvasPoints)
        {
            host.Runtime.Input.FeedPointer(new Vector2(960, 540) + p, held: true);
            host.StepFrames(1);
        }

        host.Runtime.Input.FeedPointer(new Vector2(960, 540), held: false);
        host.StepFrames(1);
    }

    /// <summary>
    /// Eleven rows, 40 apart, run 20 units past the image on each side. The spacing is well below
    /// the brush size of 100, so neighbouring rows overlap and no strip is left dirty.
    /// </summary>
    private static IEnumerable<Vector2> Zigzag()
    {
        for (var y = -200; y <= 200; y += 40)
        {
            yield return new Vector2(-220, y);
            yield return new Vector2(220, y);
        }
    }

    [Fact]
    public void Scrubbing_reports_rising_progress_and_a_complete_erase_once()
    {
        var (host, mask, _, reports) = Start();
        using var _ = host;
        Scrub(host, [new Vector2(0, 0), new Vector2(50, 0)]);
        Assert.NotEmpty(reports);
        Assert.InRange(reports[^1], 0.01f, 0.5f);

        Scrub(host, Zigzag());
        Assert.Equal(1f, reports[^1]);
        Assert.Single(reports, r => r == 1f);
        // Equal to its own sorted copy means that no report is lower than the one before it.
        Assert.True(reports.SequenceEqual(reports.Order()));

        // Scrubbing and filling an already clean image must not announce completion a second time.
        Scrub(host, Zigzag());
        mask.FillInstantly();
        host.StepFrames(2);
        Assert.Single(reports, r => r == 1f);
    }

    [Fact]
    public void Reset_lets_the_next_wash_start_dirty_and_report_afresh()
    {
        var (host, mask, meter, reports) = Start();
        using var _ = host;
        mask.FillInstantly();
        host.StepFrames(1);
        Assert.Equal([1f], reports);

        // The mask and the meter keep separate state, so both are reset; otherwise the image would
        // be dirty while the meter still counted the wash as complete.
        mask.ResetRenderTarget();
        meter.ResetProgress();
        mask.ClearInstantly();
        host.StepFrames(1);
        Assert.Equal(0f, mask.ErasedFraction);
        // Going back to dirty raises no report of its own, so the list still holds only the first
        // 1.
        Assert.Equal([1f], reports);

        Scrub(host, Zigzag());
        Assert.Equal(2, reports.Count(r => r == 1f));
    }

    [Fact]
    public void Pointer_that_is_not_pressed_or_outside_erases_nothing()
    {
        var (host, mask, _, reports) = Start();
        using var _ = host;
        host.Runtime.Input.FeedPointer(new Vector2(960, 540), held: false);
        host.StepFrames(3);
        // These offsets land at (1560, 840) and (1660, 840), on the screen but outside the image.
        // The release that follows is at the centre, inside the image but not pressed.
        Scrub(host, [new Vector2(600, 300), new Vector2(700, 300)]);
        Assert.Equal(0f, mask.ErasedFraction);
        Assert.Empty(reports);
    }

    [Fact]
    public void A_stroke_changes_only_the_rectangle_it_reports_and_a_reset_keeps_the_same_texture()
    {
        var (host, mask, _, _) = Start();
        using var started = host;
        var image = mask.GetComponent<Image>()!;
        var texture = image.sprite!.texture;
        // ToArray takes a copy, since the stroke writes to the texture's own pixels and would
        // otherwise change both sides of the comparison.
        var before = texture.Pixels.ToArray();
        var version = texture.Version;

        host.Runtime.Input.FeedPointer(new Vector2(960 - 100, 540 + 60), held: true);
        host.StepFrames(1);

        Assert.True(texture.TryGetChangeSince(version, out var r), "the stroke was not reported as a rectangle");
        // A rectangle covering the whole texture would pass the check below trivially, so it must
        // stay under a quarter of the area.
        Assert.True(r.Width * r.Height < texture.width * texture.height / 4, $"{r} is most of the texture");
        var after = texture.Pixels;
        var changed = 0;
        for (var i = 0; i < before.Length; i += 4)
        {
            // Turns a byte offset into a texel position. With a width of 16, offset 72 is texel
            // 18, which is (2, 1). The rectangle's right and upper limits are exclusive.
            var (x, y) = (i / 4 % texture.width, i / 4 / texture.width);
            var inside = x >= r.X && x < r.X + r.Width && y >= r.Y && y < r.Y + r.Height;
            if (after[i + 3] != before[i + 3])
            {
                changed++;
                Assert.True(inside, $"texel ({x}, {y}) changed outside {r}");
            }
        }

        Assert.True(changed > 0, "nothing was erased");
        Assert.False(texture.TryGetChangeSince(version - 1, out _), "a backend two changes behind must take the whole texture");

        host.Runtime.Input.FeedPointer(new Vector2(960, 540), held: false);
        host.StepFrames(1);
        mask.ResetRenderTarget();
        // The reset refills the pixels in place, so whoever holds the texture sees the dirt again
        // without fetching a new object.
        Assert.Same(texture, image.sprite!.texture);
        Assert.Equal(before, texture.Pixels.ToArray());
    }
}
