/*
 * Checks that GameObjectPool reuses nodes and that the bulk setters tolerate missing targets. The
 * manager keeps pools by key; GetObject activates a free node or makes one through the factory,
 * and returning a node deactivates it for the next caller. _made counts factory calls, which tells
 * reuse from creation.
 */
using Tovaline.Client.Core.Scene;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.Tests.Core.Scene;

public sealed class GameObjectPoolTests : IDisposable
{
    readonly LogCapture _log = new();
    readonly Node _root = new();
    readonly GameObjectPoolManager _manager = new();
    int _made;

    public GameObjectPoolTests() => _manager.Init(_root);

    public void Dispose() => _log.Dispose();

    Node Make() => new() { Name = "cell" + _made++ };

    [Fact]
    public void A_pool_grows_only_when_every_instance_is_in_use()
    {
        var pool = _manager.GetOrCreatePool("cells", Make);
        // The pool makes one instance as soon as it is created. That is why the first GetObject
        // reports nothing made and the second, with the first still in use, reports a new one.
        Assert.Equal(1, _made);
        var user = new Node();
        var first = pool.GetObject(user, out var firstMade);
        var second = pool.GetObject(user, out var secondMade);
        Assert.Equal((false, true), (firstMade, secondMade));
        Assert.Same(user, first.Parent);
        Assert.True(first.Active && second.Active);
        pool.ReturnAllObjectsToPool();
        Assert.False(first.Active);
        Assert.Same(first, pool.GetObject());
        // The key already exists, so the same pool is returned and the factory passed here must
        // not run; it throws if it does.
        Assert.Same(pool, _manager.GetOrCreatePool("cells", () => throw new InvalidOperationException("not called")));
    }

    [Fact]
    public void Returning_runs_the_callback_and_an_instance_destroyed_in_use_is_dropped()
    {
        var pool = _manager.GetOrCreatePool("cells", Make);
        var taken = pool.GetObject();
        var returned = 0;
        // The callback sits on the GameObjectPoolItem component attached to each pooled node,
        // which is also how the static return method can find the owning pool.
        taken.GetComponent<GameObjectPoolItem>()!.ObjectReturningToPool = () => returned++;
        GameObjectPool.ReturnObjectToPool(taken);
        Assert.Equal(1, returned);
        var again = pool.GetObject();
        Assert.Same(taken, again);
        // Destroyed while handed out, the node can never be used again, so the next GetObject must
        // make another and the pool must forget this one.
        again.Destroy();
        Assert.NotSame(again, pool.GetObject());
        Assert.DoesNotContain(pool.Items, i => i.Node == again);
    }

    [Fact]
    public void A_stranger_is_left_alone_with_a_warning()
    {
        var stranger = new Node { Name = "loose" };
        GameObjectPool.ReturnObjectToPool(stranger);
        // A node without a pool is not deactivated, since nothing would ever hand it out again.
        Assert.True(stranger.Active);
        Assert.Equal(["[ObjectPool] ReturnToPool: The gameObject loose does not belong to any pool."], _log.At(LogLevel.Warn));
    }

    [Fact]
    public void Safe_setters_skip_absent_and_destroyed_targets()
    {
        var label = new Tovaline.Engine.Text.Label { Text = "old" };
        var gone = new Tovaline.Engine.Text.Label { Text = "old" };
        gone.Destroy();
        // The null and the destroyed label are skipped without stopping the loop or throwing.
        new[] { label, null, gone }.SafeSetText("new");
        Assert.Equal(("new", "old"), (label.Text, gone.Text));
        new Node?[] { _root, null }.SafeSetActive(false);
        Assert.False(_root.Active);
    }
}
