/*
 * Plays one word in an event, claims the reward it earns, then restarts the game with the reward
 * dialog still open to prove that the payment is neither lost nor repeated. A local backend reads
 * its time from MovableClock, while the game driver is handed only the starting instant. Both keep
 * their data in one temporary folder.
 */
using Tovaline.Backend;
using Tovaline.Client.Features.Events;
using Tovaline.Client.Online.Social;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.Features.Events;

public sealed class EventScreenTests
{
    [Fact]
    public async Task The_final_reward_is_booked_when_the_service_answers_so_quitting_with_the_dialog_open_pays_it_once()
    {
        var clock = new MovableClock(new DateTimeOffset(2026, 3, 7, 12, 0, 0, TimeSpan.Zero));
        var folder = Directory.CreateTempSubdirectory("tovaline-events-").FullName;
        await using var backend = await LocalBackend.StartAsync(new BackendOptions(Path.Combine(folder, "backend")) { Clock = clock }, TestContext.Current.CancellationToken);
        await using var game = await GameDriver.Start(new GameDriverOptions(DataDir: Path.Combine(folder, "game"), Backend: new Uri(backend.BaseUrl), StartUtc: clock.Now.UtcDateTime, Online: true));
        await game.Booted();

        // A won word level opens the events; a word joins the player to both.
        GameState.Player!.PlayerHistory.TotalLevelsCompleted = 1;
        var played = game.Begin(() => ServiceLocator.Events!.LogAction(EventActionType.PlayWord, new Dictionary<string, int> { ["length"] = 4 }, 1));
        await game.Settle(() => played.IsCompleted);
        Assert.True(await played);
        ServiceLocator.SimulationManager!.SaveNow();

        // The backend's clock goes from 12:00 to 15:00 before the game boots again, so the new
        // boot meets the later time. The save comes first so that the restart has the joined
        // events to load.
        clock.Now += TimeSpan.FromHours(3);
        await game.Restart();
        await game.Booted();
        var gems = GameState.Player!.Gems;
        Assert.Equal([101L], ServiceLocator.Events!.CheckForClaimableEvents());
        game.Begin(() => EventRewardsDialog.Display(101).WrapErrors());
        // The claim is awaited through the player's state because the dialog's own task is left
        // running.
        await game.Settle(() => GameState.Player!.ClaimedEventRewards.Contains(101L));
        Assert.Equal(gems + 50, GameState.Player.Gems);
        // The amount comes in letter by letter as the dialog appears.
        await game.Settle(() => Assert.Single(game.FindAll<EventRewardsDialog>()) is { Active: true, QuantityLabel.IsPlaying: true }, 1);

        await game.Restart();
        await game.Booted();
        await game.Skip(2);
        Assert.Contains(101L, GameState.Player!.ClaimedEventRewards);
        // The balance must still be 50 above the one read before the dialog opened: a lost booking
        // would show no gain, a second payment 100.
        Assert.Equal(gems + 50, GameState.Player.Gems);
        Assert.Empty(game.FindAll<EventRewardsDialog>());
        Assert.Empty(ServiceLocator.Events!.CheckForClaimableEvents());
    }

    sealed class MovableClock(DateTimeOffset start) : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = start;

        public override DateTimeOffset GetUtcNow() => Now;
    }
}
