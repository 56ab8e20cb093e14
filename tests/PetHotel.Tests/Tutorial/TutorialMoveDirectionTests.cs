/*
 * Tests the swipe hint, in which the tutorial hand travels between points laid out as a cross.
 * Cross builds the five points on a canvas, StartTut starts a hint along one direction or a whole
 * axis, and the motion tests wait for the hand to show and read its position after timed steps.
 * The expected positions follow from a speed of 7 world units a second.
 */
using System.Numerics;
using Platform.Core;
using Platform.Tweening;
using VEK.Common;
using VEK.Tutorial;

namespace PetHotel.Tests.Tutorial;

public sealed class TutorialMoveDirectionTests
{
    /// <summary>Canvas units per world unit of the test canvas (1080 units over a 10-unit-tall view).</summary>
    private const float UnitsPerWorld = 108f;

    /// <summary>
    /// The side arms are 3.5 world units long and the upright ones 2 (216 canvas units), so a pass
    /// from the centre to the left takes 0.5 s and one from top to bottom 4 / 7 s.
    /// </summary>
    private static TutorialMoveDirection Cross(TutorialGame t)
    {
        var canvas = Ui.Canvas("Canvas").node;
        var tut = new Node("Swipe").AddComponent<TutorialMoveDirection>();
        tut.tutPoint = Ui.Rect(Ui.Group(canvas, "Centre"));
        tut.upPoint = Ui.Rect(Ui.Group(canvas, "Up", new Vector2(0, 2 * UnitsPerWorld)));
        tut.downPoint = Ui.Rect(Ui.Group(canvas, "Down", new Vector2(0, -2 * UnitsPerWorld)));
        tut.leftPoint = Ui.Rect(Ui.Group(canvas, "Left", new Vector2(-3.5f * UnitsPerWorld, 0)));
        tut.rightpPoint = Ui.Rect(Ui.Group(canvas, "Right", new Vector2(3.5f * UnitsPerWorld, 0)));
        t.Game.StepFrames(1);
        return tut;
    }

    [Fact]
    public void A_direction_moves_the_hand_from_the_centre_to_that_side_and_jumps_back_after_each_pass()
    {
        using var t = new TutorialGame();
        var swipe = Cross(t);
        // A tilt set beforehand shows that StartTut turns the centre point back to 0.
        swipe.tutPoint!.node.localRotation = 30f;

        swipe.StartTut(Direction.Left);
        Assert.Equal(0f, swipe.tutPoint.node.localRotation);
        t.SecondsUntil(() => t.HandShown);

        // 3.5 world units at 7 a second: half a second per pass.
        Assert.Equal(0f, t.Hand.position.X, 0.15f);
        t.Step(0.25f);
        Assert.Equal(-1.75f, t.Hand.position.X, 0.15f);
        // 0.55 s in total is 0.05 s into the second pass, so the hand is 0.05 × 7 = 0.35 left of
        // the centre.
        t.Step(0.3f);
        Assert.Equal(-0.35f, t.Hand.position.X, 0.15f);
        Assert.Equal("idle", t.Tutorial.pointerAnim!.CurrentAnim);
    }

    [Fact]
    public void An_axis_moves_the_hand_from_one_end_to_the_other_and_back_continuously()
    {
        using var t = new TutorialGame();
        var swipe = Cross(t);

        swipe.StartTut(Orientation.Vertical, Gesture.Hold);
        t.SecondsUntil(() => t.HandShown);

        // Four world units at 7 a second.
        float[] ys = [2f, -2f, 2f, -2f];
        for (var i = 0; i < ys.Length; i++)
        {
            Assert.Equal(ys[i], t.Hand.position.Y, 0.15f);
            Assert.Equal(0f, t.Hand.position.X, 3);
            t.Step(4f / 7f);
        }
    }

    [Theory]
    [InlineData(9, -1)]
    [InlineData(-1, 5)]
    public void A_value_outside_the_enumerations_starts_no_hint(int direction, int orientation)
    {
        using var t = new TutorialGame();
        var swipe = Cross(t);

        swipe.StartTut((Direction)direction);
        swipe.StartTut((Orientation)orientation, loopType: LoopType.Restart);

        // Six seconds is twice the wait after which a valid hint shows, so a late start would be
        // caught.
        Assert.True(t.StaysHidden(6f));
    }
}
