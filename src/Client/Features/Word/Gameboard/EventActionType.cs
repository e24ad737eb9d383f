namespace Tovaline.Client.Features.Word.Gameboard;

/// <summary>What a player did in a level that a social event may score.</summary>
public enum EventActionType
{
    Auto = 0,
    PlayWord = 1,
    CompleteLevel = 2,
    PlayBonusWord = 3,
}
