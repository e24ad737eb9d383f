namespace Tovaline.Client.Online.Identity;

/// <summary>An answer to a sign-in, which may put another user account in place of the active one.</summary>
public class AccountSwitchResponse : AccountUpdateResponse
{
    /// <summary>Set by the account manager, never by reading.</summary>
    public bool DidSwitchAccounts { get; set; }
}
