/*
 * Runs animators and cutout figures on a headless host and checks the state, clip, pose and events
 * they reach. Each test builds its own host, adds a node to the scene, defines states or clips
 * with short known lengths, then moves time on with Step or Frame. The step lengths are picked so
 * that each check falls clearly before or after a key, an event or a clip's end. Waiting on a
 * finished clip must then return at once, as nothing moves the clock meanwhile.
 */
using System.Numerics;
using Tovaline.Engine.Animation;
using Tovaline.Engine.Hosting;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Tweening;

namespace Tovaline.Engine.Tests.Animation;

public sealed class AnimationTests
{
    [Fact]
    public void An_animator_changes_state_on_triggers_and_conditions_and_raises_events()
    {
        using var host = new HeadlessHost();
        var node = host.Stage.Scene.Add(new Node());
        var events = new List<string>();
        var animator = node.AddComponent(new Animator());
        animator.AddState(new AnimatorState("Idle", Length: 1, Loop: true) { Events = [(0.5f, "blink")] })
            .AddState(new AnimatorState("Pop", n => n.ScaleTo(1.5f, 0.2f), Length: 0.2f) { Events = [(0.1f, "pop")] })
            .AddState(new AnimatorState("Open"))
            .AddTransition(null, "Pop", trigger: "tap")
            .AddTransition("Pop", "Idle", when: a => a.StateTime >= 0.25f && !a.GetBool("open"))
            .AddTransition("Pop", "Open", when: a => a.GetBool("open"));
        animator.Event += events.Add;
        // Over 1.2 seconds the one-second loop wraps to 0.2, short of its mark at 0.5 the second
        // time, so a single blink is expected.
        host.Step(1.2);
        Assert.Equal("Idle", animator.CurrentState);
        Assert.Equal(["blink"], events);

        animator.SetTrigger("tap");
        host.Frame(0.016);
        Assert.Equal("Pop", animator.CurrentState);
        Assert.False(animator.IsTriggerSet("tap"));
        // With the frame before it, Pop has run about 0.316 seconds: past its event at 0.1, its
        // tween's end at 0.2 and the 0.25 its way to Idle asks for.
        host.Step(0.3);
        Assert.Equal("Idle", animator.CurrentState);
        Assert.Equal(new Vector2(1.5f), node.Scale);
        Assert.Contains("pop", events);

        animator.SetBool("open", true);
        animator.SetTrigger("tap");
        // The way to Open asks for no state time, so a tenth of a second suffices although Pop
        // lasts 0.2.
        host.Step(0.1);
        Assert.Equal("Open", animator.CurrentState);
    }

    [Fact]
    public async Task A_cutout_figure_plays_set_and_queued_clips()
    {
        using var host = new HeadlessHost();
        var figure = host.Stage.Scene.Add(new CutoutFigure { Children = [new Node { Name = "Head", AnchoredPosition = new(0, 100) }] });
        var head = figure.Find("Head")!;
        figure.AddClip(new CutoutClip("nod", 0.5f).Key("Head", new CutoutKey(0), new CutoutKey(0.25f, new Vector2(0, -10), 5), new CutoutKey(0.5f)))
            .AddClip(new CutoutClip("wave", 1).Key("Head", new CutoutKey(0), new CutoutKey(1, Rotation: 30)));

        var nod = figure.SetAnimation("nod", loop: false);
        var wave = figure.AddAnimation("wave", loop: false);
        // The middle key of the nod: its -10 is added to the head's resting 100, giving 90.
        host.Step(0.25);
        Assert.Equal(90, head.AnchoredPosition.Y, 0.5f);
        host.Step(0.3);
        Assert.True(nod.IsCompleted);
        Assert.Equal("wave", figure.CurrentAnimation);
        // The wave began near 0.5 and lasts a second, so at 1.65 it is over and its last rotation
        // holds.
        host.Step(1.1);
        await wave;
        Assert.Equal(30, head.Rotation, 0.1f);
        Assert.Equal(new Vector2(0, 100), head.AnchoredPosition);

        var loop = figure.SetAnimation("nod", loop: true);
        host.Step(2);
        Assert.False(loop.IsCompleted);
        figure.Alpha = 0.5f;
        Assert.Equal(0.5f, figure.Opacity);
        // A loop does not complete by playing on, even after four cycles, so destroying its figure
        // has to complete it.
        figure.Destroy();
        host.Frame(0.016);
        Assert.True(loop.IsCompleted);
    }

    [Fact]
    public async Task A_clip_queued_behind_a_loop_starts_when_the_loops_cycle_ends_and_then_holds()
    {
        using var host = new HeadlessHost();
        var figure = host.Stage.Scene.Add(new CutoutFigure { Children = [new Node { Name = "Head" }] });
        figure.AddClip(new CutoutClip("hover", 1).Key("Head", new CutoutKey(0), new CutoutKey(0.5f, new Vector2(0, 10)), new CutoutKey(1)))
            .AddClip(new CutoutClip("stretch", 0.5f).Key("Head", new CutoutKey(0), new CutoutKey(0.5f, Rotation: 20)));

        var hover = figure.SetAnimation("hover", loop: true);
        host.Step(0.6);
        var stretch = figure.AddAnimation("stretch", loop: false);
        host.Step(0.3);
        Assert.Equal("hover", figure.CurrentAnimation);
        // At 1.1 seconds the hover's first cycle has ended; at 0.9 it had not, so the queued clip
        // still waited.
        host.Step(0.2);
        Assert.True(hover.IsCompleted);
        Assert.Equal("stretch", figure.CurrentAnimation);
        host.Step(0.6);
        await stretch;
        Assert.Equal(20, figure.Find("Head")!.Rotation, 0.1f);
    }
}
