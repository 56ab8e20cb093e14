/*
 * Checks the general helpers of Master: node and component searches, platform and screen queries,
 * touch state, rich text and pivot changes. Most tests set up a TestRuntime, arrange nodes, screen
 * or input in it and compare the helper's answer. Pointer input is fed first and takes effect in a
 * stepped frame.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;
using VEK.Common;

namespace PetHotel.Tests.Framework;

public sealed class MasterTests
{
    private sealed class Marker : Behaviour
    {
    }

    [Fact]
    public void GetChildByName_walks_depth_first_from_the_parent_itself_including_inactive_nodes()
    {
        using var t = new TestRuntime();
        var root = new Node("Root");
        var branch = new Node("Branch", root);
        branch.SetActive(false);
        // This Target lies three levels down in an inactive branch, yet it wins over the one
        // directly under Root because its branch comes first; a level-by-level search would return
        // the other.
        var deep = new Node("Target", new Node("Leaf", branch));
        new Node("Target", root);

        Assert.Same(deep, Master.GetChildByName(root, "Target"));
        Assert.Same(root, Master.GetChildByName(root, "Root"));
        // Names are matched with case.
        Assert.Null(Master.GetChildByName(root, "target"));
        Assert.Null(Master.GetChildByName(null, "Root"));
    }

    [Fact]
    public void FindAllObjectsOfType_searches_the_active_scene_root_by_root_but_not_persistent_nodes()
    {
        Marker[] expected = [];
        using var t = new TestRuntime(_ =>
        {
            var first = new Node("First");
            var hidden = new Node("Hidden", first);
            hidden.SetActive(false);
            var a = hidden.AddComponent<Marker>();
            var b = first.AddComponent<Marker>();
            var c = new Node("Second").AddComponent<Marker>();
            // The order follows the tree, not the moment of creation: First's own marker precedes
            // that of its inactive child, although the child's was added earlier.
            expected = [b, a, c];
        });
        var kept = new Node("Kept");
        kept.AddComponent<Marker>();
        // This moves the node out of the active scene, so its marker must be missing from the
        // result.
        Node.DontDestroyOnLoad(kept);

        Assert.Equal(expected, Master.FindAllObjectsOfType<Marker>());
        Assert.Empty(Master.FindAllObjectsOfType<Platform.Rendering.Camera>());
    }

    [Theory]
    [InlineData(RuntimePlatform.Android, true)]
    [InlineData(RuntimePlatform.WindowsEditor, true)]
    [InlineData(RuntimePlatform.LinuxPlayer, false)]
    [InlineData(RuntimePlatform.WindowsPlayer, false)]
    [InlineData(RuntimePlatform.IPhonePlayer, false)]
    public void IsAndroid_covers_the_windows_editor_too(RuntimePlatform platform, bool expected)
    {
        using var t = new TestRuntime(platform: platform);
        Assert.Equal(expected, Master.IsAndroid);
    }

    [Theory]
    [InlineData(1080, 2400, true)]
    [InlineData(2400, 1080, false)]
    [InlineData(1000, 1000, false)]
    public void IsPortrait_only_when_taller_than_wide(int width, int height, bool expected)
    {
        using var t = new TestRuntime();
        t.Runtime.Screen.Resize(width, height);
        Assert.Equal(expected, Master.IsPortrait);
    }

    [Fact]
    public void HasTouchScreen_follows_the_primary_pointer_being_held()
    {
        using var t = new TestRuntime();
        Assert.False(Master.HasTouchScreen());

        t.Runtime.Input.FeedPointer(new Vector2(10, 10), held: true);
        // The fed pointer is seen only after a frame has run.
        t.Frames(1);
        Assert.True(Master.HasTouchScreen());

        t.Runtime.Input.FeedPointer(new Vector2(10, 10), held: false);
        t.Frames(1);
        Assert.False(Master.HasTouchScreen());
    }

    [Fact]
    public void ColorRichText_wraps_the_text_in_a_colour_tag() =>
        Assert.Equal("<color=#ff0000>Hi</color>", Master.ColorRichText("Hi", "ff0000"));

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(30f, 1f)]
    [InlineData(0f, 2f)]
    [InlineData(90f, 0.5f)]
    public void SetPivot_keeps_the_rectangle_where_it_was(float rotation, float scale)
    {
        using var t = new TestRuntime();
        var parent = new Node("Parent").AddComponent<RectTransform>();
        parent.sizeDelta = new Vector2(800, 600);
        var node = new Node("Box", parent.node);
        var rect = node.AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(200, 100);
        rect.anchoredPosition = new Vector2(30, -20);
        node.localRotation = rotation;
        // The vertical scale differs from the horizontal so that mixed-up axes show. In the last
        // case the 200 by 100 box measures 100 by 75 before its quarter turn, and the pivot
        // correction has to follow both scale and rotation.
        node.localScale = new Vector3(scale, scale * 1.5f, 1);
        var before = Corners(rect);

        Master.SetPivot(rect, new Vector2(0f, 1f));

        Assert.Equal(new Vector2(0f, 1f), rect.pivot);
        // Moving the pivot alone would shift the box, so unchanged world corners show that the
        // position was corrected with it.
        var after = Corners(rect);
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(before[i].X, after[i].X, 0.01f);
            Assert.Equal(before[i].Y, after[i].Y, 0.01f);
        }
    }

    private static Vector3[] Corners(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return corners;
    }
}
