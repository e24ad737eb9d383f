using Tovaline.Rules.Content;
using Tovaline.Rules.Features.Merge;

namespace Tovaline.Game;

// How the board rules find their content: fetched on every use, nothing of it is kept on the board side.
public sealed partial class Player
{
    /// <summary>The merge game's tuning, read on every use; content without it is malformed.</summary>
    public static GameComponent MergeTuning =>
        GeneralData
        ?? throw new InvalidOperationException("The content has no merge tuning in template " + KnownETs.GeneralDataEtid);

    /// <summary>The first layout of the tuning with exactly this id; none when there is no such layout.</summary>
    public static MergeBoardParams? GetMergeBoardParams(string id) =>
        MergeTuning.MergeBoardParams.FirstOrDefault(p => string.Equals(p.Id, id, StringComparison.Ordinal));

    /// <summary>The item component of a template; none for an unknown template or one that is not an item.</summary>
    public ItemComponent? GetItemComponent(int itemEtid) => GetEntityTemplateById(itemEtid)?.Components?.Item;

    /// <summary>The content author's name of a template, "unknown" without one.</summary>
    public string TemplateName(int etid) => EntityTemplateManager?.GetEntityTemplateName(etid) ?? "unknown";

    /// <summary>The item type of a template; an unknown template counts as a plain item.</summary>
    public ItemType ItemTypeOf(int itemEtid) => GetItemComponent(itemEtid)?.ItemType ?? ItemType.Item;

    public bool IsItemOfType(int itemEtid, ItemType itemType) => GetItemComponent(itemEtid) is { } item && item.ItemType == itemType;

    /// <summary>The type test of a present item by its id (not its template id).</summary>
    public bool IsItemOfType(long itemId, ItemType itemType) =>
        GetItemStateById(itemId) is { } item && IsItemOfType(item.ItemEtid, itemType);

    /// <summary>
    /// The information dialog of an item: boxes and chests show what they spawn, mixers their needs, chained items
    /// and items that spawn nothing on tap their chain, other tap generators what they spawn.
    /// </summary>
    public ItemInfoDialogKind GetInfoDialogKind(int itemEtid) => GetItemComponent(itemEtid) switch
    {
        { ItemType: ItemType.Box or ItemType.Chest } => ItemInfoDialogKind.ItemSpawnable,
        { ItemType: ItemType.Mixer } => ItemInfoDialogKind.MixerItemInfo,
        { CanSpawnTap: true } when GetItemChainEtid(itemEtid) == 0 => ItemInfoDialogKind.ItemSpawnable,
        _ => ItemInfoDialogKind.ItemChainInfo,
    };
}
