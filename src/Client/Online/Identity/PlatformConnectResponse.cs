namespace Tovaline.Client.Online.Identity;

/// <summary>An answer to a platform sign-in, which also says whether the service made a new account.</summary>
public class PlatformConnectResponse : AccountSwitchResponse
{
    public bool IsNewAccount { get; set; }
}
