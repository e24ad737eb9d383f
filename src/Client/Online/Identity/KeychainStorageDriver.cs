using System.Text.Json;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Online.Identity;

/// <summary>
/// Keeps the local account state in the device's secure store under one key, as the identity file keeps it. A
/// stored state that does not read fails the load instead of being taken for a first start.
/// </summary>
public sealed class KeychainStorageDriver(ISecureKeyValueStore store) : IUserAccountStorageDriver
{
    public const string IdentityKey = "__identity";

    static readonly Logger _log = Logger.For<KeychainStorageDriver>();

    public bool Init() => true;

    public bool DeleteLocalState()
    {
        store.Delete(IdentityKey);
        return true;
    }

    public Task<LocalUserAccountState?> LoadUserAccount()
    {
        if (store.Get(IdentityKey) is not { Length: > 0 } text)
        {
            return Task.FromResult<LocalUserAccountState?>(null);
        }

        try
        {
            var json = Json.Deserialize(text) as IDictionary<string, object?> ?? throw new InvalidDataException("The stored identity is not a JSON object");
            return Task.FromResult<LocalUserAccountState?>(LocalUserAccountState.Parse(json));
        }
        catch (Exception e) when (e is JsonException or InvalidDataException)
        {
            _log.Error("Failed to parse identity file from keychain " + e.Message);
            return Task.FromException<LocalUserAccountState?>(e);
        }
    }

    public Task<bool> SaveUserAccount(LocalUserAccountState state)
    {
        store.Set(IdentityKey, state.Serialize());
        return Task.FromResult(true);
    }
}
