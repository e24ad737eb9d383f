/*
 * Reads the linked accounts from a raw profile dictionary; without a "FacebookSettings" dictionary
 * in it, Facebook stays null.
 */
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Online.Social;

/// <summary>The social-network accounts linked to a profile.</summary>
public sealed class SocialNetworkSettings
{
    public FacebookUser? Facebook { get; set; }

    public static SocialNetworkSettings Parse(IDictionary<string, object?> raw) => new()
    {
        Facebook = raw.SafeGetDict("FacebookSettings", null) is { } user ? FacebookUser.Parse(user) : null,
    };
}
