namespace Tovaline.Wire;

/// <summary>
/// The keys of every command's envelope: the action in the query, who sends it at the head of the body, and the
/// flag and code at the head of every answer. A command's own keys stay beside the command on each side.
/// </summary>
public static class WireKeys
{
    /// <summary>The query key that names the action.</summary>
    public const string Action = "Action";

    public const string DeviceId = "DeviceId";
    public const string Platform = "Platform";
    public const string AppId = "AppId";
    public const string GameSessionToken = "GameSessionToken";
    public const string UserSessionToken = "UserSessionToken";
    public const string AppVersion = "AppVersion";

    /// <summary>The seventh identity key of the promotion-code and storage services.</summary>
    public const string DeviceModel = "DeviceModel";

    /// <summary>The seventh identity key of the social service, and the language of a chat room or message.</summary>
    public const string Language = "Language";

    public const string Successful = "Successful";
    public const string ErrorCode = "ErrorCode";
}
