using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Utils;
using Tovaline.Wire;

namespace Tovaline.Client.Online.Identity;

/// <summary>A person's account at the identity service, with its game accounts and credentials.</summary>
public sealed class UserAccount
{
    static readonly Logger _log = Logger.For<UserAccount>();
    static readonly DateTime _earliest = DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Utc);

    public long UserAccountId { get; set; }

    public DateTime CreatedOn { get; set; }

    public int Status { get; set; }

    public DateTime StatusDate { get; set; }

    public int StatusCount { get; set; }

    public string SessionToken { get; set; } = "";

    /// <summary>When the session token stops being valid, UTC.</summary>
    public DateTime SessionTokenExpires { get; set; } = _earliest;

    /// <summary>Game account id to game account, in the order they were read or added.</summary>
    public OrderedDictionary<long, GameAccount> GameAccounts { get; } = [];

    /// <summary>Credential id to credential, in the order they were read or added.</summary>
    public OrderedDictionary<long, UserAccountCredentials> AccountCredentials { get; } = [];

    public bool TokenExpired => Clock.UtcNow > SessionTokenExpires;

    /// <summary>The key of the first e-mail credential, or "None".</summary>
    public string Email => GetFirstCredential(UserAccountCredentialType.EmailCredentials)?.CredentialKey ?? "None";

    /// <summary>
    /// No form carries a creation date, so the most recent game account of an app is its first in map order.
    /// </summary>
    public GameAccount? GetMostRecentAccountForGameId(long gameId)
    {
        GameAccount? best = null;
        foreach (var account in GameAccounts.Values.Where(a => a.AppId == gameId))
        {
            if (best is null || account.CreatedOn > best.CreatedOn)
            {
                best = account;
            }
        }

        return best;
    }

    public List<GameAccount> GetAccountsByAppId(long appId) => [.. GameAccounts.Values.Where(a => a.AppId == appId)];

    public UserAccountCredentials? GetFirstCredential(UserAccountCredentialType type) =>
        AccountCredentials.Values.FirstOrDefault(c => c.CredentialType == type);

    /// <summary>Reads the service's form and the stored form alike; a bad list element is logged and skipped.</summary>
    public static UserAccount Parse(IDictionary<string, object?> json)
    {
        var account = new UserAccount
        {
            UserAccountId = json.SafeGetLong("AccountId", 0),
            SessionToken = json.SafeGetString("sessionToken", "") ?? "",
            SessionTokenExpires = ReadExpiry(json),
        };
        foreach (var element in json.SafeGetList("gameAccounts", null) ?? [])
        {
            if (element is not IDictionary<string, object?> game)
            {
                _log.Error("Incorrect game account format");
                continue;
            }

            var parsed = GameAccount.Parse(game);
            parsed.UserAccount = account;
            account.GameAccounts[parsed.GameAccountId] = parsed;
        }

        foreach (var element in json.SafeGetList("credentials", null) ?? [])
        {
            if (element is not IDictionary<string, object?> credential)
            {
                _log.Error("Incorrect credential format");
                continue;
            }

            var parsed = UserAccountCredentials.Parse(credential);
            parsed.Account = account;
            account.AccountCredentials[parsed.CredentialId] = parsed;
        }

        return account;
    }

    /// <summary>The stored form: the expiry as whole Unix seconds, credentials without their secrets.</summary>
    public Dictionary<string, object?> Serialize() => new()
    {
        ["AccountId"] = UserAccountId,
        ["sessionToken"] = SessionToken,
        ["sessionTokenExpires"] = (long)SessionTokenExpires.ToUnixTime(),
        ["gameAccounts"] = GameAccounts.Values.Select(g => g.Serialize()).ToList(),
        ["credentials"] = AccountCredentials.Values.Select(c => c.Serialize()).ToList(),
    };

    static DateTime ReadExpiry(IDictionary<string, object?> json) =>
        json.TryGetValue("sessionTokenExpires", out var value) && value is string or long
            ? DateTime.SpecifyKind(json.SafeGetDateTime("sessionTokenExpires", _earliest), DateTimeKind.Utc)
            : _earliest;
}
