namespace Tovaline.Client.Features.Messaging.Notifications;

/// <summary>The one notification channel of the game: loud, but without lights, badge or vibration.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, int Importance, int LockScreenVisibility)
{
    public static readonly NotificationChannel Default = new("default", "Default", "All Notifications", Importance: 4, LockScreenVisibility: 0);
}
