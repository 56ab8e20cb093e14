/*
 * Checks when Behaviour callbacks fire and how nodes behave when activated, destroyed or moved to
 * another parent. A Probe component writes each callback to a shared list, which tests compare
 * after changing nodes or running frames. Activation callbacks come at once, Start waits for the
 * next frame, and destruction is visible at once but carried out during the next frame.
 */
using Platform.Core;

namespace PetHotel.Platform.Tests.Core;

[Collection("Runtime")]
public sealed class LifecycleTests
{
    private sealed class Probe : Behaviour
    {
        /// <summary>
        /// Static, so it outlives a test: those reading it clear it first, and the shared
        /// collection keeps other tests from writing to it meanwhile.
        /// </summary>
        public static readonly List<string> Calls = [];
        public string tag = "";

        protected override void Awake() => Calls.Add(tag + ":Awake");

        protected override void OnEnable() => Calls.Add(tag + ":OnEnable");

        protected override void Start() => Calls.Add(tag + ":Start");

        protected override void Update() => Calls.Add(tag + ":Update");

        protected override void FixedUpdate() => Calls.Add(tag + ":FixedUpdate");

        protected override void LateUpdate() => Calls.Add(tag + ":LateUpdate");

        protected override void OnDisable() => Calls.Add(tag + ":OnDisable");

        protected override void OnDestroy() => Calls.Add(tag + ":OnDestroy");
    }

    [Fact]
    public void Callbacks_follow_the_lifecycle_order()
    {
        Probe.Calls.Clear();
        // The tag is assigned after AddComponent, so "a:Awake" rather than ":Awake" proves that
        // Awake waited for the builder to finish.
        using var t = new TestRuntime(_ => new Node("a").AddComponent<Probe>().tag = "a");

        // Built scene content awakes after the builder has filled its fields.
        Assert.Equal(["a:Awake", "a:OnEnable"], Probe.Calls);
        Probe.Calls.Clear();

        // 0.02 s is exactly one fixed step, so each per-frame callback shows up once, with Start
        // ahead of them.
        t.Runtime.Tick(0.02f);
        Assert.Equal(["a:Start", "a:FixedUpdate", "a:Update", "a:LateUpdate"], Probe.Calls);

        Probe.Calls.Clear();
        var node = t.Scene.GetRootGameObjects()[0];
        node.SetActive(false);
        node.SetActive(true);
        // Destroy marks the node at once, so IsAlive is false and the comparison with null is
        // true, but OnDisable and OnDestroy have not run yet.
        Node.Destroy(node);
        Assert.False(node.IsAlive);
        Assert.True(node == null);
        Assert.Equal(["a:OnDisable", "a:OnEnable"], Probe.Calls);

        // Too short for a fixed step, and the dead node gets no Update either, so just the two
        // closing callbacks are added.
        t.Runtime.Tick(0.001f);
        Assert.Equal(["a:OnDisable", "a:OnEnable", "a:OnDisable", "a:OnDestroy"], Probe.Calls);
        Assert.Empty(t.Scene.GetRootGameObjects());
    }

    [Fact]
    public void Inactive_nodes_awake_only_when_activated_and_added_components_awake_at_once()
    {
        Probe.Calls.Clear();
        using var t = new TestRuntime();
        var parent = new Node("p");
        // Must precede adding the component: under an active parent the probe would awake
        // immediately, with its tag still empty.
        parent.SetActive(false);
        var child = new Node("c", parent);
        child.AddComponent<Probe>().tag = "c";
        Assert.Empty(Probe.Calls);

        parent.SetActive(true);
        Assert.Equal(["c:Awake", "c:OnEnable"], Probe.Calls);

        Probe.Calls.Clear();
        new Node("live").AddComponent<Probe>();
        // Outside a scene builder Awake runs inside AddComponent, before a caller can set any
        // field, hence the empty tag.
        Assert.Equal([":Awake", ":OnEnable"], Probe.Calls);
    }

    [Fact]
    public void Disabled_behaviour_gets_no_update_and_starts_when_enabled()
    {
        Probe.Calls.Clear();
        using var t = new TestRuntime();
        var p = new Node("n").AddComponent<Probe>();
        p.tag = "n";
        p.enabled = false;
        // Drops the Awake, OnEnable and OnDisable calls made while setting up, so that the two
        // frames are judged alone.
        Probe.Calls.Clear();
        t.Frames(2);
        Assert.Empty(Probe.Calls);

        p.enabled = true;
        t.Frames(1);
        // Start was still owed because the behaviour was disabled before its first frame.
        // FixedUpdate is filtered out, as its count depends on the frame's length.
        Assert.Equal(["n:OnEnable", "n:Start", "n:Update", "n:LateUpdate"], Probe.Calls.Where(c => !c.EndsWith("FixedUpdate")));
    }

    [Fact]
    public void Fixed_steps_follow_scaled_time()
    {
        Probe.Calls.Clear();
        using var t = new TestRuntime();
        new Node("n").AddComponent<Probe>().tag = "n";
        t.Step(1f);
        Assert.Equal(50, Probe.Calls.Count(c => c == "n:FixedUpdate"));

        Probe.Calls.Clear();
        // A zero scale stops fixed steps but not frames, so Update must still appear.
        Time.timeScale = 0;
        t.Step(1f);
        Assert.DoesNotContain("n:FixedUpdate", Probe.Calls);
        Assert.Contains("n:Update", Probe.Calls);
    }

    [Fact]
    public void Destroyed_component_reads_as_gone_at_once_and_leaves_at_frame_end()
    {
        using var t = new TestRuntime();
        var node = new Node("n");
        var p = node.AddComponent<Probe>();
        Node.Destroy(p);
        Assert.True(p == null);
        Assert.Null(node.GetComponent<Probe>());
        // The component stays in the list until the frame ends although GetComponent already skips
        // it, so code walking components can meet destroyed entries.
        Assert.Single(node.components);
        t.Frames(1);
        Assert.Empty(node.components);
        Assert.True(node.IsAlive);
    }

    [Fact]
    public void Reparenting_keeps_world_placement_when_asked()
    {
        using var t = new TestRuntime();
        var a = new Node("a") { localPosition = new(10, 0, 0), localScale = new(2, 2, 1) };
        var b = new Node("b") { localPosition = new(1, 1, 0) };
        b.SetParent(a, worldPositionStays: true);
        Assert.Equal(1f, b.position.X, 4);
        Assert.Equal(1f, b.position.Y, 4);
        // Under a parent at 10 with scale 2, world x = 1 needs a local x of (1 - 10) / 2 = -4.5.
        Assert.Equal(-4.5f, b.localPosition.X, 4);

        var c = new Node("c") { localPosition = new(1, 1, 0) };
        c.SetParent(a, worldPositionStays: false);
        // Here the local position is kept instead, so the world x becomes 10 + 2 * 1 = 12.
        Assert.Equal(12f, c.position.X, 4);
        Assert.Same(c, a.Find("c"));
        Assert.Equal(1, c.GetSiblingIndex());
        c.SetAsFirstSibling();
        Assert.Same(c, a.GetChild(0));
    }
}
