/*
 * Checks the life of nodes in the tree: the order of their hooks, which of them take part in a
 * frame, destruction, lookup, reparenting, threads and scene changes. Most tests let nodes and
 * components write to a shared log and compare it after each frame, so an extra or missing call
 * fails as surely as a wrong order. Enabling happens when a node joins the stage, starting and
 * updating wait for a frame, and removal waits for a frame's end.
 */
using System.Numerics;
using Tovaline.Engine.Hosting;
using Tovaline.Engine.Nodes;

namespace Tovaline.Engine.Tests.Nodes;

public sealed class NodeTests
{
    /// <summary>
    /// Parents come before children. A node starts right before its own first update, so the child
    /// starts only after the parent has updated once. Switching back on enables again but doesn't
    /// start again.
    /// </summary>
    [Fact]
    public void Hooks_run_in_order_and_follow_the_active_flag_of_ancestors()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var parent = new Probe(log, "p") { Children = [new Probe(log, "c")] };
        host.Stage.Scene.Add(parent);
        Assert.Equal(["p.enable", "c.enable"], log);

        host.Frame(0.016);
        Assert.Equal(["p.enable", "c.enable", "p.start", "p.update", "c.start", "c.update"], log);

        log.Clear();
        parent.Active = false;
        host.Frame(0.016);
        Assert.Equal(["p.disable", "c.disable"], log);
        Assert.False(parent.Children[0].ActiveInHierarchy);

