/*
 * Draws developer marks, generator counters and cooldown bars over one item view. The constructor
 * creates all nodes, with marks and counters inactive, and later calls only switch, fill and scale
 * them, so one overlay can be refreshed again and again. Setup is the entry point: it sets the
 * destroy mark and calls UpdateUI for the others, which calls UpdateItem once for each generator
 * the item has. The strings Marks, TapItemsText and AutoItemsText report what is showing.
 */
using System.Globalization;
using System.Numerics;
using SkiaSharp;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Core;
using Tovaline.Rules.Features.Town;

namespace Tovaline.Client.Features.DeveloperTools;

/// <summary>
/// A developer's overlay on one item view: marks for what the item is and does, and for each of its generators the
/// items ready and the share of the cooldown still to wait. The debug panel lays it over the board while shown.
/// </summary>
public sealed class ItemDebugElements : Node
{
    public const string ResourcePath = "UI/Tovaline/Debug/ItemDebugElements";

    public ItemDebugElements()
    {
        Name = "ItemDebugElements";
        // Neither this node nor its boxes take input, so the item underneath can still be tapped
        // and dragged.
        BlocksInput = false;
        Add(new Box { Fill = new SKColor(0, 0, 0, 90), CornerRadius = 12, RaycastTarget = false }).Stretch();
        Add(new Row
        {
            Spacing = 2,
            Children =
            [
                tapItem = Mark("T", KitColors.Leaf),
                autoItem = Mark("A", KitColors.Sky),
                destroyItem = Mark("D", KitColors.Coral),
                hiddenItem = Mark("H", KitColors.Wood),
                lockedItem = Mark("L", KitColors.Wood),
                bubbledItem = Mark("B", KitColors.Gem),
                itemNeededForTask = Mark("!", KitColors.Honey),
                itemBoosted = Mark("+", KitColors.Honey),
            ],
        }).Stretch(bottom: 110);
        tapItemsText = Add(Counter("TapItems"));
        tapItemsText.Stretch(top: 80, bottom: 40, right: 60);
        // The pivot at the left edge makes the bar shrink toward the left when UpdateItem scales
        // its width.
        tapItemTimer = Add(new Box { Name = "TapItemTimer", Fill = KitColors.Leaf.Dark, CornerRadius = 4, RaycastTarget = false, Pivot = new Vector2(0, 0.5f) });
        tapItemTimer.Stretch(top: 124, bottom: 26, left: 8, right: 8);
        autoItemsText = Add(Counter("AutoItems"));
        autoItemsText.Align = TextAlign.Right;
        autoItemsText.Stretch(top: 80, bottom: 40, left: 60);
        autoItemTimer = Add(new Box { Name = "AutoItemTimer", Fill = KitColors.Sky.Dark, CornerRadius = 4, RaycastTarget = false, Pivot = new Vector2(0, 0.5f) });
        // Both insets are shifted by 16 against the tap bar (124 to 140, 26 to 10), which puts
        // this bar lower at the same height.
        autoItemTimer.Stretch(top: 140, bottom: 10, left: 8, right: 8);
    }

    readonly Node tapItem, autoItem, destroyItem, hiddenItem, lockedItem, bubbledItem, itemNeededForTask, itemBoosted;
    readonly Label tapItemsText, autoItemsText;
    readonly Box tapItemTimer, autoItemTimer;

    /// <summary>
    /// Letters of the active marks in the order of the row; a tap generator that is locked gives
    /// "TL". The cast holds because Mark creates each of these nodes as a Label.
    /// </summary>
    public string Marks => string.Concat(new[] { tapItem, autoItem, destroyItem, hiddenItem, lockedItem, bubbledItem, itemNeededForTask, itemBoosted }
        .Where(mark => mark.Active).Select(mark => ((Label)mark).Text));

    public string TapItemsText => tapItemsText.Active ? tapItemsText.Text : "";

    public string AutoItemsText => autoItemsText.Active ? autoItemsText.Text : "";

