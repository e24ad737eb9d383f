/*
 * Asks to join a team, and takes over the team and chat room when the answer brings them.
 */
using System.Text.Json.Nodes;
using Tovaline.Client.Online;

namespace Tovaline.Client.Features.Teams.Service;

/// <summary>"Join": joins a team, or asks to where the team approves its members.</summary>
public sealed class JoinTeamCommand : BaseTeamCommand
{
    public long TeamId { get; set; }

    public int Level { get; set; }

    public int ProgressionScore { get; set; }

    public override string TeamAction => "Join";

    public override string PostBody =>
        WriteBody(new JsonObject { ["TeamId"] = TeamId, ["Level"] = Level, ["ProgressionScore"] = ProgressionScore });

    public override ServiceResponse? ParseResponse(string response)
    {
        var answer = ReadAnswer<BaseTeamCommandResponse>(response, out var raw);
        // An answer may carry no team yet. TakeNewTeam returns true in that case, so the key is
        // tested first to keep the chat room from being taken without a team.
        if (raw is not null && raw.ContainsKey("NewTeam") && TakeNewTeam(raw, answer))
        {
            TakeChatRoom(raw);
        }

        return answer;
    }
}
