namespace Tovaline.Client.Online.Social;

/// <summary>The game actions that events count; written on the wire by name.</summary>
public enum EventActionType
{
    Auto = 0,
    PlayWord = 1,
    CompleteLevel = 2,
    PlayBonusWord = 3,
}
