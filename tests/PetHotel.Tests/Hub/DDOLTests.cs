/*
 * Checks in a test runtime that the DDOL root stays the same single node across a scene load, and
 * that it passes on pause, quit and frame events.
 */
using Platform.Core;
using VEK.Common;

namespace PetHotel.Tests.Hub;

public class DDOLTests
{
    [Fact]
    public void The_root_is_one_node_that_survives_scene_loads()
    {
        using var game = new TestRuntime();

        var root = DDOL.Instance;
        // Preloading after first use must not make a second root.
        DDOL.Preload();
        SceneManager.LoadScene("Other");
        game.Step(0.1f);

        Assert.Same(root, DDOL.Instance);
        Assert.True(root.IsAlive);
        Assert.Equal("DDOL", root.node.name);
        Assert.Single(root.node.scene!.GetRootGameObjects(), n => n.name == "DDOL");
    }

    [Fact]
    public void Pause_quit_and_frames_are_relayed_in_order()
    {
        using var game = new TestRuntime();
        var heard = new List<string>();
        var root = DDOL.Instance;
        root.OnApplicationPauseE += p => heard.Add($"pause {p}");
        root.OnApplicationQuitE += () => heard.Add("quit");
        game.Step(0.1f);
        var frames = 0;
        root.OnUpdateE += () => frames++;

        game.Runtime.SetPaused(true);
        game.Runtime.SetPaused(false);
        game.Step(0.5f);
        game.Runtime.Quit();

        Assert.Equal(["pause True", "pause False", "quit"], heard);
        // Half a second gives 30 frames, so 60 a second; the earlier 0.1 step ran before the
        // handler was added and isn't counted.
        Assert.Equal(30, frames);
    }
}
