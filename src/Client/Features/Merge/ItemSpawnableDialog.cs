/*
 * Shows what a tapped item can give, as a list of distinct products under the item's picture and a
 * sentence. Display packs the item id and board id into Params and asks for the dialog; Show then
 * reads those parameters, looks the item up in the current player and fills the controls that the
 * constructor built once. CreateListItems adds the entries and returns how many there are, and
 * that count picks the sentence and sets the height of the list.
 */
using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Merge;

/// <summary>What a producer, box or chest can give when tapped, each product once with its level.</summary>
public sealed class ItemSpawnableDialog : BaseDialog
{
    public const string AssetPath = "UI/Tovaline/Dialogs/ItemSpawnableDialog";

    /// <summary>
    /// Used both for the grid cells and for the list height in Show, so the two cannot drift apart.
    /// </summary>
    const float RowHeight = 230 + ItemEntry.NameHeight;

    readonly Panel _panel;
    readonly Image _iconContainer;
    readonly BodyText _bodyText;
    readonly Grid _listContainer;

    public ItemSpawnableDialog()
    {
        _iconContainer = new Image { Name = "Spawner", Size = new Vector2(200), PreserveAspect = true, RaycastTarget = false };
        _bodyText = new BodyText("", 32) { Name = "Body" };
        // Four cells of 200 and three gaps of 16 take 848 of the 880 width; CenterColumns deals
        // with the rest.
        _listContainer = new Grid { Name = "List", Columns = 4, CellSize = new Vector2(200, RowHeight), Spacing = new Vector2(16, 20), CenterColumns = true, Size = new Vector2(880, RowHeight) };
        _panel = DialogFrame.Build(this, new Panel { Width = 1000, Title = "", Closed = Close, Children = [_iconContainer, _bodyText, _listContainer] });
    }

    public sealed class Params : BaseDialogParams
    {
        public int ItemEtid { get; init; }

        public long BoardId { get; init; }
    }

    public string HeaderText => _panel.Title ?? "";

    public int ProductCount { get; private set; }

    public static Params Display(int itemEtid, long boardId)
    {
        var parameters = new Params { AssetName = AssetPath, ItemEtid = itemEtid, BoardId = boardId };
        parameters.ShowOrAbandon();
        return parameters;
    }

    public override void Show()
    {
        if (GameState.Player is not { } player)
        {
            return;
        }
        var etid = ParametersAs<Params>().ItemEtid;
        _panel.Title = ItemNames.Of(player, etid);
        _iconContainer.Picture = player.GetItemComponent(etid)?.Meta?.ItemPrefab is { Length: > 0 } path ? Resources.Picture(path) : null;
        ProductCount = CreateListItems(player, player.GetItemComponent(etid)?.TapCreateParams);
        _bodyText.Text = Loc.Alize(LocalizationSheet.General, ProductCount < 2 ? "spawnable_single_body" : "spawnable_body");
        // Each row is counted with its gap of 20, the last row too, so two rows take 2 *
        // (RowHeight + 20).
        _listContainer.Height = _listContainer.RowCount(ProductCount) * (RowHeight + 20);
    }

    int CreateListItems(Player player, ItemCreateParams? create)
    {
        if (create is null)
        {
            return 0;
        }
        HashSet<int> seen = [];
        // Tap products come first and guaranteed ones after them; a product in both lists keeps
        // its first place, because the set refuses the second Add.
        foreach (var product in create.Items.Select(w => w.ItemEtid).Concat(create.ItemsGaranteed.SelectMany(g => g.GItems).Select(w => w.ItemEtid)))
        {
            if (seen.Add(product))
            {
                // The chain index counts from zero, so index 2 shows as level 3; an index of -1
                // would give 0 and is raised to level 1.
                var level = Math.Max(1, player.GetItemChainIndex(product) + 1);
                _listContainer.Add(new ItemEntry(
                    player.GetItemComponent(product)?.Meta?.ItemPrefab,
                    Loc.Alize(LocalizationSheet.General, "label_level", new Dictionary<string, string?> { ["level"] = Loc.Number(level) }),
                    known: true,
                    arrow: false,
                    ItemNames.Of(player, product),
                    create.IsLocked));
            }
        }
        return seen.Count;
    }
}
