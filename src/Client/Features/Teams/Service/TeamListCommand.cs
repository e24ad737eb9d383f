/*
 * Gives searches and recommendations one shared way to read teams from an answer.
 */
using Tovaline.Client.Online;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Features.Teams.Service;

/// <summary>A team action whose answer lists teams: a search or a recommendation.</summary>
public abstract class TeamListCommand : BaseTeamCommand
{
    public override ServiceResponse? ParseResponse(string response)
    {
        var answer = ReadAnswer<SearchForTeamsResponse>(response, out var raw);
        if (raw is null || !answer.Successful)
        {
            return answer;
        }

        // A missing "Results" counts as an empty list. Entries that are not objects, or that fail
        // to parse, are left out without failing the others.
        foreach (var element in raw.SafeGetList("Results", null) ?? [])
        {
            var summary = new TeamSummary();
            if (element is IDictionary<string, object?> entry && summary.BaseParse(entry))
            {
                answer.Results.Add(summary);
            }
        }

        return answer;
    }
}
