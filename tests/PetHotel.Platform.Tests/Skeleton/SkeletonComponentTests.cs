/*
 * Checks the two skeleton components inside a running scene: SkeletonAnimation in the world and
 * SkeletonGraphic on a canvas. RigRuntime's constructor runs the build callback and ticks one
 * frame, so components created in the callback are ready once it returns. Tests then step time or
 * collect draw items and compare bone rotations, textures, sorting and positions.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Skeleton;
using Platform.UI;

namespace PetHotel.Platform.Tests.Skeleton;

[Collection("Runtime")]
public sealed class SkeletonComponentTests
{
    /// <summary>
    /// The names have to be set before Initialize, which loads the rig and starts the animation
    /// from them.
    /// </summary>
    private static SkeletonAnimation World(string animation = "long", string skin = "")
    {
        var n = new Node("arm");
        var s = n.AddComponent<SkeletonAnimation>();
        s.skeletonDataName = "arm";
        s.initialSkinName = skin;
        s.startingAnimation = animation;
        s.Initialize();
        return s;
    }

    /// <summary>
    /// Takes off the setup rotation of 90, leaving only what the animation added.
    /// </summary>
    private static float ArmTurn(ISkeletonComponent s) => s.Skeleton!.FindBone("arm")!.Rotation - 90f;

    [Theory]
    [InlineData(false, 1f, 1f)]
    [InlineData(false, 0f, 0f)]
    [InlineData(true, 0f, 1f)]
    public void A_world_skeleton_moves_on_game_time_and_stands_still_while_the_game_is_paused(bool unscaled, float timeScale, float expectedSeconds)
    {
        SkeletonAnimation? s = null;
        using var rt = new RigRuntime(_ => s = World());
        s!.unscaledTime = unscaled;
        Time.timeScale = timeScale;
        // The constructor has already ticked a frame, so the turn is measured from here and not
        // from zero.
        var before = ArmTurn(s);

        rt.Step(1f);

        // A two-second turn of 90 degrees moves 45 degrees a second.
        Assert.Equal(45f * expectedSeconds, ArmTurn(s) - before, 1);
    }

    [Fact]
    public void A_world_skeleton_draws_each_attachment_with_its_own_sorting_and_mirrors_when_flipped()
    {
        SkeletonAnimation? s = null;
        using var rt = new RigRuntime(_ => s = World(animation: ""));
        s!.scale = 1f;
        s.sortingLayerName = "Character";
        s.sortingOrder = 7;

        var items = rt.Draw();
        Assert.Equal(2, items.Count);
        Assert.All(items, i => Assert.Equal((SortingLayers.NameToID("Character"), 7), (i.Key.Layer, i.Key.Order)));
        Assert.Equal(["red", "red"], items.Select(i => i.Texture!.name));
        var handCentre = Centre(rt, items[1]);
        // The arm bone sits at (10, 0) and is turned 90 degrees, which puts the hand at (10, 5).
        // The hand's picture is 2 wide with its pivot at the near edge, so its centre lies 1
        // further along, at (10, 6).
        Assert.Equal(new Vector2(10, 6), handCentre, new VectorNear());

        s.flipX = true;
        Assert.Equal(new Vector2(-10, 6), Centre(rt, rt.Draw()[1]), new VectorNear());
    }

    [Fact]
    public void A_skin_shows_its_own_pictures_and_a_copy_keeps_the_skin_of_its_original()
    {
        SkeletonAnimation? s = null;
        using var rt = new RigRuntime(_ => s = World(animation: ""));
        s!.Skeleton!.SetSkin("blue");
        // The blue skin holds only a hand picture, so the arm falls back to the default skin and
        // stays red.
        Assert.Equal(["red", "blue"], rt.Draw().Select(i => i.Texture!.name));

        // The skin was changed on the live skeleton and not through initialSkinName, so the copy
        // has to take it from there.
        var copy = Node.Instantiate(s.node).GetComponent<SkeletonAnimation>()!;

        Assert.NotSame(s.Skeleton, copy.Skeleton);
        Assert.Equal("blue", copy.Skeleton!.Skin!.Name);
    }

    [Fact]
    public void A_ui_skeleton_draws_in_hierarchy_order_inside_its_canvas_and_can_be_posed_at_once()
    {
        SkeletonGraphic? g = null;
        using var rt = new RigRuntime(_ =>
        {
            var canvas = new Node("Canvas");
            canvas.AddComponent<Canvas>().sortingOrder = 3;
            Box(canvas, "behind");
            var n = new Node("pet", canvas);
            n.AddComponent<RectTransform>();
            g = n.AddComponent<SkeletonGraphic>();
            g.skeletonDataName = "arm";
            g.Initialize();
            Box(canvas, "in front");
        });

        var items = rt.Draw();
        // The boxes have no texture and give null, which shows the two skeleton pictures drawn
        // between them in the order the children were added.
        Assert.Equal([null, "red", "red", null], items.Select(i => i.Texture?.name));
        Assert.All(items, i => Assert.Equal(3, i.Key.Order));
        Assert.False(g!.raycastTarget);

        // Moving the track time does not pose the skeleton by itself: the turn stays 0 until
        // Refresh applies it. "snap" is stepped, so time 1 gives the full 90 degrees.
        g.AnimationState!.SetAnimation(0, "snap", false).TrackTime = 1f;
        Assert.Equal(0f, ArmTurn(g));
        g.Refresh();
        Assert.Equal(90f, ArmTurn(g), 3);
    }

    [Fact]
    public void A_missing_rig_is_logged_and_leaves_the_component_empty()
    {
        SkeletonAnimation? s = null;
        using var rt = new RigRuntime(_ =>
        {
            s = new Node("ghost").AddComponent<SkeletonAnimation>();
            s.skeletonDataName = "ghost";
            // A rig that cannot be found is reported in the log instead of thrown, and the
            // component then has to get through updates and drawing without a skeleton.
            s.Initialize();
        });

        Assert.False(s!.valid);
        Assert.Null(s.AnimationState);
        Assert.Contains(rt.Runtime.Log, l => l.Level == LogLevel.Error && l.Text.Contains("'ghost'"));
        rt.Step(0.1f);
        Assert.Empty(rt.Draw());
    }

    private static void Box(Node parent, string name)
    {
        var n = new Node(name, parent);
        n.AddComponent<RectTransform>().sizeDelta = new Vector2(10, 10);
        // The image gets no sprite, so its draw item carries no texture.
        n.AddComponent<Image>();
    }

    /// <summary>
    /// Averages the corners, which gives a picture's centre whatever its rotation. It reads the
    /// renderer's last list, so the item must come from the latest Draw.
    /// </summary>
    private static Vector2 Centre(RigRuntime rt, DrawItem item)
    {
        var list = rt.Renderer.LastList;
        var v = list.VerticesOf(item);
        var sum = Vector2.Zero;
        foreach (var vertex in v)
        {
            sum += vertex.Position;
        }

        return sum / v.Length;
    }

    private sealed class VectorNear : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-3f;

        /// <summary>
        /// Vectors within the tolerance count as equal and must share a hash code, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
