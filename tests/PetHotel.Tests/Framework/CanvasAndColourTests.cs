/*
 * Checks the Master helpers that search upwards for a canvas and that change a graphic's alpha.
 * Both tests build small node trees inside a TestRuntime and read the result straight back,
 * without stepping a frame.
 */
using Platform.Core;
using Platform.Rendering;
using Platform.UI;
using VEK.Common;

namespace PetHotel.Tests.Framework;

public sealed class CanvasAndColourTests
{
    [Fact]
    public void Canvas_lookups_find_the_nearest_and_the_outermost_active_canvas()
    {
        using var t = new TestRuntime();
        var outer = new Node("Outer").AddComponent<Canvas>();
        var inner = new Node("Inner", outer.node).AddComponent<Canvas>();
        // This canvas is the closest to Leaf but inactive, so the nearest lookup has to pass over
        // it and give Inner.
        var hidden = new Node("Hidden", inner.node);
        hidden.AddComponent<Canvas>();
        hidden.SetActive(false);
        var leaf = new Node("Leaf", hidden).AddComponent<RectTransform>();
        var loose = new Node("Loose").AddComponent<RectTransform>();

        Assert.Same(inner, Master.GetNearestCanvas(leaf));
        Assert.Same(outer, Master.GetTopmostCanvas(leaf));
        // The search begins at the component's own node, so a canvas finds itself.
        Assert.Same(inner, Master.GetNearestCanvas(inner));
        Assert.Null(Master.GetNearestCanvas(loose));
        Assert.Null(Master.GetTopmostCanvas(loose));
    }

    [Fact]
    public void ChangeAlpha_replaces_only_the_alpha()
    {
        using var t = new TestRuntime();
        var image = new Node("Image").AddComponent<Image>();
        var text = new Node("Text").AddComponent<Text>();
        var sprite = new Node("Sprite").AddComponent<SpriteRenderer>();
        image.color = new Color(0.1f, 0.2f, 0.3f, 1f);
        text.color = new Color(0.4f, 0.5f, 0.6f, 0.2f);

        Master.ChangeAlpha(image, 0.25f);
        Master.ChangeAlpha(text, 1f);
        Master.ChangeAlpha(sprite, 0f);

        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.25f), image.color);
        Assert.Equal(new Color(0.4f, 0.5f, 0.6f, 1f), text.color);
        // The sprite's colour was never set, so this also relies on a new SpriteRenderer being
        // white.
        Assert.Equal(new Color(1f, 1f, 1f, 0f), sprite.color);
    }
}
