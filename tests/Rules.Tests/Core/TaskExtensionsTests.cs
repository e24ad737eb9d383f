using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Rules.Tests.Core;

public sealed class TaskExtensionsTests
{
    [Fact]
    public async Task A_failure_is_raised_later_through_the_main_thread_context()
    {
        using var log = new LogCapture();
        var context = new QueueContext();
        SynchronizationContext.SetSynchronizationContext(context);
        try
        {
            context.InsideCall = true;
            Task.FromException(new InvalidOperationException("boom")).WrapErrors();
        }
        finally
        {
            context.InsideCall = false;
            // The test's own await must not resume on a context that never runs its work.
            SynchronizationContext.SetSynchronizationContext(null);
        }

        var posted = await context.NextPost.Task.WaitAsync(TimeSpan.FromSeconds(5), TestContext.Current.CancellationToken);
        Assert.False(context.PostedInsideCall);
        var error = Assert.Throws<InvalidOperationException>(() => posted());
        Assert.Equal("boom", error.Message);
    }

    [Fact]
    public async Task Without_a_context_a_cancellation_reaches_the_uncaught_error_handler()
    {
        using var log = new LogCapture();
        var reported = new TaskCompletionSource<Exception>();
        UncaughtErrors.Handler = e => reported.TrySetResult(e);
        Task.FromCanceled(new CancellationToken(canceled: true)).WrapErrors();
        Assert.IsType<TaskCanceledException>(await reported.Task.WaitAsync(TimeSpan.FromSeconds(5), TestContext.Current.CancellationToken));
    }

    [Fact]
    public void No_task_is_no_work()
    {
        Func<Task?> callback = () => null;
        callback().WrapErrors();
    }

    [Fact]
    public void Work_that_has_already_finished_well_is_let_go_without_allocating()
    {
        // The board lets its check of the items go ten times a second, in frames at rest too.
        var finished = Task.CompletedTask;
        finished.WrapErrors();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            finished.WrapErrors();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_synchronous_callback_gives_a_completed_task_and_a_second_call_throws()
    {
        Action<bool>? callback = null;
        var task = CallbackWrapper<bool>.Await(done =>
        {
            callback = done;
            done(true);
        });
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Throws<InvalidOperationException>(() => callback!(false));
    }

    sealed class QueueContext : SynchronizationContext
    {
        readonly int _callingThread = System.Environment.CurrentManagedThreadId;

        public volatile bool InsideCall;

        // Only a post made on the calling thread while the call runs is made inside it: the pool thread that
        // raises the failure may well post before the test has noted that the call returned.
        public bool PostedInsideCall { get; private set; }

        public TaskCompletionSource<Action> NextPost { get; } = new();

        public override void Post(SendOrPostCallback d, object? state)
        {
            Action run = () => d(state);
            PostedInsideCall = InsideCall && System.Environment.CurrentManagedThreadId == _callingThread;
            NextPost.TrySetResult(run);
        }
    }
}
