using System.Numerics;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Merge;

/// <summary>One storage slot of the debug panel; a tap brings its item back onto the board.</summary>
public sealed class DebugStorageListItem : Button
{
    public DebugStorageListItem()
    {
        Size = new Vector2(1100, 80);
        Clicked = OnItemClicked;
        // Each slot shows as a tile, the empty ones too.
        Add(new Box { Name = "Slot", Fill = KitColors.CellDark, CornerRadius = 16, RaycastTarget = false, BlocksInput = false }).Stretch();
        ItemText = Add(new BodyText("", KitSizes.SmallFont) { Name = "ItemText", BlocksInput = false });
        ItemText.Stretch();
    }

    public BodyText ItemText { get; }

    /// <summary>How the slot sends its command: the panel's way, which shows a refusal.</summary>
    public required Func<PlayerCommand, Task> Send { get; init; }

    /// <summary>The stored item; 0 for an empty slot.</summary>
    public long ItemId { get; private set; }

    public void Setup(long itemId)
    {
        ItemId = itemId;
        Name = "Slot " + itemId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var etid = GameState.Player?.GetItemStateById(itemId)?.ItemEtid ?? 0;
        ItemText.Text = itemId == 0 ? "" : EntityTemplate.GetName(etid);
    }

    public void OnItemClicked()
    {
        if (ItemId != 0)
        {
            Send(StorageMoveCommand.Create(ItemId)).WrapErrors();
        }
    }
}
