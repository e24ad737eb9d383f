using Tovaline.Rules.Core;

namespace Tovaline.Game;

// What an item may do, derived from its saved fields; the timer tests read the game clock on every call.
public sealed partial class ItemState
{
    public bool IsActive => ItemBehaviour == ItemBehaviour.Active;

    public bool IsLocked => ItemBehaviour == ItemBehaviour.Locked;

    public bool IsHidden => ItemBehaviour == ItemBehaviour.Hidden;

    public bool IsBubbled => ItemBehaviour == ItemBehaviour.Bubble;

    public bool CanMerge => ItemBehaviour is ItemBehaviour.Active or ItemBehaviour.Locked;

    public bool CanMoveOnBoard => ItemBehaviour is ItemBehaviour.Active or ItemBehaviour.Bubble;

    public bool CanBePlacedInStorage => IsActive && BoosterEndsAt is null;

    public bool CanBeUsedForTask => IsActive && OnMergeBoard;

    public bool OnMergeBoard => PlacedLocation == ItemLocation.MergeBoard;

    public bool InStorage => PlacedLocation == ItemLocation.Storage;

    public bool InItemQueue => PlacedLocation == ItemLocation.Queue;

    /// <summary>Whether the item panel offers the item of this template for sale: an active item that may be sold,
    /// neither a resource nor a chest, and no booster at work.</summary>
    public bool IsOfferedForSale(ItemComponent component) =>
        IsActive && !component.CannotBeSold && component.ItemType is not (ItemType.Resource or ItemType.Chest) && !IsBoosterActivated;

    /// <summary>Active and on a cell: the only state in which a consumable item may be used.</summary>
    public bool IsUsableOnBoard => IsActive && OnMergeBoard;

    public bool IsChestLocked => ChestUnlockedAt is null;

    public bool IsChestUnlocking => ChestUnlockedAt is not null && ChestUnlockedAt.ToDateTime() > GameClock.Now;

    public bool IsChestUnlocked => ChestUnlockedAt is not null && ChestUnlockedAt.ToDateTime() <= GameClock.Now;

    public bool IsBoosterActivated => BoosterEndsAt is not null && BoosterEndsAt.ToDateTime() > GameClock.Now;

    public bool HasBoosterApplied => AppliedBoosterStates.Count > 0;
}
