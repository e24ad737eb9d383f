/*
 * Ties resource paths to factories, so that the scene, overlay, dialogs and covers can be created
 * by path without the caller naming their classes. Register has to run before those paths are
 * asked for, and it also puts the board screens into the service locator.
 */
using Tovaline.Client.UI;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Merge;

/// <summary>The merge game's scene, views and dialogs by resource path.</summary>
public static class MergeResources
{
    public static void Register()
    {
        Resources.Register(GameScene.ResourcePath, () => new GameScene());
        ServiceLocator.BoardScreens = new BoardScreens();
        Resources.Register(MergeBoard.DefaultOverlayPath, () => new MergeBoardItemUI());
        // This path follows the class name, so renaming the class also changes where the dialog is
        // registered.
        Resources.Register("UI/Tovaline/Dialogs/" + nameof(NoEmptyCellsDialog), () => new NoEmptyCellsDialog());
        Resources.Register(ConfirmSellingGenerator.AssetPath, () => new ConfirmSellingGenerator());
        Resources.Register(UnlockChestDialog.AssetPath, () => new UnlockChestDialog());
        Resources.Register(StorageDialog.AssetPath, () => new StorageDialog());
        Resources.Register(ItemChainInfoDialog.AssetPath, () => new ItemChainInfoDialog());
        Resources.Register(ItemSpawnableDialog.AssetPath, () => new ItemSpawnableDialog());
        Resources.Register(BuyEnergyDialog.AssetPath, () => new BuyEnergyDialog());
        Resources.Register(MixerItemInfoDialog.AssetPath, () => new MixerItemInfoDialog());
        Resources.Register(ItemDebugElements.ResourcePath, () => new ItemDebugElements());
        Resources.Register(LockedCover, () => Cover(LockedCover, LockedCover + "2"));
        Resources.Register(HiddenCover, () => Cover(HiddenCover, HiddenCover + "2"));
    }

    /// <summary>
    /// Both the key of the registered cover and the path of its first picture; the second picture
    /// has the same path with a 2 added.
    /// </summary>
    public const string LockedCover = "Board/Cobweb";
    public const string HiddenCover = "Board/Crate";

    // A cover shows one of its pictures, chosen as it goes on an item, so that covered items vary.
    static Node Cover(params string[] pictures)
    {
        var image = new Image(pictures[0]) { RaycastTarget = false };
        // Pictures that come back null are dropped, so the randomizer chooses only among those
        // found.
        image.AddComponent(new SpriteRandomizer(image, [.. pictures.Select(Resources.Picture).OfType<Picture>()]));
        return image;
    }
}
