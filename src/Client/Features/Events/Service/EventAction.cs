using Tovaline.Client.Online.Social;

namespace Tovaline.Client.Features.Events.Service;

/// <summary>One rule of a registration or scoring ruleset: the action it matches and conditions on the action's values.</summary>
public sealed class EventAction
{
    /// <summary>The value under which the word mode reports a played word's length.</summary>
    public const string EventRequirementWordLength = "length";

    public EventActionType ActionType { get; set; }

    /// <summary>Empty matches every action of the type.</summary>
    public List<Requirement> Requirements { get; set; } = [];
}
