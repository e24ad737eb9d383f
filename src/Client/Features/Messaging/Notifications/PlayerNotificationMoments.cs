/*
 * Answers, from the player record and the main shop's content, when a reminder has something to
 * announce; null means that there is no such moment.
 */
using Tovaline.Rules.Content;

namespace Tovaline.Client.Features.Messaging.Notifications;

/// <summary>The reminders' moments as the player record and its content know them.</summary>
public sealed class PlayerNotificationMoments : INotificationMoments
{
    public const string DailyShelfKey = "daily";

    public bool IsSubscriptionActive(Player player) => player.IsSubscriptionActive;

    public DateTime? DailyShelfResetTime(Player player)
    {
        if (player.GetEntityTemplateById(KnownETs.MainShopEtid)?.Components?.Shop is not { } shop
            || !shop.Shelves.TryGetValue(DailyShelfKey, out var shelf))
        {
            return null;
        }

        // IsResetable fills the moment in by reference; the starting value is dropped when it
        // answers false.
        var resetTime = DateTime.MinValue;
        return shelf.IsResetable(player, ref resetTime) ? resetTime : null;
    }

    public DateTime? EpisodeEndTime(Player player) =>
        player.IsEpisodeActive() && !player.IsEpisodeTimeUp() ? player.GetEpisodeEndTime() : null;
}