        log.Clear();
        parent.Active = true;
        host.Frame(0.016);
        Assert.Equal(["p.enable", "c.enable", "p.update", "c.update"], log);
    }

    /// <summary>Does something only when it starts.</summary>
    sealed class Quiet(List<string> log) : Node
    {
        protected override void OnStart() => log.Add("quiet.start");
    }

    /// <summary>
    /// Unlike Quiet, has an update, so its node has to be visited in each frame.
    /// </summary>
    sealed class Counter(List<string> log) : Component
    {
        protected override void OnStart() => log.Add("counter.start");

        protected override void OnUpdate(float deltaSeconds) => log.Add("counter.update");
    }

    /// <summary>
    /// A node without an update may be left out of the frames, but it must still start, and must
    /// come back when a component needs updates.
    /// </summary>
    [Fact]
    public void A_node_with_nothing_to_do_in_a_frame_starts_once_and_updates_again_with_a_component()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var quiet = new Quiet(log);
        host.Stage.Scene.Add(new Probe(log, "p") { Children = [quiet, new Probe(log, "c")] });
        host.Frame(0.016);
        host.Frame(0.016);
        // Skips the parent's own start, which comes first.
        Assert.Equal(["quiet.start", "c.start"], log.Where(entry => entry.EndsWith(".start", StringComparison.Ordinal)).Skip(1));
        Assert.Equal(["p.update", "c.update"], log[^2..]);

        log.Clear();
        quiet.AddComponent(new Counter(log));
        host.Frame(0.016);
        host.Frame(0.016);
        // The component runs in its node's place between the siblings, and the node itself doesn't
        // start a second time.
        Assert.Equal(["p.update", "counter.start", "counter.update", "c.update", "p.update", "counter.update", "c.update"], log);
    }

    /// <summary>Holds data for whoever finds it, as a pooled view's mark does, and does nothing in a frame.</summary>
    sealed class Mark(List<string> log) : Component
    {
        protected override void OnStart() => log.Add("mark.start");
    }

    /// <summary>
    /// NeedsUpdates is true while something still has to start or has an update to run. A Mark
    /// turns it on for one start and then off again; a Counter keeps it on.
    /// </summary>
    [Fact]
    public void A_component_that_only_holds_data_starts_once_and_keeps_its_node_out_of_the_frames()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var quiet = host.Stage.Scene.Add(new Quiet(log));
        quiet.AddComponent(new Mark(log));
        host.Frame(0.016);
        host.Frame(0.016);
        Assert.Equal(["quiet.start", "mark.start"], log);
        Assert.False(quiet.NeedsUpdates);

        quiet.AddComponent(new Mark(log));
        // Must be set by adding the component, or the resting node would not be visited and the
        // new Mark would never start.
        Assert.True(quiet.NeedsUpdates);
        host.Frame(0.016);
        host.Frame(0.016);
        Assert.Equal(["quiet.start", "mark.start", "mark.start"], log);
        Assert.False(quiet.NeedsUpdates);

        quiet.AddComponent(new Counter(log));
        host.Frame(0.016);
        host.Frame(0.016);
        Assert.Equal(["counter.start", "counter.update", "counter.update"], log[3..]);
        Assert.True(quiet.NeedsUpdates);
    }

    /// <summary>
    /// Destroy flags the whole branch at once but leaves it attached, so the tree keeps its shape
    /// until the frame ends. The destroyed nodes get no update in that frame.
    /// </summary>
    [Fact]
    public void Destruction_marks_at_once_and_removes_at_the_end_of_the_frame()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var parent = host.Stage.Scene.Add(new Probe(log, "p") { Children = [new Probe(log, "c")] });
        var child = (Probe)parent.Children[0];
        host.Frame(0.016);
        log.Clear();

        parent.Destroy();
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Same(host.Stage.Scene, parent.Parent);

        host.Frame(0.016);
        Assert.Null(parent.Parent);
        Assert.Empty(host.Stage.Scene.Children);
        // Disabling runs from the parent down, destruction from the child up, so a parent's
        // destroy hook runs after its child's.
        Assert.Equal(["p.disable", "c.disable", "c.destroy", "p.destroy"], log);
    }

    /// <summary>
    /// A plain name finds the root's direct child although the panel before it also holds an "Ok";
    /// a slash steps into a child. A path with a missing part gives null, and lookup by type goes
    /// deeper than direct children.
    /// </summary>
    [Fact]
    public void Lookup_by_name_path_and_type()
    {
        var root = new Node
        {
            Children =
            [
                new Node { Name = "Panel", Children = [new Node { Name = "Ok" }, new Canvas { Name = "Inner" }] },
                new Node { Name = "Ok" },
            ],
        };
        Assert.Same(root.Children[1], root.Find("Ok"));
        Assert.Same(root.Children[0].Children[0], root.Find("Panel/Ok"));
        Assert.Null(root.Find("Panel/Missing"));
        Assert.Equal("Inner", root.Find<Canvas>()?.Name);
        Assert.Single(root.FindAll<Canvas>());
    }

    [Fact]
    public void Sibling_order_moves_a_node_among_its_siblings()
    {
        var root = new Node { Children = [new Node { Name = "a" }, new Node { Name = "b" }, new Node { Name = "c" }] };
        root.Children[0].SetAsLastSibling();
        Assert.Equal(["b", "c", "a"], root.Children.Select(n => n.Name));
        // Index 2 is "a" after the move above, so this puts it between the other two.
        root.Children[2].SiblingIndex = 1;
        Assert.Equal(["b", "a", "c"], root.Children.Select(n => n.Name));
    }

    /// <summary>
    /// Allowing this would close a loop, and any walk up or down the tree would not end.
    /// </summary>
    [Fact]
    public void A_node_cannot_hang_under_its_own_descendant()
    {
        var parent = new Node();
        var child = parent.Add(new Node());
        Assert.Throws<InvalidOperationException>(() => child.Add(parent));
    }

    /// <summary>
    /// The two canvases use different units, so keeping the place on screen means changing both
    /// position and scale.
    /// </summary>
    [Fact]
    public void Reparenting_across_canvases_keeps_the_screen_position_when_asked()
    {
        using var host = new HeadlessHost();
        var ui = host.Stage.Scene.Add(new Canvas());
        var world = host.Stage.Scene.Add(new Canvas { Mode = CanvasMode.World });
        var item = ui.Add(new Node { AnchoredPosition = new(200, -300), Size = new(100, 100) });
        var before = item.LocalToScreen(Vector2.Zero);
        // Half the width as seen on screen; comparing it shows that the scale was carried over as
        // well as the centre.
        var sizeBefore = item.LocalToScreen(new Vector2(50, 0)) - before;

        item.SetParent(world, keepScreenPosition: true);
        AssertClose(before, item.LocalToScreen(Vector2.Zero));
        AssertClose(sizeBefore, item.LocalToScreen(new Vector2(50, 0)) - item.LocalToScreen(Vector2.Zero));

        item.SetParent(ui, keepScreenPosition: false);
        Assert.NotEqual(before, item.LocalToScreen(Vector2.Zero));
    }

    [Fact]
    public async Task Work_that_changes_the_tree_is_refused_unless_it_comes_back_on_the_game_thread()
    {
        using var host = new HeadlessHost();
        var scene = host.Stage.Scene;
        async Task AddAfterAFrame(string name)
        {
            await scene.NextFrame();
            scene.Add(new Node { Name = name });
        }

        // Begun where no context is current, as on a test's thread, the rest of the work goes to the pool when the
        // frame releases it, and would change the tree beside the frames.
        var outer = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(null);
        // Runs up to its await here, and the await takes note of the missing context. The old one
        // can therefore be put back straight after.
        var stray = AddAfterAFrame("Stray");
        SynchronizationContext.SetSynchronizationContext(outer);
        // Frames have to run for NextFrame to complete, here for at most one second.
        host.StepUntil(stray, 1);
        var refused = await Assert.ThrowsAsync<InvalidOperationException>(() => stray);
        Assert.StartsWith("\"Stray\" was changed on thread", refused.Message, StringComparison.Ordinal);

        var kept = Task.CompletedTask;
        // The stage's context is current when the await begins, so the rest of the work returns to
        // the thread that runs the frames.
        host.Stage.RunInContext(() => kept = AddAfterAFrame("Kept"));
        Assert.True(host.StepUntil(kept, 1));
        await kept;
        // The refused node must not have been added either.
        Assert.Equal(["Kept"], scene.Children.Select(node => node.Name));
    }

    /// <summary>
    /// KeepAcrossScenes has to come before LoadScene. The kept node ends up under the stage's
    /// Persistent node instead of the new scene, still live, while the rest of the old scene is
    /// destroyed.
    /// </summary>
    [Fact]
    public void Loading_a_scene_keeps_only_the_persistent_nodes()
    {
        using var host = new HeadlessHost();
        var old = host.Stage.Scene;
        var view = old.Add(new Node { Name = "View" });
        var kept = old.Add(new Node { Name = "Kept" });
        host.Stage.KeepAcrossScenes(kept);

        host.Stage.LoadScene(new Node { Name = "Town" });
        host.Frame(0.016);

        Assert.True(view.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.True(kept.IsLive);
        Assert.Equal("Town", host.Stage.Scene.Name);
        Assert.Same(host.Stage.Persistent, kept.Parent);
    }

    /// <summary>
    /// Points that went through several float matrices differ by rounding, so a distance under 0.01
    /// counts as equal.
    /// </summary>
    static void AssertClose(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"{expected} != {actual}");
}
