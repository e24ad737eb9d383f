/*
 * Pins down when waiting code resumes: frame waits, delays, scheduled calls, posted work and
 * routines. A HeadlessHost moves time only when Frame or Step is called, so each test starts some
 * waits, advances by chosen seconds and checks what has finished. Work is meant to resume on the
 * game thread inside a frame, with its errors going to the context's UnhandledException.
 * Destroying a node also ends what it owns, and several tests check that.
 */
using System.Collections;
using Tovaline.Engine.Hosting;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Timing;

namespace Tovaline.Engine.Tests.Timing;

public sealed class WaitTests
{
    [Fact]
    public void Frame_waits_and_timed_waits_resume_when_due()
    {
        using var host = new HeadlessHost();
        var node = host.Stage.Scene.Add(new Node());
        var next = node.NextFrame();
        var end = node.EndOfFrame();
        var delay = node.Delay(0.5);
        var real = node.Delay(0.5, realtime: true);
        // Even the shortest waits need a frame to run; neither may complete at the moment it is
        // asked for.
        Assert.False(next.IsCompleted || end.IsCompleted);

        host.Frame(0.1);
        Assert.True(next.IsCompleted);
        Assert.True(end.IsCompleted);
        Assert.False(delay.IsCompleted);

        host.Frame(0.3);
        // The three frames add up to 0.55 s, just past the half second, for game time and real
        // time alike.
        host.Frame(0.15);
        Assert.True(real.IsCompleted);
        Assert.True(delay.IsCompleted);
    }

    [Fact]
    public void A_long_frame_is_capped_for_frame_time_but_not_for_real_time()
    {
        using var host = new HeadlessHost();
        var node = host.Stage.Scene.Add(new Node());
        var frameWait = node.Delay(2);
        var realWait = node.Delay(2, realtime: true);
        // Ten seconds in one frame pass the real-time wait of two, but frame time moves by no more
        // than MaxDeltaSeconds, which is below two.
        host.Frame(10);
        Assert.True(realWait.IsCompleted);
        Assert.False(frameWait.IsCompleted);
        Assert.Equal(FrameTime.MaxDeltaSeconds, host.Stage.Time.DeltaSeconds);
    }

