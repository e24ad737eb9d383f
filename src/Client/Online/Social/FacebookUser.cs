/*
 * Holds the network user that a social connect returns. Parse copies the known keys of a decoded
 * JSON object, and FacebookBindings stores the result in the player's network settings, where its
 * presence means connected.
 */
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Online.Social;

/// <summary>The social network's record of the player, as the social service hands it on.</summary>
public sealed class FacebookUser
{
    public long FacebookId { get; set; }

    public string FirstName { get; set; } = "";

    public string LastName { get; set; } = "";

    public string Email { get; set; } = "";

    public string Birthday { get; set; } = "";

    public string ProfilePicUrl { get; set; } = "";

    public string TokenForBusiness { get; set; } = "";

    /// <summary>
    /// Nothing is refused: a missing key gives 0 or an empty text, and the result is never null.
    /// </summary>
    public static FacebookUser Parse(IDictionary<string, object?> raw) => new()
    {
        FacebookId = raw.SafeGetLong("FacebookId", 0),
        FirstName = raw.SafeGetString("FirstName", "")!,
        LastName = raw.SafeGetString("LastName", "")!,
        Email = raw.SafeGetString("Email", "")!,
        Birthday = raw.SafeGetString("Birthday", "")!,
        ProfilePicUrl = raw.SafeGetString("ProfilePicUrl", "")!,
        TokenForBusiness = raw.SafeGetString("TokenForBusiness", "")!,
    };
}
