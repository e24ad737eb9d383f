/*
 * Checks tweens by starting them on nodes of a headless stage and moving time on with Step, so the
 * results don't depend on the real clock. After a step the tests read the node's properties, the
 * tween's flags, its completion task and a log filled by callbacks. Step lengths are chosen to
 * land clearly before or after a boundary, which leaves room for how a step is cut into frames.
 * The path and ease checks also call the maths directly, where no stage is needed.
 */
using System.Numerics;
using Tovaline.Engine.Hosting;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Tweening;

namespace Tovaline.Engine.Tests.Tweening;

public sealed class TweenTests
{
    [Fact]
    public void A_tween_eases_from_where_the_node_is_and_releases_its_awaiter_at_the_end()
    {
        using var host = new HeadlessHost();
        var node = host.Stage.Scene.Add(new Node { AnchoredPosition = new(0, 0) });
        // The task is kept and not awaited, because the steps that move the tween on come later in
        // this same method.
        Task done = node.MoveTo(new(100, 0), 1, Ease.Linear);
        host.Step(0.5);
        // Half of a linear second would be X = 50; the margin of 5 allows for frame rounding.
        Assert.InRange(node.AnchoredPosition.X, 45, 55);
        // Time now stands at 1.1 s of a 1 s tween, so the exact check below also proves that X
        // stops at 100 and does not run on to 110.
        host.Step(0.6);
        Assert.True(done.IsCompletedSuccessfully);
        Assert.Equal(new Vector2(100, 0), node.AnchoredPosition);
    }

    /// <summary>
    /// The fade goes 1 to 0 and back. Two loops finish at opacity 1, so end is 0; three finish at
    /// opacity 0, so end is 1. The assertion compares with 1 - end.
    /// </summary>
    [Theory]
    [InlineData(2, 0f)]
    [InlineData(3, 1f)]
    public void Yoyo_loops_end_where_the_last_loop_heads(int loops, float end)
    {
        using var host = new HeadlessHost();
        var node = host.Stage.Scene.Add(new Node());
        var tween = node.FadeTo(0, 0.2f, Ease.InOutQuad).SetLoops(loops, LoopType.Yoyo);
        // This is 0.2 s for each loop plus 0.1 s to spare: 0.5 s for two loops, 0.7 s for three.
        host.Step(0.1 * 2 * loops + 0.1);
        Assert.False(tween.IsActive);
        Assert.Equal(1 - end, node.Opacity, 3);
    }

    [Fact]
    public void Killing_by_target_or_destroying_the_node_releases_awaiters()
    {
        using var host = new HeadlessHost();
        var node = host.Stage.Scene.Add(new Node());
        // A loop count of -1 has no last loop, so only the kill below can release this awaiter.
        var endless = node.ScaleTo(2, 1).SetLoops(-1, LoopType.Yoyo);
        var move = node.MoveTo(new(5, 5), 10);
        host.Step(0.1);
        // Kill returns how many tweens it stopped on the node, here the scale and the move.
        Assert.Equal(2, host.Stage.Tweens.Kill(node));
        Assert.True(endless.Completion.IsCompleted && move.Completion.IsCompleted);
        // A released awaiter doesn't mean the end was reached: after a kill Completion is done
        // while IsComplete stays false.
        Assert.False(move.IsComplete);

        var fade = node.FadeTo(0, 10);
        var completed = false;
        fade.OnComplete(() => completed = true);
        node.Destroy();
        host.Step(0.1);
        Assert.True(fade.Completion.IsCompleted);
        Assert.False(completed);
        Assert.Equal(0, host.Stage.Tweens.Count);
    }

