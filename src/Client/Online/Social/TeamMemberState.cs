using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Online.Social;

/// <summary>The player's own team state: the log of help requests sent and answered.</summary>
public sealed class TeamMemberState
{
    public TeamMemberRequestState RequestState { get; } = new();

    public bool BaseParse(IDictionary<string, object?> raw)
    {
        if (raw.SafeGetDict("RequestState", null) is { } state)
        {
            RequestState.BaseParse(state);
        }

        return true;
    }
}
