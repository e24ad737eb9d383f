using System.Text.Json.Nodes;
using Tovaline.Client.Online;
using Tovaline.Client.Online.Social;
using Tovaline.Rules.Core.Utils;
using Tovaline.Wire;

namespace Tovaline.Client.Features.Teams.Service;

/// <summary>"Register": makes the player known to teams; the answer brings their team state, and their team if any.</summary>
public sealed class RegisterForTeamsCommand : BaseTeamCommand
{
    public int ProgressionScore { get; set; }

    /// <summary>Kept with the command; the service reads the level from the player's meta.</summary>
    public int Level { get; set; }

    public override string TeamAction => "Register";

    public override string PostBody => WriteBody(new JsonObject { ["ProgressionScore"] = ProgressionScore });

    public override ServiceResponse? ParseResponse(string response)
    {
        var answer = ReadAnswer<BaseTeamCommandResponse>(response, out var raw);
        if (raw is null)
        {
            return answer;
        }

        if (raw.SafeGetDict("NewTeam", null) is not null)
        {
            if (!TakeNewTeam(raw, answer))
            {
                return answer;
            }

            TakeChatRoom(raw);
        }

        if (raw.SafeGetDict("TeamMemberState", null) is not { } state)
        {
            Log.Error("Failed to parse json correctly - no new state was present");
            return Fail(answer, SocialErrorCodes.ResponseParseError);
        }

        var memberState = new TeamMemberState();
        memberState.BaseParse(state);
        OwningManager?.UpdateMyState(memberState);
        return answer;
    }
}
