namespace Tovaline.Client.Features.Messaging.Notifications;

/// <summary>One notification as this game schedules it; whatever is not named here stays empty.</summary>
public sealed record LocalNotification(string Title, string Text, DateTime FireTime)
{
    public const string SmallIcon = "small_icon";
    public const string LargeIcon = "large_icon";

    /// <summary>The accent colour as red, green, blue and alpha, each 0 to 1.</summary>
    public static readonly (float R, float G, float B, float A) Color = (115 / 255f, 132 / 255f, 138 / 255f, 1f);
}
