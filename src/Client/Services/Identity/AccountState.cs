using Tovaline.Rules.Core;

namespace Tovaline.Client.Services.Identity;

/// <summary>The signed-in accounts, kept beside the rest of the game's shared state once identification is done.</summary>
public static class AccountState
{
    static UserAccount? userAccount;
    static GameAccount? gameAccount;

    static AccountState() => StaticState.Register(() => (userAccount, gameAccount) = (null, null));

    extension(GameState)
    {
        public static UserAccount? UserAccount
        {
            get => userAccount;
            set => userAccount = value;
        }

        /// <summary>Setting it also sets the player id that the rules read.</summary>
        public static GameAccount? GameAccount
        {
            get => gameAccount;
            set
            {
                gameAccount = value;
                GameState.GameAccountId = value?.GameAccountId ?? 0;
            }
        }
    }
}
