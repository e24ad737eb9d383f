using System.Text.Json;
using System.Text.Json.Nodes;
using Tovaline.Backend.Http;
using Tovaline.Wire;

namespace Tovaline.Backend.Social;

/// <summary>
/// "SocialNetwork": links the caller's profile to a user of the stand-in network whose sign-in token holds. The
/// network user is the caller's own, so a link never needs a confirmation; linking again answers as the first time.
/// </summary>
sealed class NetworkActions(StandInNetwork network)
{
    public void AddTo(SocialActionTable table) => table.Add("SocialNetwork", Connect);

    JsonObject Connect(SocialRequest request)
    {
        var link = request.Body.RequiredMember("Facebook", JsonValueKind.Object);
        var userId = link.OptionalInt64("FacebookUserId") ?? 0;
        if (userId != StandInNetwork.UserIdOf(request.PlayerId) || !network.TokenHolds(userId, link.OptionalString("AuthToken")))
        {
            throw new ServiceRefusal(SocialErrorCodes.InvalidUserSessionToken);
        }

        link.OptionalMember("Confirm", JsonValueKind.True);
        var player = SocialPlayers.Required(request) with { NetworkUserId = userId };
        SocialPlayers.Save(request.Connection, player);

        var answer = ServiceAnswer.Succeeded();
        answer["RequiresConfirm"] = false;
        answer["NewProfile"] = ProfileJson.Own(request.Connection, player);
        answer["FBMe"] = StandInNetwork.User(userId);
        answer["NewFriends"] = new JsonArray([.. StandInNetwork.Friends(request.Connection, player).Select(friend => (JsonNode)ProfileJson.Public(friend))]);
        return answer;
    }
}
