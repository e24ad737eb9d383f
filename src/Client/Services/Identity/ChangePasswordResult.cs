namespace Tovaline.Client.Services.Identity;

/// <summary>The answer to a password change.</summary>
public sealed class ChangePasswordResult : AccountSwitchResponse;
