/*
 * Checks that log messages written on a pool thread reach subscribers only through the context
 * chosen as the main thread. The test installs a queueing context, logs from a task, sees that
 * nothing has arrived, then pumps the queue and inspects what came. ConsoleLog is static, so the
 * test has to undo its subscription and its context at the end.
 */
using Tovaline.Engine.Device;

namespace Tovaline.Desktop.Tests.Device;

// The main thread of the log is one per process, as the running game's stage is.
[Collection(nameof(Testing.GameDriver))]
public sealed class ConsoleLogTests
{
    [Fact]
    public async Task Subscribers_get_every_message_with_its_type_and_on_the_main_thread()
    {
        var mainThread = new QueueContext();
        var seen = new List<LogMessage>();
        var marker = Guid.NewGuid().ToString("N");
        void Listen(LogMessage message)
        {
            // Other code in the process may log at the same time, so only messages that carry this
            // run's random marker are counted.
            if (message.Text.Contains(marker))
            {
                Assert.Same(mainThread, SynchronizationContext.Current);
                seen.Add(message);
            }
        }
        ConsoleLog.EchoToStandardError = false;
        ConsoleLog.DeliverOn(mainThread);
        ConsoleLog.MessageLogged += Listen;
        try
        {
            // Logging from a pool thread makes sure the messages have to cross over to the main
            // thread.
            await Task.Run(
                () =>
                {
                    ConsoleLog.Warning($"{marker} warning");
                    ConsoleLog.Error($"{marker} error");
                    ConsoleLog.Exception(new InvalidOperationException($"{marker} failure"));
                },
                TestContext.Current.CancellationToken);
            // All three calls have returned by now, yet the messages must still wait in the queue
            // until it is pumped.
            Assert.Empty(seen);

            mainThread.Pump();
        }
        finally
        {
            ConsoleLog.MessageLogged -= Listen;
            ConsoleLog.DeliverOn(null);
        }

        Assert.Equal([LogType.Warning, LogType.Error, LogType.Exception], seen.Select(message => message.Type));
        Assert.Empty(seen[0].StackTrace);
        Assert.Contains(nameof(Subscribers_get_every_message_with_its_type_and_on_the_main_thread), seen[1].StackTrace);
        Assert.Contains("InvalidOperationException", seen[2].Text);
    }

    /// <summary>A main thread that runs what was posted to it only when told to, like a frame does.</summary>
    private sealed class QueueContext : SynchronizationContext
    {
        private readonly Queue<(SendOrPostCallback, object?)> _posted = new();

        public override void Post(SendOrPostCallback d, object? state)
        {
            // Posts come from the logging thread while Pump may run on another, and Queue is not
            // thread-safe.
            lock (_posted)
            {
                _posted.Enqueue((d, state));
            }
        }

        public void Pump()
        {
            var previous = Current;
            SetSynchronizationContext(this);
            try
            {
                while (true)
                {
                    (SendOrPostCallback Callback, object? State) next;
                    // The lock covers only the dequeue, so a callback can run, and even post
                    // again, without holding up other threads.
                    lock (_posted)
                    {
                        if (!_posted.TryDequeue(out next))
                        {
                            return;
                        }
                    }
                    next.Callback(next.State);
                }
            }
            finally
            {
                SetSynchronizationContext(previous);
            }
        }
    }
}
