/*
 * Builds all marks, counters and cooldown bars once, hidden, and afterwards only switches them on
 * or off and rewrites them from an item's state. Setup sets the mark for items that are destroyed
 * after their maximum and passes on to UpdateUI, which sets the other marks and calls UpdateItem
 * for each generator the item has. The debug panel calls Setup again on every refresh, so nothing
 * here runs on a timer of its own.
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

namespace Tovaline.Client.Features.Merge;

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
        // The overlay covers the whole item view, so neither it nor its boxes take input;
        // otherwise it would stand between the developer's press and the item.
        BlocksInput = false;
        Add(new Box { Fill = new SKColor(0, 0, 0, 90), CornerRadius = 12, RaycastTarget = false }).Stretch();
        Add(new Row
        {
            Spacing = 2,
            Children =
            [
                _tapItem = Mark("T", KitColors.Leaf),
                _autoItem = Mark("A", KitColors.Sky),
                _destroyItem = Mark("D", KitColors.Coral),
                _hiddenItem = Mark("H", KitColors.Wood),
                _lockedItem = Mark("L", KitColors.Wood),
                _bubbledItem = Mark("B", KitColors.Gem),
                _itemNeededForTask = Mark("!", KitColors.Honey),
                _itemBoosted = Mark("+", KitColors.Honey),
            ],
        }).Stretch(bottom: 110);
        _tapItemsText = Add(Counter("TapItems"));
        _tapItemsText.Stretch(top: 80, bottom: 40, right: 60);
        // The pivot on the left edge makes the bar shrink towards the left when UpdateItem scales
        // it. On a view 160 high this bar spans 124 to 134 from the top and the auto bar 140 to
        // 150, so the two do not overlap.
        _tapItemTimer = Add(new Box { Name = "TapItemTimer", Fill = KitColors.Leaf.Dark, CornerRadius = 4, RaycastTarget = false, Pivot = new Vector2(0, 0.5f) });
        _tapItemTimer.Stretch(top: 124, bottom: 26, left: 8, right: 8);
        _autoItemsText = Add(Counter("AutoItems"));
        _autoItemsText.Align = TextAlign.Right;
        _autoItemsText.Stretch(top: 80, bottom: 40, left: 60);
        _autoItemTimer = Add(new Box { Name = "AutoItemTimer", Fill = KitColors.Sky.Dark, CornerRadius = 4, RaycastTarget = false, Pivot = new Vector2(0, 0.5f) });
        _autoItemTimer.Stretch(top: 140, bottom: 10, left: 8, right: 8);
    }

    /// <summary>
    /// The constructor assigns these while it fills the row. Each is made by Mark and is therefore
    /// a Label, which the cast in Marks depends on.
    /// </summary>
    readonly Node _tapItem, _autoItem, _destroyItem, _hiddenItem, _lockedItem, _bubbledItem, _itemNeededForTask, _itemBoosted;
    readonly Label _tapItemsText, _autoItemsText;
    readonly Box _tapItemTimer, _autoItemTimer;

    /// <summary>
    /// The letters of the visible marks in row order, so a locked item with a tap generator and no
    /// other mark reads "TL".
    /// </summary>
    public string Marks => string.Concat(new[] { _tapItem, _autoItem, _destroyItem, _hiddenItem, _lockedItem, _bubbledItem, _itemNeededForTask, _itemBoosted }
        .Where(mark => mark.Active).Select(mark => ((Label)mark).Text));

    public string TapItemsText => _tapItemsText.Active ? _tapItemsText.Text : "";

    public string AutoItemsText => _autoItemsText.Active ? _autoItemsText.Text : "";

    public void Setup(ItemState itemState)
    {
        var component = GameState.Player?.GetItemComponent(itemState.ItemEtid);
        // Comparing with true turns a missing component or missing parameters into false, so the
        // mark goes off.
        _destroyItem.Active = component?.TapCreateParams?.DestroyAfterMaxItems == true || component?.AutoCreateParams?.DestroyAfterMaxItems == true;
        UpdateUI(itemState);
    }

    public void UpdateUI(ItemState itemState)
    {
        // Without a player or component the marks, counters and bars stay as the last update left
        // them.
        if (GameState.Player is not { } player || player.GetItemComponent(itemState.ItemEtid) is not { } component)
        {
            return;
        }

        _tapItem.Active = component.CanSpawnTap;
        _autoItem.Active = component.CanSpawnAuto;
        _hiddenItem.Active = itemState.ItemBehaviour == ItemBehaviour.Hidden;
        _lockedItem.Active = itemState.ItemBehaviour == ItemBehaviour.Locked;
        _bubbledItem.Active = itemState.ItemBehaviour == ItemBehaviour.Bubble;
        // Only an item in the Active behaviour can carry this mark; a hidden, locked or bubbled
        // one does not, even if a task asks for its template. Without a task manager it stays off.
        _itemNeededForTask.Active = itemState.ItemBehaviour == ItemBehaviour.Active && ServiceLocator.TaskManager?.IsItemNeededForTask(itemState.ItemEtid) == true;
        _itemBoosted.Active = itemState.HasBoosterApplied;
        // Counter and bar go together, and hiding them here means that text left from an earlier
        // update is not shown.
        _tapItemsText.Active = _tapItemTimer.Active = component.CanSpawnTap;
        _autoItemsText.Active = _autoItemTimer.Active = component.CanSpawnAuto;
        if (component.CanSpawnTap)
        {
            // An item without a spawn state yet is measured against a fresh one, which is not
            // stored on the item here.
            UpdateItem(itemState.Id, component.TapCreateParams, itemState.TapItemSpawnState ?? new ItemSpawnState(), "T", _tapItemsText, _tapItemTimer);
        }

        if (component.CanSpawnAuto)
        {
            UpdateItem(itemState.Id, component.AutoCreateParams, itemState.AutoItemSpawnState ?? new ItemSpawnState(), "A", _autoItemsText, _autoItemTimer);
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
        // Three ready items give "T3" for the tap generator; none gives just "T".
        itemsText.Text = available >= 1 ? label + available.ToString(CultureInfo.InvariantCulture) : label;
        var hours = player.TimeTillNextStack(itemId, itemSpawnState, out _).TotalHours;
        // With a cooldown of 2 hours and half an hour left the bar is 0.25 of its width. A
        // cooldown of zero gives an empty bar and avoids the division, and the clamp below keeps a
        // longer wait from drawing past the full width.
        var fill = itemCreateParams.StackCooldownInHours > 0 ? (float)(hours / itemCreateParams.StackCooldownInHours) : 0;
        itemTimer.Scale = new Vector2(Math.Clamp(fill, 0, 1), 1);
    }

    /// <summary>
    /// Marks start inactive, so a new overlay shows none until Setup has read the item.
    /// </summary>
    static Label Mark(string text, Shade shade) =>
        new TitleText(text, shade, KitSizes.MinFont) { Size = new Vector2(30, 34), Active = false, Literal = true };

    static Label Counter(string name) =>
        new TitleText("", KitColors.Sea, KitSizes.MinFont) { Name = name, Active = false, Align = TextAlign.Left, Literal = true };
}
