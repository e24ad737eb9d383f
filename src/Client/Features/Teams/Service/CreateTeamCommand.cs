/*
 * Founds a team, then takes over the team and chat room that the answer brings. Both reach the
 * player's state through OwningManager; without one they are parsed and dropped.
 */
using System.Text.Json.Nodes;
using Tovaline.Client.Online;

namespace Tovaline.Client.Features.Teams.Service;

/// <summary>"Create": founds a team led by the player.</summary>
public sealed class CreateTeamCommand : BaseTeamCommand
{
    public string TeamName { get; set; } = "";

    public int MinLevel { get; set; }

    public string EmblemOption { get; set; } = "";

    public int ProgressionScore { get; set; }

    public int MyLevel { get; set; }

    public int JoinPolicy { get; set; }

    public override string TeamAction => "Create";

    public override string PostBody => WriteBody(new JsonObject
    {
        ["TeamName"] = TeamName,
        ["MinLevel"] = MinLevel,
        ["Emblem"] = EmblemOption,
        ["ProgressionScore"] = ProgressionScore,
        ["MyLevel"] = MyLevel,
        ["JoinPolicy"] = JoinPolicy,
    });

    public override ServiceResponse? ParseResponse(string response)
    {
        var answer = ReadAnswer<BaseTeamCommandResponse>(response, out var raw);
        // The team is taken before the chat room because UpdateMyTeam leaves the old team's room;
        // in the other order it could leave the room just joined.
        if (raw is not null && answer.Successful && TakeNewTeam(raw, answer))
        {
            TakeChatRoom(raw);
        }

        return answer;
    }
}
