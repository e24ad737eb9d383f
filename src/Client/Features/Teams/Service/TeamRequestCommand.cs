using Tovaline.Client.Online;
using Tovaline.Rules.Core.Utils;
using Tovaline.Wire;

namespace Tovaline.Client.Features.Teams.Service;

/// <summary>A help-request action; a successful post or click brings the request as the service now has it.</summary>
public abstract class TeamRequestCommand : BaseTeamCommand
{
    /// <summary>Reads "NewRequest"; false (and code 1003) when it is missing or does not parse.</summary>
    protected bool ReadNewRequest(IDictionary<string, object?> raw, ServiceResponse answer, out TeamMemberRequest? request)
    {
        request = null;
        if (raw.SafeGetDict("NewRequest", null) is not { } entry)
        {
            Log.Error("Failed to parse response correctly, reply did not have a new request attached to it");
            Fail(answer, SocialErrorCodes.ResponseParseError);
            return false;
        }

        var parsed = new TeamMemberRequest();
        if (!parsed.BaseParse(entry))
        {
            Log.Error("Failed to parse response correctly, the new request could not be read");
            Fail(answer, SocialErrorCodes.ResponseParseError);
            return false;
        }

        request = parsed;
        return true;
    }
}
