namespace Tovaline.Backend.Social;

/// <summary>A player of the social service as stored; the id is the game account's.</summary>
sealed record SocialPlayer(
    long PlayerId,
    long AppId,
    string ScreenName,
    string AvatarUrl,
    bool HasCustomScreenName,
    long NameChanged,
    string ClientMeta,
    int Level,
    int ProgressionScore,
    string Language,
    string Platform,
    string AppVersion,
    long LastSeen,
    long GuildId,
    string? TeamState,
    long? NetworkUserId);
