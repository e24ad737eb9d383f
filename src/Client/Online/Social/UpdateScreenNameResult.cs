namespace Tovaline.Client.Online.Social;

/// <summary>The outcome of a screen-name change, with the player as the service now has them.</summary>
public sealed class UpdateScreenNameResult
{
    public bool Successful { get; init; }

    public int ErrorCode { get; init; }

    public PlayerProfile? Me { get; init; }
}
