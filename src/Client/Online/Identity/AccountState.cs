using Tovaline.Rules.Core;

namespace Tovaline.Client.Online.Identity;

/// <summary>The signed-in accounts, kept beside the rest of the game's shared state once identification is done.</summary>
public static class AccountState
{
    static UserAccount? _userAccount;
    static GameAccount? _gameAccount;

    static AccountState() => StaticState.Register(() => (_userAccount, _gameAccount) = (null, null));

    extension(GameState)
    {
        public static UserAccount? UserAccount
        {
            get => _userAccount;
            set => _userAccount = value;
        }

        /// <summary>Setting it also sets the player id that the rules read.</summary>
        public static GameAccount? GameAccount
        {
            get => _gameAccount;
            set
            {
                _gameAccount = value;
                GameState.GameAccountId = value?.GameAccountId ?? 0;
            }
        }
    }
}
