using Tovaline.Client.Online;

namespace Tovaline.Client.Features.Teams.Service;

/// <summary>A team action whose successful answer brings the changed team and nothing else.</summary>
public abstract class TeamChangeCommand : BaseTeamCommand
{
    public override ServiceResponse? ParseResponse(string response)
    {
        var answer = ReadAnswer<BaseTeamCommandResponse>(response, out var raw);
        if (raw is not null && answer.Successful)
        {
            TakeNewTeam(raw, answer);
        }

        return answer;
    }
}
