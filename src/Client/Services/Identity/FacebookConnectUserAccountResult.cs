namespace Tovaline.Client.Services.Identity;

/// <summary>The answer to a Facebook sign-in.</summary>
public sealed class FacebookConnectUserAccountResult : PlatformConnectResponse;
