using System.Globalization;
using Tovaline.Backend.Http;
using Tovaline.Backend.Security;
using Tovaline.Wire;

namespace Tovaline.Backend.Storage;

/// <summary>
/// Signs blob URLs with the install's key. The signature covers the action, the whole address and the expiry, so a
/// read URL cannot write, and no part can be changed to reach another account's blob.
/// </summary>
sealed class UrlSigner(SigningKey key, TimeProvider clock, TimeSpan lifetime)
{
    public const string Path = "/Blob";

    public (string Url, long Expires) Sign(string baseUrl, BlobAddress address, SignedUrlAction action)
    {
        var expires = (clock.GetUtcNow() + lifetime).ToUnixTimeSeconds();
        var query = QueryString.Create(new KeyValuePair<string, string?>[]
        {
            new("account", address.AccountId.ToString(CultureInfo.InvariantCulture)),
            new("name", address.Name),
            new("id", address.Id),
            new("subject", address.Subject),
            new("action", action.ToString()),
            new("expires", expires.ToString(CultureInfo.InvariantCulture)),
            new("signature", key.Sign(Canonical(address, action, expires))),
        });
        return (baseUrl + Path + query, expires);
    }

    /// <summary>The address a request's URL names; 400 when the URL is malformed, 401 when its signature does not hold.</summary>
    public BlobAddress Verify(IQueryCollection query, SignedUrlAction action)
    {
        if (!long.TryParse(query["account"], NumberStyles.None, CultureInfo.InvariantCulture, out var account)
            || !long.TryParse(query["expires"], NumberStyles.None, CultureInfo.InvariantCulture, out var expires)
            || !Enum.TryParse<SignedUrlAction>(query["action"], out var signedFor) || !Enum.IsDefined(signedFor))
        {
            throw new BadRequestException("malformed signed url");
        }

        var address = BlobAddress.Create(account, query["name"], query["id"], query["subject"]);
        if (signedFor != action
            || !key.Verify(Canonical(address, signedFor, expires), query["signature"])
            || DateTimeOffset.FromUnixTimeSeconds(Math.Min(expires, DateTimeOffset.MaxValue.ToUnixTimeSeconds())) <= clock.GetUtcNow())
        {
            throw new BadRequestException("bad or expired signature", StatusCodes.Status401Unauthorized);
        }

        return address;
    }

    static string Canonical(BlobAddress address, SignedUrlAction action, long expires) =>
        $"blob\n{action}\n{address.AccountId}\n{address.Name}\n{address.Id}\n{address.Subject}\n{expires}";
}
