/*
 * Plays a real game into an episode, closes it and inspects the reminders handed to a recording
 * scheduler. Closing happens when the inner block disposes the game, so the expected texts are
 * gathered inside the block and compared after it. The daily shelf's reset is checked on the way,
 * while the player can still be read.
 */
using Tovaline.Client.Features.Messaging;
using Tovaline.Client.Features.Messaging.Notifications;
using Tovaline.Client.Localization;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Features.Shop;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.Features.Messaging.Notifications;

/// <summary>The reminders a real game leaves with the scheduler when it is closed.</summary>
public sealed class FullScheduleInGameTests
{
    [Fact]
    public async Task Quitting_during_an_episode_leaves_its_reminders_and_the_daily_shelf_has_its_reset()
    {
        var scheduler = new RecordingScheduler();
        // Put in place before the game starts, so that the game under test schedules through it.
        ServiceLocator.NotificationScheduler = scheduler;
        var game = await GameDriver.Start();
        string episodeEnd, twoDaysBefore, quarterHourBefore;
        await using (game)
        {
            await game.InTown();
            var episode = game.Player.GetEntityTemplatesByTag(EntityTag.Episode, includeAbstract: false).First().EntityTemplateId;
            await game.Finished(game.Begin(() => StartEpisodeCommand.Create(episode).Enqueue()));
            (episodeEnd, twoDaysBefore, quarterHourBefore) = (Text("episode_complete"), Text("episode_progress_1"), Text("episode_progress_6"));

            // The piggy-bank reminder counts down to the daily shelf's reset, which the shop sets when it is first seen.
            await game.Finished(game.Begin(() => ShopManager.Current.CheckResetableShelves(game.Player, KnownETs.MainShopEtid)));
            var reset = new PlayerNotificationMoments().DailyShelfResetTime(game.Player);
            // A reset one day ahead is expected, with an hour of leeway on either side.
            Assert.InRange(reset!.Value, GameClock.Now.AddHours(23), GameClock.Now.AddHours(25));
            // Emptied last, so that whatever is found afterwards was scheduled while the game was
            // closing.
            scheduler.Scheduled.Clear();
        }

        var texts = scheduler.Scheduled.Select(s => s.Notification.Text).ToList();
        // Single also catches an end reminder that was scheduled twice.
        Assert.Single(texts, t => t == episodeEnd);
        Assert.Contains(twoDaysBefore, texts);
        Assert.Contains(quarterHourBefore, texts);
    }

    static string Text(string key) => Loc.Alize(LocalizationSheet.Notifications, key);
}
