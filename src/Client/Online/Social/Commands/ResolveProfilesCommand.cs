/*
 * Asks the social service for the profiles of a list of player ids. ParseResponse walks the
 * "Results" object, whose keys are the ids as text, and fills a map from id to profile, with null
 * for a profile that is unreadable or invalid.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Tovaline.Wire;

namespace Tovaline.Client.Online.Social.Commands;

/// <summary>"ResolveProfiles": the profiles of players known only by id.</summary>
public sealed class ResolveProfilesCommand : IdentifiedCommand
{
    public List<long> PlayerIds { get; } = [];

    public override string ActionName => "ResolveProfiles";

    public override string PostBody => WriteBody(new JsonObject { ["PlayerIds"] = new JsonArray([.. PlayerIds.Select(id => (JsonNode)id)]) });

    public override ServiceResponse? ParseResponse(string response)
    {
        var answer = ReadAnswer<ResolvePlayerProfilesResponse>(response, out var raw);
        if (raw is null || !answer.Successful)
        {
            return answer;
        }

        if (!raw.TryGetValue("Results", out var value))
        {
            return Fail(answer, SocialErrorCodes.FailedToRetrievePlayerProfile);
        }

        if (value is not IDictionary<string, object?> results)
        {
            // A "Results" of another kind throws instead of giving a failed answer, so whoever
            // calls the parse must expect an exception.
            throw new FormatException("Results is not an object");
        }

        foreach (var (key, entry) in results)
        {
            // Digits with an optional leading sign: "42" and "-42" pass, " 42" and "4,2" do not.
            // One bad key fails the whole answer, though entries read before it stay in Profiles.
            if (!long.TryParse(key, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id))
            {
                Log.Error("Failed to parse player id correctly " + key);
                return Fail(answer, SocialErrorCodes.ResponseParseError);
            }

            var profile = entry is IDictionary<string, object?> raw2 ? PlayerProfile.Parse(raw2) : null;
            answer.Profiles[id] = profile is { IsValid: true } ? profile : null;
        }

        answer.Successful = true;
        return answer;
    }
}
