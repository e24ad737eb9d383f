namespace Tovaline.Client.Online.Identity;

/// <summary>The answer to an Apple sign-in.</summary>
public sealed class AppleConnectResult : PlatformConnectResponse;
