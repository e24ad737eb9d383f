namespace Tovaline.Client.Online.Identity;

/// <summary>An answer that may carry the user account and, with it, the game account of the command's app.</summary>
public class AccountUpdateResponse : ServiceResponse
{
    public UserAccount? UpdatedUserAccount { get; set; }

    public GameAccount? NewGameAccount { get; set; }
}
