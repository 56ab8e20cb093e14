/*
 * Checks the life of nodes in an ObjectPool: GetObjInPool creates or reuses one and lists it in
 * ListCurrent, RemoveObj moves it to ListAvailable, and DestroyListAvailable destroys those
 * waiting there. NewPool supplies a pool with its spawner and a log of names written by the
 * removal callback.
 */
using System.Numerics;
using Platform.Core;
using VEK.Common;

namespace PetHotel.Tests.Framework;

public sealed class ObjectPoolTests
{
    /// <summary>
    /// The spawner stands away from the origin so that local and world positions differ: a new node
    /// at local (1, 2, 0) is at (11, 2, 0) in the world.
    /// </summary>
    private static (ObjectPool Pool, Node Spawner, List<string> Removed) NewPool()
    {
        var template = Node.CreateTemplate("Coin");
        template.localPosition = new Vector3(1, 2, 0);
        template.SetActive(false);
        var spawner = new Node("Spawner") { localPosition = new Vector3(10, 0, 0) };
        var removed = new List<string>();
        var pool = new ObjectPool(template, spawner);
        pool.OnObjRemoved = n => removed.Add(n.name);
        return (pool, spawner, removed);
    }

    [Fact]
    public void Taking_creates_under_the_spawner_with_the_templates_placement_and_state_when_the_pool_is_empty()
    {
        using var t = new TestRuntime();
        var (pool, spawner, _) = NewPool();

        var a = pool.GetObjInPool();
        var b = pool.GetObjInPool();

        Assert.NotSame(a, b);
        Assert.Same(spawner, a.parent);
        Assert.Equal(new Vector3(1, 2, 0), a.localPosition);
        // The template is inactive and the pool does not switch the node on, so that is left to
        // the taker.
        Assert.False(a.activeSelf);
        Assert.Equal([a, b], pool.ListCurrent);
        Assert.Empty(pool.ListAvailable);
    }

    [Fact]
    public void A_returned_node_goes_back_under_the_spawner_where_it_stands_and_is_reused_first()
    {
        using var t = new TestRuntime();
        var (pool, spawner, removed) = NewPool();
        var a = pool.GetObjInPool();
        var elsewhere = new Node("Elsewhere") { localPosition = new Vector3(-5, 3, 0) };
        a.SetParent(elsewhere, false);
        a.localPosition = new Vector3(1, 1, 0);

        pool.RemoveObj(a);

        Assert.Same(spawner, a.parent);
        // The world position survives the move back: (-5, 3) plus (1, 1) is (-4, 4), whatever the
        // spawner's own offset.
        Assert.Equal(new Vector3(-4, 4, 0), a.position);
        Assert.Equal(["Coin"], removed);
        Assert.Same(a, pool.GetObjInPool());
        // One child shows that the second take reused the node instead of creating another.
        Assert.Equal(1, spawner.childCount);
    }

    [Fact]
    public void Returning_a_node_the_pool_did_not_hand_out_does_nothing()
    {
        using var t = new TestRuntime();
        var (pool, _, removed) = NewPool();
        var stranger = new Node("Stranger");

        pool.RemoveObj(stranger);
        pool.RemoveObj(pool.GetObjInPool());
        // Returns the same node a second time; it is no longer handed out, so neither the callback
        // nor the list may gain an entry.
        pool.RemoveObj(pool.ListAvailable[0]);

        Assert.Null(stranger.parent);
        Assert.Single(removed);
        Assert.Single(pool.ListAvailable);
    }

    [Fact]
    public void Returning_all_runs_the_callbacks_in_hand_out_order_and_destroying_spares_only_the_handed_out()
    {
        using var t = new TestRuntime();
        var (pool, _, removed) = NewPool();
        var nodes = new[] { pool.GetObjInPool(), pool.GetObjInPool(), pool.GetObjInPool() };
        for (var i = 0; i < nodes.Length; i++)
        {
            // The nodes would otherwise share the template's name and the callback order could not
            // be read from the log.
            nodes[i].name = $"n{i}";
        }

        pool.RemoveAllCurrentObj();
        Assert.Equal(["n0", "n1", "n2"], removed);

        // The node returned first is reused first, so this is n0, and n1 and n2 are left for
        // destruction.
        var kept = pool.GetObjInPool();
        pool.DestroyListAvailable();

        Assert.Empty(pool.ListAvailable);
        Assert.True(kept.IsAlive);
        Assert.False(nodes[1].IsAlive);
        Assert.False(nodes[2].IsAlive);
    }
}
