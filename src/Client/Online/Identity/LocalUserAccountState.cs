using System.Globalization;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Online.Identity;

/// <summary>What the device knows of its accounts: every known user account and which accounts are active.</summary>
public sealed class LocalUserAccountState
{
    public const long NoActiveAccount = -1;

    public OrderedDictionary<long, UserAccount> KnownUserAccounts { get; } = [];

    public long ActiveUserAccount { get; set; } = NoActiveAccount;

    /// <summary>App id to the id of that app's active game account.</summary>
    public OrderedDictionary<long, long> ActiveGameAccounts { get; } = [];

    /// <summary>Reads the identity file's object; anything malformed throws <see cref="InvalidDataException"/>.</summary>
    public static LocalUserAccountState Parse(IDictionary<string, object?> json)
    {
        var state = new LocalUserAccountState();
        if (!json.TryGetValue("KnownUserAccounts", out var known) || known is not List<object?> accounts)
        {
            throw new InvalidDataException("KnownUserAccounts is missing or not a list");
        }

        foreach (var element in accounts)
        {
            if (element is not IDictionary<string, object?> account)
            {
                throw new InvalidDataException("A known user account is not an object");
            }

            var parsed = UserAccount.Parse(account);
            state.KnownUserAccounts[parsed.UserAccountId] = parsed;
        }

        state.ActiveUserAccount = json.SafeGetLong("ActiveUserAccount", NoActiveAccount);
        if (!json.TryGetValue("ActiveGameAccounts", out var active) || active is not IDictionary<string, object?> map)
        {
            throw new InvalidDataException("ActiveGameAccounts is missing or not an object");
        }

        foreach (var (key, value) in map)
        {
            if (!long.TryParse(key, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var appId) || value is not long gameAccountId)
            {
                throw new InvalidDataException("An active game account entry is malformed");
            }

            state.ActiveGameAccounts[appId] = gameAccountId;
        }

        return state;
    }

    /// <summary>The identity file's compact JSON text.</summary>
    public string Serialize() => Json.Serialize(new Dictionary<string, object?>
    {
        ["KnownUserAccounts"] = KnownUserAccounts.Values.Select(a => a.Serialize()).ToList(),
        ["ActiveUserAccount"] = ActiveUserAccount,
        ["ActiveGameAccounts"] = ActiveGameAccounts.ToDictionary(
            e => e.Key.ToString(CultureInfo.InvariantCulture), e => (object?)e.Value),
    });
}
