using Tovaline.Rules.Model;

namespace Tovaline.Game;

// What the player's own rules ask of the features that live on the same record. Each feature implements its
// hooks in a partial file of its own; a hook that no feature implements is left out by the compiler, and its
// caller keeps the default it passed in.
public sealed partial class Player
{
    // Merge board: the look-ups and services that SetupGame creates, and the boards entered into them.
    partial void SetupBoardLookups();

    // Merge board: the main board with the parameters "main" and its initial items.
    partial void CreateMainBoard();

    // Merge board: the item-chain map built from the templates tagged ItemChain.
    partial void BuildItemChainMap();

    // Merge board: the load-time board repair.
    partial void RepairBoardStates();

    // Merge board: an active item of the template in the board's special-item queue, with its model event.
    partial void QueueSpecialItem(long boardId, int itemEtid);

    // Merge board: the chain template id of the item and its index in the chain; unchanged when in no chain.
    partial void FindItemChain(int itemEtid, ref int chainEtid, ref int chainIndex);

    // Merge board: whether the board has no empty cell left.
    partial void CheckBoardFull(long boardId, ref bool full);

    // Town: ends an active episode whose template is gone, before the board repair deletes its board.
    partial void RepairEpisode();

    // Town: the experience needed for the next level.
    partial void FindXpRequiredForLevelUp(ref int xpRequired);

    // Rewards: whether a subscription of the game's group is active.
    partial void CheckSubscriptionActive(ref bool active);

    // Rewards: binds the subscription records to this player.
    partial void BindSubscriptions();

    // Rewards: whether the daily-bonus system has a reward to claim at the time.
    partial void CheckDailyBonusClaimable(int entityTemplateId, DateTime time, ref bool claimable);

    // Advertising: prepares an ad tuning component with its owning template.
    partial void InitAdTuning(AdTuningComponent tuning, EntityTemplate template);

    // Experiments: a new experiment manager for this player.
    partial void CreateExperimentManager(ref IExperimentManager? manager);

    // Word puzzle: whether the word level or stage of the template is completed.
    partial void CheckLevelCompleted(int levelId, ref bool completed);

    partial void CheckStageCompleted(int entityTemplateId, ref bool completed);

    // Word puzzle: the look-ups of started stages and levels, filled afresh from the record.
    partial void BuildWordProgressLookups();

    // Player messaging: clears the application badge, without waiting for it.
    partial void StartClearBadgeCount();

    internal void ClearBadge() => StartClearBadgeCount();
}
