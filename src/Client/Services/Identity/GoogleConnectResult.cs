namespace Tovaline.Client.Services.Identity;

/// <summary>The answer to a Google sign-in.</summary>
public sealed class GoogleConnectResult : PlatformConnectResponse;
