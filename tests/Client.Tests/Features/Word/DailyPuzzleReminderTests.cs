/*
 * Checks that the daily puzzles are not set up before the reminders, even when the player leaves
 * the permission prompt unanswered. A push platform that holds its answer and a scheduler that
 * records are put in the service locator before the game starts, so that startup uses them. After
 * the answer the boot completes, and a full schedule has to carry the clue of the first queued
 * puzzle.
 */
using Tovaline.Client.Features.Messaging;
using Tovaline.Client.Online.Social;
using Tovaline.Client.Tests.Features.Messaging;
using Tovaline.Rules.Core;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.Features.Word;

public sealed class DailyPuzzleReminderTests
{
    /// <summary>A platform whose permission prompt waits for the test's answer, and then gives no token.</summary>
    sealed class HeldPushSdk : IPushMessagingSdk
    {
        /// <summary>
        /// Keeps the permission request pending until Answer is called, which may happen only once,
        /// as a second SetResult throws.
        /// </summary>
        readonly TaskCompletionSource _answer = new();

        public bool Asked { get; private set; }

        public void Answer() => _answer.SetResult();

        public bool TokenRegistrationOnInitEnabled { get; set; }

        public event Action<string>? TokenReceived { add { } remove { } }

        public event Action<string>? MessageReceived { add { } remove { } }

        public Task RequestPermission()
        {
            Asked = true;
            return _answer.Task;
        }

        public Task<string> GetToken() => Task.FromResult("");

        public Task Subscribe(string topic) => Task.CompletedTask;

        public Task Unsubscribe(string topic) => Task.CompletedTask;
    }

    [Fact]
    public async Task The_daily_puzzles_wait_for_the_reminders_however_long_the_permission_prompt_takes()
    {
        var scheduler = new RecordingScheduler();
        ServiceLocator.NotificationScheduler = scheduler;
        var push = new HeldPushSdk();
        ServiceLocator.PushMessaging = push;
        await using var game = await GameDriver.Start(new GameDriverOptions(Word: true));

        // While the player has not answered, the steps that need no reminders go on.
        await game.Settle(() => push.Asked && ServiceLocator.Features is not null);
        await game.Skip(1);
        // Reads as a rule of order: if the daily puzzles exist, the local notifications must exist
        // already.
        Assert.True(ServiceLocator.DailyPuzzles is null || ServiceLocator.LocalNotifs is not null);
        push.Answer();
        await game.Booted();
        var queued = GameState.Player!.DailyPuzzleQueueRevised[0];
        // Loaded ahead, because the immediate load below cannot wait for it.
        Assert.NotNull(await ServiceLocator.LevelData!.LoadLevelAsync(queued));
        // Drops what startup scheduled, so that the clue can come only from the schedule made
        // next.
        scheduler.Scheduled.Clear();
        // The schedule made when the player leaves the game carries the clues.
        ServiceLocator.LocalNotifs!.DoFullSchedule();
        var clue = DailyPuzzleManager.ToPuzzleClue(ServiceLocator.LevelData.LoadLevelImmediate(queued)!.ClueWord);
        Assert.Contains(scheduler.Scheduled, s => s.Notification.Text.Contains(clue, StringComparison.Ordinal));
    }
}
