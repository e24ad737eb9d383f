/*
 * Explains one mixer to the player. Display passes the item id along in the parameters, and Show
 * reads it back, looks the item up and fills the title, text, ingredient counts and evolution
 * entry. The controls are built once in the constructor, and Show only changes their content.
 */
using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Merge;

/// <summary>What a mixer on the board still needs, with its counts, and what it turns into.</summary>
public sealed class MixerItemInfoDialog : BaseDialog
{
    public const string AssetPath = "UI/Tovaline/Dialogs/MixerItemInfoDialog";

    readonly Panel _panel;
    readonly BodyText _bodyText;
    readonly MixerItemsManager _mixerItemManager;
    readonly ItemEntryHolder _evolutionItemObj;

    public MixerItemInfoDialog()
    {
        _bodyText = new BodyText("", 32) { Name = "Body" };
        _mixerItemManager = new MixerItemsManager { Size = new Vector2(860, 150) };
        _evolutionItemObj = new ItemEntryHolder();
        _panel = DialogFrame.Build(this, new Panel { Width = 1000, Title = "", Closed = Close, Children = [_bodyText, _mixerItemManager, _evolutionItemObj] });
    }

    public sealed class Params : BaseDialogParams
    {
        public long ItemId { get; init; }
    }

    public static Params Display(long itemId)
    {
        var parameters = new Params { AssetName = AssetPath, ItemId = itemId };
        parameters.ShowOrAbandon();
        return parameters;
    }

    public override void Show()
    {
        // The id is resolved only now, at showing. If the player, the item or its component is
        // missing, nothing is filled in.
        if (GameState.Player is not { } player || player.GetItemStateById(ParametersAs<Params>().ItemId) is not { } itemState
            || player.GetItemComponent(itemState.ItemEtid) is not { } itemComponent)
        {
            return;
        }
        var name = ItemNames.Of(player, itemState.ItemEtid);
        _panel.Title = name;
        // Zero stands for a mixer that turns into nothing, and an item without mixer parameters
        // counts the same. The text then leaves out the evolved name and the entry below is
        // hidden.
        var evolution = itemComponent.ItemMixerParams?.EvolutionEtid ?? 0;
        _bodyText.Text = evolution == 0
            ? Loc.Alize(LocalizationSheet.General, "item_panel_mixer")
            : Loc.Alize(LocalizationSheet.General, "item_panel_mixer_evolve", new Dictionary<string, string?> { ["name"] = name, ["evolve_name"] = ItemNames.Of(player, evolution) });
        _mixerItemManager.SetupMixerItem(itemState);
        _evolutionItemObj.Active = evolution != 0;
        if (evolution != 0)
        {
            _evolutionItemObj.Show(new ItemEntry(player.GetItemComponent(evolution)?.Meta?.ItemPrefab, "", known: true, arrow: false));
        }
    }

    /// <summary>Holds the one entry of the item the mixer turns into.</summary>
    sealed class ItemEntryHolder : Engine.Nodes.Node
    {
        public ItemEntryHolder() => Size = new Vector2(200, 230);

        public void Show(ItemEntry entry)
        {
            // The earlier entry is removed first, so that showing again replaces it instead of
            // laying a second one on top.
            DestroyChildren();
            Add(entry).Anchor = new Vector2(0.5f, 0.5f);
        }
    }
}
