namespace Tovaline.Client.Online.Social;

/// <summary>The outcome of posting one social command: the parsed answer when there is one, the flag and the code.</summary>
public sealed class SocialCommandResult
{
    public BaseSocialCommandResponse? Response { get; init; }

    public bool Successful { get; init; }

    public int ErrorCode { get; init; }
}
