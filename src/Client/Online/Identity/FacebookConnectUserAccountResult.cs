namespace Tovaline.Client.Online.Identity;

/// <summary>The answer to a Facebook sign-in.</summary>
public sealed class FacebookConnectUserAccountResult : PlatformConnectResponse;
