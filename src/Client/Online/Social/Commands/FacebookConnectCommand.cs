/*
 * Sends the network's token and user id to the social service and reads back what the link
 * changed. FacebookBindings.Connect fills the properties and posts the command. PostBody nests
 * them under "Facebook", and ParseResponse turns the reply into a SocialConnectResponse, which
 * FacebookBindings copies into its result and may apply locally.
 */
using System.Text.Json.Nodes;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Online.Social.Commands;

/// <summary>"SocialNetwork": links the player's profile to the signed-in network user.</summary>
public sealed class FacebookConnectCommand : IdentifiedCommand
{
    public string Token { get; set; } = "";

    public long FacebookUserId { get; set; }

    public bool Confirmed { get; set; }

    public bool IsSimulator { get; set; }

    public override string ActionName => "SocialNetwork";

    public override string PostBody => WriteBody(new JsonObject
    {
        ["Facebook"] = new JsonObject
        {
            ["AuthToken"] = Token,
            ["FacebookUserId"] = FacebookUserId,
            ["Confirm"] = Confirmed,
            ["IsSimulator"] = IsSimulator,
        },
    });

    public override ServiceResponse? ParseResponse(string response)
    {
        Log.Info("Got an answer to the social network link");
        var answer = ReadAnswer<SocialConnectResponse>(response, out var raw);
        // Without a readable object, or with a failed flag, the payload is skipped, so the
        // profiles stay null and NewFriends stays empty.
        if (raw is null || !answer.Successful)
        {
            return answer;
        }

        answer.RequiresConfirm = raw.SafeGetBool("RequiresConfirm", false);
        if (raw.SafeGetDict("ExistingProfile", null) is { } existing)
        {
            answer.ExistingProfile = PlayerProfile.Parse(existing);
        }

        // An invalid new profile is dropped here, since FinalizeConnect would make it the player's
        // own.
        if (PlayerProfile.Parse(raw.SafeGetDict("NewProfile", null)) is { IsValid: true } profile)
        {
            answer.NewProfile = profile;
        }

        if (raw.SafeGetDict("FBMe", null) is { } me)
        {
            answer.FBMe = FacebookUser.Parse(me);
        }

        foreach (var element in raw.SafeGetList("NewFriends", null) ?? [])
        {
            if (element is IDictionary<string, object?> friend && PlayerProfile.Parse(friend) is { } parsed)
            {
                // Keyed by player id, so a friend listed twice is kept once, with the later entry.
                answer.NewFriends[parsed.PlayerId] = parsed;
            }
        }

        answer.Successful = true;
        return answer;
    }
}
