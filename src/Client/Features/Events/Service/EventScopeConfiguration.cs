using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Features.Events.Service;

/// <summary>Whom an event ranks the player against; only whether it is solo matters to the game.</summary>
public sealed class EventScopeConfiguration
{
    /// <summary>Solo events pay score-threshold tiers while they run.</summary>
    public bool IsSolo { get; private set; }

    public bool BaseParse(EventInstance? ei, IDictionary<string, object?> raw)
    {
        IsSolo = raw.SafeGetDict("Solo", null) is not null;
        return true;
    }

    public bool Parse(IDictionary<string, object?> raw) => true;
}
