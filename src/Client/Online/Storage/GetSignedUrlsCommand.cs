/*
 * Asks for several signed URLs in one request and pairs the answers with them through their
 * request ids. Reading PostBody fills _keyedUrls, so it has to happen before ParseResponse, which
 * looks each returned id up there. The result is keyed by the DesiredUrl of the request, not by
 * its id.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Tovaline.Wire;

namespace Tovaline.Client.Online.Storage;

/// <summary>"GenerateSignedUrl": one signed URL for each requested URL, all in one request.</summary>
public sealed class GetSignedUrlsCommand : IdentifiedCommand
{
    readonly Dictionary<string, DesiredUrl> _keyedUrls = [];

    public List<DesiredUrl> Urls { get; set; } = [];

    public override string ActionName => "GenerateSignedUrl";

    public override string PostBody
    {
        get
        {
            var body = BaseArgs();
            var requested = new JsonArray();
            foreach (var url in Urls)
            {
                // This call draws the request id when it is still empty, so it must come before
                // the id is used as a key; otherwise new URLs would all share the empty key. The
                // id then stays on the URL, so reading the body again reuses it.
                requested.Add((JsonNode)url.ToJsonDictionary());
                _keyedUrls[url.UrlRequestId] = url;
            }

            body["RequestedUrls"] = requested;
            return body.ToJsonString();
        }
    }

    /// <summary>
    /// Matches every URL of the answer to its request. An answer without URLs, with one that no request asked
    /// for, or with fewer than were asked for, fails with the client's own code in place of the service's.
    /// </summary>
    public override ServiceResponse? ParseResponse(string response)
    {
        var result = new GetSignedUrlsResponse();
        var json = ServiceClient.ReadAnswer(response, Log);
        if (json is null)
        {
            result.ErrorCode = UserAccountErrorCodes.ResponseParseError;
            return result;
        }

        (result.Successful, result.ErrorCode) = ServiceClient.ReadStatus(json);
        if (!json.TryGetValue("Urls", out var urls))
        {
            Log.Error("No urls returned");
            return Fail(result, StorageErrorCodes.MissingSignedUrl);
        }

        if (urls is not IDictionary<string, object?> members)
        {
            // A wrong shape here or in a member throws, while the other failures come back as a
            // result with an error code.
            throw new InvalidDataException("The urls of the answer are not an object");
        }

        foreach (var value in members.Values)
        {
            if (value is not IDictionary<string, object?> member)
            {
                throw new InvalidDataException("A url of the answer is not an object");
            }

            var url = StorageUrl.Parse(member, requireRequestId: true);
            if (url is null)
            {
                Log.Error("Failed to parse storage url");
                return Fail(result, UserAccountErrorCodes.ResponseParseError);
            }

            if (!_keyedUrls.TryGetValue(url.UrlRequestId, out var desired))
            {
                Log.Error("Unknown url in response " + url.UrlRequestId + " - " + url.BlobName + " - " + url.Action);
                return Fail(result, StorageErrorCodes.UnknownSignedUrlInResponse);
            }

            result.Urls[desired] = url;
        }

        // Unknown ids have already failed and a repeated id overwrites its own entry, so a lower
        // count means a request went unanswered: ids A, B and C asked for, A, B and B returned,
        // gives 2 against 3.
        if (result.Urls.Count != _keyedUrls.Count)
        {
            Log.Error("Missing one or more signed urls. Requested " + Count(_keyedUrls.Count) + " but only got " + Count(result.Urls.Count));
            return Fail(result, StorageErrorCodes.MissingSignedUrl);
        }

        return result;
    }

    /// <summary>
    /// Overwrites the status read from the answer, so a success reported there does not survive a
    /// bad URL list; URLs already matched stay in the result.
    /// </summary>
    static GetSignedUrlsResponse Fail(GetSignedUrlsResponse result, int errorCode)
    {
        result.Successful = false;
        result.ErrorCode = errorCode;
        return result;
    }

    static string Count(int count) => count.ToString(CultureInfo.InvariantCulture);
}