    [Fact]
    public async Task Destroying_the_owner_releases_its_waits_and_cancelling_cancels()
    {
        using var host = new HeadlessHost();
        var node = host.Stage.Scene.Add(new Node());
        var wait = node.Delay(100);
        using var cancel = new CancellationTokenSource();
        // This wait has no owner, so destroying the node leaves it pending and only its token can
        // end it.
        var cancelled = host.Stage.Scheduler.Seconds(100, cancel: cancel.Token);

        node.Destroy();
        host.Frame(0.016);
        // A destroyed owner completes the wait normally rather than cancelling it, so code
        // awaiting it runs on without an exception.
        Assert.True(wait.IsCompletedSuccessfully);

        cancel.Cancel();
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => cancelled);
        // A wait begun on a node that is already destroyed is complete at once, so a late caller
        // does not hang.
        Assert.True(node.Delay(1).IsCompleted);
    }

    [Fact]
    public void Awaits_resume_on_the_game_thread_during_a_frame()
    {
        using var host = new HeadlessHost();
        var node = host.Stage.Scene.Add(new Node());
        var steps = new List<string>();
        async Task Flow()
        {
            steps.Add("begin");
            await node.Delay(0.2);
            steps.Add($"after delay on {host.Stage.Context.IsOnGameThread}");
            // This leaves the game thread for the pool; the step after it comes back through the
            // context that the await captured.
            await Task.Run(() => { });
            steps.Add("after pool work");
        }
        Task? flow = null;
        // Posting makes Flow begin inside a frame on the game thread, where its awaits can capture
        // the stage's context.
        host.Stage.Context.Post(_ => flow = Flow(), null);
        host.Frame(0.016);
        Assert.Equal(["begin"], steps);
        host.Step(0.3);
        // The pool finishes in its own time, so the test steps until the flow is done, with a
        // limit, instead of counting frames.
        Assert.True(host.StepUntil(flow!, 5));
        Assert.Equal(["begin", "after delay on True", "after pool work"], steps);
    }

    [Fact]
    public void Scheduled_calls_run_within_the_frame_on_the_game_thread_whatever_the_caller()
    {
        using var host = new HeadlessHost();
        var scheduler = host.Stage.Scheduler;
        var node = host.Stage.Scene.Add(new Node());
        var doomed = host.Stage.Scene.Add(new Node());
        using var cancel = new CancellationTokenSource();
        var errors = new List<Exception>();
        host.Stage.Context.UnhandledException += errors.Add;
        var ran = new List<string>();
        void Note(string name) => ran.Add($"{name} on {host.Stage.Context.IsOnGameThread}");
        // Asked for outside any frame, with no context to resume on.
        SynchronizationContext.SetSynchronizationContext(null);
        scheduler.Call(0.1, () => Note("plain"));
        scheduler.Call(0.1, () => Note("owned"), owner: node);
        scheduler.Call(0.1, () => Note("destroyed"), owner: doomed);
        scheduler.Call(0.1, () => Note("cancelled"), cancel: cancel.Token);
        // This call stands among the others to show that one failure is reported and does not keep
        // the rest from running.
        scheduler.Call(0.1, () => throw new InvalidOperationException("boom"));
        // The call is scheduled while the first frame runs its posted work, so it too is not due
        // until the second.
        host.Stage.Context.Post(_ => scheduler.Call(0.1, () => Note("in frame")), null);
        doomed.Destroy();
        cancel.Cancel();

        // 0.05 s is short of the 0.1 s asked for; the next frame brings the total to 0.15 s.
        host.Frame(0.05);
        Assert.Empty(ran);
        host.Frame(0.1);
        // The calls run in the order they were scheduled, without those whose owner was destroyed
        // or whose token was cancelled.
        Assert.Equal(["plain on True", "owned on True", "in frame on True"], ran);
        Assert.Equal("boom", Assert.Single(errors).Message);
    }

    [Fact]
    public void Awaits_begun_while_the_host_builds_the_scene_resume_within_a_frame_on_the_game_thread()
    {
        var steps = new List<string>();
        async Task Flow(Node node)
        {
            await node.NextFrame();
            steps.Add($"resumed on {Stage.Current!.Context.IsOnGameThread}");
        }
        // With no context on the calling thread, the flow can resume on the game thread only if
        // the host provides one while it builds the scene.
        SynchronizationContext.SetSynchronizationContext(null);
        using var host = new HeadlessHost(createRoot: () =>
        {
            var node = new Node();
            _ = Flow(node);
            return node;
        });
        // No frame is asked for here, so the wait must already have resumed by the time the host's
        // constructor returns.
        Assert.Equal(["resumed on True"], steps);
    }

    [Fact]
    public void Posted_work_that_fails_is_reported_not_thrown()
    {
        using var host = new HeadlessHost();
        var errors = new List<Exception>();
        host.Stage.Context.UnhandledException += errors.Add;
        var thread = new Thread(() => host.Stage.Context.Post(_ => throw new InvalidOperationException("boom"), null));
        thread.Start();
        // Joining makes sure that the work is queued before the frame that should run it. That
        // frame must return normally despite the exception.
        thread.Join();
        host.Frame(0.016);
        Assert.Equal("boom", Assert.Single(errors).Message);
    }

    [Fact]
    public void Routines_follow_their_yields_and_stop_with_their_node()
    {
        using var host = new HeadlessHost();
        var node = host.Stage.Scene.Add(new Node());
        var log = new List<string>();
        var gate = new TaskCompletionSource();
        IEnumerator Inner()
        {
            log.Add("inner");
            yield return null;
        }
        IEnumerator Body()
        {
            log.Add("a");
            yield return null;
            log.Add("b");
            yield return new WaitForSeconds(1);
            log.Add("c");
            yield return Inner();
            log.Add("d");
            yield return gate.Task;
            log.Add("e");
            yield return new WaitForSeconds(100);
            log.Add("never");
        }
        var routine = node.StartRoutine(Body());
        // StartRoutine runs the body up to its first yield before it returns.
        Assert.Equal(["a"], log);
        host.Frame(0.016);
        Assert.Equal(["a", "b"], log);
        host.Step(1.1);
        // After the one-second wait, the nested routine runs to its end before the body goes on to
        // "d", where the unfinished task holds it.
        Assert.Equal(["a", "b", "c", "inner", "d"], log);
        gate.SetResult();
        // Finishing the task does not resume the body by itself; the next frame does.
        host.Frame(0.016);
        Assert.Equal("e", log[^1]);

        node.Destroy();
        host.Frame(0.016);
        Assert.False(routine.IsRunning);
        // Completion ends along with the stopped routine, so code awaiting it is not left hanging.
        Assert.True(routine.Completion.IsCompleted);
        // 200 s is well past the 100 s wait, so a routine still alive would have logged its last
        // line by now.
        host.Step(200);
        Assert.DoesNotContain("never", log);
    }

    [Fact]
    public void The_system_clock_moves_forward()
    {
        var clock = new SystemClock();
        var first = clock.RealSeconds;
        Assert.True(first >= 0);
        Thread.SpinWait(100_000);
        // Equality is allowed because the clock may be too coarse to show so short a spin; it must
        // only not run backwards.
        Assert.True(clock.RealSeconds >= first);
    }
}
