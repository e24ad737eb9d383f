namespace Tovaline.Client.Online.Identity;

/// <summary>The answer to a log-in.</summary>
public sealed class LoginUserAccountResult : AccountSwitchResponse;
