using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Online.Identity;

/// <summary>One account of a user account in one app; its id is the player's id.</summary>
public sealed class GameAccount
{
    public long GameAccountId { get; set; }

    /// <summary>The owning user account, set when the owner is read or the pair is adopted.</summary>
    public UserAccount? UserAccount { get; set; }

    public DateTime CreatedOn { get; set; }

    public int Status { get; set; }

    public long AppId { get; set; }

    public string SessionToken { get; set; } = "";

    public static GameAccount Parse(IDictionary<string, object?> json) => new()
    {
        GameAccountId = json.SafeGetLong("GameAccountId", 0),
        SessionToken = json.SafeGetString("sessionToken", "") ?? "",
        AppId = json.SafeGetLong("AppId", 0),
    };

    public Dictionary<string, object?> Serialize() => new()
    {
        ["GameAccountId"] = GameAccountId,
        ["sessionToken"] = SessionToken,
        ["AppId"] = AppId,
    };
}
