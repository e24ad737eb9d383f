using System.Numerics;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Content;
using Tovaline.Rules.Model.Features;

namespace Tovaline.Client.Features.Merge;

/// <summary>
/// The crate beside the board: it opens the storage, lights up while an item is dragged over it, and marks the
/// item that last came out of it.
/// </summary>
public sealed class StorageButton : Button
{
    readonly Glow storageVFX;
    long boardId;
    bool mouseHovering;
    MergeBoardItemUI? itemOutOfStorage;

    public StorageButton()
    {
        Name = "StorageButton";
        Size = new Vector2(150, 150);
        storageVFX = Add(new Glow(KitColors.Leaf.Light.WithAlpha(220), "StorageGlow") { Active = false });
        storageVFX.Stretch(-30, -30, -30, -30);
        var face = Add(KitFace.Slanted(KitColors.Wood, cornerRadius: 34, strokeWidth: 5, gloss: 0.2f, name: "Face"));
        face.Stretch();
        face.Add(new KitIcon("Board/Crate", 112)).Anchor = new Vector2(0.5f, 0.5f);
        Face = face;
        Clicked = OnClicked;
    }

    /// <summary>Whether the button is shown and unlocked, so that it may take items.</summary>
    public bool IsAvailable => ActiveInHierarchy && Interactable;

    public void Setup(long id)
    {
        boardId = id;
        var unlocked = Feature.IsUnlocked(KnownETs.StorageFeature);
        Opacity = unlocked ? 1 : 0;
        Interactable = unlocked;
        BlocksInput = unlocked;
    }

    public void OnClicked()
    {
        MergeServices.Sound?.OpenCloseStorage(true);
        StorageDialog.Display(boardId);
    }

    public void OnItemToStoreStartOverlaping()
    {
        if (!mouseHovering)
        {
            mouseHovering = true;
            storageVFX.Active = true;
        }
    }

    public void OnItemToStoreEndOverlaping()
    {
        if (mouseHovering)
        {
            mouseHovering = false;
            storageVFX.Active = false;
        }
    }

    public void ShowVFXItemOutOfStorage(MergeBoardItemUI uiItem)
    {
        itemOutOfStorage = uiItem;
        uiItem.ItemOutOfStorageVFX.Active = true;
    }

    public void HideVFXItemOutOfStorage()
    {
        if (itemOutOfStorage is { IsDestroyed: false } shown)
        {
            shown.ItemOutOfStorageVFX.Active = false;
        }
        itemOutOfStorage = null;
    }
}
