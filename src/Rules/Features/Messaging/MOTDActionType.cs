namespace Tovaline.Rules.Features.Messaging;

/// <summary>What the action button of a message of the day does.</summary>
public enum MOTDActionType
{
    None = 0,
    Claim = 1,
    Support = 2,
    URL = 3,
}
