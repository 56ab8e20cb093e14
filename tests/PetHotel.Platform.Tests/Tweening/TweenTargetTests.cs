/*
 * Checks that tweens started from nodes, UI components, cameras, sprites and plain delegates write
 * the right property and leave its neighbours alone. Start installs an engine in a runtime with a
 * chosen seed, so a random shake can be repeated. Tests then step past the end of a tween, usually
 * by 0.05 s, and compare the landing values, with halfway checks where the path itself matters.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Tweening;
using Platform.UI;

namespace PetHotel.Platform.Tests.Tweening;

/// <summary>
/// This shares its collection with the other classes that install an engine, so xUnit does not run
/// them at the same time.
/// </summary>
[Collection("Runtime")]
public sealed class TweenTargetTests
{
    /// <summary>
    /// The seed has a default because just the shake test needs to vary it.
    /// </summary>
    private static TestRuntime Start(int seed = 1)
    {
        var t = new TestRuntime(seed: seed);
        TweenEngine.Install(t.Runtime);
        return t;
    }

    [Fact]
    public void World_moves_land_in_world_space_and_single_axis_moves_keep_the_others()
    {
        using var t = Start();
        var parent = new Node("p") { localPosition = new Vector3(5f, 0f, 0f), localScale = new Vector3(2f) };
        var child = new Node("c", parent);
        // The target is in world space. With the parent at x = 5 and scaled by 2, world (9, 4)
        // becomes local ((9 - 5) / 2, 4 / 2) = (2, 2).
        child.TweenMove(new Vector3(9f, 4f, 0f), 1f);
        var other = new Node("o");
        other.TweenLocalMoveX(10f, 1f);

        t.Step(0.5f);
        // Y is changed while the X tween is running. A tween that wrote back a whole vector saved
        // at its start would undo this.
        other.localPosition = other.localPosition with { Y = 3f };
        t.Step(0.55f);
        Assert.Equal(new Vector3(9f, 4f, 0f), child.position);
        Assert.Equal(new Vector3(2f, 2f, 0f), child.localPosition);
        Assert.Equal(new Vector3(10f, 3f, 0f), other.localPosition);
    }

    [Fact]
    public void Rotations_take_the_short_way_unless_told_otherwise()
    {
        using var t = Start();
        var a = new Node("a") { localRotation = 350f };
        var b = new Node("b") { localRotation = 350f };
        a.TweenLocalRotate(new Vector3(0f, 0f, 10f), 1f).SetEase(Ease.Linear);
        b.TweenLocalRotate(new Vector3(0f, 0f, 10f), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear);

        t.Step(0.5f);
        // The short way from 350 to 10 is +20, so halfway is 360 and the end is 370, without
        // wrapping. FastBeyond360 goes straight down to 10 and passes 180 halfway.
        Assert.Equal(360f, a.localRotation, 1);
        Assert.Equal(180f, b.localRotation, 1);
        t.Step(0.55f);
        Assert.Equal(370f, a.localRotation, 3);
        Assert.Equal(10f, b.localRotation, 3);
    }

    [Fact]
    public void A_jump_arcs_up_and_lands_on_its_target()
    {
        using var t = Start();
        var node = new Node("n");
        var jump = node.TweenJump(new Vector3(4f, 0f, 0f), 3f, 1, 1f).SetEase(Ease.Linear);
        // The jump must carry its node as target, as killing by target depends on that.
        Assert.Same(node, jump.Target);

        // Under a linear ease, half the time is the top of the single arc: half of the 4 units
        // across and the full height of 3.
        t.Step(0.5f);
        Assert.Equal(2f, node.position.X, 1);
        Assert.Equal(3f, node.position.Y, 1);
        t.Step(0.55f);
        Assert.Equal(new Vector3(4f, 0f, 0f), node.position);
        Assert.False(jump.IsActive());
    }

    [Fact]
    public void A_shake_stays_within_its_strength_ends_at_rest_and_follows_the_seed()
    {
        var first = ShakePath(seed: 1);
        // The distance is measured from the node's resting place (3, 4), since the shake is an
        // offset around it. The small excess over 15 allows for float rounding.
        Assert.All(first, p => Assert.True(Vector2.Distance(p, new Vector2(3f, 4f)) <= 15.001f));
        Assert.Equal(new Vector2(3f, 4f), first[^1]);
        // Without this lower bound, a shake that hardly moved would pass the check above.
        Assert.Contains(first, p => Vector2.Distance(p, new Vector2(3f, 4f)) > 5f);
        // Both calls build their own runtime, so an equal path must come from the seed and not
        // from random state left by an earlier run.
        Assert.Equal(first, ShakePath(seed: 1));
        Assert.NotEqual(first, ShakePath(seed: 2));
    }

    private static List<Vector2> ShakePath(int seed)
    {
        using var t = Start(seed);
        var node = new Node("n") { localPosition = new Vector3(3f, 4f, 0f) };
        node.TweenShakePosition(1f, strength: 15f, vibrato: 20);
        var path = new List<Vector2>();
        // The shake lasts 60 frames of 1/60 s. The extra frame makes sure the last recorded point
        // is the resting position.
        for (var i = 0; i < 61; i++)
        {
            t.Frames(1);
            path.Add(node.localPosition.ToVector2());
        }

        return path;
    }

    [Fact]
    public void An_endless_shake_reports_every_cycle()
    {
        using var t = Start();
        var node = new Node("n");
        var cycles = 0;
        node.TweenShakePosition(1f, 15f, 20).SetLoops(-1).OnStepComplete(() =>
        {
            cycles++;
            // The callback writes the property being tweened, which must not stop or upset the
            // loop.
            node.localPosition = Vector3.Zero;
        });

        t.Step(3.1f);
        Assert.Equal(3, cycles);
        // A count of 1 shows that the tween was still running after its third cycle.
        Assert.True(Tweens.Kill(node) == 1);
    }

    [Fact]
    public void Text_is_typed_over_the_old_text_letter_by_letter()
    {
        using var t = Start();
        var label = new Node("label").AddComponent<Text>();
        // Eight dots match the eight visible characters of the new text, so the label's visible
        // length stays the same while it is typed.
        label.text = "........";
        var seen = new HashSet<string>();
        label.TweenText("<b>Hi</b> kitty", 0.4f).SetEase(Ease.Linear).OnUpdate(() => seen.Add(label.text));

        t.Step(0.2f);
        // Half the time shows four characters, "Hi k" with the space counted, and the last four
        // dots remain.
        Assert.Equal("<b>Hi</b> k....", label.text);
        t.Step(0.25f);
        Assert.Equal("<b>Hi</b> kitty", label.text);
        Assert.Contains("<b>H</b>.......", seen);
        // OnUpdate runs after the label is written, and the set keeps distinct texts: nine states,
        // from zero to eight characters shown.
        Assert.Equal(9, seen.Count);
    }

    [Fact]
    public void Component_properties_tween_each_on_its_own()
    {
        using var t = Start();
        var image = new Node("img").AddComponent<Image>();
        image.color = new Color(1f, 0f, 0f, 1f);
        image.fillAmount = 0f;
        var label = new Node("label").AddComponent<Text>();
        var group = new Node("group").AddComponent<CanvasGroup>();
        var rect = image.node.rectTransform!;
        rect.sizeDelta = new Vector2(100f, 50f);
        rect.anchoredPosition = new Vector2(7f, 8f);
        var camera = new Node("cam").AddComponent<Camera>();
        var sprite = new Node("sprite").AddComponent<SpriteRenderer>();
        sprite.color = new Color(0f, 0f, 1f, 1f);
        var tinted = new Node("tinted").AddComponent<SpriteRenderer>();

        // Fill and fade run on the same image at once, as do size and anchor on the same rect. The
        // starting values differ from the defaults so that a lost colour channel or axis would
        // show.
        image.TweenFill(1f, 0.5f);
        image.TweenFade(0.25f, 0.5f);
        label.TweenColor(Color.green, 0.5f);
        group.TweenFade(0f, 0.5f);
        rect.TweenSizeDeltaY(80f, 0.5f);
        rect.TweenAnchorPosX(-3f, 0.5f);
        camera.TweenOrthoSize(8f, 0.5f);
        sprite.TweenFade(0.5f, 0.5f);
        tinted.TweenColor(Color.red, 0.5f);
        // The tweens last 0.5 s, so this is past their ends and the values can be compared
        // exactly.
        t.Step(0.55f);

        Assert.Equal(1f, image.fillAmount);
        Assert.Equal(new Color(1f, 0f, 0f, 0.25f), image.color);
        Assert.Equal(Color.green, label.color);
        Assert.Equal(0f, group.alpha);
        Assert.Equal(new Vector2(100f, 80f), rect.sizeDelta);
        Assert.Equal(new Vector2(-3f, 8f), rect.anchoredPosition);
        Assert.Equal(8f, camera.orthographicSize);
        Assert.Equal(new Color(0f, 0f, 1f, 0.5f), sprite.color);
        Assert.Equal(Color.red, tinted.color);
    }

    [Fact]
    public void Getter_setter_tweens_and_plain_numbers_report_their_values()
    {
        using var t = Start();
        var value = 2f;
        var reported = new List<float>();
        // This overload reads its start through the getter: from 2 to 6, halfway is 4. The next
        // one is given both ends and just reports the numbers.
        Tweens.To(() => value, v => value = v, 6f, 1f).SetEase(Ease.Linear);
        Tweens.To(10f, 20f, 0.5f, reported.Add).SetEase(Ease.InQuad);

        t.Step(0.5f);
        Assert.Equal(4f, value, 2);
        Assert.Equal(20f, reported[^1]);
        // Index 14 is the fifteenth of 30 frames, half the time. InQuad gives 0.5 × 0.5 = 0.25
        // there, so the value is 10 + 0.25 × 10 = 12.5.
        Assert.Equal(12.5f, reported[14], 0);
        t.Step(0.55f);
        Assert.Equal(6f, value);
    }
}
