namespace Tovaline.Client.Online.Social;

/// <summary>The outcome of the social session's start, handed to each part of the social layer.</summary>
public sealed class InitSocialResult
{
    public bool Successful { get; set; }

    public int ErrorCode { get; set; }

    public PlayerProfile? Me { get; set; }

    public List<PlayerProfile> Friends { get; } = [];

    /// <summary>The whole start answer; none offline.</summary>
    public IDictionary<string, object?>? RawResponse { get; set; }
}
