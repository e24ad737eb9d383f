using Tovaline.Client.Online;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Features.Teams.Service;

/// <summary>"Refresh": the player's team as it is now; a successful answer without one means they have none.</summary>
public sealed class RefreshTeamCommand : BaseTeamCommand
{
    public override string TeamAction => "Refresh";

    public override string PostBody => WriteBody([]);

    public override ServiceResponse? ParseResponse(string response)
    {
        var answer = ReadAnswer<SearchForTeamsResponse>(response, out var raw);
        if (raw is null || !answer.Successful)
        {
            return answer;
        }

        if (raw.SafeGetDict("NewTeam", null) is null)
        {
            OwningManager?.UpdateMyTeam(null);
            return answer;
        }

        if (TakeNewTeam(raw, answer))
        {
            TakeChatRoom(raw);
        }

        return answer;
    }
}
