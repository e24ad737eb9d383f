using System.Globalization;
using System.Numerics;
using Tovaline.Client.Localization;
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

    readonly Panel panel;
    readonly BodyText bodyText;
    readonly Grid listContainer;

    public ItemChainInfoDialog()
    {
        bodyText = new BodyText("", 32) { Name = "Body" };
        listContainer = new Grid { Name = "List", Columns = 4, CellSize = new Vector2(200, 230), Spacing = new Vector2(16, 20), CenterColumns = true, Size = new Vector2(880, 230) };
        panel = DialogFrame.Build(this, new Panel { Width = 1000, Title = "", Closed = Close, Children = [bodyText, listContainer] });
    }

    public sealed class Params : BaseDialogParams
    {
        public int refItemEtid { get; init; }
    }

    public string HeaderText => panel.Title ?? "";

    public string BodyText => bodyText.Active ? bodyText.Text : "";

    public static Params Display(int refItemEtid)
    {
        var parameters = new Params { AssetName = AssetPath, refItemEtid = refItemEtid };
        MergeServices.UI?.ShowDialog(parameters);
        return parameters;
    }

    public override void Show() => CreateListItems();

    void CreateListItems()
    {
        if (GameState.Player is not { } player)
        {
            return;
        }
        var etid = ParametersAs<Params>().refItemEtid;
        var chain = player.GetItemChainEtid(etid) is var chainEtid and not 0 ? EntityTemplate.Get(chainEtid)?.Components?.ItemChain : null;
        if (chain is null)
        {
            bodyText.Active = false;
            panel.Title = ItemNames.Of(player, etid);
            CreateListItem(player, etid, 1, false);
            Fit(1);
            return;
        }
        var steps = chain.ItemEtids;
        var (from, to, name) = (0, steps.Count, Loc.alize(chain.DisplayName));
        if (ItemChainTitles.IsShownInHalves(chain, player.ItemTypeOf))
        {
            var half = steps.Count / 2;
            (from, to, name) = player.GetItemChainIndex(etid) < half
                ? (0, half, Loc.alize(ItemChainTitles.ShardTitle(chain)))
                : (half, steps.Count, name);
        }
        panel.Title = name;
        bodyText.Text = Loc.alize(LocalizationSheet.General, "chain_info_body", new Dictionary<string, string?>
        {
            ["num"] = (to - from).ToString(CultureInfo.CurrentCulture),
            ["name"] = name,
        });
        for (var i = from; i < to; i++)
        {
            var number = i - from + 1;
            CreateListItem(player, steps[i], number, number % 4 != 0 && i != steps.Count - 1);
        }
        Fit(to - from);
    }

    void CreateListItem(Player player, int itemEtid, int number, bool activeArrow) =>
        listContainer.Add(new ItemEntry(player.GetItemComponent(itemEtid)?.Meta?.ItemPrefab, number.ToString(CultureInfo.CurrentCulture), player.IsItemDiscovered(itemEtid), activeArrow));

    void Fit(int count) => listContainer.Height = listContainer.RowCount(count) * 250;
}
