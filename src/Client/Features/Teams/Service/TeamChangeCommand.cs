using Tovaline.Client.Online.Social;

namespace Tovaline.Client.Features.Teams.Service;

/// <summary>A team action whose successful answer brings the changed team and nothing else.</summary>
public abstract class TeamChangeCommand : BaseTeamCommand
{
    public override BaseSocialCommandResponse? ParseResponse(string response)
    {
        var answer = ReadTeamAnswer<BaseTeamCommandResponse>(response, out var raw);
        if (raw is not null && answer.Successful)
        {
            TakeNewTeam(raw, answer);
        }

        return answer;
    }
}
