namespace Tovaline.Client.Online.Identity;

/// <summary>Keeps the local account state between runs.</summary>
public interface IUserAccountStorageDriver
{
    bool Init();

    bool DeleteLocalState();

    /// <summary>The stored state, or none when there is no usable one.</summary>
    Task<LocalUserAccountState?> LoadUserAccount();

    Task<bool> SaveUserAccount(LocalUserAccountState state);
}
