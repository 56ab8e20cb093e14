/*
 * Drives a whole game without a window through HeadlessHost: finding nodes, stepping time, tapping
 * and dragging, and sharing drawn art between hosts. Start builds a small scene in which
 * PointerLog records, once per frame, what the game itself sees of the pointer. The pointer tests
 * compare that record with the node's world position, so they cover the way from world to screen
 * and back.
 */
using System.Numerics;
using Platform.Assets;
using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;

namespace PetHotel.Platform.Tests.Hosting;

/// <summary>Writes down, each frame, where the pointer is in the world and whether it is held.</summary>
internal sealed class PointerLog : Behaviour
{
    public readonly List<(Vector3 World, bool Held)> frames = [];

    protected override void Update()
    {
        var p = Input.mousePosition;
        // Held is read in the same Update as the position, so one entry describes one frame.
        frames.Add((Camera.main!.ScreenToWorldPoint(p), Input.GetMouseButton(0)));
    }
}

[Collection("Runtime")]
public sealed class HeadlessHostTests
{
    private static HeadlessHost Start() => HeadlessHost.Start(new HostOptions
    {
        Scenes = new SceneRegistry().Add("Test", scene =>
        {
            var cam = new Node("Main Camera");
            cam.AddComponent<Camera>();
            // Off the origin on purpose: mixing up world and camera-relative positions would then
            // shift the logged points.
            cam.position = new Vector3(1, 1, -10);
            var hud = new Node("HUD");
            _ = new Node("Button", hud) { localPosition = new Vector3(2, -1, 0) };
            new Node("Logger").AddComponent<PointerLog>();
        }),
        ScreenWidth = 320,
        ScreenHeight = 180,
    });

    [Fact]
    public void Finds_nodes_by_path_from_a_root_or_by_name()
    {
        using var host = Start();
        Assert.Equal("HUD/Button", host.Find("HUD/Button")!.Path);
        Assert.Equal("HUD/Button", host.Find("Button")!.Path);
        Assert.Null(host.Find("HUD/Nothing"));
        // Find returns null for a missing node, while Get throws, and its message names what the
        // scene does contain.
        Assert.Contains("HUD", Assert.Throws<InvalidOperationException>(() => host.Get("Nothing")).Message);
    }

    [Fact]
    public void Step_runs_whole_frames_and_carries_the_rest()
    {
        using var host = Start();
        var start = Time.frameCount;
        host.Step(0.5f);
        Assert.Equal(30, Time.frameCount - start);
        // A single 0.01 s is shorter than a 1/60 s frame and runs nothing, but the remainder is
        // kept, so the second call reaches 0.02 s and runs one.
        host.Step(0.01f);
        host.Step(0.01f);
        Assert.Equal(31, Time.frameCount - start);
    }

    [Fact]
    public void Tap_and_drag_press_where_the_node_is_on_screen()
    {
        using var host = Start();
        var log = host.Find("Logger")!.GetComponent<PointerLog>()!;
        var button = host.Get("HUD/Button");

        host.Tap(button);
        // A tap takes exactly two frames, one pressed and one released, so the game can see both
        // edges.
        Assert.Equal([true, false], log.frames.Select(f => f.Held));
        AssertNear(new Vector3(2, -1, 0), log.frames[0].World);

        log.frames.Clear();
        host.Drag(button, new Vector3(-3, 2, 0), seconds: 0.25f);
        Assert.True(log.frames[0].Held);
        AssertNear(new Vector3(2, -1, 0), log.frames[0].World);
        Assert.False(log.frames[^1].Held);
        Assert.True(log.frames[^2].Held);
        AssertNear(new Vector3(-3, 2, 0), log.frames[^1].World);
        // One frame for the press, 0.25 s at 60 frames per second for 15 moves, and one for the
        // release.
        Assert.Equal(1 + 15 + 1, log.frames.Count);
    }

    [Fact]
    public void Hosts_on_throwaway_data_folders_share_the_drawn_art_and_a_given_folder_keeps_its_own()
    {
        using var art = new Rendering.ArtFolder();
        art.Add("disc", Rendering.ArtFolder.Disc);
        // Starts a fresh host, loads the same drawing and returns how many drawings that host's
        // loader had to make itself.
        int Draws(string? dataFolder)
        {
            using var host = HeadlessHost.Start(new HostOptions
            {
                Scenes = new SceneRegistry().Add("Test", _ => { }),
                ResourceFolder = art.Resources,
                DataFolder = dataFolder,
            });
            var loader = host.Runtime.Resources.GetLoader<SvgSpriteLoader>()!;
            Assert.NotNull(loader.Load("disc"));
            return loader.DrawCount;
        }

        // The count is not checked; this call only makes sure the shared art exists. The second
        // host then draws nothing, while a host with its own folder must draw once.
        Draws(null);
        Assert.Equal(0, Draws(null));
        Assert.Equal(1, Draws(art.Data));
        Assert.NotEmpty(art.CachedFiles());
    }

    [Fact]
    public void The_host_hands_its_runtime_a_resource_store_on_its_folder_with_its_templates_and_a_bare_runtime_has_none()
    {
        using (var host = HeadlessHost.Start(new HostOptions
        {
            Scenes = new SceneRegistry().Add("Test", _ => { }),
            Templates = new TemplateRegistry().Add("Crate", () => Node.CreateTemplate("Crate")),
            ResourceFolder = "/nowhere",
        }))
        {
            Assert.Equal("/nowhere", host.Runtime.Resources.Root);
            // The resource folder does not exist, so the node can only come from the template
            // registry.
            Assert.Equal("Crate", Resources.Load<Node>("Crate")!.name);
        }

        using var bare = new Runtime(new RuntimeOptions { PersistentDataPath = "/nowhere" });
        Assert.Contains("no resource store", Assert.Throws<InvalidOperationException>(() => bare.Resources).Message);
    }

    /// <summary>
    /// Ignores Z, because only the position in the screen plane matters, and allows 0.01 for
    /// rounding on the way to pixels and back.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector2.Distance(new Vector2(expected.X, expected.Y), new Vector2(actual.X, actual.Y)) < 0.01f, $"{actual} is not near {expected}");
}
