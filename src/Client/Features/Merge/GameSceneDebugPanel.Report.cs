/*
 * Builds the debug panel's texts and picks the command behind its context button, reading a
 * Player, one ItemState and the game clock and changing none of them. SelectedItemReport joins a
 * header line with one section for each trait the item has, while ResourceLine covers the
 * counters. DebugButtonCaption and DebugButtonCommand switch over the same pair of behaviour and
 * type, so a change to the cases of one needs the matching change in the other. Countdowns in
 * brackets all end in TimerText, and numbers are formatted with the invariant culture so that the
 * machine's locale doesn't alter them.
 */
using System.Globalization;
using System.Text;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Merge;

// The panel's texts, read from the player and its item alone.
public sealed partial class GameSceneDebugPanel
{
    public const string NoSelection = "--- Tap Item To Select ---";

    /// <summary>For example "Energy:25[3:07], Coins:120, Gems:8"; no timer while the energy is full.</summary>
    public static string ResourceLine(Player player) =>
        string.Format(CultureInfo.InvariantCulture, "Energy:{0}{1}", player.Energy, GetEnergyTimeStr(player))
        + string.Format(CultureInfo.InvariantCulture, ", Coins:{0}", player.GetResourceValue(KnownETs.Coins))
        + string.Format(CultureInfo.InvariantCulture, ", Gems:{0}", player.GetResourceValue(KnownETs.PremiumCurrency));

    public static string SelectedItemReport(Player player, ItemState item, long cellIndex)
    {
        var component = player.GetItemComponent(item.ItemEtid);
        // An id of 0 means that the chain has no further item, which the header prints as "MAX".
        var next = player.GetNextItemEtidInChain(item.ItemEtid);
        var report = new StringBuilder(string.Format(CultureInfo.InvariantCulture, "Id:{0}, ETID:{1}, Index:{2}, Type:{3}, Merge:{4}",
            item.Id, EntityTemplate.GetName(item.ItemEtid), cellIndex, component?.ItemType, next == 0 ? "MAX" : EntityTemplate.GetName(next)));
        // Every section below reads the component, so an item without one gets the header alone,
        // with its Type left blank.
        if (component is null)
        {
            return report.ToString();
        }

        // At most one of these sections appears; a type without a case, or a resource without its
        // parameters, adds nothing. The checks after the switch are independent, so a bubbled
        // chest that spawns on tap gets its chest, bubble and TAP sections.
        switch (component.ItemType)
        {
            case ItemType.Chest:
                report.Append(GetItemChestText(item));
                break;
            case ItemType.Resource when component.ResourceTypeParams is { } resource:
                report.Append("\n--- RESOURCE ---\n").Append(string.Format(CultureInfo.InvariantCulture, "Tap to gain {0} of {1}", resource.Amount, EntityTemplate.GetName(resource.ResourceEtid)));
                break;
            case ItemType.Booster:
                report.Append("\n--- BOOSTER ---\n").Append(item.IsBoosterActivated ? "Activated " + GetBoosterTeimStr(item) : "Not Active");
                break;
        }

        if (item.ItemBehaviour == ItemBehaviour.Bubble)
        {
            report.Append("\n--- BUBBLE ---\n").Append(GetBubbleimeStr(item));
        }

        // An item with no spawn state yet is reported from a blank one, which serves this text
        // only and is not stored on the item.
        if (component.CanSpawnTap)
        {
            report.Append(GetItemSpawnText(player, item, "TAP", component.TapCreateParams, item.TapItemSpawnState ?? new ItemSpawnState()));
        }

        if (component.CanSpawnAuto)
        {
            report.Append(GetItemSpawnText(player, item, "AUTO", component.AutoCreateParams, item.AutoItemSpawnState ?? new ItemSpawnState()));
        }

        return report.ToString();
    }

    static string GetItemChestText(ItemState item) =>
        "\n--- CHEST ---\n" + (item.IsChestUnlocked ? "UNLOCKED! Tap to spawn items" : item.IsChestUnlocking ? "Unlocked in " + GetChestUnlockTimeStr(item) : "Locked");

    /// <summary>
    /// The state must belong to the same spawn kind as the parameters, tap with tap and auto with
    /// auto. The maximum is stacks times stack size, so 3 stacks of 2 print 6; both waits are plain
    /// seconds, not "[m:ss]".
    /// </summary>
    static string GetItemSpawnText(Player player, ItemState item, string label, ItemCreateParams parameters, ItemSpawnState state) =>
        "\n--- " + label + " ---"
        + "\n# available: " + player.GetAvailableItems(item.Id, parameters, state).ToString(CultureInfo.InvariantCulture)
        + "\nmax: " + (parameters.MaxStacks * parameters.ItemsPerStack).ToString(CultureInfo.InvariantCulture)
        + "\nnext available in: " + player.TimeTillNextStack(item.Id, state, out _).TotalSeconds.ToString(CultureInfo.InvariantCulture)
        + "\nmax in: " + player.TimeTillMaxItems(item.Id, state, out _).TotalSeconds.ToString(CultureInfo.InvariantCulture);

