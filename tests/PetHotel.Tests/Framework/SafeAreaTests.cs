/*
 * Checks that SafeArea turns the screen's safe rectangle into anchors as fractions of the screen
 * size. Phone builds a 1080 by 2400 screen with one panel and returns it after the runtime's
 * start, so the tests only compare anchors. A separate case covers a node without a RectTransform.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;
using VEK.Common;

namespace PetHotel.Tests.Framework;

public sealed class SafeAreaTests
{
    /// <summary>
    /// These starting anchors equal neither the screen edges nor the safe edges used below, so an
    /// edge that was left alone can be told from one that was moved.
    /// </summary>
    private static readonly Vector2 StartMin = new(0.25f, 0.25f);
    private static readonly Vector2 StartMax = new(0.75f, 0.75f);

    /// <summary>
    /// The screen is set through configure and the panel made in the scene callback. The caller
    /// must dispose the returned runtime, which has to stay alive while the panel is read.
    /// </summary>
    private static (TestRuntime Runtime, RectTransform Panel) Phone(Rect safeArea, bool top = true, bool bot = true, bool left = true, bool right = true)
    {
        RectTransform? panel = null;
        var t = new TestRuntime(
            _ =>
            {
                var node = new Node("Panel");
                panel = node.AddComponent<RectTransform>();
                panel.anchorMin = StartMin;
                panel.anchorMax = StartMax;
                var area = node.AddComponent<SafeArea>();
                area.applyTop = top;
                area.applyBot = bot;
                area.applyLeft = left;
                area.applyRight = right;
            },
            configure: rt =>
            {
                rt.Screen.Resize(1080, 2400);
                rt.Screen.SafeArea = safeArea;
            });
        return (t, panel!);
    }

    [Fact]
    public void A_top_inset_lowers_only_the_top_anchor()
    {
        var (t, panel) = Phone(new Rect(0, 0, 1080, 2320));
        using var _ = t;

        // With every flag on, edges without an inset go to the screen's border, 0 or 1, and do not
        // keep their starting anchors.
        Assert.Equal(Vector2.Zero, panel.anchorMin);
        Assert.Equal(new Vector2(1f, 2320f / 2400f), panel.anchorMax);
    }

    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(false, false, false, false)]
    [InlineData(true, false, false, false)]
    [InlineData(false, true, false, false)]
    [InlineData(false, false, true, false)]
    [InlineData(false, false, false, true)]
    public void Each_flag_moves_its_own_edge_and_no_other(bool top, bool bot, bool left, bool right)
    {
        // The margins are a tenth on each side: 108 / 1080 and 240 / 2400 give 0.1, and (108 +
        // 864) / 1080 and (240 + 1920) / 2400 give 0.9.
        var (t, panel) = Phone(new Rect(108, 240, 864, 1920), top, bot, left, right);
        using var _ = t;

        Assert.Equal(new Vector2(left ? 0.1f : StartMin.X, bot ? 0.1f : StartMin.Y), panel.anchorMin);
        Assert.Equal(new Vector2(right ? 0.9f : StartMax.X, top ? 0.9f : StartMax.Y), panel.anchorMax);
    }

    [Fact]
    public void A_node_without_a_rectangle_is_destroyed_with_an_error()
    {
        Node? plain = null;
        using var t = new TestRuntime(_ =>
        {
            plain = new Node("Plain");
            plain.AddComponent<SafeArea>();
        });

        Assert.False(plain!.IsAlive);
        // The error has to contain the node's name, so that the misplaced component can be found.
        Assert.Contains(t.Errors, e => e.Contains("Plain", StringComparison.Ordinal));
    }
}
