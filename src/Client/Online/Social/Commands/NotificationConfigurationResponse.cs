namespace Tovaline.Client.Online.Social.Commands;

/// <summary>The answer of the notification commands; it carries nothing beyond the flag and the code.</summary>
public sealed class NotificationConfigurationResponse : SimpleSocialResponse;
