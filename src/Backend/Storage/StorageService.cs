/*
 * Turns a batch of wanted blobs into signed URLs. The entries are parsed and checked first, then
 * the session and game tokens are resolved, and only then is each entry signed for the game's
 * account. The answer holds one object for each entry, and the URLs lead to the blob endpoints,
 * where the same UrlSigner class verifies them.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Tovaline.Backend.Http;
using Tovaline.Backend.Identity;
using Tovaline.Wire;

namespace Tovaline.Backend.Storage;

/// <summary>
/// "GenerateSignedUrl": signed read and write URLs for blobs of the caller's game account. Both session tokens must
/// hold; the game token also picks the account whose blobs the URLs reach. Nothing is written, so repeats are free.
/// </summary>
sealed class StorageService(SessionTokens sessions, UrlSigner signer)
{
    public IReadOnlyDictionary<string, Func<CommandRequest, JsonObject>> Actions =>
        new Dictionary<string, Func<CommandRequest, JsonObject>> { ["GenerateSignedUrl"] = GenerateSignedUrl };

    JsonObject GenerateSignedUrl(CommandRequest request)
    {
        var body = request.Body;
        var wanted = body.RequiredMember("RequestedUrls", JsonValueKind.Array);
        // Counted before any entry is parsed; a batch of exactly the limit still passes.
        if (wanted.GetArrayLength() > Limits.MaxRequestedUrls)
        {
            throw new BadRequestException("too many urls");
        }

        // ToList makes the parsing happen here. Left lazy, a bad entry would throw only in the
        // signing loop, after the tokens were resolved.
        var requests = wanted.EnumerateArray().Select(ReadRequest).ToList();

        using var connection = sessions.Database.Connect();
        var session = sessions.Resolve(connection, body.OptionalString(WireKeys.UserSessionToken));
        var account = AccountStore.Load(connection, session.AccountId)!;
        // A game token that resolves to nothing is refused with the error code for a bad user
        // session.
        var game = sessions.ResolveGame(session, account, body.OptionalString(WireKeys.GameSessionToken))
            ?? throw new ServiceRefusal(UserAccountErrorCodes.InvalidUserSessionToken);

        var baseUrl = SelfAddress.BaseUrl(request.Context);
        var urls = new JsonObject();
        foreach (var (wantedUrl, index) in requests.Select((r, i) => (r, i)))
        {
            var address = BlobAddress.Create(game.Id, wantedUrl.BlobName, wantedUrl.BlobId, wantedUrl.SubjectId);
            var (url, expires) = signer.Sign(baseUrl, address, wantedUrl.Action);
            // The key is the entry's position as text, so three entries give "0", "1" and "2", and
            // two requests for the same blob keep separate answers.
            urls[index.ToString(System.Globalization.CultureInfo.InvariantCulture)] = new JsonObject
            {
                ["Action"] = wantedUrl.Action.ToString(),
                ["UrlRequestId"] = wantedUrl.UrlRequestId,
                ["FullUrl"] = url,
                ["BlobName"] = address.Name,
                ["BlobId"] = address.Id,
                ["SubjectId"] = address.Subject,
                ["ExpiresOn"] = expires,
            };
        }
        var answer = ServiceAnswer.Succeeded();
        answer["Urls"] = urls;
        return answer;
    }

    sealed record WantedUrl(SignedUrlAction Action, string BlobName, string BlobId, string SubjectId, string UrlRequestId);

    static WantedUrl ReadRequest(JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new BadRequestException("a requested url is not an object");
        }

        // The match is exact: "get" or a missing action is refused like any unknown word.
        var action = element.OptionalString("Action") switch
        {
            "Get" => SignedUrlAction.Get,
            "Post" => SignedUrlAction.Post,
            _ => throw new BadRequestException("unknown url action"),
        };
        element.OptionalMember("MetaData", JsonValueKind.Object);
        // Missing strings become empty. The check below accepts an empty id or subject but refuses
        // an empty name, whose pattern needs at least one character.
        var wanted = new WantedUrl(
            action, element.OptionalString("BlobName") ?? "", element.OptionalString("BlobId") ?? "",
            element.OptionalString("SubjectId") ?? "", element.OptionalString("UrlRequestId") ?? "");
        // Checked before any answer is made, so one bad name refuses the whole request.
        BlobAddress.Create(0, wanted.BlobName, wanted.BlobId, wanted.SubjectId);
        return wanted;
    }
}
