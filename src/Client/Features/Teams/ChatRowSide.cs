namespace Tovaline.Client.Features.Teams;

/// <summary>Where a chat row's bubble sits: the player's own on the right, others on the left, team lines across.</summary>
public enum ChatRowSide
{
    Other,
    Mine,
    Across,
}