    /// <summary>
    /// UpdateUI leaves the destroy mark alone, so an overlay given another item has to go through
    /// here. One generator that destroys the item after its last spawn is enough for the mark, and
    /// an item without a component clears it.
    /// </summary>
    public void Setup(ItemState itemState)
    {
        var component = GameState.Player?.GetItemComponent(itemState.ItemEtid);
        destroyItem.Active = component?.TapCreateParams?.DestroyAfterMaxItems == true || component?.AutoCreateParams?.DestroyAfterMaxItems == true;
        UpdateUI(itemState);
    }

    public void UpdateUI(ItemState itemState)
    {
        // Without a player or a component the overlay keeps what it showed before.
        if (GameState.Player is not { } player || player.GetItemComponent(itemState.ItemEtid) is not { } component)
        {
            return;
        }

        tapItem.Active = component.CanSpawnTap;
        autoItem.Active = component.CanSpawnAuto;
        hiddenItem.Active = itemState.ItemBehaviour == ItemBehaviour.Hidden;
        lockedItem.Active = itemState.ItemBehaviour == ItemBehaviour.Locked;
        bubbledItem.Active = itemState.ItemBehaviour == ItemBehaviour.Bubble;
        // Only an item in the Active behaviour counts for a task; a hidden, locked or bubbled one
        // of the same template gets no mark.
        itemNeededForTask.Active = itemState.ItemBehaviour == ItemBehaviour.Active && TaskManager.Current?.IsItemNeededForTask(itemState.ItemEtid) == true;
        itemBoosted.Active = itemState.HasBoosterApplied;
        // The counter and the bar follow the generator itself, not its stock, so they stay visible
        // when nothing is ready.
        tapItemsText.Active = tapItemTimer.Active = component.CanSpawnTap;
        autoItemsText.Active = autoItemTimer.Active = component.CanSpawnAuto;
        if (component.CanSpawnTap)
        {
            // A generator without a saved spawn state is read through a fresh one, which is not
            // written back to the item.
            UpdateItem(itemState.Id, component.TapCreateParams, itemState.TapItemSpawnState ?? new ItemSpawnState(), "T", tapItemsText, tapItemTimer);
        }

        if (component.CanSpawnAuto)
        {
            UpdateItem(itemState.Id, component.AutoCreateParams, itemState.AutoItemSpawnState ?? new ItemSpawnState(), "A", autoItemsText, autoItemTimer);
        }
    }

    /// <summary>The label with the items ready (the label alone when none), and the cooldown's share still to wait.</summary>
    public void UpdateItem(long itemId, ItemCreateParams itemCreateParams, ItemSpawnState itemSpawnState, string label, Label itemsText, Box itemTimer)
    {
        if (GameState.Player is not { } player)
        {
            return;
        }

        var available = player.GetAvailableItems(itemId, itemCreateParams, itemSpawnState);
        // With 3 items ready the tap label reads "T3"; with none it is just "T".
        itemsText.Text = available >= 1 ? label + available.ToString(CultureInfo.InvariantCulture) : label;
        var hours = player.TimeTillNextStack(itemId, itemSpawnState, out _).TotalHours;
        // With 0.5 hours to wait of a 2-hour cooldown the bar is a quarter full, and it shrinks to
        // nothing as the wait ends. A cooldown of zero would divide by zero, so it gives an empty
        // bar.
        var fill = itemCreateParams.StackCooldownInHours > 0 ? (float)(hours / itemCreateParams.StackCooldownInHours) : 0;
        // The clamp keeps the bar inside the item when the wait is longer than the base cooldown
        // or already negative.
        itemTimer.Scale = new Vector2(Math.Clamp(fill, 0, 1), 1);
    }

    static Label Mark(string text, Shade shade) =>
        new TitleText(text, shade, KitSizes.MinFont) { Size = new Vector2(30, 34), Active = false, Literal = true };

    static Label Counter(string name) =>
        new TitleText("", KitColors.Sea, KitSizes.MinFont) { Name = name, Active = false, Align = TextAlign.Left, Literal = true };
}
