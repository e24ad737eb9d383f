namespace Tovaline.Client.Online.Identity;

/// <summary>The answer to a Google sign-in.</summary>
public sealed class GoogleConnectResult : PlatformConnectResponse;
