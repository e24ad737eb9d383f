using Tovaline.Rules.Core;

namespace Tovaline.Game;

/// <summary>Skips a step when the main board already holds enough of an item, wherever it lies.</summary>
public sealed partial class TutorialItemExistsSkipCondition
{
    public bool ShouldSKip() => GameState.Player is { } player && ShouldSkip(player);

    // Hidden and bubbled items are not yet the player's; locked ones are.
    public bool ShouldSkip(Player player) =>
        (player.GetBoardStateById(Player.MainBoardId)?.ItemStates
            .Count(i => i.ItemEtid == ItemEtid && !i.IsHidden && !i.IsBubbled) ?? 0) >= ItemCount;
}
