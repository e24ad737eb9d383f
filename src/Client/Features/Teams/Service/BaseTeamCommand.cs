using Tovaline.Client.Online;
using Tovaline.Client.Online.Social;
using Tovaline.Rules.Core.Utils;
using Tovaline.Wire;

namespace Tovaline.Client.Features.Teams.Service;

/// <summary>
/// A team action: "Action" is "Team" and the query key "TeamAction" names it. Answers that carry the player's
/// team or team chat room hand them to the owning manager.
/// </summary>
public abstract class BaseTeamCommand : IdentifiedCommand
{
    public TeamManager? OwningManager { get; set; }

    public override string ActionName => "Team";

    public abstract string TeamAction { get; }

    public override void AppendQueryArgs(IDictionary<string, string> query) => query["TeamAction"] = TeamAction;

    /// <summary>Takes a "NewTeam" object as the player's team; false (and code 1003) when it does not parse.</summary>
    protected bool TakeNewTeam(IDictionary<string, object?> raw, ServiceResponse answer)
    {
        if (raw.SafeGetDict("NewTeam", null) is not { } newTeam)
        {
            return true;
        }

        var team = new Team();
        if (!team.BaseParse(newTeam))
        {
            Log.Error("Failed to parse json correctly - new team couldn't be parsed properly");
            Fail(answer, SocialErrorCodes.ResponseParseError);
            return false;
        }

        OwningManager?.UpdateMyTeam(team);
        return true;
    }

    /// <summary>Hands a "ChatRoom" membership to the team chat.</summary>
    protected void TakeChatRoom(IDictionary<string, object?> raw)
    {
        if (raw.SafeGetDict("ChatRoom", null) is { } room)
        {
            var membership = new ChatRoomMembership();
            if (membership.Parse(room))
            {
                OwningManager?.JoinTeamChat(membership);
            }
        }
    }
}
