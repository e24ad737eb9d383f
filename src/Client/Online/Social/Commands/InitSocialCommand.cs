/*
 * Opens the social session: the request carries the player's meta text, level and default
 * matchmaking scores, and the reply yields the player, their friends and the raw object.
 * ParseResponse judges a readable reply by its "CurrentPlayer" rather than by the service's flag.
 * A missing, unreadable or invalid player turns it into a failure.
 */
using System.Text.Json.Nodes;
using Tovaline.Rules.Core.Utils;
using Tovaline.Wire;

namespace Tovaline.Client.Online.Social.Commands;

/// <summary>"Init": starts the social session and answers everything the social layer reads at its start.</summary>
public sealed class InitSocialCommand : IdentifiedCommand
{
    public string ClientMeta { get; set; } = "";

    public int Level { get; set; }

    public Dictionary<string, int> DefaultMatchmakingScores { get; } = [];

    public override string ActionName => "Init";

    public override string PostBody
    {
        get
        {
            var scores = new JsonObject();
            foreach (var (name, score) in DefaultMatchmakingScores)
            {
                scores[name] = score;
            }

            return WriteBody(new JsonObject { ["ClientMeta"] = ClientMeta, ["Level"] = Level, ["DefaultMatchmakingScores"] = scores });
        }
    }

    public override ServiceResponse? ParseResponse(string response)
    {
        var answer = ReadAnswer<InitSocialResponse>(response, out var raw);
        if (raw is null)
        {
            return answer;
        }

        // Set before the player is checked, so a failed answer can still carry the raw object.
        answer.RawResponse = raw;
        answer.IsNew = raw.SafeGetBool("IsNew", false);
        if (!raw.ContainsKey("CurrentPlayer"))
        {
            return Fail(answer, SocialErrorCodes.FailedToRetrievePlayerProfile);
        }

        if (PlayerProfile.Parse(raw.SafeGetDict("CurrentPlayer", null)) is not { } me)
        {
            Log.Error("Failed to deserialize current player json correctly");
            return Fail(answer, SocialErrorCodes.ResponseParseError);
        }

        // Entries that are no object or do not parse are skipped without failing the start;
        // repeated ids stay in the list.
        foreach (var element in raw.SafeGetList("Friends", null) ?? [])
        {
            if (element is IDictionary<string, object?> friend && PlayerProfile.Parse(friend) is { } profile)
            {
                answer.Friends.Add(profile);
            }
        }

        // Checked after the friends are read, so an answer refused here may already hold them.
        if (!me.IsValid)
        {
            Log.Error("Server returned an invalid profile");
            return Fail(answer, SocialErrorCodes.ResponseParseError);
        }

        // A valid player starts the session whatever the flag said.
        answer.Successful = true;
        answer.MyProfile = me;
        return answer;
    }
}
