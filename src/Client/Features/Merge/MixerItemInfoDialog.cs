using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Merge;

/// <summary>What a mixer on the board still needs, with its counts, and what it turns into.</summary>
public sealed class MixerItemInfoDialog : BaseDialog
{
    public const string AssetPath = "UI/Tovaline/Dialogs/MixerItemInfoDialog";

    readonly Panel panel;
    readonly BodyText bodyText;
    readonly MixerItemsManager mixerItemManager;
    readonly ItemEntryHolder evolutionItemObj;

    public MixerItemInfoDialog()
    {
        bodyText = new BodyText("", 32) { Name = "Body" };
        mixerItemManager = new MixerItemsManager { Size = new Vector2(860, 150) };
        evolutionItemObj = new ItemEntryHolder();
        panel = DialogFrame.Build(this, new Panel { Width = 1000, Title = "", Closed = Close, Children = [bodyText, mixerItemManager, evolutionItemObj] });
    }

    public sealed class Params : BaseDialogParams
    {
        public long itemId { get; init; }
    }

    public static Params Display(long itemId)
    {
        var parameters = new Params { AssetName = AssetPath, itemId = itemId };
        MergeServices.UI?.ShowDialog(parameters);
        return parameters;
    }

    public override void Show()
    {
        if (GameState.Player is not { } player || player.GetItemStateById(ParametersAs<Params>().itemId) is not { } itemState
            || player.GetItemComponent(itemState.ItemEtid) is not { } itemComponent)
        {
            return;
        }
        var name = ItemNames.Of(player, itemState.ItemEtid);
        panel.Title = name;
        var evolution = itemComponent.ItemMixerParams?.EvolutionEtid ?? 0;
        bodyText.Text = evolution == 0
            ? Loc.alize(LocalizationSheet.General, "item_panel_mixer")
            : Loc.alize(LocalizationSheet.General, "item_panel_mixer_evolve", new Dictionary<string, string?> { ["name"] = name, ["evolve_name"] = ItemNames.Of(player, evolution) });
        mixerItemManager.SetupMixerItem(itemState);
        evolutionItemObj.Active = evolution != 0;
        if (evolution != 0)
        {
            evolutionItemObj.Show(new ItemEntry(player.GetItemComponent(evolution)?.Meta?.ItemPrefab, "", known: true, arrow: false));
        }
    }

    /// <summary>Holds the one entry of the item the mixer turns into.</summary>
    sealed class ItemEntryHolder : Engine.Nodes.Node
    {
        public ItemEntryHolder() => Size = new Vector2(200, 230);

        public void Show(ItemEntry entry)
        {
            DestroyChildren();
            Add(entry).Anchor = new Vector2(0.5f, 0.5f);
        }
    }
}
