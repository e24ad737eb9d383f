namespace Tovaline.Client.Online.Social;

/// <summary>The answer of a social command: the service's flag and code; each command's answer adds its payload.</summary>
public class BaseSocialCommandResponse
{
    public bool Successful { get; set; }

    public int ErrorCode { get; set; }
}
