namespace Tovaline.Client.Online.Identity;

/// <summary>The answer to a password change.</summary>
public sealed class ChangePasswordResult : AccountSwitchResponse;
