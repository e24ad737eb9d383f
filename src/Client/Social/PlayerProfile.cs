namespace Tovaline.Client.Social;

/// <summary>What the social layer knows of one player; offline that is only a placeholder for the player.</summary>
public sealed class PlayerProfile
{
    public const string OfflineScreenName = "Offline Player";
    public const string AnonAvatar = "Avatar:Anon";

    public long PlayerId { get; set; } = -1;

    public long AppId { get; set; } = -1;

    public string ScreenName { get; set; } = "";

    public string AvatarUrl { get; set; } = "";

    public string ClientTrustedRawMeta { get; set; } = "";

    public string SecureRawMeta { get; set; } = "";

    public string FriendCode { get; set; } = "";

    public int Level { get; set; } = -1;

    public string Country { get; set; } = "";

    public string Language { get; set; } = "";

    public string Platform { get; set; } = "";

    public string AppVersion { get; set; } = "";

    public long GuildId { get; set; }

    public bool IsMe { get; set; }

    public List<string> PushNotificationTokens { get; } = [];

    /// <summary>The offline placeholder: every field at its zero value but the name and the canned avatar.</summary>
    public static PlayerProfile CreateOfflinePlayer() => new()
    {
        PlayerId = 0,
        AppId = 0,
        Level = 0,
        ScreenName = OfflineScreenName,
        AvatarUrl = AnonAvatar,
    };
}
