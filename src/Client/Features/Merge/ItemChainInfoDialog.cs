/*
 * Finds the chain of one item template and builds a grid entry for each step to show. Display puts
 * the template id into Params and asks for the dialog; Show runs CreateListItems, which picks the
 * range of steps, sets title and body, adds the entries and has Fit size the grid. An item without
 * a chain stands alone as a single entry.
 */
using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Core;
using Tovaline.Rules.Features.Merge;

namespace Tovaline.Client.Features.Merge;

/// <summary>
/// The chain an item belongs to, one entry per step with its level; steps not yet found are dark. A chain of
/// boosters or time skips shows only the half that holds the item: the parts, or the finished ones.
/// </summary>
public sealed class ItemChainInfoDialog : BaseDialog
{
    public const string AssetPath = "UI/Tovaline/Dialogs/ItemChainInfoDialog";

    readonly Panel _panel;
    readonly BodyText _bodyText;
    readonly Grid _listContainer;

    public ItemChainInfoDialog()
    {
        _bodyText = new BodyText("", 32) { Name = "Body" };
        // The cell is the size of an ItemEntry without a name; four cells and their gaps take 4 ×
        // 200 + 3 × 16 = 848 of the 880 width.
        _listContainer = new Grid { Name = "List", Columns = 4, CellSize = new Vector2(200, 230), Spacing = new Vector2(16, 20), CenterColumns = true, Size = new Vector2(880, 230) };
        _panel = DialogFrame.Build(this, new Panel { Width = 1000, Title = "", Closed = Close, Children = [_bodyText, _listContainer] });
    }

    public sealed class Params : BaseDialogParams
    {
        public int RefItemEtid { get; init; }
    }

    public string HeaderText => _panel.Title ?? "";

    public string BodyText => _bodyText.Active ? _bodyText.Text : "";

    public static Params Display(int refItemEtid)
    {
        var parameters = new Params { AssetName = AssetPath, RefItemEtid = refItemEtid };
        parameters.ShowOrAbandon();
        return parameters;
    }

    public override void Show() => CreateListItems();

    void CreateListItems()
    {
        if (GameState.Player is not { } player)
        {
            return;
        }
        var etid = ParametersAs<Params>().RefItemEtid;
        // A missing chain id, template or ItemChain component all end as null and lead to the
        // single entry.
        var chain = player.GetItemChainEtid(etid) is var chainEtid and not 0 ? EntityTemplate.Get(chainEtid)?.Components?.ItemChain : null;
        if (chain is null)
        {
            _bodyText.Active = false;
            _panel.Title = ItemNames.Of(player, etid);
            CreateListItem(player, etid, 1, false);
            Fit(1);
            return;
        }
        var steps = chain.ItemEtids;
        var (from, to, name) = (0, steps.Count, Loc.Alize(chain.DisplayName));
        if (ItemChainTitles.IsShownInHalves(chain, player.ItemTypeOf))
        {
            // With 8 steps half is 4, so an item at index 5 gives the range 4 to 8, numbered 1 to
            // 4 again below. An odd count leaves the extra step in the second half.
            var half = steps.Count / 2;
            (from, to, name) = player.GetItemChainIndex(etid) < half
                ? (0, half, Loc.Alize(ItemChainTitles.ShardTitle(chain)))
                : (half, steps.Count, name);
        }
        _panel.Title = name;
        _bodyText.Text = Loc.Alize(LocalizationSheet.General, "chain_info_body", new Dictionary<string, string?>
        {
            ["num"] = Loc.Number(to - from),
            ["name"] = name,
        });
        for (var i = from; i < to; i++)
        {
            var number = i - from + 1;
            // A fourth entry ends its row of the grid, so it gets no arrow: six steps shown whole
            // have arrows after 1, 2, 3 and 5.
            CreateListItem(player, steps[i], number, number % 4 != 0 && i != steps.Count - 1);
        }
        Fit(to - from);
    }

    void CreateListItem(Player player, int itemEtid, int number, bool activeArrow) =>
        _listContainer.Add(new ItemEntry(player.GetItemComponent(itemEtid)?.Meta?.ItemPrefab, Loc.Number(number), player.IsItemDiscovered(itemEtid), activeArrow));

    /// <summary>
    /// A row counts 250, the cell's 230 plus the 20 of spacing.
    /// </summary>
    void Fit(int count) => _listContainer.Height = _listContainer.RowCount(count) * 250;
}