    [Fact]
    public void Completing_early_jumps_to_the_end_and_fires_the_completion()
    {
        using var host = new HeadlessHost();
        var node = host.Stage.Scene.Add(new Node());
        var fired = 0;
        // Only 0.1 s of the 1 s delay has passed when Complete is called, so it must skip the rest
        // of the delay as well as the 5 s move.
        var tween = node.MoveYTo(40, 5).SetDelay(1).OnComplete(() => fired++);
        host.Step(0.1);
        tween.Complete();
        Assert.Equal(40, node.AnchoredPosition.Y);
        Assert.Equal(1, fired);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void A_sequence_appends_joins_and_calls_back_in_time_order()
    {
        using var host = new HeadlessHost();
        var node = host.Stage.Scene.Add(new Node());
        var log = new List<string>();
        // The timeline runs: X from 0 to 0.5 s with the fade joined from 0 to 0.25 s, a pause
        // until 0.75 s, the callback there, then Y until 1.25 s. Join adds no length, as its tween
        // is shorter than the one it runs beside.
        var sequence = host.Stage.Tweens.Sequence()
            .Append(node.MoveXTo(10, 0.5f).OnComplete(() => log.Add("x")))
            .Join(node.FadeTo(0.5f, 0.25f).OnComplete(() => log.Add("fade")))
            .AppendInterval(0.25f)
            .AppendCallback(() => log.Add("call"))
            .Append(node.MoveYTo(20, 0.5f).OnComplete(() => log.Add("y")));
        Assert.Equal(1.25f, sequence.Duration, 3);
        host.Step(0.4);
        Assert.Equal(["fade"], log);
        Assert.Equal(0, node.AnchoredPosition.Y);
        // At 0.9 s both the end of X (0.5 s) and the callback (0.75 s) are passed in one step, so
        // the log shows that their order holds.
        host.Step(0.5);
        Assert.Equal(["fade", "x", "call"], log);
        host.Step(0.5);
        Assert.Equal(["fade", "x", "call", "y"], log);
        Assert.Equal(new Vector2(10, 20), node.AnchoredPosition);
        Assert.True(sequence.IsComplete);
    }

    [Fact]
    public void Punch_and_shake_come_back_to_rest()
    {
        using var host = new HeadlessHost();
        var node = host.Stage.Scene.Add(new Node { AnchoredPosition = new(3, 4) });
        node.PunchScale(new(0.3f, 0.3f), 0.5f);
        node.ShakePosition(0.5f, 20);
        // At 0.2 s both 0.5 s effects are still under way; at 0.6 s they are over, and the exact
        // comparisons allow no leftover offset.
        host.Step(0.2);
        Assert.NotEqual(Vector2.One, node.Scale);
        Assert.NotEqual(new Vector2(3, 4), node.AnchoredPosition);
        host.Step(0.4);
        Assert.Equal(Vector2.One, node.Scale);
        Assert.Equal(new Vector2(3, 4), node.AnchoredPosition);
    }

    [Fact]
    public void A_path_passes_through_its_waypoints()
    {
        var path = new CatmullRom([new(0, 0), new(10, 10), new(20, 0)]);
        Assert.Equal(new Vector2(0, 0), path.At(0));
        Assert.True(Vector2.Distance(new(10, 10), path.At(0.5f)) < 0.5f);
        Assert.True(Vector2.Distance(new(20, 0), path.At(1)) < 0.01f);

        using var host = new HeadlessHost();
        var node = host.Stage.Scene.Add(new Node());
        // The list leaves out the start, since the node already stands at (0, 0).
        node.PathTo([new(10, 10), new(20, 0)], 1);
        host.Step(1.1);
        Assert.True(Vector2.Distance(new(20, 0), node.AnchoredPosition) < 0.01f);
    }

    [Fact]
    public void Every_ease_starts_at_zero_and_ends_at_one_and_names_are_read()
    {
        // Going through the enum's values means that a newly added ease is checked here without a
        // change to the test.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0, ease.Evaluate(0), 3);
            Assert.Equal(1, ease.Evaluate(1), 3);
        }
        Assert.Equal(Ease.OutCubic, Eases.Parse("out-cubic"));
        Assert.Equal(Ease.InOutCubic, Eases.Parse("in_out_cubic"));
        // An unknown name gives the default ease instead of throwing.
        Assert.Equal(Ease.Default, Eases.Parse("wobbly"));
    }
}
