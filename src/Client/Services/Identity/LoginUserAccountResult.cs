namespace Tovaline.Client.Services.Identity;

/// <summary>The answer to a log-in.</summary>
public sealed class LoginUserAccountResult : AccountSwitchResponse;
