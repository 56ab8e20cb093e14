/*
 * Checks the calculations behind tweens as plain functions: rotation ends, jump arcs, shake paths,
 * and the counting and composing of rich text. Inputs go straight into TweenMath and RichText and
 * the results are compared with hand-worked values, so no runtime, engine or clock is needed.
 */
using System.Numerics;
using System.Text;
using Platform.Tweening;

namespace PetHotel.Platform.Tests.Tweening;

public sealed class TweenMathTests
{
    /// <summary>
    /// Fast adds the shorter turn to the start and does not wrap the result: 350 to 10 is +20 and
    /// gives 370, while 10 to 350 is -20 and gives -10. An exact half turn goes upward, even for
    /// -180. FastBeyond360 keeps the given end, and LocalAxisAdd adds it to the start.
    /// </summary>
    [Theory]
    [InlineData(0f, 15f, RotateMode.Fast, 15f)]
    [InlineData(350f, 10f, RotateMode.Fast, 370f)]
    [InlineData(10f, 350f, RotateMode.Fast, -10f)]
    [InlineData(0f, 540f, RotateMode.Fast, 180f)]
    [InlineData(0f, -180f, RotateMode.Fast, 180f)]
    [InlineData(350f, 10f, RotateMode.FastBeyond360, 10f)]
    [InlineData(0f, 720f, RotateMode.FastBeyond360, 720f)]
    [InlineData(30f, 90f, RotateMode.LocalAxisAdd, 120f)]
    public void Rotation_ends_follow_the_mode(float start, float to, RotateMode mode, float end) =>
        Assert.Equal(end, TweenMath.RotationEnd(start, to, mode), 4);

    /// <summary>
    /// Height follows a parabola per jump, peaking at 3. A quarter into a single jump gives 3 × 4 ×
    /// 0.25 × 0.75 = 2.25; with two jumps the same moment is the top of the first, and 0.5 is a
    /// landing. Zero jumps leave a straight move.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5f, 5f, 3f)]
    [InlineData(1, 0.25f, 2.5f, 2.25f)]
    [InlineData(2, 0.25f, 2.5f, 3f)]
    [InlineData(2, 0.5f, 5f, 0f)]
    [InlineData(2, 1f, 10f, 0f)]
    [InlineData(0, 0.5f, 5f, 0f)]
    public void Jumps_arc_over_a_straight_move(int jumps, float e, float x, float y)
    {
        var p = TweenMath.Jump(Vector3.Zero, new Vector3(10f, 0f, 0f), 3f, jumps, e);
        Assert.Equal(x, p.X, 4);
        Assert.Equal(y, p.Y, 4);
    }

    [Fact]
    public void Shakes_start_and_end_at_rest_and_fade_out()
    {
        var points = new Vector2[11];
        // Dequeue throws on an empty queue, so the test also fails if more than ten random values
        // are drawn.
        var draws = new Queue<float>([0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f]);
        TweenMath.ShakePoints(points, 90f, fadeOut: true, (_, _) => draws.Dequeue());

        Assert.Equal(Vector2.Zero, points[0]);
        Assert.Equal(Vector2.Zero, points[10]);

        // With no stray every leg turns straight back: +x, -x, +x ... shrinking to nothing.
        Assert.Equal(0.9f, points[1].X, 4);
        Assert.Equal(-0.8f, points[2].X, 4);
        Assert.Equal(0.1f, points[9].X, 4);
        Assert.Equal(0f, TweenMath.ShakeOffset(points, 0f).Length());
        Assert.Equal(0f, TweenMath.ShakeOffset(points, 1f).Length());
        // Eleven points make ten legs, so 0.15 lies halfway between points 1 and 2: (0.9 - 0.8) /
        // 2 = 0.05.
        Assert.Equal(0.05f, TweenMath.ShakeOffset(points, 0.15f).X, 4);
    }

    [Theory]
    [InlineData("hello", 5)]
    [InlineData("<color=red>hi</color> there", 8)]
    [InlineData("a < b > c", 9)]
    [InlineData("<b></b>", 0)]
    // What a label shows as text counts: an unknown tag, a closing tag with nothing open, a colour that is none.
    [InlineData("<foo>ab", 7)]
    [InlineData("</b>x", 5)]
    [InlineData("<color=nope>x", 13)]
    public void Tags_take_no_room(string text, int visible) => Assert.Equal(visible, RichText.VisibleLength(text));

    /// <summary>
    /// The count covers visible characters, and old text past that count stays: one letter over
    /// "old" leaves "ld". Tags still open at the cut are closed, in the crossed case just the
    /// italic one, and with nothing shown no tags are written.
    /// </summary>
    [Theory]
    [InlineData("", "hello", 0, "")]
    [InlineData("", "hello", 2, "he")]
    [InlineData("xxxxxxx", "hello", 2, "hexxxxx")]
    [InlineData("", "<color=red>hi</color>!", 1, "<color=red>h</color>")]
    [InlineData("", "<color=red>hi</color>!", 2, "<color=red>hi</color>")]
    [InlineData("", "<b><size=40>big</size></b>", 1, "<b><size=40>b</size></b>")]
    [InlineData("old", "<b>new</b>", 0, "old")]
    [InlineData("old", "<b>new</b>", 1, "<b>n</b>ld")]
    [InlineData("", "<foo>bar", 6, "<foo>b")]
    [InlineData("", "<b><i>x</b>yz", 2, "<b><i>x</b>y</i>")]
    public void Typewriter_frames_keep_tags_whole(string from, string to, int shown, string expected) =>
        Assert.Equal(expected, RichText.Compose(from, to, shown, new StringBuilder()));
}
