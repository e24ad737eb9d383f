/*
 * Asks the social service to change the player's name and, if one is set, their avatar.
 * ParseResponse accepts the reply when the service reports success and "CurrentPlayer" parses to a
 * valid profile; otherwise MyProfile stays null and the answer is unsuccessful.
 */
using System.Text.Json.Nodes;
using Tovaline.Rules.Core.Utils;
using Tovaline.Wire;

namespace Tovaline.Client.Online.Social.Commands;

/// <summary>"UpdateScreenName": a new name, and a new avatar when one is given; the answer is the whole player.</summary>
public sealed class UpdateScreenNameCommand : IdentifiedCommand
{
    public string NewScreenName { get; set; } = "";

    public string NewProfileIcon { get; set; } = "";

    public override string ActionName => "UpdateScreenName";

    public override string PostBody
    {
        get
        {
            var own = new JsonObject { ["NewScreenName"] = NewScreenName };
            // An empty icon leaves "AvatarUrl" out of the body altogether, instead of sending it
            // as an empty address.
            if (NewProfileIcon.Length > 0)
            {
                own["AvatarUrl"] = NewProfileIcon;
            }

            return WriteBody(own);
        }
    }

    public override ServiceResponse? ParseResponse(string response)
    {
        var answer = ReadAnswer<UpdateScreenNameResponse>(response, out var raw);
        if (raw is null || !answer.Successful)
        {
            return answer;
        }

        // A missing key and an unreadable value get different codes, so the caller can tell them
        // apart.
        if (!raw.ContainsKey("CurrentPlayer"))
        {
            return Fail(answer, SocialErrorCodes.FailedToRetrievePlayerProfile);
        }

        if (PlayerProfile.Parse(raw.SafeGetDict("CurrentPlayer", null)) is not { } me)
        {
            Log.Error("Failed to deserialize current player json correctly");
            return Fail(answer, SocialErrorCodes.ResponseParseError);
        }

        if (!me.IsValid)
        {
            Log.Error("Server returned an invalid profile");
            return Fail(answer, SocialErrorCodes.ResponseParseError);
        }

        answer.MyProfile = me;
        return answer;
    }
}
