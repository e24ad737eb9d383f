namespace Tovaline.Client.Features.Messaging.Notifications;

/// <summary>
/// The moments the full schedule needs from features that own them: the subscription, the daily piggy-bank
/// shelf's reset and the running episode's end. Without it those reminders are not scheduled; the game hands in
/// <see cref="PlayerNotificationMoments"/>.
/// </summary>
public interface INotificationMoments
{
    bool IsSubscriptionActive(Player player);

    /// <summary>When the main shop's "daily" shelf resets; none when it does not.</summary>
    DateTime? DailyShelfResetTime(Player player);

    /// <summary>When the active episode ends; none when no episode runs or its time is up.</summary>
    DateTime? EpisodeEndTime(Player player);
}