    /// <summary>The context button's caption for the item, in the order the context action decides.</summary>
    public static string DebugButtonCaption(Player player, ItemState item, long boardId)
    {
        var type = player.GetItemComponent(item.ItemEtid)?.ItemType;
        // The first match wins: a bubble offers its release whatever it holds, and a chest being
        // unlocked is caught before the test for any unlocking chest on the board. The last arm
        // also takes items without a component, and a skip cost of 0 gives an empty caption.
        return (item.ItemBehaviour, type) switch
        {
            (ItemBehaviour.Bubble, _) => string.Format(CultureInfo.InvariantCulture, "Release [{0} Gems]", player.GetGemCostToReleaseBubble(item.Id)),
            (_, ItemType.Booster) => item.IsBoosterActivated ? "" : "Activate Booster",
            (_, ItemType.Chest) when item.IsChestUnlocking => string.Format(CultureInfo.InvariantCulture, "Unlock Now [{0} Gems]", player.GetGemCostToUnlockChest(item.Id)),
            (_, ItemType.Chest) when item.IsChestUnlocked => "",
            (_, ItemType.Chest) => player.IsAnyChestUnlocking(boardId) ? "Another chest is unlocking" : "Start Unlocking",
            _ => player.GetGemCostToSkipTimer(item.Id) is var cost and not 0 ? string.Format(CultureInfo.InvariantCulture, "Skip Cooldowns [{0} Gems]", cost) : "",
        };
    }

    /// <summary>The command of the context action, or none where the caption is empty for a reason.</summary>
    public static PlayerCommand? DebugButtonCommand(Player player, ItemState item, long boardId)
    {
        var type = player.GetItemComponent(item.ItemEtid)?.ItemType;
        // Null stands for no action: an opened chest, a chest that must wait for another, or a
        // booster already running. The last arm doesn't look at the cost, so it returns a skip
        // command even where the caption is empty.
        return (item.ItemBehaviour, type) switch
        {
            (ItemBehaviour.Bubble, _) => ReleaseBubbleItemCommand.Create(item.Id, false),
            (_, ItemType.Chest) when item.IsChestUnlocking => UnlockChestCommand.Create(item.Id),
            (_, ItemType.Chest) when item.IsChestUnlocked || player.IsAnyChestUnlocking(boardId) => null,
            (_, ItemType.Chest) => StartUnlockingChestCommand.Create(item.Id),
            (_, ItemType.Booster) => item.IsBoosterActivated ? null : ActivateBoosterCommand.Create(item.Id),
            _ => SkipItemCooldownCommand.Create(item.Id, true),
        };
    }

    public static string GetEnergyTimeStr(Player player)
    {
        var wait = TimeSpan.Zero;
        // The call fills in the wait and returns whether there is one to show; on false the text
        // is empty, brackets included.
        return player.GetTimeTillNextEnergy(ref wait) ? TimerText(wait.TotalSeconds) : "";
    }

    public static string GetChestUnlockTimeStr(ItemState item) => TimerTo(item.ChestUnlockedAt);

    public static string GetBubbleimeStr(ItemState item) => TimerTo(item.BubbleTimestamp);

    public static string GetBoosterTeimStr(ItemState item) => TimerTo(item.BoosterEndsAt);

    /// <summary>
    /// A missing moment counts as now and shows "[0:00]". ToDateTime gives UTC and the subtraction
    /// ignores the kind of either date, so GameClock.Now has to be UTC as well.
    /// </summary>
    static string TimerTo(Google.Protobuf.WellKnownTypes.Timestamp? moment) =>
        TimerText(((moment?.ToDateTime() ?? GameClock.Now) - GameClock.Now).TotalSeconds);

    /// <summary>"[m:ss]" of the seconds rounded up; a moment gone by gives negative parts.</summary>
    public static string TimerText(double remainingSeconds)
    {
        // Rounding up keeps "[0:01]" on show until the time has fully passed. For example 186.2
        // seconds become 187, which is 3 minutes and 7 seconds, or "[3:07]".
        var s = (long)Math.Ceiling(remainingSeconds);
        return string.Format(CultureInfo.InvariantCulture, "[{0}:{1:00}]", (long)Math.Floor(s / 60.0), s % 60);
    }
}
