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
    readonly Glow _storageVFX;
    long _boardId;
    bool _mouseHovering;
    MergeBoardItemUI? _itemOutOfStorage;

    public StorageButton()
    {
        Name = "StorageButton";
        Size = new Vector2(150, 150);
        _storageVFX = Add(new Glow(KitColors.Leaf.Light.WithAlpha(220), "StorageGlow") { Active = false });
        _storageVFX.Stretch(-30, -30, -30, -30);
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
        _boardId = id;
        var unlocked = Feature.IsUnlocked(KnownETs.StorageFeature);
        Opacity = unlocked ? 1 : 0;
        Interactable = unlocked;
        BlocksInput = unlocked;
    }

    public void OnClicked()
    {
        MergeServices.Sound?.OpenCloseStorage(true);
        StorageDialog.Display(_boardId);
    }

    public void OnItemToStoreStartOverlaping()
    {
        if (!_mouseHovering)
        {
            _mouseHovering = true;
            _storageVFX.Active = true;
        }
    }

    public void OnItemToStoreEndOverlaping()
    {
        if (_mouseHovering)
        {
            _mouseHovering = false;
            _storageVFX.Active = false;
        }
    }

    public void ShowVFXItemOutOfStorage(MergeBoardItemUI uiItem)
    {
        _itemOutOfStorage = uiItem;
        uiItem.ItemOutOfStorageVFX.Active = true;
    }

    public void HideVFXItemOutOfStorage()
    {
        if (_itemOutOfStorage is { IsDestroyed: false } shown)
        {
            shown.ItemOutOfStorageVFX.Active = false;
        }
        _itemOutOfStorage = null;
    }
}
