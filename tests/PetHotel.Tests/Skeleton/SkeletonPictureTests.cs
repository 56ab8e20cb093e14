/*
 * Draws rigs in a headless host and judges the captured pixels. Stage builds a scene with a camera
 * and a root node, and Add puts an initialized skeleton under that root. One test compares the
 * area a skeleton covers with that of a picture placed by PreviewBehind; the other samples single
 * pixels at bone positions. The checks repeat the byte values of Backdrop to tell drawing from
 * background.
 */
using System.Numerics;
using System.Text.Json;
using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Skeleton;
using VEK.Animation;

namespace PetHotel.Tests.Skeleton;

/// <summary>Rigs drawn through the headless Skia backend, against the artist's assembled pictures.</summary>
public sealed class SkeletonPictureTests
{
    /// <summary>
    /// As bytes this is 255, 245, 224 (0.96 × 255 = 244.8, 0.88 × 255 = 224.4). Covered and the
    /// head check hold those numbers, so they must change together with it.
    /// </summary>
    private static readonly Color Backdrop = new(1f, 0.96f, 0.88f);

    [Theory]
    [InlineData("cat", "cat_ghi")]
    [InlineData("dog", "dog")]
    [InlineData("rabbit", "rabbit")]
    [InlineData("squirrel", "squirrel")]
    [InlineData("customer1", "customer1")]
    [InlineData("customer3", "customer3")]
    [InlineData("brindo", "brindo")]
    public void The_setup_pose_covers_what_the_artist_assembled(string rig, string artRig)
    {
        using var host = Stage(out var root);
        var skeleton = Add(root, rig, Vector3.Zero);
        var preview = PreviewBehind(root, skeleton, artRig);
        host.StepFrames(1);

        preview.enabled = false;
        var ours = Covered(host.Capture());
        preview.enabled = true;
        skeleton.enabled = false;
        var theirs = Covered(host.Capture());

        // The score is shared pixels over pixels in either picture: 95,000 shared of 100,000 gives
        // 0.95 and passes. Checking the shared count first also rules out a division by zero.
        var both = ours.Zip(theirs).Count(p => p.First && p.Second);
        var either = ours.Zip(theirs).Count(p => p.First || p.Second);
        Assert.True(both > 10_000, $"{rig} draws almost nothing ({both} pixels)");
        Assert.True(both / (float)either > 0.93f, $"{rig} overlaps its assembled picture by only {both / (float)either:P0}");
    }

    [Fact]
    public void A_line_up_of_rigs_mid_motion_draws_every_one_in_its_own_colours()
    {
        using var host = Stage(out var root);
        // The order matters: the brightness check at the end takes index 0 as the grey cat and
        // index 1 as the black one.
        var cast = new (string Rig, string Skin, string Anim, float X)[]
        {
            ("cat", "meo ghi", "Idle", -7.5f), ("cat", "meo mun", "Laugh", -5f), ("cat", "meo vang trang", "Jump", -2.5f),
            ("dog", "", "Swing", 0f), ("brindo", "", "Special", 3f), ("customer2", "", "Run_c", 6.5f),
        };
        var placed = cast.Select(c => (c, Add(root, c.Rig, new Vector3(c.X, -3.5f, 0), c.Skin))).ToList();
        foreach (var (c, s) in placed)
        {
            var control = s.node.AddComponent<AnimationSkeletonController>();
            control.InitValue();
            control.PlayAnimation(new AnimationSkeletonController.SkeletonAnim(c.Anim), true);
        }

        host.Step(0.4f);
        var picture = host.Capture();
        var file = Path.Combine(AppContext.BaseDirectory, "pictures", "skeletons.png");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        TextureFiles.SavePng(picture, file);

        // Each head is drawn where its head bone is, in a colour of the art and not the backdrop.
        var camera = Camera.main!;
        foreach (var (c, s) in placed)
        {
            // The sample lies 80 skeleton units above the head bone, added before the change to
            // world space so that the offset scales with the rig.
            var head = Vector2.Transform(s.Skeleton!.FindBone("head")!.WorldPosition + new Vector2(0, 80), s.SkeletonToWorld);
            var px = camera.WorldToScreenPoint(new Vector3(head, 0));
            // Screen Y counts up from the bottom and picture rows down from the top, hence the
            // flip: in a picture 1080 high, Y 0 is row 1079.
            var (r, g, b) = Pixel(picture, (int)px.X, picture.height - 1 - (int)px.Y);
            Assert.False((r, g, b) == (255, 245, 224), $"{c.Rig} ({c.Skin}) has no head at {px}");
        }

        var mun = Pixel(picture, Screen(camera, placed[1].Item2, "body").X, Screen(camera, placed[1].Item2, "body").Y);
        var ghi = Pixel(picture, Screen(camera, placed[0].Item2, "body").X, Screen(camera, placed[0].Item2, "body").Y);
        Assert.True(mun.R + mun.G + mun.B < ghi.R + ghi.G + ghi.B, "the black cat is not darker than the grey one");
    }

    private static HeadlessHost Stage(out Node root)
    {
        // A lambda cannot capture an out parameter, so the scene builder fills this local. Reading
        // it right after Start relies on the scene having been built by then.
        Node? made = null;
        var host = HeadlessHost.Start(new HostOptions
        {
            ResourceFolder = RigFiles.Resources,
            Scenes = new SceneRegistry().Add("Picture", _ =>
            {
                new Node("Main Camera").AddComponent<Camera>().backgroundColor = Backdrop;
                made = new Node("Stage");
            }),
        });
        root = made!;
        return host;
    }

    private static SkeletonAnimation Add(Node parent, string rig, Vector3 at, string skin = "")
    {
        var n = new Node(rig + skin, parent) { localPosition = at };
        var s = n.AddComponent<SkeletonAnimation>();
        s.skeletonDataName = rig;
        s.initialSkinName = skin;
        // Called here, after the name and skin are set, because PreviewBehind reads the skeleton's
        // bones before a frame has been stepped.
        s.Initialize();
        return s;
    }

    // The artist's picture placed so that its body pivot sits on the skeleton's body bone.
    private static SpriteRenderer PreviewBehind(Node parent, SkeletonAnimation skeleton, string artRig)
    {
        using var rigs = JsonDocument.Parse(File.ReadAllText(Path.Combine(RigFiles.Resources, "art", "rigs.json")));
        var entry = rigs.RootElement.GetProperty(artRig);
        var sprite = Platform.Assets.Resources.Load<Sprite>(entry.GetProperty("preview").GetString()!.Split('/')[^1])!;
        var pivot = entry.GetProperty("rootPivotInPreview");
        // The pivot is measured from the top-left corner with Y down; this turns it into an offset
        // from the centre with Y up. For a 400 by 600 sprite, pivot (180, 420) becomes (-20,
        // -120).
        var fromCentre = new Vector2(pivot[0].GetSingle() - sprite.size.X / 2, sprite.size.Y / 2 - pivot[1].GetSingle());
        var body = Vector2.Transform(skeleton.Skeleton!.FindBone("body")!.WorldPosition, skeleton.SkeletonToWorld);
        var n = new Node("preview", parent) { localPosition = new Vector3(body - fromCentre / SpriteRenderer.DefaultPixelsPerUnit, 0) };
        var r = n.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        return r;
    }

    private static (int X, int Y) Screen(Camera camera, SkeletonAnimation s, string bone)
    {
        var p = camera.WorldToScreenPoint(new Vector3(Vector2.Transform(s.Skeleton!.FindBone(bone)!.WorldPosition, s.SkeletonToWorld), 0));
        return ((int)p.X, camera.pixelHeight - 1 - (int)p.Y);
    }

    private static bool[] Covered(Texture2D t)
    {
        var px = t.Pixels;
        var covered = new bool[t.width * t.height];
        for (var i = 0; i < covered.Length; i++)
        {
            // Alpha is ignored. The summed channel difference must exceed 24, so (250, 240, 215),
            // with 5 + 5 + 9 = 19, still counts as backdrop.
            covered[i] = Math.Abs(px[i * 4] - 255) + Math.Abs(px[i * 4 + 1] - 245) + Math.Abs(px[i * 4 + 2] - 224) > 24;
        }

        return covered;
    }

    private static (int R, int G, int B) Pixel(Texture2D t, int x, int y)
    {
        // Rows follow one another with four bytes a pixel: x 3, y 2 in a width of 100 starts at
        // byte 812.
        var i = (y * t.width + x) * 4;
        return (t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2]);
    }
}
